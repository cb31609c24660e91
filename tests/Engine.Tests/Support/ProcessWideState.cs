namespace Hatchling.Engine.Tests;

/// <summary>
/// Tests that switch what the whole process shares (the log's file and its on/off switch) run alone, after the
/// parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "process-wide state";
}
