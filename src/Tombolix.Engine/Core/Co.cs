namespace Tombolix.Engine;

/// <summary>
/// One step of a timed sequence: what the sequence waits for before it goes on.
/// A float converts to "wait that many seconds"; <see cref="NextFrame"/> (the default value) resumes on the next frame.
/// </summary>
public readonly struct Co
{
    internal enum Kind : byte { NextFrame, Seconds, Until, Nested }

    internal readonly Kind What;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Co>? Routine;

    private Co(Kind what, float seconds = 0, Func<bool>? condition = null, IEnumerator<Co>? routine = null)
    {
        What = what;
        Seconds = seconds;
        Condition = condition;
        Routine = routine;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Co NextFrame => default;

    /// <summary>Resume once the given seconds of frame time have passed.</summary>
    public static Co Wait(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static Co Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Run the nested routine to its end, then resume.</summary>
    public static Co Run(IEnumerator<Co> routine) => new(Kind.Nested, routine: routine);

    public static implicit operator Co(float seconds) => Wait(seconds);
    public static implicit operator Co(double seconds) => Wait((float)seconds);
}
