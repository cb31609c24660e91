/*
 * Uses four salon tools in turn in the built game and checks the texture of what they spray, frame
 * by frame. The constructor starts the game and opens the hair page with a pet chosen. UseAndLook
 * works one tool until the page's nextButtonShows count reaches that step's number, and Next moves
 * on. The steps share one running page, so their order matters.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// The built salon's tools while a child holds them: the grow water's drops, the shampoo's foam, the shower's water
/// and the dryer's puffs are drawn with a picture, not as plain squares of their colour (a particle with no texture).
/// </summary>
public sealed class SalonToolParticlesGameTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly BuiltGameFixture _game = new();

    public SalonToolParticlesGameTests()
    {
        StylingServices.Install();
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        PlayerPrefsEx.SetString("SelectedPet", "pet003");
        LoadingScene.GotoScene("p006_hair", "loading", 1f);
        _game.RunUntilPage(PageNumber.P006);
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private static P006HairDressing Page => SceneObject.FindFirstOfType<P006HairDressing>()!;

    private static SceneObject? Tool(string name) => OrvaneHelper.FindGameObjectByNameInAllChildren(Page.gameViewTrans!.SceneObject, name);

    private static Vector3 PotOf(SceneObject tool) => (OrvaneHelper.FindGameObjectByNameInAllChildren(tool, "pot") ?? tool).Transform.Position;

    /// <summary>Holds the tool, rubs its pot around the target until the step is done, and checks what the tool sprays on the way.</summary>
    private void UseAndLook(string name, Func<Vector3> target, Func<bool> done, string? part = null)
    {
        Host.RunUntil(() => Tool(name) is not null, 600, Frame);
        Host.StepSeconds(1.5f, Frame);
        var tool = Tool(name)!;
        var page = Page;
        page.OnToolTouchDown(tool, tool.Transform.Position);
        Host.Step(2, Frame);
        // The tool is aimed by the named collider if one is given, else by its pot, else by its
        // own position. The offset is taken once the tool is in the hand, so that this point, not
        // the tool's origin, follows the target.
        var at = part is null ? PotOf(tool) : tool.GetComponentsInChildren<CircleCollider2D>().First(c => c.SceneObject.Name == part).Transform.Position;
        var offset = at - tool.Transform.Position;
        var sprayed = 0;
        for (var i = 0; i < 20f / Frame && !done(); i++)
        {
            var wobble = new Vector3(MathF.Sin(i * 0.7f) * 0.25f, MathF.Cos(i * 0.5f) * 0.2f, 0f);
            page.OnToolTouchMove(tool, target() + wobble - offset);
            Host.Step(1, Frame);
            foreach (var ps in tool.GetComponentsInChildren<ParticleSystem>())
            {
                // A system with no live particle draws nothing in this frame, so its texture is
                // not judged.
                if (ps.ParticleCount == 0) continue;
                // Counts each look at a live system; if it stays 0, the texture check never ran
                // and the test must fail.
                sprayed++;
                var texture = ps.SceneObject.GetComponent<ParticleSystemRenderer>()?.SharedMaterial?.MainTexture;
                // A texture 4 pixels wide or less counts as no picture too.
                Assert.True(texture is not null && texture.IsAlive() && texture.Width > 4,
                    $"{name}: its '{ps.SceneObject.Name}' particles are drawn with no picture (plain squares)");
            }
        }
        page.OnToolTouchUp(tool, tool.Transform.Position);
        Assert.True(sprayed > 0, $"{name} sprayed nothing while it was used");
        // If the 20 seconds ran out first, the page gets up to 300 more frames, 6 seconds, after
        // the release.
        Host.RunUntil(done, 300, Frame);
    }

    private void Next(GameStep expected)
    {
        Page.OnNextBtnClick();
        Host.RunUntil(() => Page._curGameStep == expected, 400, Frame);
        Host.StepSeconds(1.2f, Frame);
    }

    [Fact]
    public void the_grow_water_the_shampoo_the_shower_and_the_dryer_spray_pictures()
    {
        var page = Page;
        UseAndLook("hair_grow01(Clone)", () => page._hairTopCollider!.Transform.Position, () => page.nextButtonShows >= 1);
        Next(GameStep.UseShampoo);
        // The shampoo's target is read from this bubble, so it must exist before the rubbing
        // starts.
        Host.RunUntil(() => page._petFaceBubble is not null, 400, Frame);
        UseAndLook("shampoo01(Clone)", () => page._petFaceBubble!.faceCollider!.Transform.Position, () => page.nextButtonShows >= 2);
        Next(GameStep.ShowerWash);
        UseAndLook("shower01", () => page._petFaceBubble!.faceCollider!.Transform.Position, () => page.nextButtonShows >= 3, part: "spray");
        Next(GameStep.DryHair);
        UseAndLook("dryer01(Clone)", () => page.hairAreaCollider!.Transform.Position, () => page.nextButtonShows >= 4);
    }
}
