using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The second press of a double click on a dialog's close button would land on whatever lay behind the dialog
// (over the lobby, a start button). Closing leaves a clear guard in the dialog's place for that long.
public sealed partial class Game
{
    /// <summary>How long after a dialog closes presses where it stood still go nowhere: the span of a quick double click.</summary>
    private const float CloseGuardSeconds = 0.35f;

    /// <summary>
    /// Destroys a dialog's <paramref name="dimmer"/> (the dialog with it) and, for <see cref="CloseGuardSeconds"/>,
    /// puts a clear full-screen "Close Guard" in front of its view that takes every press.
    /// </summary>
    private void CloseDialog(Node dimmer)
    {
        var view = dimmer.Parent;
        Scene.Destroy(dimmer);
        if (view is null) return;
        var guard = Put(CreateImage("Close Guard", (Sprite?)null, new Vector2(S_WSIZE, S_HSIZE), Color.Clear, ImageType.Sliced),
            view, new Vector3(0, 0, -30));
        var image = guard.GetComponent<Image>()!;
        image.RaycastTarget = true;
        image.StartSequence(DestroyAfter(guard, CloseGuardSeconds));
    }

    /// <summary>Waits <paramref name="seconds"/>, then destroys <paramref name="node"/>.</summary>
    private IEnumerator<Co> DestroyAfter(Node node, float seconds)
    {
        yield return seconds;
        Scene.Destroy(node);
    }
}
