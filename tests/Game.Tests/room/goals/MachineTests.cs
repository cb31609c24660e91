/*
 * Exercises the combining machine's rules on a machine and pets built from bare scene objects,
 * with no skeleton attached. MakeMachine puts the pots at x = -1 and x = 1, Pet creates an adult,
 * and Drop places it at an x position and offers it to the machine, so that position picks the
 * pot. Tap starts a run, which ends either through CountCompletion or by time passing. Finished
 * runs are collected in _made through the static OnCompositeEnd event.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Synthesizer;

namespace Hatchling.Game.Tests.room.goals;

public sealed class MachineTests : RoomGoalsFixture
{
    /// <summary>
    /// One entry per finished run, so a test can tell no run, one run and a repeated run apart.
    /// </summary>
    private readonly List<(AnimalAdult? Left, AnimalAdult? Right, string Key)> _made = [];

    /// <summary>
    /// The tip's mould is registered under the path the machine names, before a test makes a
    /// machine that may ask for it.
    /// </summary>
    public MachineTests()
    {
        var tip = new SceneObject("compoundtip");
        tip.AddComponent<SynthesizerToyTip>();
        AddMould(SynthesizerToy.TipMouldPath, tip);
        SynthesizerToy.OnCompositeEnd += (l, r, k) => _made.Add((l, r, k));
    }

    /// <summary>
    /// The object stays inactive until its pots and tip parent are set, so the machine does not
    /// come alive half wired. The single step then gives it a frame to start up.
    /// </summary>
    private SynthesizerToy MakeMachine()
    {
        var go = new SceneObject("Compound");
        go.SetActive(false);
        var machine = go.AddComponent<SynthesizerToy>();
        machine.leftPotGo = new SceneObject("leftPot");
        machine.leftPotGo.Transform.SetParent(go.Transform, false);
        machine.leftPotGo.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        machine.rightPotGo = new SceneObject("rightPot");
        machine.rightPotGo.Transform.SetParent(go.Transform, false);
        machine.rightPotGo.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        machine._tipParent = go.Transform;
        go.SetActive(true);
        Host.Step(1);
        return machine;
    }

    /// <summary>
    /// The id is set while the object is inactive, so the pet already knows who it is when it
    /// wakes.
    /// </summary>
    private AnimalAdult Pet(ActorId id, float x = 0f)
    {
        var go = new SceneObject(id.ToString());
        go.SetActive(false);
        var pet = go.AddComponent<AnimalAdult>();
        pet.id = id;
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.SetActive(true);
        Host.Step(1);
        return pet;
    }

    // Drops keep to the machine's own 0.55 s guard.
    private void Drop(SynthesizerToy machine, AnimalAdult pet, float x)
    {
        Host.StepSeconds(0.6f);
        // The pet is detached first, since after an earlier drop it may still hang under a pot.
        // What EquipToy returns is ignored on purpose: some tests drop pets that must be refused,
        // and they check the pots instead.
        pet.Transform.SetParent(null, true);
        pet.Transform.Position = new Vector3(x, 0f, 0f);
        machine.EquipToy(pet, false);
    }

    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "pet001", "pet002", true },
        { "pet002", "pet001", true },
        { "pet001", "pet003", false },
        { "pet001", "pet001", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void a_rule_pairs_its_two_parents_in_either_order(string a, string b, bool pairs)
    {
        var rule = AnimCompositeData.FromPetTable().Single(r => r.GetResult() == "pet005");
        Assert.Equal(pairs, rule.CanComposite(a, b));
    }

    [Fact]
    public void the_rules_come_from_the_combined_pets_of_the_pet_table_in_order()
    {
        Assert.Equal(["pet001+pet002=pet005", "pet003+pet004=pet009", "pet006+pet007=pet013"],
            AnimCompositeData.FromPetTable().Select(r => r.ani1 + "+" + r.ani2 + "=" + r.GetResult()));
    }

    /// <summary>
    /// With pots at -1 and 1, a pet at 0.1 is 1.1 from the left and 0.9 from the right, so it goes
    /// right. At 0 both distances are 1 and the left pot wins.
    /// </summary>
    [Theory]
    [InlineData(0f, "left")]
    [InlineData(0.1f, "right")]
    [InlineData(-0.1f, "left")]
    public void a_pet_goes_into_the_nearer_pot_and_the_left_one_on_a_tie(float x, string pot)
    {
        var machine = MakeMachine();
        var pet = Pet(ActorId.pet001);
        Drop(machine, pet, x);
        Assert.Same(pet, pot == "left" ? machine._leftAnim : machine._rightAnim);
        Assert.Equal(AnimalState.InPod, pet.GetState());
    }

    [Fact]
    public void a_right_pair_whose_result_is_owned_is_a_wrong_pair()
    {
        var machine = MakeMachine();
        // The parents go in the reverse of the table's order, pet002 on the left, and still count
        // as a right pair.
        Drop(machine, Pet(ActorId.pet002), -1f);
        Drop(machine, Pet(ActorId.pet001), 1f);
        Assert.True(machine._canSuccess);
        Assert.Equal("pet005", machine._resultKey);
        // The result becomes owned while the right pot is empty, so the next drop is what makes
        // the machine judge the same two parents again, this time as a wrong pair.
        machine.LetAnimGo(machine._rightAnim);
        GameDataManager.SetOwnPet("pet005");
        Host.StepSeconds(2f);
        Drop(machine, Pet(ActorId.pet001, 1f), 1f);
        Assert.False(machine._canSuccess);
        Assert.True(machine._isShowError);
        Assert.True(Tweens.IsTweening(SynthesizerToy.ErrorTweenId));
    }

    [Fact]
    public void a_pet_taken_out_cannot_go_back_into_that_pot_for_45_frames_but_can_go_into_the_other()
    {
        var machine = MakeMachine();
        var pet = Pet(ActorId.pet001);
        Drop(machine, pet, -1f);
        // The player picks it up: it is no longer in the pod.
        pet.SetState(AnimalState.Walking);
        Host.Step(1);
        Assert.Null(machine._leftAnim);
        // The left pot's last pet is set by hand, so the refusal below rests on this field and on
        // the frames passed.
        machine._lastLeftPet = pet;
        // Drop itself lets 0.6 s pass, so the frames are counted to prove that the refusal fell
        // inside the 45-frame window.
        var frame = Time.FrameCount;
        Drop(machine, pet, -1f);
        Assert.True(Time.FrameCount - frame < 45);
        Assert.Null(machine._leftAnim);
        Drop(machine, pet, 1f);
        Assert.Same(pet, machine._rightAnim);
        pet.SetState(AnimalState.Walking);
        // 50 frames outlast the 45-frame window, so the left pot takes the same pet again.
        Host.Step(50);
        Drop(machine, pet, -1f);
        Assert.Same(pet, machine._leftAnim);
    }

    [Fact]
    public void a_third_pet_replaces_the_one_in_its_pot_and_the_pair_is_checked_again()
    {
        var machine = MakeMachine();
        var first = Pet(ActorId.pet003);
        Drop(machine, first, -1f);
        // pet003 with pet002 matches no rule. Once pet001 takes the place of pet003, the pair
        // makes pet005, which shows that the check runs again on a replacement.
        Drop(machine, Pet(ActorId.pet002), 1f);
        Assert.False(machine._canSuccess);
        var third = Pet(ActorId.pet001);
        Drop(machine, third, -1f);
        Assert.Same(third, machine._leftAnim);
        Assert.NotEqual(AnimalState.InPod, first.GetState());
        Assert.True(machine._canSuccess);
    }

    [Fact]
    public void taps_with_fewer_than_two_pets_or_a_wrong_pair_do_not_start_it()
    {
        var machine = MakeMachine();
        Tap(machine.SceneObject);
        Assert.False(machine._isWorking);
        Drop(machine, Pet(ActorId.pet001), -1f);
        Tap(machine.SceneObject);
        Assert.False(machine._isWorking);
        Drop(machine, Pet(ActorId.pet003), 1f);
        Tap(machine.SceneObject);
        Assert.False(machine._isWorking);
        Assert.Empty(_made);
    }

    [Fact]
    public void a_run_ends_after_four_lengths_of_the_running_animation_with_the_new_pet_owned()
    {
        var machine = MakeMachine();
        var left = Pet(ActorId.pet001);
        var right = Pet(ActorId.pet002);
        Drop(machine, left, -1f);
        Drop(machine, right, 1f);
        Tap(machine.SceneObject);
        Assert.True(machine._isWorking);
        // An idle clip's end must not count. If it did, the three running ends after it would make
        // four and pet005 would be owned too early.
        machine.CountCompletion(SynthesizerToy.IdleAniName);
        for (var i = 0; i < 3; i++) machine.CountCompletion(SynthesizerToy.RunningAnimName);
        Assert.False(GameDataManager.IsOwnPet("pet005"));
        machine.CountCompletion(SynthesizerToy.RunningAnimName);
        Assert.True(GameDataManager.IsOwnPet("pet005"));
        Assert.Equal([(left, right, "pet005")], _made);
        Assert.Null(machine._leftAnim);
        Assert.Null(machine._rightAnim);
        Assert.False(machine._isWorking);
        Assert.NotEqual(AnimalState.InPod, left.GetState());
    }

    [Fact]
    public void a_pet_dropped_while_it_runs_is_refused_and_the_run_still_ends()
    {
        var machine = MakeMachine();
        var left = Pet(ActorId.pet001);
        var right = Pet(ActorId.pet002);
        Drop(machine, left, -1f);
        Drop(machine, right, 1f);
        Tap(machine.SceneObject);
        var third = Pet(ActorId.pet003);
        // The left pot is the nearer one but the machine is working, so the drop must neither
        // replace the pet inside nor leave the third one marked as in a pod.
        Drop(machine, third, -1f);
        Assert.Same(left, machine._leftAnim);
        Assert.NotEqual(AnimalState.InPod, third.GetState());
        Assert.True(machine._isWorking);
        Host.StepSeconds(3f);
        Assert.Equal("pet005", Assert.Single(_made).Key);
        Assert.False(machine._isWorking);
    }

    [Fact]
    public void a_machine_without_a_skeleton_runs_for_four_loop_lengths()
    {
        var machine = MakeMachine();
        Drop(machine, Pet(ActorId.pet001), -1f);
        Drop(machine, Pet(ActorId.pet002), 1f);
        Tap(machine.SceneObject);
        // The checks sit 0.2 s on either side of four loop lengths: nothing is made just before,
        // and exactly one pet just after.
        Host.StepSeconds(4 * machine.runLoopSeconds - 0.2f);
        Assert.Empty(_made);
        Host.StepSeconds(0.4f);
        Assert.Single(_made);
        Assert.True(GameDataManager.IsOwnPet("pet005"));
    }
}
