// Game state lives in its host (per-host slots, reached through the host current on the test's flow), so test
// classes run side by side. The few classes that change something the whole process shares are in the
// process-wide collection below, which runs on its own after the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Hatchling.Game.Tests;

/// <summary>
/// Classes that change process-wide state: the engine's default text font (read by every text without a font of
/// its own) or an environment variable. They run one at a time, with no other class beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide state";
}
