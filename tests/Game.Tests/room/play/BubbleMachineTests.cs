using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.play;

public sealed class BubbleMachineTests : PlayToyFixture
{
    // A round bubble whose bone "pet" sits below its middle: it swells in for 0.6 s, wobbles, and pops in 0.2 s.
    private const string BubbleRig = """
        { "skeleton": { "name": "bubble" },
          "bones": [ { "name": "root" }, { "name": "ball", "parent": "root", "y": 1 }, { "name": "pet", "parent": "ball", "y": -0.7 } ],
          "slots": [ { "name": "bubble", "bone": "ball", "attachment": "bubble" } ],
          "skins": [ { "name": "default", "attachments": { "bubble": { "bubble": { "width": 2, "height": 2 } } } } ],
          "animations": {
            "aniwork01": { "bones": { "ball": { "scale": [ { "time": 0, "x": 0.1, "y": 0.1 }, { "time": 0.6, "x": 1, "y": 1 } ] } } },
            "aniwork02": { "bones": { "ball": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 1.05, "y": 0.95 }, { "time": 2, "x": 1, "y": 1 } ] } } },
            "aniwork03": { "bones": { "ball": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.2, "x": 1.4, "y": 1.4 } ] } } } } }
        """;

    private const string AtlasJson = """{ "pages": [ { "name": "page", "texture": "tex/page", "width": 64, "height": 64, "regions": [ { "name": "bubble", "x": 0, "y": 0, "width": 64, "height": 64 } ] } ] }""";

    private readonly SceneObject _hud;

    public BubbleMachineTests()
    {
        _hud = new SceneObject("GameUI");
        var page = new Texture2D(64, 64) { Name = "page" };
        var rig = new SkeletonDataAsset("bubble", BubbleRig, [new AtlasAsset("bubble.atlas", AtlasJson, p => p == "tex/page" ? page : null)]);
        // The template keeps the rig by its store path.
        Resources.AddInMemory("Skeletons/test/bubble", rig);
        var bubble = new SceneObject("bubble");
        bubble.AddComponent<SkeletonAnimation>().SkeletonDataAsset = rig;
        var hold = Under(bubble, "AnimPos", Vector3.Zero);
        var follow = hold.AddComponent<BoneFollower>();
        follow.SkeletonAnimation = bubble.GetComponent<SkeletonAnimation>();
        follow.FollowZPosition = false;
        follow.FollowBoneRotation = false;
        follow.Enabled = false;
        bubble.AddComponent<BoxCollider2D>().Enabled = false;
        AddMould(BubbleMachine.bigBubblePath, bubble);
        var small = new SceneObject("smallBubble");
        small.AddComponent<CircleCollider2D>();
        AddMould(BubbleMachine.smallBubblePath, small);
        var pop = new SceneObject("click_bubble");
        var ps = pop.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.StartLifetime = 0.3f;
        AddMould(BubbleMachine.explodeParticlePath, pop);
    }

    private static int LiveChildren(SceneObject go)
    {
        var n = 0;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            if (go.Transform.GetChild(i).SceneObject.IsAlive()) n++;
        }
        return n;
    }

    /// <summary>The machine at the origin: its pet lands 1 up, and the path animator lifts the bubble 2 up over 2 s and holds it there.</summary>
    private BubbleMachine Machine(float timeInToy = 30f)
    {
        var go = new SceneObject("ToyBubble");
        go.SetActive(false);
        var snap = Under(go, "snap", new Vector3(0f, 1f, 0f));
        var path = Under(go, "path", Vector3.Zero);
        var rise = new AnimationClip
        {
            Name = "rise",
            Curves = [new ClipCurve("", "Transform", "LocalPosition.Y", AnimationCurve.Linear(0f, 0f, 2f, 2f))],
        };
        var rest = new AnimationClip { Name = "rest", Curves = [new ClipCurve("", "Transform", "LocalPosition.Y", AnimationCurve.Constant(0f, 0.1f, 0f))] };
        path.AddComponent<Animator>().Controller = new AnimatorController
        {
            States = [new AnimatorState("rest", rest), new AnimatorState("rise", rise)],
            Parameters = [new AnimatorParameter("play", AnimatorParameterType.Trigger), new AnimatorParameter("end", AnimatorParameterType.Trigger)],
            AnyStateTransitions = [new AnimatorTransition("rise", new AnimatorCondition("play", AnimatorConditionMode.If)), new AnimatorTransition("rest", new AnimatorCondition("end", AnimatorConditionMode.If))],
        };
        var small = Under(go, "small", new Vector3(0f, 1.5f, 0f));
        var machine = go.AddComponent<BubbleMachine>();
        machine.toySnapPosition = snap.Transform;
        machine.bigBubbleParent = path.Transform;
        machine.smallBubbleParent = small.Transform;
        machine.timeInToy = timeInToy;
        go.SetActive(true);
        Host.Step(1, Frame);
        return machine;
    }

    /// <summary>Drops the pet in and waits until its bubble floats (after the jump and the bubble's swelling).</summary>
    private AnimalAdult Floating(BubbleMachine machine, ActorId id = ActorId.pet003)
    {
        var pet = Adult(id, new Vector3(-2f, 0f, 0f));
        Seconds(1.1f);
        machine.EquipToy(pet, false);
        Until(() => machine._readyClick, "the bubble floats");
        return pet;
    }

    [Fact]
    public void only_a_grown_animal_goes_into_the_machine()
    {
        var machine = Machine();
        Seconds(1.1f);
        var standIn = Pet(ActorId.pet004, new Vector3(-2f, 0f, 0f));
        machine.EquipToy(standIn, false);
        Assert.Equal(ToyState.Empty, machine.state);
        Assert.Equal(AnimalState.Walking, standIn.GetState());
        var pet = Adult(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        machine.EquipToy(pet, false);
        Assert.Equal(ToyState.Equipping, machine.state);
    }

    [Fact]
    public void a_floating_bubble_carries_its_pet_up_along_the_path_and_is_poppable()
    {
        var machine = Machine();
        var pet = Floating(machine);
        var start = pet.Transform.Position.Y;
        Seconds(1f);
        // The path lifts the bubble 1 unit a second; the pet rides on the bubble's bone.
        Assert.Equal(start + 1f, pet.Transform.Position.Y, 1);
        Assert.Equal(AnimalState.InToy, pet.GetState());
        Assert.True(machine.BigBubble!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void tapping_the_bubble_while_it_swells_does_nothing_and_a_tap_when_it_floats_pops_it()
    {
        var machine = Machine();
        var pet = Adult(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        Seconds(1.1f);
        machine.EquipToy(pet, false);
        Until(() => machine.state == ToyState.Equipped, "the pet is in");
        machine.OnBubbleClick(machine.BigBubble!, null);
        Seconds(0.1f);
        Assert.Equal(ToyState.Equipped, machine.state);
        Until(() => machine._readyClick, "the bubble floats");
        Seconds(0.5f);
        var at = pet.Transform.Position;
        machine.OnBubbleClick(machine.BigBubble!, null);
        Seconds(0.15f);
        // The pet leaves from where the bubble burst, with only a tiny hop.
        Assert.Equal(ToyState.Removing, machine.state);
        Assert.Equal(at.X, machine.beginPos.X, 3);
        Assert.Equal(at.Y, machine.beginPos.Y, 3);
        Until(() => machine.state == ToyState.Empty, "the pet is out");
        Assert.Equal(AnimalState.Walking, pet.GetState());
        Assert.True(pet.GetComponent<Rigidbody>() is { UseGravity: true, IsKinematic: false });
        Assert.Equal(1, Room.Hearts);
    }

    [Theory]
    [InlineData(9.8f, false)]
    [InlineData(10.2f, true)]
    public void an_untapped_bubble_pops_by_itself_after_10_s_of_floating(float floated, bool popped)
    {
        var machine = Machine();
        Floating(machine);
        Seconds(floated);
        Assert.Equal(popped, machine.state != ToyState.Equipped);
    }

    [Fact]
    public void a_short_time_in_the_toy_does_not_end_the_play_before_the_bubble_pops()
    {
        // With the toy base's rule a 1 s stay would throw the pet out of a bubble still in the air.
        var machine = Machine(timeInToy: 1f);
        Floating(machine);
        Seconds(5f);
        Assert.Equal(ToyState.Equipped, machine.state);
        machine.OnBubbleClick(machine.BigBubble!, null);
        Seconds(0.15f);
        Assert.Equal(ToyState.Removing, machine.state);
    }

    [Fact]
    public void a_pet_dragged_out_of_a_floating_bubble_is_not_pulled_back_and_the_bubble_does_not_pop_later()
    {
        var machine = Machine();
        var pet = Floating(machine);
        machine.OnPetDrag();
        Assert.False(machine._bind);
        Until(() => machine.state == ToyState.Empty, "the pet is out");
        // The player holds the pet somewhere else: the bubble's bone no longer moves it.
        pet.Transform.Position = new Vector3(3f, 0f, 0f);
        Seconds(12f);
        Assert.Equal(new Vector3(3f, 0f, 0f).X, pet.Transform.Position.X, 3);
        Assert.Equal(0, LiveChildren(_hud));
    }

    [Fact]
    public void the_pop_effect_clears_itself_away()
    {
        var machine = Machine();
        Floating(machine);
        machine.OnBubbleClick(machine.BigBubble!, null);
        Assert.Equal(1, LiveChildren(_hud));
        Seconds(2f);
        Assert.Equal(0, LiveChildren(_hud));
    }

    [Fact]
    public void the_pet_014_is_small_in_its_bubble_and_its_own_size_again_after()
    {
        var machine = Machine();
        var pet = Floating(machine, ActorId.pet014);
        Assert.Equal(0.8f, pet.Transform.LocalScale.X, 2);
        machine.OnBubbleClick(machine.BigBubble!, null);
        Until(() => machine.state == ToyState.Empty, "the pet is out");
        Assert.Equal(1f, pet.Transform.LocalScale.X, 2);

        var other = Machine();
        var plain = Floating(other, ActorId.pet004);
        Assert.Equal(1f, plain.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void a_small_bubble_rises_every_5_s_and_is_gone_once_it_has_risen_20_units_in_15_s()
    {
        var machine = Machine();
        var parent = machine.smallBubbleParent!;
        Seconds(4.9f);
        Assert.Equal(0, parent.ChildCount);
        Seconds(0.2f);
        Assert.Equal(1, parent.ChildCount);
        var first = parent.GetChild(0).SceneObject;
        var y = first.Transform.LocalPosition.Y;
        var scale = first.Transform.LocalScale.X;
        Assert.InRange(scale, 0.2f, 0.6f);
        Seconds(5f);
        Assert.Equal(2, parent.ChildCount);
        Seconds(9.95f);
        Assert.True(first.IsAlive());
        // Measured from 0.1 s into the rise.
        Assert.InRange(first.Transform.LocalPosition.Y, y + 19.5f, y + 20f);
        Seconds(0.2f);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void a_tapped_small_bubble_pops_and_is_gone_after_1_25_s()
    {
        var machine = Machine();
        Seconds(5.1f);
        var bubble = machine.smallBubbleParent!.GetChild(0).SceneObject;
        var y = bubble.Transform.LocalPosition.Y;
        machine.OnBubbleClick(bubble, null);
        Seconds(1f);
        // It stops rising when tapped.
        Assert.Equal(y, bubble.Transform.LocalPosition.Y, 3);
        Assert.True(bubble.IsAlive());
        Seconds(0.4f);
        Assert.False(bubble.IsAlive());
    }
}
