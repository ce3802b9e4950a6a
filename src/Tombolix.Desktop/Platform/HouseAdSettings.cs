namespace Tombolix.Desktop.Platform;

/// <summary>
/// How the house advert networks behave: whether they serve at all, whether a request finds an advert, how long
/// a load takes, and which loads or shows fail. Tests set every path; a player can switch adverts off.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>False with --ads off: nothing ever loads and no room is kept for a banner.</summary>
    public bool Serve { get; init; } = true;

    /// <summary>Whether a load finds an advert to serve; false answers "no fill".</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>When set, every load fails with this message.</summary>
    public string? LoadError { get; init; }

    /// <summary>When set, every show fails with this message.</summary>
    public string? ShowError { get; init; }

    /// <summary>How long a rewarded spot runs before it pays.</summary>
    public float SpotSeconds { get; init; } = 5;

    /// <summary>The banner strip's height as a share of the window's height.</summary>
    public float BannerShare { get; init; } = 0.07f;

    /// <summary>No adverts at all.</summary>
    public static readonly HouseAdSettings Off = new() { Serve = false };
}
