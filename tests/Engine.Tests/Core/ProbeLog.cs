namespace Hatchling.Engine.Tests.Core;

/// <summary>The list probes write to when none was given (set per test, for that test's flow only).</summary>
public static class ProbeLog
{
    private static readonly AsyncLocal<List<string>?> s_current = new();

    public static List<string> Current
    {
        // A probe outside any test that set a list writes into a throw-away one.
        get => s_current.Value ?? [];
        set => s_current.Value = value;
    }
}
