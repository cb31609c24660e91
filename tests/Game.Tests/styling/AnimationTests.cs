/*
 * Checks which animation a Model shows and when: clicks, specials that start by themselves and the
 * finishing show, and also the effects that come with a dress. The fixture's Character builds a
 * model on a test rig, and the tests switch a feature on, step Host and read the animation on
 * track 0. The effect test instead fills a config table and registers a mould first, then runs
 * ChangeDressEffect and looks at the model's effect list.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.styling;

public class AnimationTests : StylingFixture
{
    /// <summary>
    /// Null means that nothing plays on track 0. The skeleton and its animation state must already
    /// exist.
    /// </summary>
    private string? Track0(Model m) => m.GetSkeletonAnimation()!.AnimationState!.GetCurrent(0)?.AnimationName;

    [Fact]
    public void Clicks_play_the_list_in_turn_only_from_idle()
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        m.SetClickAnimationFromConfig();
        m.SetClickAnimationEnable(true, 0f);
        Step();
        var played = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            m.PlayClickAnimation();
            played.Add(Track0(m));
            // A click during an animation must neither replace it nor use up a turn. If it did use
            // one, the order checked at the end would skip names.
            m.PlayClickAnimation();
            Assert.Equal(played[^1], Track0(m));
            Host.StepSeconds(2.5f);
            Assert.Equal("idle", Track0(m));
        }
        // The fourth click gives b again: the list has three names and wraps round.
        Assert.Equal(["b", "c", "a", "b"], played);
    }

    [Fact]
    public void Empty_names_are_dropped_from_a_list()
    {
        var pet = Character(Rig(), "pet003", ModelState.Pet, isDefault: true);
        pet.SetClickAnimationFromConfig();
        Assert.Equal(["a"], pet.m_clickAniNames);
        // A default animation of two characters leaves the skeleton alone.
        Assert.Null(Track0(pet));
    }

    [Fact]
    public void Specials_wait_a_full_gap_of_real_time_after_the_last_non_idle_animation()
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        m.SetAutoAnimationFromConfig();
        m.SetAutoAnimationEnable(true, 0f, 13);
        // A second call while specials are already on must not change the gap, so 13 stays and 99
        // is ignored.
        m.SetAutoAnimationEnable(true, 0f, 99);
        Assert.Equal(13, m.m_minInterval);
        // Times (real seconds since the model's set-up) at which a special started.
        var start = Time.RealtimeSinceStartup;
        var starts = new List<float>();
        string? last = Track0(m);
        // Thirty seconds hold two specials with 13 s gaps, at about 13 s and 26 s, while a third
        // could not come before 39 s.
        while (Time.RealtimeSinceStartup - start < 30f)
        {
            Step();
            var now = Track0(m);
            // A start is a change to a name other than idle, so the return to idle is not counted.
            if (now != last && now != "idle") starts.Add(Time.RealtimeSinceStartup - start);
            last = now;
        }
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0] + 12 / 60f, 12.99f, 14.1f);
        // The second waits a full gap after the first one ended (at most 0.5 s long).
        Assert.InRange(starts[1] - starts[0], 13f, 14.6f);
    }

    [Theory]
    [InlineData(0.005f, true)]
    [InlineData(0.01f, false)]
    public void A_tiny_delay_switches_at_once(float delay, bool atOnce)
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        // The limit lies between the two rows: 0.005 s switches within the call, while 0.01 s
        // leaves the flag off until a later step.
        m.SetAutoAnimationEnable(true, delay, 13);
        Assert.Equal(atOnce, m.m_autoAniEnable);
        Step(2);
        Assert.True(m.m_autoAniEnable);
    }

    [Fact]
    public void The_finishing_show_never_starts_with_the_last_name_and_plays_at_most_two()
    {
        var m = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        m.PlayFinalShowAnimation(4.5f, true);
        var first = Track0(m);
        Assert.Contains(first, new[] { "a", "b" });
        Assert.Equal(2, m.finishAnis!.Count);
        // The list still holds the playing animation, hence 2 at first. When the first one ends it
        // is dropped and the other takes over.
        Host.StepSeconds(m.Duration(first!) + 0.05f);
        Assert.Single(m.finishAnis);
        Assert.NotEqual(first, Track0(m));
        // The last name stays in the list after its time, and no further one is added.
        Host.StepSeconds(3f);
        Assert.Single(m.finishAnis);
    }

    [Fact]
    public void Dress_effects_hang_under_the_anchor_and_need_a_row_and_an_anchor()
    {
        // The first row asks for a second effect, which is looked up as dress_505_1. No mould is
        // registered for that one's path, so just one effect can appear.
        Tables["Config/EffectConfigByte"] = ConfigTableWriter.Write<EffectConfigByte, EffectConfigByte.EffectConfig>(
        [
            new EffectConfigByte.EffectConfig { key = "dress_505", boneName = "head", path = "Moulds/Effects/Stars", IsTwoEffect = true },
            new EffectConfigByte.EffectConfig { key = "dress_505_1", boneName = "shen", path = "Moulds/Effects/Missing" },
        ]);
        var spark = new SceneObject("Stars");
        AddMould("Moulds/Effects/Stars", spark);
        var human = Character(Rig(), "tobb001", ModelState.Human, isDefault: true);
        Assert.Null(human.m_effectPos);
        var anchor = new SceneObject("effectPos");
        anchor.Transform.SetParent(human.Transform, false);
        human.m_effectPos = anchor;
        Run(human, human.ChangeDressEffect(505));
        // Asking again for the same dress must replace the effect and not add another.
        Run(human, human.ChangeDressEffect(505));
        Assert.Single(human.m_effectList);
        // The bone comes from the second row although its mould is missing, so that row was
        // applied to the shared anchor as well.
        Assert.Equal("shen", anchor.GetComponent<BoneFollower>()!.BoneName);
        // A dress without a row still clears the effect of the one before.
        Run(human, human.ChangeDressEffect(999));
        Assert.Empty(human.m_effectList);

        // A pet has no anchor: no effect at all.
        var pet = Character(Rig(), "pet003", ModelState.Pet, isDefault: true);
        Run(pet, pet.ChangeDressEffect(505));
        Assert.Empty(pet.m_effectList);
    }

    private static void AddMould(string relativePath, SceneObject root)
    {
        // The mould is taken from the hierarchy first, and then the scene copy is destroyed so
        // that it cannot be mistaken for a spawned effect. The resource name needs the same
        // directory prefix that ResourcesManager uses.
        var mould = Mould.FromHierarchy(root);
        EngineObject.DestroyImmediate(root);
        Resources.AddInMemory(ZORVY.ResourcesManager.ResourceName(ZORVY.ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relativePath), mould);
    }
}
