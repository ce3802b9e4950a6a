namespace Tombolix;

/// <summary>
/// An item of kind <paramref name="Kind"/> used after <paramref name="Balls"/> balls, with the cells it daubed, each
/// as [card from 0, column B to O from 0, row from the top from 0].
/// </summary>
public sealed record ItemDaubRecord(int Balls, int Kind, int[][] Cells);
