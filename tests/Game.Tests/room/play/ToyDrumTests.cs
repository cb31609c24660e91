using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.play;

public sealed class ToyDrumTests : PlayToyFixture
{
    private const int Pads = 6;

    public ToyDrumTests()
    {
        foreach (var n in new[] { "click_drum01", "click_drum02" })
        {
            var burst = new SceneObject(n);
            var ps = burst.AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.2f;
            AddMould("Particles/Partical_Mould/main/" + n + ".mould", burst);
        }
    }

    /// <summary>A kit whose first child is its front layer, with six pads in a row and a carrier the animator lifts 1 up in "drumJump".</summary>
    private ToyDrum Kit()
    {
        var go = new SceneObject("ToyDrum");
        go.SetActive(false);
        Under(go, "front", new Vector3(0f, 0f, -0.3f));
        var pads = new BoxCollider2D?[Pads];
        for (var i = 0; i < Pads; i++)
        {
            var pad = Under(go, "pad" + i, new Vector3(i * 0.5f, 1f, 0f));
            Under(pad, "hit", new Vector3(0f, 0.1f, 0f));
            pads[i] = pad.AddComponent<BoxCollider2D>();
        }
        var anim = Under(go, "drumAnim", Vector3.Zero);
        Under(anim, "carrier", new Vector3(0f, 1f, 0f));
        var animator = anim.AddComponent<Animator>();
        var hop = new AnimationClip { Name = "drumJump", Curves = [new ClipCurve("carrier", "Transform", "LocalPosition.Y", AnimationCurve.Linear(0f, 1f, 3f, 2f))] };
        animator.Controller = new AnimatorController { States = [new AnimatorState("idle", null), new AnimatorState(ToyDrum.JumpState, hop)] };
        var snap = Under(go, "snap", new Vector3(0f, 1f, 0f));
        var drum = go.AddComponent<ToyDrum>();
        drum.toySnapPosition = snap.Transform;
        drum.toy_type = ToyType.Drums;
        drum.animator = animator;
        drum.DrumLists = pads;
        go.SetActive(true);
        Host.Step(1, Frame);
        return drum;
    }

    /// <summary>The bursts played so far under the kit, by the pad whose hit point they started at.</summary>
    private static List<string> Bursts(ToyDrum drum)
    {
        var list = new List<string>();
        for (var i = 0; i < drum.Transform.ChildCount; i++)
        {
            var c = drum.Transform.GetChild(i).SceneObject;
            if (c.IsAlive() && c.Name.StartsWith("click_drum", StringComparison.Ordinal)) list.Add(c.Name);
        }
        return list;
    }

    public static TheoryData<int, string> PadBursts => new()
    {
        { 0, "click_drum01" },
        { 1, "click_drum02" },
        { 3, "click_drum02" },
        { 4, "click_drum01" },
    };

    [Theory]
    [MemberData(nameof(PadBursts))]
    public void a_tapped_pad_bounces_and_bursts_with_the_burst_of_its_place_in_the_row(int pad, string burst)
    {
        var drum = Kit();
        drum.DrumEffect(drum.DrumLists[pad]!.SceneObject, pad);
        var made = Assert.Single(Bursts(drum));
        Assert.StartsWith(burst, made, StringComparison.Ordinal);
        var at = drum.Transform.GetChild(drum.Transform.ChildCount - 1).Position;
        Assert.Equal(drum.DrumLists[pad]!.Transform.GetChild(0).Position, at);
        Seconds(0.1f);
        Assert.True(drum.DrumLists[pad]!.Transform.LocalScale.X > 1f);
        Seconds(0.6f);
        Assert.Equal(1f, drum.DrumLists[pad]!.Transform.LocalScale.X, 3);
    }

    private (ToyDrum Drum, AnimalAdult Pet, float Entered) Drumming()
    {
        var drum = Kit();
        var pet = Adult(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        Seconds(1.1f);
        drum.EquipToy(pet, false);
        return (drum, pet, Now);
    }

    [Fact]
    public void a_pet_drums_2_s_after_entering_hits_every_pad_in_turn_and_leaves_2_5_s_later()
    {
        var (drum, pet, entered) = Drumming();
        Seconds(1.95f);
        Assert.False(drum.isEquip);
        Assert.Empty(Bursts(drum));
        var hits = new List<float>();
        var seen = 0;
        float? leaving = null;
        while (Now - entered < 5.5f)
        {
            Host.Step(1, Frame);
            // A pad's burst lasts 0.2 s, less than the gap to the next pad: a new one shows as one more than before.
            var count = Bursts(drum).Count;
            if (count > seen) hits.Add(Now - entered);
            seen = count;
            if (leaving is null && drum.state == ToyState.Removing) leaving = Now - entered;
        }
        float[] expected = [2f, 2.52f, 3.07f, 3.62f, 4.17f, 4.72f];
        Assert.Equal(expected.Length, hits.Count);
        // Each wait ends on the first frame at or after its time, so a hit may come up to a frame late per pad.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(hits[i], expected[i] - 0.001f, expected[i] + (i + 1) * Frame + 0.001f);
        // Leaving starts 2.5 s into the drumming; the pads later in the row still sound.
        Assert.Equal(4.5f, leaving!.Value, 1);
        Assert.Equal(AnimalState.Walking, pet.GetState());
    }

    [Fact]
    public void a_drumming_pet_rides_the_carrier_of_the_kit_animation()
    {
        var (drum, pet, _) = Drumming();
        Seconds(2.5f);
        Assert.True(drum.animator!.IsInState(ToyDrum.JumpState));
        // The carrier moves after the kit has placed the pet this frame: the pet follows one frame behind.
        Assert.Equal(drum.animator.Transform.GetChild(0).Position.Y, pet.Transform.Position.Y, 1);
        Assert.True(pet.Transform.Position.Y > 1.1f);
    }

    [Fact]
    public void a_pet_dragged_out_in_the_first_2_s_is_not_made_to_drum_later()
    {
        var (drum, pet, _) = Drumming();
        Seconds(1f);
        drum.OnPetDrag();
        Seconds(3f);
        Assert.False(drum.isEquip);
        Assert.Empty(Bursts(drum));
        Assert.False(drum.animator!.IsInState(ToyDrum.JumpState));
        Assert.Equal(AnimalState.Walking, pet.GetState());
    }

    [Fact]
    public void the_front_layer_goes_behind_the_pet_for_a_ride_and_comes_back_once_however_often_the_pet_is_pulled()
    {
        var (drum, _, _) = Drumming();
        var front = drum.Transform.GetChild(0);
        Assert.Equal(1.7f, front.LocalPosition.Z, 3);
        drum.OnPetDrag();
        drum.OnPetDrag();
        Assert.Equal(-0.3f, front.LocalPosition.Z, 3);
        Until(() => drum.state == ToyState.Empty, "the pet is out");
        Assert.Equal(-0.3f, front.LocalPosition.Z, 3);
    }

    [Fact]
    public void a_kit_taken_away_before_the_drumming_starts_leaves_nothing_waiting()
    {
        var (drum, pet, _) = Drumming();
        Seconds(0.5f);
        EngineObject.Destroy(drum.SceneObject);
        Seconds(3f);
        Assert.False(drum.isEquip);
        Assert.False(Tweens.IsTweening("DrumStart" + drum.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _ = pet;
    }
}
