using Raylib_cs;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// This frame's key presses in the order they came, from raylib's queue of presses. A key pressed and let go between
/// two frames (a quick tap, or a key sent by a tool) has left the key states a frame reads, but not the queue. A
/// modifier counts as held for a press when it is down, was down when the frame began (let go since), or was itself
/// pressed before it in the same frame.
/// </summary>
public sealed class KeyPresses
{
    // Raylib's own queue holds no more than this many a frame.
    private readonly KeyboardKey[] _keys = new KeyboardKey[16];

    /// <summary>How many keys were pressed this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The <paramref name="index"/>th key pressed this frame.</summary>
    public KeyboardKey this[int index] => _keys[index];

    /// <summary>Takes the frame's presses from raylib; once a frame, after its events were polled.</summary>
    public void Take()
    {
        Count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0 && Count < _keys.Length; key = Raylib.GetKeyPressed())
            _keys[Count++] = (KeyboardKey)key;
    }

    /// <summary>Whether <paramref name="key"/> was pressed this frame.</summary>
    public bool Contains(KeyboardKey key) => IndexOf(key) >= 0;

    /// <summary>The place of <paramref name="key"/>'s first press this frame, or -1.</summary>
    public int IndexOf(KeyboardKey key) => Array.IndexOf(_keys, key, 0, Count);

    /// <summary>Whether either key of a modifier (its left and right key) is held for the press at <paramref name="index"/>.</summary>
    public bool Held(int index, KeyboardKey left, KeyboardKey right)
    {
        if (Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right))
            return true;
        for (var i = 0; i < index; i++)
            if (_keys[i] == left || _keys[i] == right) return true;
        return false;
    }
}
