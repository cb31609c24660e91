/*
 * Checks what a HeadlessHost takes from its HostOptions, how RunUntil counts frames, and what
 * disposing the host cleans up. The tests on options open a scope and read the results through
 * static facades such as Time and Application. The teardown tests look from outside, at the folder
 * on disk and at a store reopened from it. A host given no data folder removes its temporary one
 * when disposed, while a folder passed in through PersistentDataPath stays.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class HeadlessHostTests
{
    private static readonly DateTime Noon = new(2030, 5, 6, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Always gives the same time and is not a ManualClock, so the host has nothing it could move
    /// forward.
    /// </summary>
    private sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime UtcNow { get; } = now;
    }

    [Fact]
    public void an_injected_manual_clock_is_the_wall_clock_and_moves_with_each_stepped_frame()
    {
        using var host = new HeadlessHost(new HostOptions { Clock = new ManualClock(Noon) });
        using var current = host.MakeCurrent();
        Assert.Equal(Noon, Time.UtcNow);
        // Four frames of half a second move the wall clock and the game clock by two seconds each.
        host.Step(4, 0.5f);
        Assert.Equal(Noon.AddSeconds(2), Time.UtcNow);
        host.ManualClock!.Advance(TimeSpan.FromDays(1)); // a day away, as when the player comes back tomorrow
        Assert.Equal(Noon.AddDays(1).AddSeconds(2), Time.UtcNow);
        // The skipped day reached only the wall clock; game time grows by frames alone.
        Assert.Equal(2f, Time.GameTime, 4);
    }

    [Fact]
    public void a_clock_of_ones_own_is_used_as_it_is()
    {
        using var host = new HeadlessHost(new HostOptions { Clock = new FixedClock(Noon) });
        using var current = host.MakeCurrent();
        host.Step(10, 1f);
        Assert.Null(host.ManualClock);
        Assert.Equal(Noon, Time.UtcNow);
    }

    [Fact]
    public void hosts_with_one_seed_draw_the_same_numbers_and_another_seed_differs()
    {
        // Every call builds its own host, so the draws begin at the start of the seed's sequence
        // rather than where an earlier call stopped.
        static int[] Draw(int seed)
        {
            using var host = new HeadlessHost(new HostOptions { RandomSeed = seed });
            using var current = host.MakeCurrent();
            return [.. Enumerable.Range(0, 20).Select(_ => Hatchling.Engine.Random.Range(0, 1000))];
        }
        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
    }

    [Fact]
    public void run_until_fails_after_its_budget_naming_the_condition()
    {
        using var host = new HeadlessHost();
        using var current = host.MakeCurrent();
        var frames = 0;
        Assert.Equal(3, host.RunUntil(() => Time.FrameCount == 3));
        // frames stays 0, so the condition can never hold. The message carries the condition's
        // source text, so a change to this lambda needs the same change in the string below.
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => frames > 100, maxFrames: 5));
        Assert.Contains("frames > 100", ex.Message, StringComparison.Ordinal);
        // Three frames from the first call plus the whole budget of five from the one that failed.
        Assert.Equal(8, Time.FrameCount);
    }

    [Fact]
    public void application_facts_come_from_the_host_options()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Version = "2.3.4",
            Identifier = "org.example.pets",
            IsEditor = true,
            Platform = "Desktop",
            StreamingAssetsPath = "/content/built",
        });
        using var current = host.MakeCurrent();
        Assert.Equal(("2.3.4", "org.example.pets", true, "Desktop"), (Application.Version, Application.Identifier, Application.IsEditor, Application.Platform));
        Assert.Equal("/content/built", Application.StreamingAssetsPath);
        Assert.True(Directory.Exists(Application.PersistentDataPath));
        // Setting the facade writes through to the current host, not to a value shared between
        // hosts.
        Application.TargetFrameRate = 30;
        Assert.Equal(30, host.TargetFrameRate);
    }

    /// <summary>
    /// Each case calls Dispose through another static type. Cleanup that only ran through
    /// HeadlessHost itself would leave the folder behind in the cast cases, and the last case must
    /// bear a second call.
    /// </summary>
    [Theory]
    [InlineData("as a headless host")]
    [InlineData("as a game host")]
    [InlineData("as a disposable")]
    [InlineData("twice")]
    public void disposing_the_host_by_any_reference_closes_the_store_and_removes_its_temporary_folder(string how)
    {
        var host = new HeadlessHost();
        var folder = host.PersistentDataPath;
        host.Store.SetInt("kept", 1); // an open store file must be closed before the folder can go
        switch (how)
        {
            case "as a headless host": host.Dispose(); break;
            case "as a game host": ((GameHost)host).Dispose(); break;
            case "as a disposable": ((IDisposable)host).Dispose(); break;
            case "twice": host.Dispose(); ((GameHost)host).Dispose(); break;
        }
        Assert.False(Directory.Exists(folder), $"{folder} is left behind");
    }
    /// <summary>Writes and saves from its destroy hook, as the game's pages save what the player did on the way out.</summary>
    private sealed class SavesOnDestroy : Behaviour
    {
        public KeyValueStore? SavedInto;

        protected override void OnDestroy()
        {
            // The test's scope has already ended when this runs, so RequireCurrent succeeds only
            // if the host makes itself current during its own teardown.
            var store = GameHost.RequireCurrent().Store;
            store.SetString("said goodbye", "yes");
            store.Save();
            SavedInto = store;
        }
    }

    [Fact]
    public void teardown_runs_destroy_hooks_before_it_saves_and_closes_the_store_once()
    {
        // The test chooses the folder so that it outlives the host and can be opened again. The
        // random part keeps runs from sharing data.
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-teardown-" + Guid.NewGuid().ToString("N"));
        try
        {
            SavesOnDestroy hook;
            KeyValueStore opened;
            var host = new HeadlessHost(new HostOptions { PersistentDataPath = folder });
            using (host.MakeCurrent())
            {
                opened = host.Store;
                hook = new SceneObject("page").AddComponent<SavesOnDestroy>();
            }
            host.Dispose();

            // Had the store been closed before the hooks ran, the hook would have met another
            // store than the one opened here.
            Assert.Same(opened, hook.SavedInto);
            Assert.False(host.HasOpenStore, "the host left a store open after its teardown");
            // Reads from disk what the hook wrote. This store is closed on leaving the try block,
            // before the folder is deleted.
            using var again = KeyValueStore.Open(Path.Combine(folder, KeyValueStore.DefaultFileName));
            Assert.Equal("yes", again.GetString("said goodbye", "<missing>"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
