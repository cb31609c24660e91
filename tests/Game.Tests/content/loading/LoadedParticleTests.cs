/*
 * Checks LoadedParticle, which makes a particle effect from a template found by its path. The two
 * Serve helpers build a small hierarchy, store it as a Mould in the Served dictionary and destroy
 * the live objects. Tests then create effects from that path and watch the instance while playing,
 * stopping or stepping time. ServedLoads shows whether the template was fetched again or reused.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class LoadedParticleTests : LoadingFixture
{
    private const string RootPath = "Assets/Game/Tobbles/";

    public LoadedParticleTests()
    {
        ServeFromMemory();
        // An empty scene, there only so that a test can change to it.
        SceneManager.Register("Next", static _ => { });
    }

    /// <summary>A template whose only particle system sits two levels below the root.</summary>
    private void ServeDeepTemplate(string path)
    {
        var root = new SceneObject("bubbles");
        var holder = new SceneObject("holder");
        holder.Transform.SetParent(root.Transform);
        var spark = new SceneObject("spark");
        spark.Transform.SetParent(holder.Transform);
        var ps = spark.AddComponent<ParticleSystem>();
        // Without this the system could start by itself, and the test could not tell that Play
        // started it.
        ps.PlayOnAwake = false;
        Served[RootPath + path] = Mould.FromHierarchy(root);
        EngineObject.DestroyImmediate(root);
    }

    private void ServeRootTemplate(string path)
    {
        var root = new SceneObject("pop");
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.1f;
        Served[RootPath + path] = Mould.FromHierarchy(root);
        // The live original must go, or it would be found beside the instances when particle
        // systems are counted.
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void Two_effects_of_one_path_share_the_template_and_have_their_own_instances()
    {
        ServeRootTemplate("fx/pop.mould");
        var a = new LoadedParticle("fx/pop.mould", null, false);
        var b = new LoadedParticle("fx/pop.mould", null, false);
        Assert.Equal(1, ServedLoads);
        Assert.NotSame(a.Gameobject, b.Gameobject);
        // A loaded effect stays hidden until it is played.
        Assert.False(a.Gameobject!.ActiveSelf);
    }

    [Fact]
    public void Template_is_loaded_again_after_a_scene_change()
    {
        ServeRootTemplate("fx/pop.mould");
        _ = new LoadedParticle("fx/pop.mould", null, false);
        SceneManager.LoadScene("Next");
        Host.Step(2);
        _ = new LoadedParticle("fx/pop.mould", null, false);
        Assert.Equal(2, ServedLoads);
    }

    [Fact]
    public void Play_shows_again_the_system_that_load_hid_deep_below_the_root()
    {
        ServeDeepTemplate("fx/bubbles.mould");
        var effect = new LoadedParticle("fx/bubbles.mould", null, false);
        var spark = effect.Gameobject!.Transform.FindDeep("spark")!.SceneObject;
        Assert.False(spark.ActiveSelf);
        effect.Play();
        Assert.True(spark.ActiveInHierarchy);
        Assert.True(spark.GetComponent<ParticleSystem>()!.IsPlaying);
        effect.Stop();
        Assert.False(spark.GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Fact]
    public void Self_destroying_effect_goes_only_after_it_was_played_and_ended()
    {
        ServeRootTemplate("fx/pop.mould");
        var effect = new LoadedParticle("fx/pop.mould", null, true);
        var instance = effect.Gameobject!;
        // Emission of 0.2 s plus a lifetime of 0.1 s ends by about 0.3 s. Thirty steps of 0.05 s
        // make 1.5 s, so an effect that counted time before Play would already be gone.
        Host.Step(30, 0.05f);
        Assert.True(instance.IsAlive());
        effect.Play();
        Host.Step(30, 0.05f);
        Assert.False(instance.IsAlive());
        // The instance is gone by now, and calls on the effect must still do nothing instead of
        // throwing.
        effect.Play();
        effect.SetPosition(Vector3.One);
    }

    [Fact]
    public void Missing_template_leaves_an_effect_that_does_nothing()
    {
        var effect = new LoadedParticle("fx/none.mould", null, false);
        Assert.Null(effect.Gameobject);
        effect.Play();
        effect.Stop();
        effect.Destroy();
        effect.SetPosition(Vector3.One);
    }

    [Fact]
    public void Loading_again_makes_no_second_instance()
    {
        ServeRootTemplate("fx/pop.mould");
        var effect = new LoadedParticle("fx/pop.mould", null, false);
        var first = effect.Gameobject;
        effect.Load();
        Assert.Same(first, effect.Gameobject);
        // The argument true includes inactive objects, which is needed because the loaded instance
        // is hidden.
        Assert.Single(SceneObject.FindAllOfType<ParticleSystem>(true));
    }
}
