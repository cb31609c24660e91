/*
 * Plays one path through the built game, using its own templates and scenes instead of hand-made
 * ones. The constructor starts the game and waits for the room, the test walks from the chooser
 * through the tip to the running countdown, and LinkedTrio then finds a chain in whatever pile has
 * formed. The chain is given straight to the board's touch handlers, with no mouse involved.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.minigames.elimination;

/// <summary>
/// The built game: from the room's game chooser to the pet match page, its tip, the countdown, a pile of the
/// built pieces and a chain popped on it.
/// </summary>
public sealed class EliminationBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public EliminationBuiltGameTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Three idle pets of one kind, each within link reach of the one before, or none.</summary>
    private static PetItem[]? LinkedTrio()
    {
        // Bombs are filtered out here. The links needed are a to b and b to c; c need not be
        // within reach of a, as a chain only looks at its last piece.
        var pets = PetBombController.PetList.OfType<PetItem>().ToList();
        foreach (var a in pets)
        {
            foreach (var b in pets.Where(p => p != a && a.CanConnectWithOther(p)))
            {
                if (pets.FirstOrDefault(c => c != a && c != b && b.CanConnectWithOther(c)) is { } c) return [a, b, c];
            }
        }
        return null;
    }

    [Fact]
    public void the_chooser_leads_to_the_page_whose_built_pile_settles_and_pops_a_chain()
    {
        // Unlocked before the chooser is created, so that its panel opens the game.
        GameDataManager.UnlockGame(P003EliminatePet.PageName);
        var chooser = PopupWindowFactory.Create<ChooseGame>("")!;
        chooser.Show();
        _game.Host.StepSeconds(0.7f);
        var panel = chooser.gamePageConfigs.Single(c => c.pageNumber == PageNumber.P003).gamePanel!;
        chooser.OnGamePanelClick(PageNumber.P003, panel);
        _game.RunUntilPage(PageNumber.P003);

        var tip = PopupWindowBase.OpenedWindowList.OfType<P003Tip>().Single();
        _game.Host.StepSeconds(0.7f);
        tip.Close();
        _game.Host.StepSeconds(0.65f + 3.1f);
        var page = SceneObject.FindFirstOfType<P003EliminatePet>()!;
        Assert.True(page._startCountDown);
        Assert.Equal(60, PetBombController.PetList.Count);
        // The cast throws on a bomb, so this also shows that the opening pile is pets only.
        Assert.All(PetBombController.PetList.Cast<PetItem>(), p =>
        {
            Assert.NotNull(p._eyeDynamicAsset);
            Assert.Equal(p._name, p._dynamicAsset!.spriteName);
            Assert.Equal(PetItem.IdleEyeName, p._eyeDynamicAsset!.spriteName);
        });
        // Gives the pile time to fall; the bounds below then show that no piece slipped out of the
        // container.
        _game.Host.StepSeconds(4f);
        Assert.All(PetBombController.PetList, p => Assert.InRange(p.Go!.Transform.Position.Y, -8.6f, 5.5f));

        var trio = LinkedTrio();
        Assert.NotNull(trio);
        var board = page.petBombController!;
        board.OnContainerTouchDown(trio![0].Go!.Transform.Position);
        board.OnContainerTouchMove(trio[1].Go!.Transform.Position);
        board.OnContainerTouchMove(trio[2].Go!.Transform.Position);
        Assert.Equal(PetItem.SelectedEyeName, trio[2]._eyeDynamicAsset!.spriteName);
        // The chain pops although the finger is let go at a point unrelated to the last pet.
        board.OnContainerTouchEnd(Vector3.Zero);
        Assert.Equal("3", page.scoreText!.Value);
        Assert.All(trio, p => Assert.DoesNotContain(p, PetBombController.PetList));
        // Replacements are added within the same call, so the count is back at 60 without another
        // step.
        Assert.Equal(60, PetBombController.PetList.Count);
    }
}
