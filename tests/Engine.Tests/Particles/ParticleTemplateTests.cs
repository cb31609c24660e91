/*
 * Checks that a particle system prepared on an inactive object can serve as a template, both
 * through a write and read of its document and through Instantiate. Template builds the shared
 * setup with a fixed seed, so an original and its copy can be compared particle by particle once
 * both are activated and stepped in the same host.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Particles;

public sealed class ParticleTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public ParticleTemplateTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private static SceneObject Template()
    {
        var go = new SceneObject("egg_click");
        // Staying inactive keeps the template from playing; the round-trip test activates it
        // together with the copy.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = new MinMaxCurve(0.2f, 0.4f);
        ps.StartColor = new MinMaxGradient(Color.Red, Color.Yellow);
        ps.StopAction = ParticleStopAction.Destroy;
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        ps.SizeOverLifetime.Enabled = true;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts = [new ParticleBurst(0f, 6), new ParticleBurst(0.2f, 3) { Cycles = 2, Interval = 0.1f }];
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 11;
        return go;
    }

    [Fact]
    public void a_particle_template_survives_a_document_round_trip_and_plays_the_same()
    {
        var template = Template();
        var json = ObjectDocument.Write([template], "egg_click");

        var copy = ObjectDocument.Read(json, "egg_click").Single();
        // Both are activated before any step runs, so their clocks agree and positions can be
        // compared exactly.
        copy.SetActive(true);
        template.SetActive(true);
        var ps = copy.GetComponent<ParticleSystem>()!;
        var original = template.GetComponent<ParticleSystem>()!;

        Assert.Equal(ParticleStopAction.Destroy, ps.StopAction);
        Assert.Equal(ParticleShapeType.Circle, ps.Shape.ShapeType);
        Assert.Equal(MinMaxCurveMode.TwoConstants, ps.StartLifetime.Mode);
        Assert.Equal([6, 3], ps.Emission.Bursts.Select(b => b.MinCount));
        Assert.Equal(2, ps.Emission.Bursts[1].Cycles);
        _host.StepSeconds(0.25f, 1f / 60f);
        // Lifetimes start at 0.2 s, so this count also relies on the fixed seed giving the first
        // six particles long enough lives.
        Assert.Equal(9, ps.ParticleCount); // the burst at 0 and the first of the repeating one
        Assert.Equal(original.Particles.ToArray().Select(p => p.Position), ps.Particles.ToArray().Select(p => p.Position));
        _host.StepSeconds(1f, 1f / 60f);
        // The last burst comes at 0.3 s and lives at most 0.4 s, so by 1.25 s the system has
        // finished and its Destroy action has removed the object.
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void an_instantiated_template_owns_its_settings()
    {
        var template = Template();

        var clone = EngineObject.Instantiate(template);
        var ps = clone.GetComponent<ParticleSystem>()!;
        // Both edits reach inside nested settings rather than replacing them; if the clone shared
        // those objects, 50 and 9 would show up in the template.
        ps.Emission.Bursts[0].MinCount = 50;
        ps.StartLifetime.ConstantMax = 9f;

        var original = template.GetComponent<ParticleSystem>()!;
        Assert.Equal(6, original.Emission.Bursts[0].MinCount);
        Assert.Equal(0.4f, original.StartLifetime.ConstantMax);
    }
}
