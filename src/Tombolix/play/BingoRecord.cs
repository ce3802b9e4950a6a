namespace Tombolix;

/// <summary>A bingo called on card <paramref name="Card"/> (from 0) after <paramref name="Balls"/> balls, with every pattern complete on it.</summary>
public sealed record BingoRecord(int Card, int Balls, string[] Patterns);
