namespace Hatchling.Engine;

/// <summary>The real wall clock. The one place that reads the system time.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the clock is the owner of the system time
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
