namespace Tombolix.Engine;

/// <summary>
/// Marks a layer that holds the keyboard: a screen or a dialog. Keys act only on the topmost scope that holds
/// (the last in drawing order whose node is active and either catches touches itself, as a blocking dimmer does,
/// or has a control that responds); its buttons take the focus, its key handlers and pagers hear the keys.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button Escape presses: the dialog's close or cancel.</summary>
    public Button? Cancel { get; set; }

    /// <summary>
    /// The control the scope gives the focus to when it opens (the first in order when null or not responding):
    /// every screen and dialog names the one a player most likely wants, so the first Enter does that.
    /// </summary>
    public Button? First { get; set; }

    /// <summary>Makes the scope's next opening a fresh one: the focus goes to <see cref="First"/>, not back where it last stood.</summary>
    public void Forget() => Remembered = null;

    /// <summary>The control that had the focus when a scope above this one took it; it gets it back.</summary>
    internal Node? Remembered { get; set; }
}
