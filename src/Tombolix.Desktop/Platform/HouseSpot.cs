using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The running part of a full-window advert: a spot's time, its progress bar and whether it was watched to the end.</summary>
internal sealed class HouseSpot : Component
{
    private float _length, _elapsed;
    private Action? _watched;

    public (Node Node, float Width)? Bar { get; set; }

    /// <summary>True once the spot has run to its end; an advert without a spot never is.</summary>
    public bool Watched { get; private set; }

    public void Run(float seconds, Action? watched) => (_length, _watched) = (seconds, watched);

    protected override void Update(float deltaTime)
    {
        if (_length <= 0 || Watched) return;
        _elapsed += deltaTime;
        if (Bar is { } bar) bar.Node.Size = new(bar.Width * MathF.Min(1, _elapsed / _length), bar.Node.Size.Y);
        if (_elapsed < _length) return;
        Watched = true;
        _watched?.Invoke();
    }
}
