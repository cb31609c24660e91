/*
 * Opens JumpGuide on a hidden panel of bare child objects and steps the host clock to watch its
 * timed effects. Open has to run first: it shows the panel, picks the parts for the language,
 * starts the picture's scaling and makes close_btn answer a press. The tests then press that
 * button, kill the guide or call Close on the panel, and read the active flags, the scale and a
 * close counter.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.minigames;

public sealed class JumpGuideTests : MinigameFixture
{
    /// <summary>
    /// Order matters: the language test filters this list and expects the picture before the close
    /// part.
    /// </summary>
    private static readonly string[] Parts = ["pointP002", "pointP002_en", "close", "close_en", "close_btn"];

    private static SceneObject Panel()
    {
        var panel = new SceneObject("popObj");
        panel.AddComponent<RectTransform>();
        panel.SetActive(false);
        foreach (var n in Parts) Child(panel, n);
        return panel;
    }

    private static SceneObject Part(SceneObject panel, string name) => Common.FindGameObjectByNameInAllChildren(panel, name)!;

    [Theory]
    [InlineData(true, "pointP002", "close")]
    [InlineData(false, "pointP002_en", "close_en")]
    public void the_guide_opens_in_the_players_language_with_its_picture_scaling_in(bool chinese, string picture, string close)
    {
        var panel = Panel();
        new JumpGuide().Open(panel, chinese, () => { });
        Assert.True(panel.ActiveSelf);
        var shown = Parts.Where(n => n != "close_btn" && Part(panel, n).ActiveSelf).ToArray();
        Assert.Equal([picture, close], shown);
        Assert.Equal(0f, Part(panel, picture).Transform.LocalScale.X);
        // The extra 0.05 s puts the check past the end of the scaling.
        Host.StepSeconds(JumpGuide.ScaleTime + 0.05f);
        Assert.Equal(1f, Part(panel, picture).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void the_close_button_hides_itself_and_asks_for_the_close_a_moment_later()
    {
        var panel = Panel();
        var closes = 0;
        new JumpGuide().Open(panel, true, () => closes++);
        var button = Part(panel, "close_btn");
        button.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData(null));
        Assert.False(button.ActiveSelf);
        // No close at 0.2 s and one by 0.3 s, so the delay lies between the two.
        Host.StepSeconds(0.2f);
        Assert.Equal(0, closes);
        Host.StepSeconds(0.1f);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void a_killed_guide_drops_the_close_still_waiting_on_the_button()
    {
        var panel = Panel();
        var closes = 0;
        var guide = new JumpGuide();
        guide.Open(panel, true, () => closes++);
        Part(panel, "close_btn").GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData(null));
        guide.Kill();
        // Longer than the 0.3 s within which an unkilled guide closes, so a zero count means
        // dropped, not late.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, closes);
    }

    [Fact]
    public void closing_scales_the_picture_out_and_then_hides_the_panel()
    {
        var panel = Panel();
        new JumpGuide().Open(panel, true, () => { });
        Host.StepSeconds(JumpGuide.ScaleTime + 0.05f);
        JumpGuide.Close(panel);
        Host.StepSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, Part(panel, "pointP002").Transform.LocalScale.X, 3);
    }
}
