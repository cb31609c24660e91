/*
 * Plays and stops the finger hints (click, move, zoom-in) through FingerTipHelper and checks how
 * many hints live under a parent and how they move in time. The constructor registers the
 * templates under the paths the helper loads from, so it must run before a hint is played. The
 * helper puts hints under a shared "FingerTipPnl" child of the parent. Tests find them there by
 * name, or read the hint component's fields after stepping the host clock.
 */
using Hatchling.Engine;
using ZVUGUI;

namespace Hatchling.Game.Tests.ui.fingertip;

public sealed class FingerTipTests : UiFixture
{
    public FingerTipTests()
    {
        AddMould("Moulds/fingerTip/FingerTipPanel", new SceneObject("FingerTipPanel"));
        AddMould("Moulds/fingerTip/FingerClickTip", Hint<FingerClickTip>("FingerClickTip"));
        AddMould("Moulds/fingerTip/FingerMoveTip", Hint<FingerMoveTip>("FingerMoveTip"));
        AddMould("Moulds/fingerTip/FingerZoomInTip", Hint<FingerZoomInTip>("FingerZoomInTip"));
    }

    /// <summary>
    /// Builds a bare template: the hint component on the root and a child called "finger", without
    /// an animation. A test that depends on the length of a tap has to set it itself.
    /// </summary>
    private static SceneObject Hint<T>(string name) where T : TipActionBase
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        new SceneObject("finger").Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    }

    /// <summary>
    /// Inactive objects are included, so a hint that is merely hidden still counts as present,
    /// while a destroyed one does not.
    /// </summary>
    private static int Count(SceneObject parent, string name) =>
        parent.GetComponentsInChildren<Transform>(includeInactive: true).Count(t => t.SceneObject.Name == name && t.SceneObject.IsAlive());

    [Fact]
    public void playing_a_click_hint_twice_leaves_one_restarted_with_the_new_values()
    {
        var egg = new SceneObject("egg");
        FingerTipHelper.PlayFingerClickTip(egg, new Vector3(1, 2, 0), 2f, 6f);
        var second = FingerTipHelper.PlayFingerClickTip(egg, new Vector3(3, 4, 0), 1f, 5f)!;
        Assert.Equal(1, Count(egg, "FingerClickTip"));
        Assert.Equal(1, Count(egg, "FingerTipPnl"));
        var tip = second.GetComponent<FingerClickTip>()!;
        Assert.Equal((new Vector3(3, 4, 0), 1f, 5f), (tip.clickPos, tip.startDelay, tip.restartDelay));
        // The second call's start delay of 1 s has passed by now, so the hint stands at the second
        // position; the first call's 2 s would not be over yet.
        Host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(3, 4, 0), second.Transform.LocalPosition);
    }

    /// <summary>
    /// Pairs each kind's play call with its own stop call, keyed by the name of the hint object. A
    /// kind added here joins the theory below by itself, but needs its template registered in the
    /// constructor.
    /// </summary>
    private static readonly Dictionary<string, (Func<SceneObject, SceneObject?> Play, Action<SceneObject> Stop)> Kinds = new()
    {
        ["FingerClickTip"] = (p => FingerTipHelper.PlayFingerClickTip(p, Vector3.Zero, 1f, 2f), FingerTipHelper.StopFingerClickTip),
        ["FingerZoomInTip"] = (p => FingerTipHelper.PlayFingerZoomInTip(p, Vector3.Zero, 1f, 2f), FingerTipHelper.StopFingerZoomInTip),
        ["FingerMoveTip"] = (p => FingerTipHelper.PlayFingerMoveTip(p, Vector3.Zero, Vector3.One, 1f, 1, 2f), FingerTipHelper.StopFingerMoveTip),
    };

    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void each_kind_played_again_replaces_its_hint_and_its_own_stop_removes_it_alone(string kind)
    {
        var parent = new SceneObject("parent");
        // The other kinds are played first, so that the counts below can show that neither the
        // replay nor the stop touches them.
        foreach (var other in Kinds.Keys.Where(k => k != kind)) Kinds[other].Play(parent);
        var first = Kinds[kind].Play(parent)!;
        var second = Kinds[kind].Play(parent)!;
        // No step lies between the two plays, so the first hint has to be gone at once, not at the
        // end of a frame.
        Assert.False(first.IsAlive());
        Assert.Equal(kind, second.Name);
        Assert.Equal("FingerTipPnl", second.Transform.Parent!.SceneObject.Name);
        Assert.All(Kinds.Keys, k => Assert.Equal(1, Count(parent, k)));
        Kinds[kind].Stop(parent);
        Assert.All(Kinds.Keys, k => Assert.Equal(k == kind ? 0 : 1, Count(parent, k)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void stopping_a_kind_that_is_not_there_does_nothing_and_stopping_one_removes_it()
    {
        var egg = new SceneObject("egg");
        // The parent has no hint panel yet at this point; further down, the click stop meets a
        // panel that holds another kind.
        FingerTipHelper.StopFingerMoveTip(egg);
        FingerTipHelper.StopFingerZoomInTip(egg);
        FingerTipHelper.PlayFingerZoomInTip(egg, Vector3.Zero, 0f, 1f);
        FingerTipHelper.StopFingerClickTip(egg);
        Assert.Equal(1, Count(egg, "FingerZoomInTip"));
        FingerTipHelper.StopFingerZoomInTip(egg);
        Assert.Equal(0, Count(egg, "FingerZoomInTip"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void a_move_hint_goes_to_z_zero_in_distance_over_speed()
    {
        var bottle = new SceneObject("bottle");
        var go = FingerTipHelper.PlayFingerMoveTip(bottle, new Vector3(0, 0, 0), new Vector3(6, 0, 5), 0f, 1, 10f)!;
        var tip = go.GetComponent<FingerMoveTip>()!;
        // Depth is left out of the distance: it is 6, not the 7.8 that z = 5 would give, and 2 s
        // means 3 units per second. The hint is therefore still on its way at 1.9 s and has
        // arrived, at z = 0, by 2.1 s.
        Assert.Equal(2f, tip.MoveTime(new Vector3(0, 0, 0), new Vector3(6, 0, 5)), 3);
        Host.StepSeconds(1.9f);
        Assert.NotEqual(new Vector3(6, 0, 0), go.Transform.Position);
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(6, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void a_move_hint_from_objects_keeps_the_path_of_its_first_cycle()
    {
        var pet = new SceneObject("pet");
        var from = new SceneObject("from");
        var to = new SceneObject("to");
        to.Transform.Position = new Vector3(3, 0, 0);
        var go = FingerTipHelper.PlayFingerMoveTip(pet, from, to, 0f, 1, 0.5f)!;
        // This one step lets the first cycle read the positions of both objects. Moving the target
        // afterwards must not change endPos, even 3 s later.
        Host.Step();
        to.Transform.Position = new Vector3(-9, 0, 0);
        Host.StepSeconds(3f);
        Assert.Equal(new Vector3(3, 0, 0), go.GetComponent<FingerMoveTip>()!.endPos);
    }

    [Fact]
    public void a_click_cycle_repeats_tip_count_times_then_rests_and_starts_again()
    {
        var egg = new SceneObject("egg");
        var go = FingerTipHelper.PlayFingerClickTip(egg, Vector3.Zero, 0.5f, 2f)!;
        var starts = new List<float>();
        var tip = go.GetComponent<FingerClickTip>()!;
        // A tap animation of 0.3 s, as the finger rig would give.
        tip.inited = true;
        tip._animDuration = 0.3f;
        // With a delay of 0.5 s and taps of 0.3 s the starts fall near 0.5, 0.8 and 1.1 s. So
        // there are none at 0.4 s, three at 1.4 s, still three at 2.9 s during the 2 s rest, and
        // more by 3.9 s.
        tip.SetStartTipAction(() => starts.Add(Time.GameTime));
        Host.StepSeconds(0.4f);
        Assert.Empty(starts);
        Host.StepSeconds(1f);
        Assert.Equal(3, starts.Count);
        Host.StepSeconds(1.5f);
        Assert.Equal(3, starts.Count);
        Host.StepSeconds(1f);
        Assert.True(starts.Count > 3);
    }

    [Fact]
    public void the_ui_move_hint_with_a_key_plays_once_per_run()
    {
        var page = new SceneObject("page");
        Assert.NotNull(FingerTipHelper.PlayUiFingerMoveTip(page, new Vector3(1, 1, 0), "tip_shelf", 0f));
        Assert.Null(FingerTipHelper.PlayUiFingerMoveTip(page, new Vector3(1, 1, 0), "tip_shelf", 0f));
        // After the refused call no hint is left under the page, the one from the first call
        // included.
        Assert.Equal(0, Count(page, "FingerMoveTip"));
        // An empty key does not block playing, although the named key is used up.
        Assert.NotNull(FingerTipHelper.PlayUiFingerMoveTip(page, new Vector3(1, 1, 0), "", 0f));
    }
}
