/*
 * Tests the thought bubble and the floor shadow on bare scene objects, then the tables and lists
 * that pace hatching and feeding. MakeBubble builds a bubble with its collider, and GrowingActor
 * stands behind it to count growth requests. Time passes only through Host.Step or direct update
 * calls, so each hiding moment can be checked just before and just after it is due.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

public sealed class BubbleAndShadowTests : ActorFixture
{
    /// <summary>
    /// Counts how often it is asked to become an adult. The remaining overrides do nothing, so the
    /// actor can be added to an object without a model or saved data.
    /// </summary>
    private sealed class GrowingActor : Actor
    {
        public int Grown;

        public override void CreateAdultActor() => Grown++;

        protected override System.Collections.IEnumerator _init()
        {
            yield break;
        }

        public override void InitState() { }

        public override void InitCurState() { }

        public override void InitEnter() { }

        public override void update() { }

        public override void fixedupdate() { }
    }

    private static MindBubble MakeBubble()
    {
        var go = new SceneObject("MindBubble");
        var bubble = go.AddComponent<MindBubble>();
        bubble.myCollider = go.AddComponent<BoxCollider2D>();
        return bubble;
    }

    /// <summary>
    /// A time of zero means the default of the kind: 5 s for Communicate, no limit for Feed and
    /// GrowUp. A positive time is used as given, and -1 keeps the bubble up.
    /// </summary>
    public static TheoryData<int, float, MindBubbleType, float> Showings => new()
    {
        // icon, time argument, kind, seconds until it hides by itself (infinity: never)
        { 6, 0f, MindBubbleType.Communicate, 5f },
        { 6, 1.5f, MindBubbleType.Communicate, 1.5f },
        { 1, -1f, MindBubbleType.AdultFeed, float.PositiveInfinity },
        { 0, 0f, MindBubbleType.Feed, float.PositiveInfinity },
        { 3, 0f, MindBubbleType.GrowUp, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void each_kind_of_bubble_hides_by_itself_after_its_time_or_stays(int icon, float time, MindBubbleType kind, float hidesAfter)
    {
        var bubble = MakeBubble();
        bubble.Show(icon, time, false, -1f);
        Assert.Equal(kind, bubble.bubleType);
        Host.Step(1, 0.01f);
        Assert.True(bubble.myCollider!.Enabled);
        var end = float.IsInfinity(hidesAfter) ? 30f : hidesAfter;
        // Stops about 0.1 s before the end: for 5 s that is 98 frames of 0.05 s. The four frames
        // after the check add 0.2 s and carry it past the end. Bubbles that should stay are
        // watched for 30 s.
        Host.Step((int)MathF.Round((end - 0.1f) / 0.05f), 0.05f);
        Assert.True(bubble.IsShowing());
        Host.Step(4, 0.05f);
        Assert.Equal(float.IsInfinity(hidesAfter), bubble.IsShowing());
        if (!bubble.IsShowing())
        {
            // The collider catches up with the hidden bubble on a later frame, so one more is
            // stepped before it is checked.
            Host.Step(1, 0.02f);
            Assert.False(bubble.myCollider.Enabled);
        }
    }

    [Fact]
    public void icons_without_a_kind_keep_the_last_kind_and_a_grow_bubble_neither_pulses_nor_grows_twice()
    {
        var bubble = MakeBubble();
        bubble.Show(1, -1f, false, -1f);
        bubble.Show(7, -1f, false, -1f);
        Assert.Equal(MindBubbleType.AdultFeed, bubble.bubleType);
        foreach (var i in new[] { 2, 4, 5 })
        {
            bubble.SetBubbleType(i);
            Assert.Equal(MindBubbleType.AdultFeed, bubble.bubleType);
        }

        var owner = new SceneObject("baby").AddComponent<GrowingActor>();
        bubble._actor = owner;
        bubble.Show(6, 0f, false, -1f);
        // A Communicate bubble has an owner here but must not make it grow; only the GrowUp kind
        // does.
        bubble.OnTap();
        Assert.Equal(0, owner.Grown);
        bubble.Show(3, 0f, false, 0.6f);
        bubble.Transform.LocalScale = Vector3.One;
        Host.Step(10, 0.05f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
        bubble.OnTap();
        Assert.Equal(1, owner.Grown);
        // The first tap switches the listener off, which keeps a second one from asking for
        // another adult.
        Assert.False(EventTriggerListenerOf(bubble.SceneObject).Enabled);
        Assert.True(owner.CanInteract());
    }

    private static ZORVY.MODULE.EventTriggerListener EventTriggerListenerOf(SceneObject go) => ZORVY.MODULE.EventTriggerListener.Get(go);

    [Fact]
    public void the_shadow_stays_on_the_floor_under_its_target_and_follows_its_visibility()
    {
        var target = new SceneObject("pet");
        var go = new SceneObject("shadow");
        go.Transform.SetParent(target.Transform, false);
        go.AddComponent<SpriteRenderer>();
        var shadow = go.AddComponent<Shadow>();
        shadow.offset = 0.1f;
        var parent = new SceneObject("ShadowsParent");
        // Must be set before the first frame, when the shadow takes its current parent as target
        // and moves under this object.
        Room.ShadowsParent = parent.Transform;
        Host.Step(1);
        Assert.Same(parent.Transform, go.Transform.Parent);
        Assert.Same(target.Transform, shadow.target);

        target.Transform.Position = new Vector3(1.5f, 4f, 2.7475f);
        shadow.update();
        // X is copied and the pet's height of 4 is ignored: y is the floor height at that depth
        // plus the offset of 0.1. Z gets 0.01 added, 2.7475 to 2.7575.
        Assert.Equal(new Vector3(1.5f, 1.1f, 2.7575f), go.Transform.Position);

        target.SetActive(false);
        shadow.update();
        Assert.False(shadow.sprite!.Enabled);
        target.SetActive(true);
        shadow.update();
        Assert.True(shadow.sprite.Enabled);

        shadow.HideShadow();
        target.Transform.Position = new Vector3(-3f, 0f, 0f);
        shadow.update();
        // A hidden shadow stops following, so it keeps x 1.5 although the pet has moved to -3.
        Assert.Equal(1.5f, go.Transform.Position.X);

        shadow.ShowShadow();
        // The shadow no longer hangs under its target, so it survives the pet and has to cope with
        // a target that is gone.
        EngineObject.DestroyImmediate(target);
        shadow.update();
        Assert.True(go.IsAlive());
        Assert.False(shadow.sprite.Enabled);
    }

    public static TheoryData<int, float, float, int> Owned => new()
    {
        // owned animals, hatch minutes, nap seconds, meals to grow
        { 1, 0f, 0.5f, 1 },
        { 5, 10f, 4f, 2 },
        { 19, 3360f, 10f, 3 },
        // A damaged save owning none still reads the first column.
        { 0, 0f, 0.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Owned))]
    public void the_hatch_and_feeding_tables_are_read_by_owned_animals(int owned, float minutes, float nap, int meals)
    {
        // Owning none skips the loop, and TableIndex must still give a valid index, the same as
        // for one animal.
        for (var i = 1; i <= owned; i++) KQDataManager.SetOwnActor((ActorId)i);
        var i2 = NewbornState.TableIndex();
        Assert.Equal(minutes, ActorBaby.timersEggHatch[i2]);
        Assert.Equal(nap, NewbornState.sleepDuration[i2]);
        Assert.Equal(meals, NewbornState.feedingCount[i2]);
    }

    [Fact]
    public void egg_animations_are_picked_by_tap_count_and_a_damaged_count_stays_inside_the_list()
    {
        var list = new AnimationList();
        (int Taps, string Name)[] cases = [(-2, "aniJump"), (0, "aniJump"), (1, "aniJump1"), (3, "aniJump3"), (7, "aniJump3")];
        // Counts outside the list are held at its ends: -2 gives the first animation and 7 the
        // last, aniJump3.
        foreach (var (taps, name) in cases) Assert.Equal(name, AnimationList.ByTaps(list.eggHatchAni, taps).animationName);
        Assert.Equal("aniIdle2", AnimationList.ByTaps(list.eggIdleAni, 2).animationName);
    }
}
