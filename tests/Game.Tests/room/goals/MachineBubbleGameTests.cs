using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using Synthesizer;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// The combining machine's recipe bubble in the built game's main room: the cloud and its tail are one shape, so
/// where the tail joins the cloud the fill goes on as elsewhere, with no flat white bar across the join.
/// </summary>
public sealed class MachineBubbleGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("bubble");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void the_bubble_fill_runs_on_unbroken_over_the_join_of_its_tail()
    {
        KQDataManager.UnlockedMatchingMachine();
        KQDataManager.SetMachineOneGift(true);
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<SynthesizerToy>()?._tip is not null, 600);
        var tip = SceneObject.FindFirstOfType<SynthesizerToy>()!._tip!;
        var bg = OrvaneHelper.FindGameObjectByNameInAllChildren(tip.SceneObject, "bg")!.GetComponent<SpriteRenderer>()!;
        var sprite = bg.Sprite!;
        var texture = sprite.Texture;
        texture.KeepReadable = true;
        Assert.True(texture.IsReadable, "the bubble's texture cannot be read back");
        var r = sprite.Rect;
        // Picture pixels counted from the bubble's top-left, as it was drawn (560 x 300; the tail hangs below the left).
        Color At(float x, float yFromTop) =>
            texture.GetPixel((int)(r.X + x / 560f * r.Width), (int)(r.Y + r.Height - 1 - yFromTop / 300f * r.Height));
        // The band just above the cloud's bottom outline: over the tail's join and far from it, the same fill.
        foreach (var y in new[] { 205f, 220f, 230f })
        {
            var join = At(155f, y);
            var away = At(330f, y);
            Assert.True(join.A > 0.9f && away.A > 0.9f, $"row {y}: not inside the bubble");
            var diff = MathF.Abs(join.R - away.R) + MathF.Abs(join.G - away.G) + MathF.Abs(join.B - away.B);
            Assert.True(diff < 0.04f, $"row {y}: the fill over the tail's join is {join}, elsewhere {away}");
        }
    }
}
