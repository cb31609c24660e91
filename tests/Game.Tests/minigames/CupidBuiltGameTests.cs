/*
 * Plays one shot on the cupid page inside the fully started game. The constructor runs the game to
 * its main room, and the test then goes through the loading scene to the page, waits for an arrow
 * to settle on the bow, shoots it and follows it into the wheel.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.minigames;

/// <summary>The built cupid page: one of its skies behind the wheel, the bow rig swaying and springing on a shot, an arrow reaching the wheel.</summary>
public sealed class CupidBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public CupidBuiltGameTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void the_sky_is_one_of_the_backgrounds_and_the_bow_springs_when_an_arrow_flies_into_the_wheel()
    {
        LoadingScene.GotoScene(GamePlayManager.PageName, "loading", 1f);
        _game.RunUntilPage(PageNumber.P005);
        var page = GamePlayManager.Current!;
        page.OnClickGuide();
        var sky = page.spriteobj!.Transform.GetChild(0).SceneObject.GetComponent<ZORVY.DynamicAsset>()!;
        Assert.Contains(sky.spriteName, page.spritesBg);
        Assert.Equal(3, page.spritesBg.Length);
        var bow = page.bowAnim!.GetComponentInChildren<SkeletonAnimation>()!;
        Assert.Equal("aniIdle", bow.AnimationState!.GetCurrent(0)!.Animation.Name);

        _game.Host.RunUntil(() => page.currentKnife is { isFire: false } k && k.Transform.LocalPosition == Vector3.Zero, 300);
        // Held in a local because the page's currentKnife can move on to the next arrow after the
        // shot.
        var knife = page.currentKnife!;
        page.Shoot();
        _game.Host.Step();
        Assert.Equal("aniClick", bow.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The click animation plays once and gives way to idle within a quarter of a second.
        _game.Host.StepSeconds(0.25f);
        Assert.Equal("aniIdle", bow.AnimationState!.GetCurrent(0)!.Animation.Name);
        _game.Host.RunUntil(() => knife.isHitted, 120);
        Assert.Contains(knife, page.currentCircle!.hitedKnife);
    }
}
