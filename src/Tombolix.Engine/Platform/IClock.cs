namespace Tombolix.Engine;

/// <summary>The wall clock; tests move it by hand.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;
}
