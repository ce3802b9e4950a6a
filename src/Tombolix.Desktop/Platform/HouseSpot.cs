using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The running part of a full-window advert: a spot's time, its beating picture and filling progress bar, and
/// whether it was watched to the end.
/// </summary>
internal sealed class HouseSpot : Component
{
    private float _length, _elapsed;
    private Action? _watched;

    public (Node Node, float Width)? Bar { get; set; }

    /// <summary>The spot's picture and its resting scale; it beats gently while the spot runs.</summary>
    public (Node Node, float Scale)? Picture { get; set; }

    /// <summary>True once the spot has run to its end; an advert without a spot never is.</summary>
    public bool Watched { get; private set; }

    public void Run(float seconds, Action? watched) => (_length, _watched) = (seconds, watched);

    protected override void Update(float deltaTime)
    {
        if (_length <= 0 || Watched) return;
        _elapsed += deltaTime;
        if (Picture is { } picture) picture.Node.LocalScale = picture.Scale * (1 + 0.04f * MathF.Sin(_elapsed * 5));
        if (Bar is { } bar) bar.Node.Size = new(bar.Width * MathF.Min(1, _elapsed / _length), bar.Node.Size.Y);
        if (_elapsed < _length) return;
        Watched = true;
        _watched?.Invoke();
    }
}
