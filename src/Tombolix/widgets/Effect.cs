using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// A triangle-wave pulse of its node's scale or blink of its image's opacity, endless or for a count of
/// periods. A pulse freezes at its bottom value while the pointer is held on the node and resumes where it stopped.
/// </summary>
public sealed class Effect : Component, IPointerDownHandler, IPointerUpHandler
{
    private int _times = 1;
    private float _period = 2;
    private float _start;
    private float _bound;
    private float timer;
    private Color base_color;
    private Image? image;
    private bool isRunningEffect;
    private bool isRunningPop;
    private bool isPaused;

    /// <summary>Blinks the image white between opacities <paramref name="start"/> and <paramref name="bound"/>; its colour comes back when the blink stops.</summary>
    public void RunEffect(float period, int times, float start, float bound)
    {
        image ??= Node.GetComponent<Image>();
        if (image is not null) base_color = image.Color;
        Store(period, times, start, bound);
        isRunningEffect = true;
    }

    /// <summary>Pulses the scale between <paramref name="start"/> and <paramref name="bound"/>, one full wave per <paramref name="period"/> seconds; 0 times is endless.</summary>
    public void RunPop(float period, int times, float start, float bound)
    {
        Store(period, times, start, bound);
        isRunningPop = true;
    }

    /// <summary>Ends a running blink and gives the image back the colour it had when the blink began.</summary>
    public void StopEffect()
    {
        // Without a blink there is no captured colour to restore.
        if (!isRunningEffect) return;
        image ??= Node.GetComponent<Image>();
        if (image is not null) image.Color = base_color;
        timer = 0;
        isRunningEffect = false;
    }

    /// <summary>Ends a running pulse at its bottom scale; does nothing when no pulse runs.</summary>
    public void StopPop()
    {
        if (!isRunningPop) return;
        Node.LocalScale = _start;
        timer = 0;
        isRunningPop = false;
    }

    /// <summary>Freezes a running pulse at its bottom scale until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (isPaused || !isRunningPop) return;
        Node.LocalScale = _start;
        isPaused = true;
    }

    /// <summary>Lets a frozen pulse go on from where its wave stopped.</summary>
    public void Resume() => isPaused = false;

    public void OnPointerDown(PointerEvent e) => Pause();

    public void OnPointerUp(PointerEvent e) => isPaused = false;

    protected override void Update(float deltaTime)
    {
        if (isPaused) return;
        if (isRunningEffect)
        {
            timer += deltaTime;
            // With less motion a blink is a steady highlight at its brighter opacity.
            var opacity = _start + (_bound - _start) * (Scene.ReduceMotion ? 1 : Wave(timer));
            if (image is not null) image.Color = new Color(1, 1, 1, opacity);
        }
        else if (isRunningPop)
        {
            timer += deltaTime;
            // With less motion a pulse is a steady highlight at its larger scale.
            Node.LocalScale = _start + (_bound - _start) * (Scene.ReduceMotion ? 1 : Wave(timer));
        }

        if (_times > 0 && timer > _period * _times)
        {
            // A counted blink restores its colour; a counted pulse comes to rest at its bottom scale.
            if (isRunningEffect) StopEffect();
            else StopPop();
        }
    }

    private void Store(float period, int times, float start, float bound)
    {
        _period = period;
        _times = times;
        _start = start;
        _bound = bound;
        timer = 0;
    }

    /// <summary>0 at the start of each period, rising linearly to 1 at its middle and back to 0 at its end.</summary>
    private float Wave(float t)
    {
        var u = t / (_period / 2);
        var w = Math.Clamp(u - 2 * MathF.Floor(u / 2), 0f, 2f);
        return 1 - MathF.Abs(w - 1);
    }
}
