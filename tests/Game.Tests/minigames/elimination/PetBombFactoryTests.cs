/*
 * Checks the pool that lends out board pieces, the rules by which pieces link or take one another,
 * and the camera shake. In the pool tests a piece is released, at once or after a delay, and then
 * asked for again; whether the same instance comes back shows if it was pooled. The factory is
 * reached through a shared Instance that lasts until DestroyPool, so pieces and pending releases
 * can outlive a game or a page. The piece tests call the link and take rules directly, without any
 * touch input.
 */
using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.minigames.elimination;

public sealed class PetBombFactoryTests : EliminationFixture
{
    /// <summary>
    /// Derives from the piece base class but matches none of the kinds the factory knows, so
    /// Release has to turn it away by type.
    /// </summary>
    private sealed class StrangePiece : AbstractItem
    {
        public override bool CanConnectWithOther(AbstractItem other) => false;

        public override bool CanEliminateOther(AbstractItem other) => false;
    }

    [Fact]
    public void a_released_heart_pet_comes_back_only_as_a_heart_pet()
    {
        var board = EmptyBoard();
        var heart = Pet(board, 0f, RowY, heart: true);
        var go = heart.Go;
        PetBombFactory.Instance.Release(heart, 0f);
        // A release with zero delay happens at once, without a step, and parks the object under
        // the board's disabled parent.
        Assert.Same(board.disableParent, go!.Transform.Parent);
        // The plain request comes first, while the heart pet is the one in the pool. It must get a
        // newly made object and leave the heart pet for the next request.
        var plain = PetBombFactory.Instance.Get(ItemType.Pet, false)!;
        Assert.NotSame(heart, plain);
        Assert.Equal("Pet(Clone)", plain.Go!.Name);
        var again = PetBombFactory.Instance.Get(ItemType.Pet, true);
        Assert.Same(heart, again);
        Assert.Same(go, again!.Go);
    }

    [Fact]
    public void a_delayed_release_waits_and_a_pet_loses_its_effect_when_it_goes_back()
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        // Stands in for an effect hung on the pet; it must be gone after the release, or the next
        // user of the pet would show it.
        new SceneObject("p1").Transform.SetParent(pet.Go!.Transform, worldPositionStays: false);
        PetBombFactory.Instance.Release(pet, 0.25f);
        // At 0.2 s the pet still lies on the board, and at 0.3 s the 0.25 s delay has passed and
        // it is parked.
        Host.StepSeconds(0.2f);
        Assert.Same(board.content, pet.Go.Transform.Parent);
        Host.StepSeconds(0.1f);
        Assert.Same(board.disableParent, pet.Go.Transform.Parent);
        Assert.Null(Hatchling.Game.ui.Common.FindGameObjectByNameInAllChildren(pet.Go, "p1"));
    }

    public static TheoryData<string> WrongPieces => new() { "none", "a piece of no known kind" };

    [Theory]
    [MemberData(nameof(WrongPieces))]
    public void releasing_something_that_is_not_a_board_piece_is_refused(string what)
    {
        EmptyBoard();
        // Neither null nor an unknown piece may throw; the refusal shows as a logged error.
        AbstractItem? item = what == "none" ? null : new StrangePiece();
        PetBombFactory.Instance.Release(item, 0f);
        Assert.Contains("wrong pooled object!", Errors);
    }

    [Fact]
    public void destroying_the_pool_destroys_released_pieces_and_the_next_factory_is_new()
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        var factory = PetBombFactory.Instance;
        factory.Release(pet, 0f);
        PetBombFactory.DestroyPool();
        // The object is dead right after the call, with no step needed.
        Assert.False(pet.Go!.IsAlive());
        Assert.NotSame(factory, PetBombFactory.Instance);
        Assert.NotSame(pet, PetBombFactory.Instance.Get(ItemType.Pet, false));
    }

    [Fact]
    public void a_pooled_piece_whose_object_went_with_its_page_gets_a_new_object()
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        PetBombFactory.Instance.Release(pet, 0f);
        // Destroys the object while its piece is still in the pool, as happens when a page takes
        // its children with it.
        EngineObject.DestroyImmediate(pet.Go!);
        var again = (PetItem)PetBombFactory.Instance.Get(ItemType.Pet, false)!;
        Assert.True(again.Go!.IsAlive());
        // Get only has to provide a live object. Init then puts it under the board's content and
        // must leave a live collider, not a reference to the one that was destroyed.
        again.Init(board.content!.SceneObject, 1.65f, "epet002");
        Assert.NotNull(again._circleCollider2D);
        Assert.True(again._circleCollider2D!.IsAlive());
        Assert.Same(board.content, again.Go.Transform.Parent);
    }

    [Fact]
    public void a_late_release_after_a_new_game_does_nothing()
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        // The delay of 0.5 s is still running when the new game starts, so the release falls due
        // in a game the pet no longer belongs to.
        PetBombFactory.Instance.Release(pet, 0.5f);
        board.Restart(false);
        Host.StepSeconds(0.6f);
        // Had the late release gone through, the pool would hand out this very pet here. The
        // message check below rules out a second release of the same piece.
        Assert.NotSame(pet, PetBombFactory.Instance.Get(ItemType.Pet, false));
        Assert.DoesNotContain(Messages, m => m.Contains("already released", StringComparison.Ordinal));
    }
}

public sealed class EliminationPieceTests : EliminationFixture
{
    public static TheoryData<string, bool> Links => new()
    {
        // the other piece, whether the pet links with it
        { "same kind, touching", true },
        { "same kind, 1.7 apart", false },
        { "another kind", false },
        { "same kind, already chosen", false },
        { "a bomb", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void a_pet_links_only_with_an_idle_pet_of_its_kind_closer_than_the_link_distance(string other, bool links)
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        // The rows that fail for kind, state or type stand 1.5 away, within reach, so distance
        // cannot be the reason. The 1.6 and 1.7 rows bracket the link distance itself.
        AbstractItem piece = other switch
        {
            "same kind, touching" => Pet(board, 1.6f, RowY),
            "same kind, 1.7 apart" => Pet(board, 1.7f, RowY),
            "another kind" => Pet(board, 1.5f, RowY, kind: 3),
            "same kind, already chosen" => Pet(board, 1.5f, RowY),
            _ => Put<SmallBombItem>(board, ItemType.SmallBomb, 1.5f, RowY),
        };
        // The state is changed after placing, so this pet differs from the linking one by being
        // selected.
        if (other == "same kind, already chosen") piece.ChangeState(ItemState.Selected);
        Assert.Equal(links, pet.CanConnectWithOther(piece));
    }

    [Fact]
    public void no_bomb_links_with_anything_and_only_bombs_take_pieces()
    {
        var board = EmptyBoard();
        var pet = Pet(board, 0f, RowY);
        var bombs = new AbstractItem[]
        {
            Put<LineBombItem>(board, ItemType.LineBomb, 3f, RowY),
            Put<SmallBombItem>(board, ItemType.SmallBomb, 1.5f, RowY),
            Put<BigBombItem>(board, ItemType.BigBomb, -3f, RowY),
            Put<TimerBombItem>(board, ItemType.TimerBomb, -1.5f, RowY),
        };
        Assert.All(bombs, b => Assert.False(b.CanConnectWithOther(pet)));
        Assert.All(bombs, b => Assert.False(pet.CanConnectWithOther(b)));
        Assert.False(pet.CanEliminateOther(bombs[0]));
        // In array order: line, small and big bombs can take the pet, and the time bomb cannot.
        Assert.Equal([true, true, true, false], bombs.Select(b => b.CanEliminateOther(pet)));
        // A pet already on its way out must not be taken again, or overlapping bombs would count
        // it twice.
        pet.ChangeState(ItemState.MarkedDestroy);
        Assert.All(bombs, b => Assert.False(b.CanEliminateOther(pet)));
    }

    [Fact]
    public void a_line_bomb_reaches_any_distance_along_its_band_and_a_small_bomb_measures_in_x_and_y_only()
    {
        var board = EmptyBoard();
        var line = Put<LineBombItem>(board, ItemType.LineBomb, -4f, 0f);
        var small = Put<SmallBombItem>(board, ItemType.SmallBomb, 0f, -6f);
        // This pet is 8.5 along and 2.3 up from the line bomb, inside the band although far away.
        var farAlong = Pet(board, 4.5f, 2.3f);
        var deep = Pet(board, 2.9f, -6f);
        // Pushed 50 back in depth, the pet is still 2.9 away in x and y. A distance measured in
        // three dimensions would put it out of reach.
        deep.Go!.Transform.LocalPosition += new Vector3(0f, 0f, 50f);
        Assert.True(line.CanEliminateOther(farAlong));
        Assert.True(small.CanEliminateOther(deep));
        // Only the height changes, from 2.3 to 2.4, which is enough to leave the band.
        farAlong.Go!.Transform.Position = new Vector3(4.5f, 2.4f, 0f);
        Assert.False(line.CanEliminateOther(farAlong));
    }
}

public sealed class CameraShakeTests : EliminationFixture
{
    [Fact]
    public void a_shake_moves_the_camera_and_puts_it_back_exactly()
    {
        var cam = new SceneObject("cam");
        // An uneven resting place, so a shake that ended at zero instead of the saved position
        // would be noticed.
        cam.Transform.LocalPosition = new Vector3(1.25f, -2.5f, -10f);
        var shake = cam.AddComponent<CameraShake>();
        shake.shakeAmount = 0.15f;
        shake.decreaseFactor = 1.1f;
        shake.Shake(0.35f);
        Host.Step();
        Assert.NotEqual(new Vector3(1.25f, -2.5f, -10f), cam.Transform.LocalPosition);
        // The offset may not exceed shakeAmount; the small extra allows for float rounding.
        Assert.True((cam.Transform.LocalPosition - new Vector3(1.25f, -2.5f, -10f)).Magnitude <= 0.15f + 1e-5f);
        Host.StepSeconds(0.25f);
        // Just over 0.25 s into a 0.35 s shake there is still time left; a further 0.1 s ends it.
        Assert.True(shake.shakeDuration > 0f);
        Host.StepSeconds(0.1f);
        Assert.Equal(0f, shake.shakeDuration);
        // Compared without tolerance, so the saved position has to be put back as it was; undoing
        // the offsets by arithmetic could leave a small drift.
        Assert.Equal(new Vector3(1.25f, -2.5f, -10f), cam.Transform.LocalPosition);
    }
}
