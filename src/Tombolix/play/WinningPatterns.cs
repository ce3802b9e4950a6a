namespace Tombolix;

/// <summary>
/// A winning pattern: its code, the cells [x, y] that must all be marked (x the column B to O, y the row counted
/// from the bottom; in the order the patterns sheet stamps them), its place among the sheet's miniature cards, its
/// name in the history, and its achievement with the achievement's name in English and Korean.
/// </summary>
public sealed record WinningPattern(int Code, (int X, int Y)[] Cells, int SheetPlace, string HistoryName,
    string AchievementId, string AchievementName, string KoreanAchievementName);

/// <summary>The thirteen winning patterns: every use of them (the test of a card, the history, the achievements, the patterns sheet) reads this table.</summary>
public static class WinningPatterns
{
    /// <summary>In the order a card is tested: the columns, the rows, both diagonals, the four corners.</summary>
    public static readonly WinningPattern[] All =
    [
        new(20, Column(0), 9, "column B", GPGSIds.achievement_5inarow_vertical_1, "Column B", "세로 B줄"),
        new(21, Column(1), 8, "column I", GPGSIds.achievement_5inarow_vertical_2, "Column I", "세로 I줄"),
        new(22, Column(2), 7, "column N", GPGSIds.achievement_5inarow_vertical_3, "Column N", "세로 N줄"),
        new(23, Column(3), 6, "column G", GPGSIds.achievement_5inarow_vertical_4, "Column G", "세로 G줄"),
        new(24, Column(4), 5, "column O", GPGSIds.achievement_5inarow_vertical_5, "Column O", "세로 O줄"),
        // The history counts rows from the top, the achievements from the bottom.
        new(10, Row(0), 4, "row 5", GPGSIds.achievement_5inarow_horizontal_1, "Row 1", "가로 1줄"),
        new(11, Row(1), 3, "row 4", GPGSIds.achievement_5inarow_horizontal_2, "Row 2", "가로 2줄"),
        new(12, Row(2), 2, "row 3", GPGSIds.achievement_5inarow_horizontal_3, "Row 3", "가로 3줄"),
        new(13, Row(3), 1, "row 2", GPGSIds.achievement_5inarow_horizontal_4, "Row 4", "가로 4줄"),
        new(14, Row(4), 0, "row 1", GPGSIds.achievement_5inarow_horizontal_5, "Row 5", "가로 5줄"),
        new(30, [(4, 4), (3, 3), (2, 2), (1, 1), (0, 0)], 11, "rising diagonal", GPGSIds.achievement_5inarow_diagonal_1, "Diagonal", "대각선"),
        new(40, [(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)], 10, "falling diagonal", GPGSIds.achievement_5inarow_diagonal_2, "Other diagonal", "반대 대각선"),
        new(50, [(0, 0), (4, 0), (0, 4), (4, 4)], 12, "four corners", GPGSIds.achievement_4_corners, "Four corners", "네 모서리"),
    ];

    // A column from its top cell down; a row from its left cell on.
    private static (int X, int Y)[] Column(int x) => [(x, 4), (x, 3), (x, 2), (x, 1), (x, 0)];

    private static (int X, int Y)[] Row(int y) => [(0, y), (1, y), (2, y), (3, y), (4, y)];
}
