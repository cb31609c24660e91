/*
 * Checks how PanelKit.Particles configures the ParticleSystem it adds to a scene object. Each test
 * makes a HeadlessHost current before it creates scene objects, calls the kit, and compares the
 * component's settings with the arguments. The theory varies looping, burst, radius and removal;
 * the other test covers colour and gravity, both given and left out.
 */
using Hatchling.Content;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Layouts;

public sealed class PanelKitParticleTests
{
    // What the kit leaves out matters as much as what it sets: a looping stream must not gain a burst, a
    // one-shot that should stay must not remove itself, and a point source must not keep the circle's radius.
    [Theory]
    [InlineData(false, 14, 0.2f, true, 14, ParticleShapeType.Circle, 0.2f, ParticleStopAction.Destroy)]
    [InlineData(false, 16, 0.4f, false, 16, ParticleShapeType.Circle, 0.4f, ParticleStopAction.None)]
    [InlineData(true, 0, 0.05f, false, 0, ParticleShapeType.Circle, 0.05f, ParticleStopAction.None)]
    [InlineData(true, 0, null, true, 0, ParticleShapeType.Point, 1f, ParticleStopAction.Destroy)]
    public void Particles_set_up_only_the_parts_asked_for(bool loop, int burst, float? radius, bool removeWhenDone,
        int burstCount, ParticleShapeType shape, float shapeRadius, ParticleStopAction stop)
    {
        using var host = new HeadlessHost();
        // Using variables are disposed in reverse order, so the host stops being current before it
        // is disposed.
        using var current = host.MakeCurrent();
        var root = new SceneObject("sparks");

        var ps = PanelKit.Particles(root, loop, duration: 0.8f, lifetime: 0.7f, speed: 2.5f, size: 0.18f, radius: radius, rate: loop ? 18f : 0f,
            burst: burst, removeWhenDone: removeWhenDone);

        Assert.Same(ps, root.GetComponent<ParticleSystem>());
        Assert.Equal(loop, ps.Looping);
        Assert.Equal(loop ? 18f : 0f, ps.Emission.RateOverTime.Constant);
        // Zero stands for an empty burst list, not for a burst of no particles. A count of 14
        // expects one burst (0, 14, 14): at time 0, with equal minimum and maximum.
        var bursts = burstCount == 0 ? Array.Empty<(float, int, int)>() : [(0f, burstCount, burstCount)];
        Assert.Equal(bursts, ps.Emission.Bursts.Select(b => (b.Time, b.MinCount, b.MaxCount)));
        // A given radius such as 0.2 expects a Circle of that radius; the null radius in the last
        // case expects a Point with radius 1.
        Assert.Equal((shape, shapeRadius), (ps.Shape.ShapeType, ps.Shape.Radius));
        Assert.Equal(stop, ps.StopAction);
    }

    [Fact]
    public void Particles_keep_the_engine_white_unless_given_a_colour_and_take_one_when_given()
    {
        using var host = new HeadlessHost();
        using var current = host.MakeCurrent();
        // Each call leaves out what the other sets: this one has gravity but no colour, the next a
        // colour but no gravity, so both defaults are covered.
        var plain = PanelKit.Particles(new SceneObject("plain"), loop: true, duration: 1f, lifetime: 0.5f, speed: 0.6f, size: new MinMaxCurve(0.08f, 0.14f), radius: 0.06f, rate: 40f, gravity: 0.6f);
        var tinted = PanelKit.Particles(new SceneObject("tinted"), loop: false, duration: 1f, lifetime: 0.9f, speed: 2f, size: 0.16f, radius: 0.45f, burst: 16, color: new Color(1f, 0.95f, 0.6f));

        // The mode is compared as well, because the Color value alone does not show that the
        // gradient is in single-colour mode.
        Assert.Equal((MinMaxGradientMode.Color, Color.White), (plain.StartColor.Mode, plain.StartColor.Color));
        Assert.Equal((MinMaxGradientMode.Color, new Color(1f, 0.95f, 0.6f)), (tinted.StartColor.Mode, tinted.StartColor.Color));
        Assert.Equal((0.6f, 0f), (plain.GravityModifier.Constant, tinted.GravityModifier.Constant));
    }
}
