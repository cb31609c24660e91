/*
 * Exercises the more-games icon by sending pointer events straight to its listener and counting
 * the native calls that follow. Icon builds the canvas and the icon, then steps to just after a
 * 60-frame mark, since taps are limited per window and a test must know where in the window it
 * starts. Dialogs and click reports are counted separately because one can happen without the
 * other. Parental control is answered through the fixture's fake gate, except in one test that
 * installs the real one.
 */
using Hatchling.Engine;
using MoreGame;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>The more-games icon: clean taps only, one per 60-frame window, behind the gate when asked, and its picture.</summary>
public sealed class MoreGameIconTests : MoreGameFixture
{
    private EmbededMoreGameScript _icon = null!;

    private EmbededMoreGameScript Icon(PromoteManager m, bool withEntry = true, float width = 200f)
    {
        if (withEntry)
        {
            // The entry data has to be there before the first frame, when the icon starts and
            // reads its picture, link and rounding.
            m.isMoreGameEntryDataFetchFinished = true;
            m.mMoreGameEntryDataList = [new MoreGameEntryData { lowIconUrl = Url("icons/a.png"), appLaunchUrl = "market://details?id=a", markType = "ad", roundAngle = 24 }];
        }
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var go = new SceneObject("icon");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvasObject.Transform, false);
        rt.SizeDelta = new Vector2(width, width);
        go.AddComponent<RoundedRawImage>();
        go.AddComponent<ContainerCoreMain.WebImage>();
        _icon = go.AddComponent<EmbededMoreGameScript>();
        _icon.MoreGameType = MoreGameType.moregame_butt_main_entry;
        _icon.IsShowAdCornerMark = true;
        // Start the icon, then go to just after a 60-frame mark, so a whole window lies ahead.
        Host.Step();
        Host.RunUntil(() => Time.FrameCount % 60 == 1, 200);
        return _icon;
    }

    private int Dialogs() => Layer.Calls.Count(c => c.Action == ZVNativeAction._ACTION_VOID_MOREGAME_SHOW_DIALOG);

    private int ClickReports() => Layer.Calls.Count(c => c.Action == ZVNativeAction._ACTION_VOID_MOREGAME_BUTTON_CLICK && c.Param == "moregame_butt_main_entry");

    /// <summary>
    /// Unlike Release, this steps no frames, so a test decides exactly how many frames lie between
    /// two taps.
    /// </summary>
    private void Up() => EventTriggerListener.Get(_icon.SceneObject).OnPointerUp(new PointerEventData(null));

    private void BeginDrag() => EventTriggerListener.Get(_icon.SceneObject).OnBeginDrag(new PointerEventData(null));

    private void ToNextMark()
    {
        // Steps once first, because the current frame may itself be a mark and the wait would then
        // end without moving on.
        Host.Step();
        Host.RunUntil(() => Time.FrameCount % 60 == 1, 100);
    }

    public static TheoryData<string, int> PointerCases => new()
    {
        // u = release, d = begin drag, | = the next 60-frame mark; dialogs expected
        { "u", 1 },
        { "du", 0 },
        { "du|u", 1 },
        { "uu", 1 },
        { "u|u", 2 },
    };

    /// <summary>
    /// A drag spoils the release after it until the next mark, so "du" gives 0 and "du|u" gives 1.
    /// Two releases in one window count once, while "u|u" spans two windows and gives 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(PointerCases))]
    public void only_clean_releases_open_the_dialog_and_at_most_one_per_window(string steps, int dialogs)
    {
        Icon(Manager());
        foreach (var s in steps)
        {
            if (s == 'u') Up();
            else if (s == 'd') BeginDrag();
            else ToNextMark();
            Host.Step();
        }
        Assert.Equal(dialogs, Dialogs());
        Assert.Equal(dialogs, ClickReports());
    }

    [Theory]
    [InlineData(false, null, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void with_parental_control_the_dialog_waits_for_a_passed_gate(bool gateOn, bool? passed, int dialogs)
    {
        ParentControl(gateOn);
        Icon(Manager());
        Up();
        Assert.Equal(gateOn ? 1 : 0, Gate.Open.Count);
        // With the gate off there is no answer to give, so passed is null and this step is
        // skipped; the dialog must then have opened on the tap alone.
        if (passed is { } p) Gate.Open.Single()(p);
        Assert.Equal(dialogs, Dialogs());
        Assert.Equal(dialogs, ClickReports());

        // Blocked until the next mark whatever the gate said.
        Up();
        Assert.Equal(gateOn ? 1 : 0, Gate.Open.Count);
        ToNextMark();
        Up();
        Assert.Equal(gateOn ? 2 : 0, Gate.Open.Count);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    [InlineData(new[] { 3, 2, 1 }, 0)]
    public void the_real_gate_in_front_of_the_icon_opens_the_dialog_only_for_the_right_numbers(int[] typed, int dialogs)
    {
        ParentControl(true);
        // Swaps the fake gate for the real one; the fixture's constructor puts a fake back for the
        // next test.
        PromoteUIManager.UseParentGate(new MoreGameParentGate());
        Icon(Manager());
        Up();
        Host.StepSeconds(0.8f);
        var gate = SceneObject.FindFirstOfType<ParentControlScript>()!;
        // The expected numbers are overwritten once the gate is open, so the test knows the
        // answer. The second row types the same digits in reverse, which shows that order counts.
        gate.targetNums = [1, 2, 3];
        foreach (var d in typed)
        {
            Release(gate.numBtns[d].SceneObject);
        }
        Host.StepSeconds(1f);
        Assert.Equal(dialogs, Dialogs());
        // The right numbers also remove the gate, while wrong ones leave it on screen.
        Assert.Equal(dialogs == 0, gate.IsAlive());
    }

    [Fact]
    public void without_entry_data_a_click_opens_the_dialog_but_is_not_reported()
    {
        PackagedIcons();
        Icon(Manager(), withEntry: false);
        Up();
        Assert.Equal(1, Dialogs());
        Assert.Equal(0, ClickReports());
    }

    [Fact]
    public void a_start_reports_the_show_asks_for_the_promoted_icon_and_rounds_it()
    {
        var icon = Icon(Manager());
        Assert.Contains(Layer.Calls, c => c.Action == ZVNativeAction._ACTION_VOID_MOREGAME_BUTTON_SHOW && c.Param == "moregame_butt_main_entry");
        Assert.Equal(Url("icons/a.png"), icon.mRawImage!.url);
        Assert.Equal(24f, icon.mRawImage.Radius);
        Assert.Equal("market://details?id=a", icon.mCurrentUrl);
    }

    /// <summary>
    /// The mark is 0.3 of the icon's width, and its height follows the texture: 120 by 64 on a 200
    /// wide icon gives 60 by 64 * 200 / 120 * 0.3 = 32, and a square texture gives 60 by 60.
    /// </summary>
    [Theory]
    [InlineData(120, 64)]
    [InlineData(60, 60)]
    public void the_corner_mark_sits_at_the_lower_left_keeping_the_texture_aspect(int texW, int texH)
    {
        // The name matches the entry's markType, and the texture must be registered before the
        // icon starts and looks for it.
        Resources.AddInMemory("ad", Texture2D.FromPixels(texW, texH, new byte[texW * texH * 4]));
        var icon = Icon(Manager(), width: 200f);
        var mark = icon.mMarker!;
        var rt = (RectTransform)mark.Transform;
        Assert.Equal(60f, rt.SizeDelta.X, 0.01f);
        Assert.Equal(texH * 200f / texW * 0.3f, rt.SizeDelta.Y, 0.01f);
        Assert.Equal(new Vector3(-100f, -100f, 0f), rt.LocalPosition);
        Assert.Equal(Vector2.Zero, rt.Pivot);
        Assert.Equal(new Vector4(0f, 0f, 0f, 15f), mark.CornerRadii);
    }

    [Fact]
    public void the_icon_changes_app_every_600_frames()
    {
        var m = Manager();
        var icon = Icon(m);
        // The list is replaced while the icon runs, yet "a" stays until the frame count reaches a
        // multiple of 600. Checking on the frame before and on the mark itself pins the change to
        // that single step.
        m.mMoreGameEntryDataList = [new MoreGameEntryData { lowIconUrl = Url("icons/b.png"), appLaunchUrl = "market://details?id=b", roundAngle = 10 }];
        Host.RunUntil(() => Time.FrameCount % 600 == 599, 700);
        Assert.Equal(Url("icons/a.png"), icon.mRawImage!.url);
        Host.Step();
        Assert.Equal(Url("icons/b.png"), icon.mRawImage.url);
        Assert.Equal(10f, icon.mRawImage.Radius);
    }
}
