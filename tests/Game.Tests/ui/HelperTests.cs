/*
 * Checks the smaller helpers around the interface: turning hair table rows into colour records,
 * null handling in the object extensions, naming of hair and dress files, bundle lists, 3D sound
 * sources and collider clicks. Most tests call one static or extension method and look at its
 * return value. Others read what it left behind in the saved preferences, the message logs or the
 * components of an object. The collider test drives the shared checker by hand instead of relying
 * on real input.
 */
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZVLibraryOrvaneUGUI;

namespace Hatchling.Game.Tests.ui;

public sealed class HelperTests : UiFixture
{
    /// <summary>
    /// Names must match in case, but a number given as text is read as the enum's value, so "5"
    /// gives Wave. A number without a defined value, an unknown name, an empty text and null all
    /// end as None.
    /// </summary>
    public static TheoryData<string?, ColorShaderType> ShaderCases => new()
    {
        { "Wave", ColorShaderType.Wave },
        { "wave", ColorShaderType.None },
        { "5", ColorShaderType.Wave },
        { "99", ColorShaderType.None },
        { "None", ColorShaderType.None },
        { "", ColorShaderType.None },
        { null, ColorShaderType.None },
        { "Horizontal_UI", ColorShaderType.Horizontal_UI },
    };

    [Theory]
    [MemberData(nameof(ShaderCases))]
    public void hair_rows_become_colour_records(string? type, ColorShaderType expected)
    {
        // The numbers differ from the defaults on purpose, so the checks below can tell whether
        // the row's values were used.
        var row = new HairConfigByte.HairConfig { type = type, LightingUp = 0.5f, hue = 30, saturation = 2f, brightness = 0.1f, hueA = 10, hueB = 20 };
        var data = row.ToData()!;
        Assert.Equal(expected, data.ShaderType);
        if (expected == ColorShaderType.None)
        {
            // Without a shader the row's own numbers are dropped: 0.5 is replaced by 0.7 and the
            // hue end 20 by 360.
            Assert.Equal(0.7f, data.LightUpRatio);
            Assert.Equal(360, data.HueGradientB);
        }
        else
        {
            Assert.Equal(30, data.Hue);
            Assert.Equal(20, data.HueGradientB);
        }
        // A recolouring row leaves the region to the slot or icon it is put on.
        Assert.Equal(expected == ColorShaderType.None ? new Vector4(0, 0, 1, 1) : Vector4.Zero, data.Uv2);
        Assert.Null(((HairConfigByte.HairConfig?)null).ToData());
        Assert.Equal(expected, new P001HairConfigByte.P001HairConfig { type = type }.ToDataP001()!.ShaderType);
    }

    [Fact]
    public void show_hide_and_child_helpers()
    {
        // HideGracefully passes a null through, while Hide throws on it, so the two cannot be
        // swapped freely.
        Assert.Null(((SceneObject?)null).HideGracefully());
        Assert.Throws<NullReferenceException>(() => ((SceneObject)null!).Hide());
        var go = new SceneObject("p");
        var seen = new List<SceneObject>();
        // The object itself is returned for chaining, also when it has no children and the
        // callback never runs.
        Assert.Same(go, go.ForeachChild(seen.Add));
        Assert.Empty(seen);
        Assert.Null(go.FirstChild());
        var a = Child(go, "a", rect: false);
        var b = Child(go, "b", rect: false);
        go.ForeachChild(seen.Add);
        Assert.Equal([a, b], seen);
        Assert.Same(a, go.FirstChild());
        go.Hide();
        // Only the parent was hidden; the child counts as not visible because of it.
        Assert.False(a.IsVisible());
        Assert.Same(go.AddMissingComponent<AudioSource>(), go.AddMissingComponent<AudioSource>());
    }

    [Fact]
    public void diy_hair_slots_ring_through_four()
    {
        // Four slots are filled in a ring. The fifth entry overwrites slot 1, slot 4 keeps the
        // fourth, and the next write position is 2.
        for (var i = 1; i <= 5; i++) GameUtil.SetDiyData("p006phair_" + i, "phair_" + i);
        Assert.Equal("p006phair_5#phair_5", PlayerPrefsEx.GetString("PetHairDiy1", ""));
        Assert.Equal("p006phair_4#phair_4", PlayerPrefsEx.GetString("PetHairDiy4", ""));
        Assert.Equal(2, PlayerPrefsEx.GetInt("PetHairDiyIndex", 1));
    }

    /// <summary>
    /// The upper limit depends on the category: "hair" ends at 20 while "phair" still has 21. The
    /// index is padded to three digits, as in cloth005, and an index outside the range gives an
    /// empty name and a logged error.
    /// </summary>
    [Theory]
    [InlineData("hair", 21, "")]
    [InlineData("hair", 20, "cloth020_faliuhai")]
    [InlineData("phair", 21, "cloth021_faq")]
    [InlineData("p006phair", 5, "cloth005_bianl")]
    [InlineData("hair", -1, "")]
    public void hair_slot_names(string category, int index, string expected)
    {
        Assert.Equal(expected, GameUtil.MaxSlotTexName(category, index));
        if (expected.Length == 0) Assert.Contains(Errors, e => e.StartsWith("can't find " + category, StringComparison.Ordinal));
    }

    [Fact]
    public void recolouring_an_icon_without_a_loaded_texture_keeps_the_whole_texture()
    {
        var icon = new SceneObject("icon");
        icon.AddComponent<DynamicAsset>();
        // The region starts with values no icon would use, so the test sees that it is replaced by
        // the full area from 0 to 1.
        var data = new ColorShaderData(0.7f, 10, 1f, 0f, 0, 360, ColorShaderType.Wave) { Uv2 = new Vector4(5, 5, 5, 5) };
        GameUtil.ChangeColor(data, icon, false, "hair", 3);
        Assert.Equal(new Vector4(0, 0, 1, 1), data.Uv2);
    }

    [Theory]
    [InlineData(7, "hair", "hair", "UI/p001_dress/Dress/hair/hair/cloth007_hair_dynamic.asset")]
    [InlineData(7, "p006phair", "hair", "UI/p001_dress/Dress/phair/hair/cloth007_hair_dynamic.asset")]
    [InlineData(0, "cloth", "top", "UI/p001_dress/Dress/cloth/top/cloth_tobb001_top_dynamic.asset")]
    [InlineData(3, "../x", "top", "")]
    public void dress_slot_files(int index, string category, string slot, string expected) =>
        Assert.Equal(expected, GameUtil.GetSlotFile(index == 0 ? "tobb001" : "", category, slot, index));

    [Fact]
    public void without_bundle_loading_a_scene_needs_only_the_shared_bundles()
    {
        var list = GameUtil.GetSceneAssetBundle("p002_jump");
        Assert.Equal(["tobbles/server/apet", "tobbles/server/cpet", "tobbles/server/particles", "tobbles/server/p002_jump"], list.Where(n => n.StartsWith("tobbles/server/", StringComparison.Ordinal)));
        Assert.Empty(GameUtil.GetAllAssetBundleNameByAsset("UI/thing.mould"));
        // The chosen character is read from the preferences, so it has to be stored before the
        // list for the dress scene is requested.
        PlayerPrefsEx.SetString("ChoosedNpcName", "pet014");
        var dress = GameUtil.GetSceneAssetBundle("p001_dress");
        Assert.DoesNotContain("tobbles/server/pets", dress);
        Assert.DoesNotContain("tobbles/server/tobb", dress);
    }

    [Fact]
    public void a_3d_sound_on_a_missing_source_index_adds_sources_up_to_it_and_plays_there()
    {
        var go = new SceneObject("speaker");
        go.AddComponent<AudioSource>();
        var clip = AudioClip.Create("beep", [0f, 0.5f, 0f], 1, 8000);
        var played = Common.PlaySoundEffect3D(go, clip, false, 1f, 20f, 0.8f, 0f, 3);
        var sources = go.GetComponents<AudioSource>();
        // Index 3 was asked for while only source 0 existed, so sources 1, 2 and 3 are added,
        // which makes four.
        Assert.Equal(4, sources.Length);
        Assert.Same(sources[3], played);
        Assert.Same(clip, played.Clip);
        Assert.Equal(1f, played.SpatialBlend);
        Assert.Same(sources[0], Common.PlaySoundEffect3D(go, clip, false, 1f, 20f, 0.8f, 0f, 0));
        // An index of -1 stops the sound on all sources of the object instead of one.
        Common.StopSoundEffect3D(go, -1);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void an_unknown_sound_key_plays_nothing_and_says_so()
    {
        Common.PlaySoundEffect("Common:999");
        // The missing key is reported as an ordinary message and nothing is thrown, so callers get
        // no signal in code.
        Assert.Contains("not found SoundEffect key:Common:999", Messages);
    }

    [Fact]
    public void a_collider_press_and_release_in_one_frame_deliver_both()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var near = new SceneObject("near");
        near.AddComponent<BoxCollider>();
        var nearListener = ColliderEventTriggerListener.Get(near);
        var far = new SceneObject("far");
        // Both colliders lie on the line through the middle of the screen, with this one behind
        // the other. Its listener must stay silent, since only the nearest hit counts.
        far.Transform.Position = new Vector3(0, 0, 5);
        far.AddComponent<BoxCollider>();
        var farListener = ColliderEventTriggerListener.Get(far);
        var events = new List<string>();
        nearListener.OnClick += _ => events.Add("click");
        nearListener.OnDown += _ => events.Add("down");
        nearListener.OnUp += _ => events.Add("up");
        farListener.OnClick += _ => events.Add("far");
        Host.Step(1);
        ColliderEventTriggerListener.mChecker!.Step(true, true, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));
        // With both flags set in one step the click is delivered first, then down and up. Handlers
        // cannot count on seeing the press before the click.
        Assert.Equal(["click", "down", "up"], events);
        // The remembered listener is cleared in the same step, so no press is carried into the
        // next frame.
        Assert.Null(ColliderEventTriggerListener.mChecker!.mListener);
    }
}
