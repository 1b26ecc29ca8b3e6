namespace Brinecast.Game.Data;

/// <summary>The two currencies: coins and diamonds.</summary>
public enum MoneyType
{
    Money = 0,
    Dia = 1,
}
