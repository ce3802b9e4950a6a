/*
 * Compile-time constants only, with no state or logic: the compiler copies each value into the
 * code that uses it, so another assembly sees a changed id only after it is rebuilt.
 */
namespace Tombolix;

/// <summary>The game service's identifiers of the leaderboard and the achievements.</summary>
public static class GPGSIds
{
    public const string leaderboard_total_bingos = "TBXLEADERBOARD0001";
    /// <summary>
    /// The name's suffix runs one ahead of the id's last digit: horizontal_1 ends in 0010,
    /// horizontal_5 in 0014.
    /// </summary>
    public const string achievement_5inarow_horizontal_1 = "TBXACHIEVEMENT0010";
    public const string achievement_5inarow_horizontal_2 = "TBXACHIEVEMENT0011";
    public const string achievement_5inarow_horizontal_3 = "TBXACHIEVEMENT0012";
    public const string achievement_5inarow_horizontal_4 = "TBXACHIEVEMENT0013";
    public const string achievement_5inarow_horizontal_5 = "TBXACHIEVEMENT0014";
    public const string achievement_5inarow_vertical_1 = "TBXACHIEVEMENT0020";
    public const string achievement_5inarow_vertical_2 = "TBXACHIEVEMENT0021";
    public const string achievement_5inarow_vertical_3 = "TBXACHIEVEMENT0022";
    public const string achievement_5inarow_vertical_4 = "TBXACHIEVEMENT0023";
    public const string achievement_5inarow_vertical_5 = "TBXACHIEVEMENT0024";
    /// <summary>
    /// The diagonals step by ten, 0030 then 0040, so adding to the first id does not give the
    /// second.
    /// </summary>
    public const string achievement_5inarow_diagonal_1 = "TBXACHIEVEMENT0030";
    public const string achievement_5inarow_diagonal_2 = "TBXACHIEVEMENT0040";
    public const string achievement_4_corners = "TBXACHIEVEMENT0050";
}
