/*
 * Plays the board by dragging chains and tapping bombs, then checks which pieces went, what was
 * reported and what dropped in their place. Ready gives an empty board whose callbacks record into
 * _removed and _timeAdded, so a test places exactly the pieces it needs; tests of the full pile
 * use Board, step once and then call Restart. The piece list and the physics settings are shared
 * beyond a single board, which is why several tests check that a new or destroyed board leaves
 * them in order. Effects with a delay, such as the big bomb's refill, show up only after the host
 * is stepped.
 */
using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.minigames.elimination;

public sealed class PetBombControllerTests : EliminationFixture
{
    /// <summary>
    /// One entry per report from the board, in order: pets removed, hearts among them and the
    /// position passed along. The test framework makes a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<(int Pets, int Hearts, Vector3 At)> _removed = [];
    private int _timeAdded;

    private PetBombController Ready()
    {
        var board = EmptyBoard();
        board.OnEliminatePet = (p, h, at) => _removed.Add((p, h, at));
        board.OnAddTime = () => _timeAdded++;
        return board;
    }

    /// <summary>
    /// Two pets are too few and stay. Three and four go without leaving anything, and 5, 7, 9 and
    /// 11 each bring a different bomb.
    /// </summary>
    public static TheoryData<int, int, ItemType?> Chains => new()
    {
        // chain length, pets removed, bomb left where it ended
        { 2, 0, null },
        { 3, 3, null },
        { 4, 4, null },
        { 5, 5, ItemType.SmallBomb },
        { 7, 7, ItemType.LineBomb },
        { 9, 9, ItemType.BigBomb },
        { 11, 11, ItemType.TimerBomb },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void a_dragged_chain_of_three_or_more_goes_scores_and_is_refilled_and_long_ones_leave_a_bomb(int length, int removed, ItemType? bomb)
    {
        var board = Ready();
        var chain = Snake(board, length);
        Drag(chain);
        // Read after the drag, so this relies on the removed pet still having its object at the
        // place where the chain ended; the bomb is compared with it below.
        var end = chain[^1].Go!.Transform.Position;
        if (removed == 0)
        {
            Assert.Empty(_removed);
            Assert.All(chain, p => Assert.Equal(ItemState.Idle, p.State));
            Assert.Equal(length, Pieces.Count);
            return;
        }
        // Without heart pets in the chain the reported position is zero.
        Assert.Equal([(removed, 0, Vector3.Zero)], _removed);
        Assert.All(chain, p => Assert.DoesNotContain(p, Pieces));
        var bombs = Pieces.Where(p => p is not PetItem).ToList();
        // As many new pets as went, dropped from above.
        Assert.Equal(length, Pieces.OfType<PetItem>().Count());
        Assert.All(Pieces.OfType<PetItem>(), p => Assert.True(p.Go!.Transform.Position.Y > 5f));
        if (bomb is null)
        {
            Assert.Empty(bombs);
            return;
        }
        var made = Assert.Single(bombs);
        // The enum name is the class name without its ending: SmallBombItem becomes SmallBomb.
        Assert.Equal(bomb.ToString(), made.GetType().Name.Replace("Item", "", StringComparison.Ordinal));
        Assert.Equal(end.X, made.Go!.Transform.Position.X, 2);
        Assert.Equal(end.Y, made.Go.Transform.Position.Y, 2);
    }

    [Fact]
    public void a_chain_skips_pets_of_another_kind_and_goes_on_from_any_earlier_member()
    {
        var board = Ready();
        var a0 = Pet(board, 0f, RowY);
        var a1 = Pet(board, Step, RowY);
        var other = Pet(board, 2 * Step, RowY, kind: 2);
        // Above the second pet: out of reach of the other kind's pet the finger crossed last.
        var a2 = Pet(board, Step, RowY + Step);
        // The drag passes a0, a1, other and a2. The other kind is left out, and a2 links through
        // a1, one Step below it, so three pets go.
        Drag(new AbstractItem[] { a0, a1, other, a2 });
        Assert.Equal(3, _removed.Single().Pets);
        Assert.Contains(other, Pieces);
        Assert.Equal(ItemState.Idle, other.State);
    }

    [Fact]
    public void pets_too_far_apart_do_not_link()
    {
        var board = Ready();
        // Neighbours 1.7 apart lie just beyond the link distance; a gap of 1.6 still links.
        var pets = new[] { Pet(board, 0f, RowY), Pet(board, 1.7f, RowY), Pet(board, 3.4f, RowY) };
        Drag(pets);
        Assert.Empty(_removed);
        Assert.All(pets, p => Assert.Equal(ItemState.Idle, p.State));
    }

    [Theory]
    [InlineData("empty space")]
    [InlineData("a pet already going")]
    public void touching_empty_space_or_a_piece_that_is_not_idle_starts_no_chain(string where)
    {
        var board = Ready();
        var pets = Snake(board, 3);
        if (where == "empty space")
        {
            // The finger goes down in empty space and only then crosses three linkable pets. A
            // chain has to begin on the first touch, so crossing them later has no effect.
            Drag(new Vector3(0f, 3f, 0f), pets[0].Go!.Transform.Position, pets[1].Go!.Transform.Position, pets[2].Go!.Transform.Position);
        }
        else
        {
            // A pet marked for destruction is no longer idle and cannot begin a chain, though its
            // two neighbours are still idle.
            pets[0].ChangeState(ItemState.MarkedDestroy);
            Drag(pets);
        }
        Assert.Null(board._firstTouchedItem);
        Assert.Empty(_removed);
        Assert.Equal(3, Pieces.Count);
    }

    [Fact]
    public void a_small_bomb_takes_the_pets_round_it_and_a_line_bomb_a_band_across_the_container()
    {
        var board = Ready();
        var small = Put<SmallBombItem>(board, ItemType.SmallBomb, -3f, RowY);
        // The two pets bracket the bomb's reach of about 3: 2.9 away is taken, 3.1 away stays.
        var near = Pet(board, -3f + 2.9f, RowY);
        var far = Pet(board, -3f + 3.1f, RowY);
        TapPiece(small);
        Assert.DoesNotContain(near, Pieces);
        Assert.Contains(far, Pieces);
        Assert.Equal(1, _removed.Single().Pets);

        // Drops the small bomb's report so that Single below sees the line bomb's alone.
        _removed.Clear();
        var line = Put<LineBombItem>(board, ItemType.LineBomb, -4f, 0f);
        // Eight units along and 2.3 up is still taken, while a pet straight above the bomb at 2.4
        // stays. Height alone decides, not distance.
        var inBand = Pet(board, 4f, 2.3f);
        var outOfBand = Pet(board, -4f, 2.4f);
        TapPiece(line);
        Assert.DoesNotContain(inBand, Pieces);
        Assert.Contains(outOfBand, Pieces);
        Assert.Equal(1, _removed.Single().Pets);
        // A bomb that has gone off is marked as used, which keeps it from being set off again.
        Assert.False(line.canUse);
    }

    [Fact]
    public void a_line_bomb_in_another_line_bombs_band_goes_off_too_and_both_bands_are_refilled_once()
    {
        var board = Ready();
        var first = Put<LineBombItem>(board, ItemType.LineBomb, -4f, RowY);
        // Two units up puts this bomb inside the first one's band, which reaches at least 2.3.
        var second = Put<LineBombItem>(board, ItemType.LineBomb, 4f, RowY + 2f);
        var lower = new[] { Pet(board, -1f, RowY), Pet(board, 1f, RowY) };
        // Only in the second bomb's band.
        var upper = new[] { Pet(board, -2f, RowY + 4f), Pet(board, 0f, RowY + 4f), Pet(board, 2f, RowY + 4f) };
        TapPiece(first);
        Assert.False(second.canUse);
        Assert.All(lower.Concat(upper), p => Assert.DoesNotContain(p, Pieces));
        // The lower pets lie in both bands but are counted once, for the first bomb. The upper
        // three are 4 above the first and 2 above the second, so they count for the second.
        Assert.Equal([2, 3], _removed.Select(r => r.Pets));
        // One refill of five: five distinct drop places (a second refill would start again at the first).
        var dropped = Pieces.OfType<PetItem>().Select(p => p.Go!.Transform.Position).ToList();
        Assert.Equal(5, dropped.Count);
        Assert.Equal(5, dropped.Distinct().Count());
    }

    [Fact]
    public void a_big_bomb_freezes_the_pile_clears_it_and_drops_a_whole_new_pile_after_one_and_three_quarter_seconds_with_time_bombs_adding_time()
    {
        var board = Ready();
        var big = Put<BigBombItem>(board, ItemType.BigBomb, 0f, RowY);
        Put<TimerBombItem>(board, ItemType.TimerBomb, -3f, RowY);
        Put<TimerBombItem>(board, ItemType.TimerBomb, 3f, RowY);
        Snake(board, 5);
        TapPiece(big);
        // With script stepping and no script calling for a step, the pile stands still; touches
        // are switched off for the same time.
        Assert.Equal(SimulationMode2D.Script, Physics2D.SimulationMode);
        Assert.False(board._enableControl);
        Assert.Equal(5, _removed.Single().Pets);
        // The checks at 1.6 s and 1.8 s bracket the 1.75 s wait: first an empty board with both
        // time bombs counted, then a full pile with physics and touch back on.
        Host.StepSeconds(1.6f);
        Assert.Equal(2, _timeAdded);
        Assert.DoesNotContain(Pieces, p => p is PetItem);
        Host.StepSeconds(0.2f);
        Assert.Equal(board.maxCount, Pieces.Count(p => p is PetItem));
        Assert.DoesNotContain(Pieces, p => p is not PetItem);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
        Assert.True(board._enableControl);
    }

    [Fact]
    public void a_big_bomb_reached_through_a_line_bomb_refills_the_whole_pile_and_not_the_line_bombs_pets_on_their_own()
    {
        var board = Ready();
        var line = Put<LineBombItem>(board, ItemType.LineBomb, -4f, RowY);
        Put<BigBombItem>(board, ItemType.BigBomb, 4f, RowY);
        Pet(board, 0f, RowY);
        // Four units above the line bomb, so out of its band; this pet can go only through the big
        // bomb.
        Pet(board, 0f, RowY + 4f);
        TapPiece(line);
        // No pet may drop yet. A refill for the line bomb's pet would show here, ahead of the
        // whole new pile.
        Assert.Empty(Pieces.OfType<PetItem>());
        Host.StepSeconds(1.8f);
        Assert.Equal(board.maxCount, Pieces.Count(p => p is PetItem));
    }

    [Fact]
    public void a_big_bomb_that_finds_nothing_to_take_leaves_the_pile_moving()
    {
        var board = Ready();
        var big = Put<BigBombItem>(board, ItemType.BigBomb, 0f, RowY);
        TapPiece(big);
        // With nothing taken there is no refill to end a freeze, so the board must not enter one.
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
        Assert.True(board._enableControl);
    }

    [Fact]
    public void leaving_during_a_big_bombs_freeze_gives_back_ordinary_gravity_and_stepping_and_no_refill_follows()
    {
        var board = Ready();
        var big = Put<BigBombItem>(board, ItemType.BigBomb, 0f, RowY);
        Snake(board, 4);
        TapPiece(big);
        Assert.Equal(SimulationMode2D.Script, Physics2D.SimulationMode);
        EngineObject.Destroy(board.SceneObject);
        // Destroy takes effect during the step, so the settings are checked after it.
        Host.Step();
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
        Assert.Equal(Physics2D.DefaultGravity, Physics2D.Gravity);
        // Runs past the 1.75 s at which the refill would have come.
        Host.StepSeconds(2f);
        Assert.Empty(Pieces);
        // HasInstance is asked because reading Instance would itself make a new factory.
        Assert.False(PetBombFactory.HasInstance);
    }

    [Fact]
    public void a_restart_sets_the_boards_gravity_and_drops_sixty_pets_of_the_four_kinds_of_the_visit()
    {
        Physics2D.SimulationMode = SimulationMode2D.Script;
        var board = Board();
        // Lets the board start before Restart is called on it.
        Host.Step();
        board.Restart(true);
        Assert.Equal(new Vector2(0f, -19.6f), Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
        Assert.Equal(60, Pieces.Count);
        Assert.Equal(4, board.choosenPetTypeList.Distinct().Count());
        // The last character of a pet's name is its kind number, which must be one of the four
        // chosen for this visit.
        Assert.All(Pieces.Cast<PetItem>(), p => Assert.Contains(int.Parse(p._name[^1..], System.Globalization.CultureInfo.InvariantCulture), board.choosenPetTypeList));
        Host.StepSeconds(3f);
        // The pile lies in the container.
        Assert.All(Pieces, p => Assert.InRange(p.Go!.Transform.Position.Y, -9f, 8f));
    }

    [Fact]
    public void no_more_than_twenty_heart_pets_lie_on_the_board_and_each_game_counts_from_zero()
    {
        var board = Board();
        // Set high enough that the limit of twenty, not chance, decides how many hearts appear.
        board.heartFrequency = 100f;
        Host.Step();
        board.Restart(true);
        Assert.Equal(20, Pieces.Cast<PetItem>().Count(p => p.WithHeart));
        // If the count were carried over from the first game, the limit would already be reached
        // and this pile would have no hearts.
        board.Restart(true);
        Assert.Equal(20, Pieces.Cast<PetItem>().Count(p => p.WithHeart));
        Assert.Equal(20, board._petWithHeartCount);
    }

    [Fact]
    public void heart_pets_in_a_chain_are_reported_with_where_the_last_one_was()
    {
        var board = Ready();
        var pets = Snake(board, 3);
        foreach (var p in pets.Take(2)) p.WithHeart = true;
        // The hearts were set by hand, so the board's own count is brought into line with them.
        board._petWithHeartCount = 2;
        Drag(pets);
        // The second pet is the last one with a heart, so its place is reported and not that of
        // the third pet, where the chain ended.
        var at = pets[1].Go!.Transform.Position;
        var (count, hearts, where) = _removed.Single();
        Assert.Equal((3, 2), (count, hearts));
        Assert.Equal(at, where);
    }

    [Fact]
    public void a_new_board_starts_without_the_pieces_of_an_earlier_one()
    {
        var board = Ready();
        Snake(board, 3);
        // This list belongs to the class and not to a board, so an entry would survive into the
        // next board unless its start clears it.
        PetBombController.TouchedPetList.Add(Pieces[0]);
        var next = Board();
        Host.Step();
        Assert.Empty(Pieces);
        Assert.Empty(PetBombController.TouchedPetList);
        _ = next;
    }
}
