/*
 * Exercises the tweens that drive transforms and materials, on a headless host that each test
 * advances by explicit steps. The constructor makes the host current and then creates the object
 * whose transform, _t, most tests move. Tests start a tween, step the host for part or all of its
 * duration and compare the transform with values worked out by hand. Linear ease is set where a
 * value midway is checked; where only the end matters the default ease stays.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly Transform _t;

    public TransformTweenTests()
    {
        _current = _host.MakeCurrent();
        _t = new SceneObject("Mover").Transform;
    }

    public void Dispose()
    {
        // Ends the scope before disposing the host it belongs to.
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void move_local_move_and_single_axes_reach_their_ends()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        _t.SetParent(parent, false);
        // Two tweens run on one position at once; each must write its own axis and leave the other
        // alone, or one of the ends is lost.
        _t.TweenLocalMoveX(2f, 0.5f);
        _t.TweenLocalMoveY(3f, 0.5f);
        _host.Step(4, 0.25f);
        Near(new Vector3(2f, 3f, 0f), _t.LocalPosition);
        // Works in world space: the parent at x = 10 puts the start at (12, 3, 0), so halfway to
        // (0, 1, 5) is (6, 2, 2.5).
        _t.TweenMove(new Vector3(0f, 1f, 5f), 0.5f).SetEase(Ease.Linear);
        _host.Step(1, 0.25f);
        Near(new Vector3(6f, 2f, 2.5f), _t.Position);
        _host.Step(1, 0.25f);
        Near(new Vector3(0f, 1f, 5f), _t.Position);
    }

    [Fact]
    public void local_axis_add_rotation_spins_past_360()
    {
        var angles = new List<float>();
        // OnUpdate takes one sample per frame, giving eight. The rounding and modulo in the check
        // fold a reading just under 360 back to 0.
        _t.TweenLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(_t.LocalEulerAngles.Z));
        _host.Step(8, 0.125f);
        // 90 degrees per frame: the z angle cycles through all four quadrants twice and ends back at 0.
        Assert.Equal([90f, 180f, 270f, 0f, 90f, 180f, 270f, 0f], angles.Select(a => MathF.Round(a) % 360f).ToList());
    }

    [Fact]
    public void rotate_to_euler_takes_the_short_arc()
    {
        _t.TweenRotate(new Vector3(0f, 0f, 90f), 1f).SetEase(Ease.Linear);
        // Half of the 90 degrees from the unrotated start.
        _host.Step(1, 0.5f);
        Assert.Equal(45f, _t.EulerAngles.Z, 2);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "shakeRotation" has no arm of its
    /// own and takes the default, as would a new name added only here.
    /// </summary>
    public static TheoryData<string> PunchKinds => new() { "scale", "rotation", "position", "shakePosition", "shakeScale", "shakeRotation" };

    [Theory]
    [MemberData(nameof(PunchKinds))]
    public void punches_and_shakes_move_and_come_back_exactly(string kind)
    {
        // Scale and position start away from their defaults, so a tween that returned to 1 or 0
        // instead of the start value would fail.
        _t.LocalScale = new Vector3(2f, 2f, 1f);
        _t.LocalPosition = new Vector3(1f, 2f, 3f);
        var moved = false;
        var s0 = _t.LocalScale;
        var p0 = _t.LocalPosition;
        var r0 = _t.LocalRotation;
        Tween tw = kind switch
        {
            "scale" => _t.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, 10, 1f),
            "rotation" => _t.TweenPunchRotation(new Vector3(0f, 0f, 30f), 1f, 10, 1f),
            "position" => _t.TweenPunchPosition(new Vector3(1f, 0f, 0f), 1f),
            "shakePosition" => _t.TweenShakePosition(1f, new Vector3(1f, 1f, 0f)),
            "shakeScale" => _t.TweenShakeScale(1f, new Vector3(0.3f, 0.3f, 0f)),
            _ => _t.TweenShakeRotation(1f, new Vector3(0f, 0f, 20f)),
        };
        // Watches all three properties because the test does not know which one the chosen kind
        // changes.
        tw.SetEase(Ease.Linear).OnUpdate(() => moved |= _t.LocalScale != s0 || _t.LocalPosition != p0 || _t.LocalRotation != r0);
        // 0.07 does not divide the 1-second duration: frame 14 lands on 0.98 and frame 15 on 1.05,
        // so the exact return must come from the tween clamping to its end.
        _host.Step(16, 0.07f);
        Assert.True(moved);
        Near(s0, _t.LocalScale);
        Near(p0, _t.LocalPosition);
        Assert.True(Quaternion.Angle(r0, _t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void punch_with_zero_elasticity_never_goes_below_the_start()
    {
        var min = float.MaxValue;
        // The object starts at scale 1, which is the floor the lowest reading is held to, less a
        // small rounding margin.
        _t.TweenPunchScale(new Vector3(1f, 1f, 0f), 1f, 6, 0f).SetEase(Ease.Linear).OnUpdate(() => min = MathF.Min(min, _t.LocalScale.X));
        _host.Step(20, 0.05f);
        Assert.True(min >= 1f - 1e-4f, $"min {min}");
    }

    [Fact]
    public void linear_path_moves_at_even_speed_from_the_current_position()
    {
        _t.Position = Vector3.Zero;
        // The current position is the first point, so the path is 1 + 3 = 4 units long and covers
        // 4 units per second. After 0.125 s it has gone 0.5 along x; after 0.5 s it has gone 2,
        // which is the corner plus 1 up.
        _t.TweenPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f).SetEase(Ease.Linear);
        _host.Step(1, 0.125f);
        Near(new Vector3(0.5f, 0f, 0f), _t.Position);
        _host.Step(3, 0.125f);
        Near(new Vector3(1f, 1f, 0f), _t.Position);
        _host.Step(4, 0.125f);
        Near(new Vector3(1f, 3f, 0f), _t.Position);
    }

    [Fact]
    public void catmull_rom_path_passes_through_every_waypoint_and_looks_ahead()
    {
        // The two halves mirror each other, so the middle waypoint lies at 0.5. It gets a looser
        // tolerance than the two ends.
        var path = new TweenPath([Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], PathType.CatmullRom, 20);
        Near(Vector3.Zero, path.Evaluate(0f));
        Near(new Vector3(1f, 1f, 0f), path.Evaluate(0.5f), 0.02f);
        Near(new Vector3(2f, 0f, 0f), path.Evaluate(1f));

        _t.Position = Vector3.Zero;
        // The path runs straight along z, so looking ahead must leave the object facing Forward;
        // two steps stop halfway, while there is still path in front.
        _t.TweenPath([new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 10f)], 1f, PathType.CatmullRom, lookAhead: 0.05f);
        _host.Step(2, 0.25f);
        Near(Vector3.Forward, _t.Forward, 0.01f);
    }

    [Fact]
    public void local_path_is_in_the_parent_space()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        _t.SetParent(parent, false);
        // The waypoint is relative to the parent at x = 100, so local (0, 2, 0) ends at world
        // (100, 2, 0).
        _t.TweenLocalPath([new Vector3(0f, 2f, 0f)], 0.5f);
        _host.Step(3, 0.25f);
        Near(new Vector3(100f, 2f, 0f), _t.Position);
    }

    [Fact]
    public void material_color_and_fade_reach_their_ends()
    {
        var m = new Material(Shader.DefaultSprite);
        m.TweenColor(Color.Red, 0.5f);
        m.TweenFloat("_Glow", 2f, 0.5f);
        // Runs 0.75 s for tweens of 0.5 s, so both have ended and their values must hold.
        _host.Step(3, 0.25f);
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(2f, m.GetFloat("_Glow"), 4);
        // Only alpha may change; the check on R below would catch a fade that touched the whole
        // colour.
        m.TweenFade(0f, 0.5f);
        _host.Step(3, 0.25f);
        Assert.Equal(0f, m.Color.A, 4);
        Assert.Equal(1f, m.Color.R, 4);
    }
}
