namespace Hatchling.Engine.Tests.Core;

/// <summary>The list probes write to when none was given (set per test).</summary>
public static class ProbeLog
{
    public static List<string> Current { get; set; } = [];
}
