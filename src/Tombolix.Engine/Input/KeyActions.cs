namespace Tombolix.Engine;

/// <summary>A key handler whose keys a controller gives as one method, for a screen whose keys live with its flows.</summary>
public sealed class KeyActions : Component, IKeyHandler
{
    /// <summary>Returns true for a key it used.</summary>
    public Func<KeyPress, bool>? Handle { get; set; }

    public bool OnKey(KeyPress press) => Handle?.Invoke(press) ?? false;
}
