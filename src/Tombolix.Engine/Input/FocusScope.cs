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

    /// <summary>The control a scope gives the focus to when it opens; the first in order when null.</summary>
    public Button? First { get; set; }

    /// <summary>The control that had the focus when a scope above this one took it; it gets it back.</summary>
    internal Node? Remembered { get; set; }
}
