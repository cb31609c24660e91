namespace Hatchling.Desktop.Tests;

/// <summary>
/// Tests that run the game's code inside the test process, where its log handlers and process-wide settings are
/// shared: they run alone, after the window tests (each a program of its own) have run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessCollection
{
    public const string Name = "in-process";
}
