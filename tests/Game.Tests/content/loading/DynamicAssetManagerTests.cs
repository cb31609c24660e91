/*
 * Checks the texture cache: requests carry a path, a read-only flag and a tag naming the holder,
 * and a texture lives as long as its entry is held. Removing a tag frees nothing by itself; a
 * sweep running over the host's frames does that later, so the tests must step the host before
 * they look at whether a texture is alive. Pictures are served from memory by the fixture, which
 * also counts the loads.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class DynamicAssetManagerTests : LoadingFixture
{
    private const string Pic = "Assets/Game/Tobbles/Room/bowl.png.bytes";

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them and the
    /// shared picture is ready at 64 by 48.
    /// </summary>
    public DynamicAssetManagerTests()
    {
        ServeFromMemory();
        ServePicture(Pic, 64, 48);
    }

    /// <summary>
    /// Asks for Instance at each use instead of keeping it, so it gives whichever manager is
    /// current.
    /// </summary>
    private static DynamicAssetManager Manager => DynamicAssetManager.Instance!;

    /// <summary>Steps past one sweep pass: the one-second pause plus a frame per live entry and the unload.</summary>
    private void Sweep() => Host.StepSeconds(1.5f, 0.05f);

    [Fact]
    public void Writable_and_readonly_requests_are_two_entries_with_two_textures()
    {
        var a = Manager.GetTexture(Pic, false, "x");
        var b = Manager.GetTexture(Pic, true, "x");
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        // The key is the path, an underscore and the flag as .NET writes it, with a capital
        // letter; other tests here build the same keys by hand.
        Assert.Equal(new[] { Pic + "_False", Pic + "_True" }, Manager.mCached.Keys.ToArray());
        Assert.Equal((64, 48), (a!.Width, a.Height));
        Assert.Equal("bowl.png.bytes", a.Name);
        Assert.Same(a, Manager.GetTexture(Pic, false, "y"));
        // Three requests but two loads: the last one differs only in its tag and is answered from
        // the cache.
        Assert.Equal(2, ServedLoads);
    }

    [Fact]
    public void Same_tag_is_kept_once_and_one_removal_leaves_the_entry_unheld()
    {
        Manager.GetTexture(Pic, false, "7");
        Manager.GetTexture(Pic, false, "7");
        var entry = Manager.mCached[Pic + "_False"];
        Assert.Equal(1, entry.count);
        Manager.RemoveTexture(Pic, false, "7");
        // The tag is already gone, so this second removal must change nothing and the count must
        // not fall below zero.
        Manager.RemoveTexture(Pic, false, "7");
        Assert.Equal(0, entry.count);
    }

    [Fact]
    public void Unheld_texture_is_released_by_the_sweep_and_decoded_again_under_the_same_entry()
    {
        var held = Manager.GetTexture(Pic, false, "held")!;
        // Nothing is served under this path, so the request fails; the sweep must still do its
        // work afterwards.
        Manager.GetTexture("Assets/Game/Tobbles/other.png.bytes", false, "none");
        ServePicture("Assets/Game/Tobbles/free.png.bytes", 8, 8);
        var free = Manager.GetTexture("Assets/Game/Tobbles/free.png.bytes", false, "t")!;
        Manager.RemoveTexture("Assets/Game/Tobbles/free.png.bytes", false, "t");
        Sweep();
        Assert.True(held.IsAlive());
        Assert.False(free.IsAlive());
        // The sweep empties the entry but leaves it in the map, and the next request fills that
        // same object again, so a reference to an entry stays good across a release.
        var entry = Manager.mCached["Assets/Game/Tobbles/free.png.bytes_False"];
        Assert.Null(entry.texture);

        var again = Manager.GetTexture("Assets/Game/Tobbles/free.png.bytes", false, "t");
        Assert.NotNull(again);
        Assert.Same(entry, Manager.mCached["Assets/Game/Tobbles/free.png.bytes_False"]);
        Assert.Same(again, entry.texture);
    }

    /// <summary>
    /// An empty tag counts as a holder for the sweep, but not for the routine that unloads
    /// everything unreferenced.
    /// </summary>
    [Fact]
    public void Empty_tag_survives_the_sweep_but_not_the_unreferenced_unload()
    {
        var t = Manager.GetTexture(Pic, false, "")!;
        Sweep();
        Assert.True(t.IsAlive());
        // The routine does its work over frames, so it has to be started and the host stepped
        // before its effect can be seen.
        Manager.StartRoutine(Manager.UnloadAllUnreferencedTextures());
        Host.Step(3);
        Assert.False(t.IsAlive());
    }

    [Fact]
    public void Missing_picture_gives_nothing_logs_and_leaves_no_entry()
    {
        Assert.Null(Manager.GetTexture("Assets/Game/Tobbles/nothing.png.bytes", false, "x"));
        Assert.True(LoggedError("Load Faild:Assets/Game/Tobbles/nothing.png.bytes"));
        // A failed load must leave no entry behind, or the key would stay in the map without a
        // picture.
        Assert.Empty(Manager.mCached);
    }

    [Fact]
    public void Picture_that_does_not_decode_is_a_failure_and_is_not_cached()
    {
        // The loader does find bytes here, so the failure comes from decoding and not from a
        // missing picture, yet the caller sees the same result and message.
        Served["Assets/Game/Tobbles/broken.png.bytes"] = new TextAsset([0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        Assert.Null(Manager.GetTexture("Assets/Game/Tobbles/broken.png.bytes", false, "x"));
        Assert.True(LoggedError("Load Faild:Assets/Game/Tobbles/broken.png.bytes"));
        Assert.False(Manager.mCached.ContainsKey("Assets/Game/Tobbles/broken.png.bytes_False"));
    }

    [Fact]
    public void Without_any_loader_every_request_fails_with_the_delegate_message()
    {
        // Taken before the loader is cleared, so that only the request itself runs without one.
        var manager = Manager;
        DynamicAssetManager.LoadTextureBytesDelegate = null;
        Assert.Null(manager.GetTexture(Pic, false, "x"));
        Assert.True(LoggedError("Load Texture Delegate not set yet!"));
    }

    [Fact]
    public void Status_report_of_an_empty_cache_is_the_summary_line_alone()
    {
        var report = Manager.LogStatusInfo();
        Assert.StartsWith("Total Textures: 0  <color=red>Memories: 0.0MB/", report, StringComparison.Ordinal);
        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Status_report_and_memory_count_live_textures()
    {
        Manager.GetTexture(Pic, false, "a");
        Manager.GetTexture(Pic, false, "b");
        // Four bytes a pixel: 64 × 48 × 4 = 12,288. The two tags share one texture, so it is
        // counted once.
        Assert.Equal(64L * 48 * 4, Manager.GetUsedMemories());
        var lines = Manager.LogStatusInfo().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("References: 2 <--", lines[1], StringComparison.Ordinal);
        Assert.Contains("GO: <color=green>a  b</color>", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Sweep_goes_on_after_the_main_room_destroyed_the_manager()
    {
        var manager = Manager;
        var t = manager.GetTexture(Pic, false, "page")!;
        // Destruction takes effect when the host steps, which is why the check for a dead manager
        // comes after a frame.
        EngineObject.Destroy(manager.SceneObject);
        Host.Step();
        Assert.False(manager.IsAlive());

        // Later pages keep asking the same cache, and leaving them still frees their pictures.
        Assert.Same(t, DynamicAssetManager.Instance!.GetTexture(Pic, false, "next"));
        DynamicAssetManager.Instance!.RemoveTexture(Pic, false, "page");
        DynamicAssetManager.Instance!.RemoveTexture(Pic, false, "next");
        Sweep();
        Assert.False(t.IsAlive());
    }

    [Fact]
    public void Leaving_a_page_of_pictures_releases_every_texture_after_one_sweep()
    {
        var page = new SceneObject("page");
        var paths = Enumerable.Range(0, 5).Select(i => $"Assets/Game/Tobbles/Page/p{i}.png.bytes").ToList();
        foreach (var path in paths)
        {
            ServePicture(path, 16, 16);
            var o = new SceneObject("picture");
            o.Transform.SetParent(page.Transform);
            o.AddComponent<Image>();
            // Switched off while the component is added, so that the target path is already set
            // when the object becomes active and the picture is asked for.
            o.SetActive(false);
            o.AddComponent<DynamicAsset>().targetPath = path;
            o.SetActive(true);
        }
        Host.Step();
        var textures = paths.Select(p => Manager.mCached[p + "_False"].texture!).ToList();
        // The first sweep runs while the page still stands and must free nothing, which shows that
        // the later release comes from leaving the page.
        Sweep();
        Assert.All(textures, t => Assert.True(t.IsAlive()));

        EngineObject.Destroy(page);
        // This frame lets the destroyed page give up its pictures; only then can the sweep find
        // them unheld.
        Host.Step();
        Sweep();
        Assert.All(textures, t => Assert.False(t.IsAlive()));
        Assert.Equal(0, Manager.GetUsedMemories());
    }

    [Fact]
    public void Transparent_sprite_is_shared_and_see_through()
    {
        var s = DynamicAssetManager.transparentSprite;
        Assert.Same(s, DynamicAssetManager.transparentSprite);
        // An alpha of 0 is what makes the shared sprite see-through.
        Assert.Equal(("transparentSprite", 2, 0f), (s.Name, s.Texture.Width, s.Texture.GetPixel(1, 1).A));
    }
}
