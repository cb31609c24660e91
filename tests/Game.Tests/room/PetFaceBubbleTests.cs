using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;

namespace Hatchling.Game.Tests.room;

/// <summary>The face foam over a round face of radius 1 at the origin, with no templates: batches, limits and the two milestones.</summary>
public sealed class PetFaceBubbleTests : GameHostFixture
{
    private readonly PetFaceBubble _foam;
    private int _spawned, _wiped;

    public PetFaceBubbleTests()
    {
        var root = new SceneObject("FaceBubblePanel");
        var panel = new SceneObject("bubblePanel");
        panel.Transform.SetParent(root.Transform, false);
        var off = new SceneObject("disable");
        off.Transform.SetParent(root.Transform, false);
        var face = new SceneObject("FaceArea");
        face.Transform.SetParent(root.Transform, false);
        face.AddComponent<CircleCollider2D>().Radius = 1f;
        root.SetActive(false);
        _foam = root.AddComponent<PetFaceBubble>();
        _foam.bubblePanel = panel.Transform;
        _foam.disableTrans = off.Transform;
        _foam.faceCollider = face.GetComponent<CircleCollider2D>();
        _foam.maxBubbleCount = 40;
        root.SetActive(true);
        _foam.OnSpawnSuccess += () => _spawned++;
        _foam.OnWipeSuccess += () => _wiped++;
        Host.Step(5);
    }

    // One rub a frame, a little over the batch interval apart.
    private int Rub(int times, Vector3 at)
    {
        var total = 0;
        for (var i = 0; i < times; i++)
        {
            Host.StepSeconds(0.06f);
            total += _foam.SpawnBubble(at);
        }
        return total;
    }

    [Fact]
    public void Rubbing_the_face_grows_two_to_four_bubbles_a_batch_and_nothing_off_the_face_or_within_the_interval()
    {
        Assert.Equal(0, Rub(3, new Vector3(1.5f, 0f, 0f)));
        Host.StepSeconds(0.06f);
        var n = _foam.SpawnBubble(new Vector3(0.2f, 0.1f, 0f));
        Assert.InRange(n, 2, 4);
        // Straight after a batch the next rub waits for the interval.
        Assert.Equal(0, _foam.SpawnBubble(new Vector3(0.2f, 0.1f, 0f)));
        Assert.Equal(n, _foam.GetBubbleCount());
        Assert.Equal(n, _foam.bubblePanel!.ChildCount);
    }

    [Fact]
    public void Foam_stops_at_its_most_and_reports_enough_foam_once()
    {
        // The enough-foam milestone is a quarter of the most: 10 of 40.
        Assert.Equal(10, _foam.SuccessBubbleCount);
        Rub(60, Vector3.Zero);
        Assert.InRange(_foam.GetBubbleCount(), 40, 43);
        Assert.Equal(0, Rub(3, Vector3.Zero));
        Assert.Equal(1, _spawned);
    }

    [Fact]
    public void Past_the_first_limit_every_batch_is_two_bubbles()
    {
        _foam.maxBubbleCount = 200;
        _foam.firstLevelBubbleLimit = 12;
        Rub(30, Vector3.Zero);
        var before = _foam.GetBubbleCount();
        for (var i = 0; i < 10; i++)
        {
            Host.StepSeconds(0.06f);
            Assert.Equal(2, _foam.SpawnBubble(Vector3.Zero));
        }
        Assert.Equal(before + 20, _foam.GetBubbleCount());
    }

    [Fact]
    public void The_shower_pops_what_it_covers_every_fourth_spray_and_reports_rinsed_once()
    {
        Rub(10, Vector3.Zero);
        var grown = _foam.GetBubbleCount();
        var sprayObject = new SceneObject("spray");
        var spray = sprayObject.AddComponent<CircleCollider2D>();
        spray.Radius = 3f;
        Host.Step();
        // The first spray acts: every bubble is under it and counts as wiped; the foam was full before, so not yet rinsed.
        _foam.SwipeBubble(spray);
        Assert.Equal(0, _foam.GetBubbleCount());
        Assert.Equal(grown, _foam.wipeCount);
        Assert.Equal(0, _wiped);
        // The next three sprays do nothing; the fourth finds the foam gone.
        for (var i = 0; i < 3; i++) _foam.SwipeBubble(spray);
        Assert.Equal(0, _wiped);
        _foam.SwipeBubble(spray);
        Assert.Equal(1, _wiped);
        for (var i = 0; i < 8; i++) _foam.SwipeBubble(spray);
        Assert.Equal(1, _wiped);
        // Popped bubbles shrink away and go back to the pool.
        Host.StepSeconds(1f);
        Assert.Equal(0, _foam.bubblePanel!.ChildCount);
    }

    [Fact]
    public void A_spray_beside_the_foam_pops_nothing()
    {
        Rub(6, Vector3.Zero);
        var grown = _foam.GetBubbleCount();
        var sprayObject = new SceneObject("spray");
        sprayObject.Transform.Position = new Vector3(5f, 0f, 0f);
        var spray = sprayObject.AddComponent<CircleCollider2D>();
        spray.Radius = 0.5f;
        Host.Step();
        _foam.SwipeBubble(spray);
        Assert.Equal(grown, _foam.GetBubbleCount());
        Assert.Equal(0, _foam.wipeCount);
    }

    [Theory]
    [InlineData(339, 2, 341)]
    [InlineData(340, 0, 340)]
    public void at_the_default_most_of_340_a_batch_still_starts_below_it_and_none_starts_at_it(int live, int grown, int after)
    {
        _foam.maxBubbleCount = 340;
        for (var i = 0; i < live; i++) _foam._spawnBubbleList.Add(new SceneObject("stand-in").Transform);
        Host.StepSeconds(0.06f);
        Assert.Equal(grown, _foam.SpawnBubble(Vector3.Zero));
        Assert.Equal(after, _foam.GetBubbleCount());
    }

    [Fact]
    public void a_shower_over_a_face_that_never_had_foam_is_not_a_finished_wash()
    {
        var sprayObject = new SceneObject("spray");
        var spray = sprayObject.AddComponent<CircleCollider2D>();
        spray.Radius = 3f;
        Host.Step();
        for (var i = 0; i < 8; i++) _foam.SwipeBubble(spray);
        Assert.Equal(0, _wiped);
        Rub(6, Vector3.Zero);
        for (var i = 0; i < 8; i++) _foam.SwipeBubble(spray);
        Assert.Equal(1, _wiped);
    }

    [Fact]
    public void bubbles_scattered_off_the_face_count_until_they_fade_out_a_second_later_and_go_back_to_their_pool_once()
    {
        // Scattered this far, the small bubbles land off a face of radius 1.
        _foam.spawnBubbleOffset = new Vector3(40f, 40f, 0f);
        Host.StepSeconds(0.06f);
        var n = _foam.SpawnBubble(new Vector3(0.1f, 0f, 0f));
        var offFace = _foam._spawnBubbleList.Count(b => Vector3.Distance(b.Position, Vector3.Zero) > 1f);
        Assert.True(offFace > 0);
        Host.StepSeconds(1.2f);
        Assert.Equal(n, _foam.GetBubbleCount());
        Host.StepSeconds(1.2f);
        Assert.Equal(n - offFace, _foam.GetBubbleCount());
        Assert.Equal(offFace, _foam.disableTrans!.ChildCount);
        // Wiped half way through their fade, bubbles go back once: later batches never take one bubble twice.
        Host.StepSeconds(0.06f);
        _foam.SpawnBubble(new Vector3(0.1f, 0f, 0f));
        Host.StepSeconds(1.5f);
        _foam.WipeAllBubble();
        Host.StepSeconds(3f);
        for (var i = 0; i < 6; i++)
        {
            Host.StepSeconds(0.06f);
            _foam.SpawnBubble(new Vector3(0.1f, 0f, 0f));
        }
        Assert.Equal(_foam._spawnBubbleList.Count, _foam._spawnBubbleList.Distinct().Count());
    }
}
