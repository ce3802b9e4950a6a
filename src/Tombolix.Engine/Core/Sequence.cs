namespace Tombolix.Engine;

/// <summary>A running timed sequence; it belongs to a node and stops when that node is destroyed.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Co>> _stack = new();
    private double _resumeAt;
    private Func<bool>? _until;

    internal Sequence(Node owner, Component? component, IEnumerator<Co> routine)
    {
        Owner = owner;
        Component = component;
        _stack.Push(routine);
    }

    /// <summary>The node whose destruction stops this sequence.</summary>
    public Node Owner { get; }

    /// <summary>The component that started it, if any; destroying that component stops it too.</summary>
    public Component? Component { get; }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the sequence; it never runs again.</summary>
    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _until = null;
    }

    internal bool OwnerGone => Owner.IsDestroyed || (Component is not null && Component.IsDestroyed);

    /// <summary>Advances the sequence as far as it can go at scene time <paramref name="now"/>.</summary>
    internal void Step(double now)
    {
        if (IsDone) return;
        if (OwnerGone) { Stop(); return; }
        if (now < _resumeAt) return;
        if (_until is not null)
        {
            if (!_until()) return;
            _until = null;
        }

        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                top.Dispose();
                continue;
            }
            if (IsDone || OwnerGone) { Stop(); return; }

            var step = top.Current;
            switch (step.What)
            {
                case Co.Kind.NextFrame:
                    _resumeAt = 0;
                    return;
                case Co.Kind.Seconds:
                    _resumeAt = now + step.Seconds;
                    return;
                case Co.Kind.Until:
                    if (step.Condition!()) continue;
                    _until = step.Condition;
                    return;
                case Co.Kind.Nested:
                    _stack.Push(step.Routine!);
                    continue;
            }
        }
        IsDone = true;
    }
}
