using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program started on a data folder whose main bundle was lost or damaged since the last start.</summary>
public sealed class DamagedStoreWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "deleted", File.Delete },
        { "fails its CRC", f =>
            {
                var b = File.ReadAllBytes(f);
                b[^1] ^= 0x5A;
                File.WriteAllBytes(f, b);
            }
        },
    };

    private ProgramRun.Result Start(string screenshot) =>
        ProgramRun.Start("--data", Path.Combine(_folder, "data"), "--frames", "30", "--screenshot", Path.Combine(_folder, screenshot));

    private Texture2D Picture(string name) => Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(_folder, name)), name);

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_main_bundle_is_restored_at_the_next_start_and_the_game_runs_as_before(string what, Action<string> damage)
    {
        var first = Start("first.png");
        Assert.True(first.ExitCode == 0, first.Output);
        var store = Path.Combine(_folder, "data", "AssetBundle", "mainapp", "AssetBundle");
        var intact = File.ReadAllBytes(store);

        damage(store);
        var second = Start("second.png");

        Assert.True(second.ExitCode == 0, what + "\n" + second.Output);
        Assert.Contains(store + " is missing or damaged; restoring it from the shipped copy", second.Output);
        Assert.Contains("launch finish:mainapp", second.Output);
        Assert.DoesNotContain("Launch Fail", second.Output);
        Assert.Equal(intact, File.ReadAllBytes(store));
        Assert.Equal(0, ImageCompare.Compare(Picture("second.png"), Picture("first.png"), 0).Differing);
    }
}
