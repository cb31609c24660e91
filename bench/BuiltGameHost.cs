using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// The built game on a headless host over a data folder of its own, launched as the program launches it: content
/// from built/StreamingAssets and the program's own wiring of the game's doors.
/// </summary>
public sealed class BuiltGameHost : IDisposable
{
    private readonly HostScope _scope;

    public BuiltGameHost(string name, Action<KeyValueStore> seed)
    {
        Data = Directory.CreateTempSubdirectory(name).FullName;
        using (var store = KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName)))
        {
            seed(store);
            store.Save();
        }
        Host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent(), PersistentDataPath = Data });
        _scope = Host.MakeCurrent();
        Hatchling.Desktop.GameWiring.Install(editor: false);
    }

    public HeadlessHost Host { get; }

    public string Data { get; }

    /// <summary>Opens the launch scene; the launch goes on to the main room (and from there to a start page, when one is set).</summary>
    public void Start() => SceneManager.LoadScene(BuildScenes.First()!);

    private static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("run from inside the repository after a build (built/StreamingAssets)");
    }

    public void Dispose()
    {
        Host.Dispose();
        _scope.Dispose();
        Directory.Delete(Data, true);
    }
}
