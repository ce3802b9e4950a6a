/*
 * Names the entries of the preference store, so changing a key's text leaves the value saved under
 * the old one unread, and loading falls back to its default.
 */
namespace Tombolix;

/// <summary>The keys of everything the game keeps from one launch to the next.</summary>
public static class SavedKeys
{
    public const string Cards = "Cards";
    public const string Items = "Items";
    public const string Hourly = "hourly";
    public const string Daily = "daily";
    public const string IsSound = "isSound";
    /// <summary>
    /// The version is part of the key: at 1.5 it is "isReview1.5", and a new PROJECT_VERSION starts
    /// again from false.
    /// </summary>
    public const string IsReview = "isReview" + Game.PROJECT_VERSION;
    public const string OpenCount = "OpenCount";
    public const string PlayCount = "PlayCount";
    public const string BingosTotal = "BingosTotal";
    public const string CardsPlayed = "CardsPlayed";
    public const string Banner = "Banner" + Game.PROJECT_VERSION;
    public const string Authenticated = "Authenticated";

    /// <summary>All twelve keys.</summary>
    public static readonly string[] All =
        [Cards, Items, Hourly, Daily, IsSound, IsReview, OpenCount, PlayCount, BingosTotal, CardsPlayed, Banner, Authenticated];
}
