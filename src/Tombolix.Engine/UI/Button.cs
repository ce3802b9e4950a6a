namespace Tombolix.Engine;

/// <summary>The tints a button lays over its target image in each state.</summary>
public readonly record struct ColorStates(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorStates Default = new(Color.White, new(0.78f, 0.78f, 0.78f, 1f), new(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A press handler on a node: a press fires on release over the button, while it is interactable. A button that
/// responds glows under the pointer and can take the keyboard's focus, whose Enter presses it as a click does.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> _handlers = [];
    private bool _held;

    /// <summary>The image its colour states tint.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>A button that is not interactable ignores presses and shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    public ColorStates Colors { get; set; } = ColorStates.Default;

    /// <summary>How much the image brightens while the pointer is over a button that responds.</summary>
    public const float HoverGlow = 0.25f;

    /// <summary>True keeps the focus on the button while it does not respond, as a closed card's cells keep a cursor.</summary>
    public bool KeepsFocusIdle { get; set; }

    /// <summary>False keeps the button out of the Tab and arrow order; a key handler may still focus it.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True once a press has something to run.</summary>
    public bool HasListeners => _handlers.Count > 0;

    /// <summary>Adds a handler that each press runs, after the handlers added before it.</summary>
    public void AddListener(Action handler) => _handlers.Add(handler);

    /// <summary>Runs when a click or <see cref="Press"/> reaches the button while it does not respond, so it can say no.</summary>
    public Action? Refused { get; set; }

    /// <summary>Runs the press handlers as a click does; a button that does not respond runs <see cref="Refused"/> instead.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled) return;
        if (!Interactable)
        {
            Refused?.Invoke();
            return;
        }
        // Copy, so a handler may add or remove handlers.
        foreach (var handler in _handlers.ToArray())
        {
            if (IsDestroyed) return;
            handler();
        }
    }

    public void OnPointerDown(PointerEvent e) => _held = Interactable;
    public void OnPointerUp(PointerEvent e) => _held = false;
    public void OnPointerClick(PointerEvent e) => Press();

    protected internal override void Update(float deltaTime)
    {
        if (TargetGraphic is null) return;
        TargetGraphic.StateTint = !Interactable ? Colors.Disabled : _held ? Colors.Pressed : Colors.Normal;
        TargetGraphic.Glow = Interactable && Scene.Input.Hovered == Node ? HoverGlow : 0;
    }
}
