namespace Brinecast.Balance;

/// <summary>One map's boss rounds over the games: games that played one, games that won their first, the median rounds to a win.</summary>
public sealed record BossFigure(int Map, int Played, int FirstWon, double? MedianTriesToWin)
{
    public double FirstTryShare => Played > 0 ? (double)FirstWon / Played : 0;
}
