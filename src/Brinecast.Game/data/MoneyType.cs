namespace Brinecast.Game;

/// <summary>The two currencies: coins and diamonds.</summary>
public enum MoneyType
{
    Money = 0,
    Dia = 1,
}
