using System.Numerics;

namespace Tombolix.Engine;

/// <summary>A rectangle in pixels or canvas units; (X, Y) is the lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    /// <summary>The part the two rects share; empty (zero width or height) where they do not meet.</summary>
    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(Right, o.Right) - x), MathF.Max(0, MathF.Min(Top, o.Top) - y));
    }

    /// <summary>The smallest rect holding both.</summary>
    public RectF Union(RectF o)
    {
        float x = MathF.Min(X, o.X), y = MathF.Min(Y, o.Y);
        return new RectF(x, y, MathF.Max(Right, o.Right) - x, MathF.Max(Top, o.Top) - y);
    }

    /// <summary>True when the rects share some area; rects that only touch do not.</summary>
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Top && o.Y < Top;
}

/// <summary>The device the game runs on, as the game needs to know it.</summary>
public interface IDevice
{
    /// <summary>The screen (on a desktop: the window's client area) in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Dots per inch of the screen.</summary>
    float Dpi { get; }

    /// <summary>The safe area in pixels, origin at the bottom-left; the whole screen on a desktop.</summary>
    RectF SafeArea { get; }

    SystemLanguage Language { get; }

    /// <summary>Whether the game runs on an iPhone; never on a desktop.</summary>
    bool IsIPhone { get; }

    /// <summary>The operating system the game runs on, in lower case: "linux", "windows", "macos", "android", "ios".</summary>
    string SystemName { get; }

    /// <summary>A directory for cached files the game may lose at any time.</summary>
    string TemporaryCachePath { get; }

    /// <summary>
    /// Opens an address with the platform's opener. Only the links <see cref="Links"/> allows are opened; false when the
    /// address was refused or no opener could be started.
    /// </summary>
    bool OpenUrl(string url);
}
