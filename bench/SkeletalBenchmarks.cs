/*
 * Measures skeletal animation and particle simulation, each with its own setup on a headless host.
 * The skeleton setup feeds a generated rig to twenty SkeletonAnimation components, starts three
 * looping tracks on each and disables them, so time moves when the benchmark calls Advance. The
 * particle setup fills one system with 2,000 long-lived particles, and its benchmark calls Step on
 * that system directly. Both setups use the same host fields and share one cleanup.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>Skeletons advancing (three tracks), posing and rebuilding their meshes; particles simulating.</summary>
[MemoryDiagnoser]
public class SkeletalBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private readonly List<SkeletonAnimation> _skeletons = [];
    private ParticleSystem _particles = null!;

    /// <summary>A 40-bone tree with 30 region slots and three animations keying different bones.</summary>
    private static string RigJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{ \"bones\": [ { \"name\": \"b0\" }");
        // The parent index (i - 1) / 2 makes a binary tree: b5 and b6 both hang from b2. It is
        // always lower than i, so a parent is listed before its children.
        for (var i = 1; i < 40; i++) sb.Append(inv, $", {{ \"name\": \"b{i}\", \"parent\": \"b{(i - 1) / 2}\", \"x\": 0.1, \"y\": 0.2, \"rotation\": {i * 7} }}");
        sb.Append("], \"slots\": [");
        // Slots s0 to s29 sit on bones b10 to b39, so the ten bones nearest the root carry no
        // picture.
        for (var i = 0; i < 30; i++) sb.Append(inv, $"{(i > 0 ? "," : "")} {{ \"name\": \"s{i}\", \"bone\": \"b{i + 10}\", \"attachment\": \"a\" }}");
        sb.Append("], \"skins\": [ { \"name\": \"default\", \"attachments\": {");
        // Even slots use region p and odd ones q, both of which must exist in the atlas that
        // SetupSkeletons writes.
        for (var i = 0; i < 30; i++) sb.Append(inv, $"{(i > 0 ? "," : "")} \"s{i}\": {{ \"a\": {{ \"path\": \"{(i % 2 == 0 ? "p" : "q")}\", \"width\": 0.3, \"height\": 0.3 }} }}");
        sb.Append("} } ], \"animations\": {");
        for (var a = 0; a < 3; a++)
        {
            sb.Append(inv, $"{(a > 0 ? "," : "")} \"t{a}\": {{ \"bones\": {{");
            // Each animation keys 14 bones but starts 12 after the last: t0 has b0 to b13, t1 b12
            // to b25, t2 b24 to b37. Neighbouring tracks thus both drive two bones, such as b12
            // and b13, while b38 and b39 move only with their parents.
            for (var b = a * 12; b < a * 12 + 14; b++)
            {
                // The rotation returns to 0 at 1 s, so it loops without a jump; the translation
                // below ends at its offset and snaps back.
                sb.Append(inv, $"{(b > a * 12 ? "," : "")} \"b{b}\": {{ \"rotate\": [ {{ \"time\": 0, \"value\": 0 }}, {{ \"time\": 0.5, \"value\": 20, \"curve\": [0.4, 0, 0.6, 1] }}, {{ \"time\": 1, \"value\": 0 }} ],");
                sb.Append(inv, $" \"translate\": [ {{ \"time\": 0, \"x\": 0, \"y\": 0 }}, {{ \"time\": 1, \"x\": 0.1, \"y\": 0.05 }} ] }}");
            }
            sb.Append("} }");
        }
        sb.Append("} }");
        return sb.ToString();
    }

    [GlobalSetup(Target = nameof(TwentySkeletonsThreeTracksUpdateAndMesh))]
    public void SetupSkeletons()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var texture = new Texture2D(64, 64);
        // The two 32-pixel regions lie side by side on the 64-pixel texture, so all slots draw
        // from one page.
        var atlasJson = """{ "pages": [ { "texture": "t", "regions": [ { "name": "p", "width": 32, "height": 32 }, { "name": "q", "x": 32, "width": 32, "height": 32 } ] } ] }""";
        var asset = new SkeletonDataAsset("bench", RigJson(), [new AtlasAsset("bench atlas", atlasJson, _ => texture)]);
        for (var i = 0; i < 20; i++)
        {
            var go = new SceneObject("skeleton " + i);
            var sa = go.AddComponent<SkeletonAnimation>();
            sa.SkeletonDataAsset = asset;
            sa.Initialize(true);
            sa.AnimationState!.SetAnimation(0, "t0", true);
            sa.AnimationState.SetAnimation(1, "t1", true);
            sa.AnimationState.SetAnimation(2, "t2", true);
            sa.Enabled = false; // advanced by the benchmark only
            _skeletons.Add(sa);
        }
        // Poses each skeleton once before measuring, so first-time work is not charged to the
        // benchmark.
        foreach (var s in _skeletons) s.Advance(0.1f);
    }

    /// <summary>One frame of 20 skeletons (40 bones, 30 slots, three tracks): state update, pose, world transforms, mesh.</summary>
    [Benchmark]
    public void TwentySkeletonsThreeTracksUpdateAndMesh()
    {
        foreach (var s in _skeletons) s.Advance(1f / 60f);
    }

    [GlobalSetup(Target = nameof(TwoThousandParticlesUpdate))]
    public void SetupParticles()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var go = new SceneObject("particles");
        // Kept inactive while it is configured, so the system first runs with its final settings
        // and the burst at time 0 is already defined.
        go.SetActive(false);
        _particles = go.AddComponent<ParticleSystem>();
        _particles.MaxParticles = 2000;
        // A lifetime of a million seconds is 60 million steps of 1/60 s, so particles do not
        // expire and the count holds at 2,000 while measuring.
        _particles.StartLifetime = 1e6f;
        _particles.StartSpeed = new MinMaxCurve(0.5f, 2f);
        _particles.GravityModifier = 0.1f;
        _particles.VelocityOverLifetime.Enabled = true;
        _particles.VelocityOverLifetime.X = new MinMaxCurve(-0.2f, 0.2f);
        // No steady emission: the single burst of 2,000 exactly fills MaxParticles.
        _particles.Emission.RateOverTime = 0f;
        _particles.Emission.Bursts = [new ParticleBurst(0f, 2000)];
        go.SetActive(true);
        _host.Step(2);
        // Stops the run if the burst did not fill the system, since the figure would then describe
        // a different load.
        if (_particles.ParticleCount != 2000) throw new InvalidOperationException($"expected 2000 particles, have {_particles.ParticleCount}");
    }

    /// <summary>One simulation step of 2,000 live particles (gravity and velocity over lifetime).</summary>
    [Benchmark]
    public void TwoThousandParticlesUpdate() => _particles.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The list is empty after the particle benchmark, and clearing it then does nothing.
        _skeletons.Clear();
        _current.Dispose();
        _host.Dispose();
    }
}
