using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>A run a test class shares: its name, and the keys its data folder is seeded with.</summary>
internal interface ISeededRun
{
    string Name { get; }

    Action<KeyValueStore> Seed { get; }
}

/// <summary>
/// Program runs a test class shares between its tests: all started together the first time a test asks for one,
/// each on a data folder "data-" + its name of the class's folder, seeded first.
/// </summary>
internal sealed class SharedRuns<TShot, TRun>
    where TShot : ISeededRun
{
    private readonly Lazy<Task<Dictionary<string, TRun>>> _all;

    /// <param name="folder">the class's folder, asked for once, when the runs start</param>
    /// <param name="start">starts one run: the shot, the class's folder and the seeded data folder</param>
    public SharedRuns(Func<string> folder, IEnumerable<TShot> shots, Func<TShot, string, string, TRun> start)
    {
        _all = new(() => Task.Run(async () =>
        {
            var at = folder();
            var tasks = shots.Select(s => Task.Run(() => (s.Name, Run: start(s, at, GameWindow.Seeded(Path.Combine(at, "data-" + s.Name), s.Seed))))).ToArray();
            return (await Task.WhenAll(tasks)).ToDictionary(r => r.Name, r => r.Run);
        }));
    }

    /// <summary>The named run, once every run has ended.</summary>
    public TRun this[string name] => _all.Value.GetAwaiter().GetResult()[name];
}
