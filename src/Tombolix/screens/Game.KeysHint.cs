using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The lobby's one quiet line that F1 lists the keys: on a store's first launch only, saved as shown the moment it
// shows. It goes at the first press of the pointer or of a key, or after a few seconds, and takes no press itself.
public sealed partial class Game
{
    /// <summary>The store key that says the line has been shown on this store.</summary>
    public const string KeysHintShown = "hint.keys";

    /// <summary>How long the line stands when nothing is pressed, in seconds.</summary>
    public const float KeysHintSeconds = 6;

    private Node? _keysHint;
    private float _keysHintLeft;
    // The keys and pointer presses handled when the line came: a press is one that comes after.
    private int _keysHintKeys;
    private int _keysHintPresses;

    private void ShowKeysHint(Node bottom)
    {
        if (LoadBool(KeysHintShown, false)) return;
        SaveBool(KeysHintShown, true);
        // On the coach marks' dark bubble, in the free band just over the bottom buttons, which moves with them.
        var bubble = HintBubble("Keys Hint", bottom, new Vector3(0, 135, 0), 70,
            Localize("Press F1 for a list of the keys", "F1을 누르면 키 목록이 나와요"), 28);
        _keysHint = bubble;
        _keysHintLeft = KeysHintSeconds;
        _keysHintKeys = Scene.Keys.PressCount;
        _keysHintPresses = Scene.Input.PressCount;
    }

    private void TickKeysHint(float deltaTime)
    {
        if (_keysHint is not { IsDestroyed: false } hint) return;
        _keysHintLeft -= deltaTime;
        if (_keysHintLeft <= 0 || Scene.Input.PressCount != _keysHintPresses || Scene.Keys.PressCount != _keysHintKeys)
        {
            Scene.Destroy(hint);
            _keysHint = null;
        }
    }
}
