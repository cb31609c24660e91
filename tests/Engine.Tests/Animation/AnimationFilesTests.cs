/*
 * Checks that clips, controllers and curve fields survive being written out and read back. The
 * file tests turn objects into JSON text with AnimationFiles and read them directly or through
 * Resources, from a folder under the host's persistent data path. One test then lets a loaded
 * controller drive an Animator frame by frame. A headless host is made current before each test
 * and taken down after it, since scene objects, paths and frames depend on it.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Engine.Tests.Animation;

public sealed class AnimationFilesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public AnimationFilesTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope goes first, while the host it made current still exists.
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// A looping clip that holds Body at height 0 until the key at 1 s, because the first key's
    /// outgoing tangent is infinite. JSON has no number for infinity, so this clip also tests how
    /// the file form carries it.
    /// </summary>
    private static AnimationClip Bounce() => new()
    {
        WrapMode = WrapMode.Loop,
        Length = 1f,
        Curves = [new ClipCurve("Body", "Transform", "LocalPosition.Y", new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f)))],
        Events = [new ClipEvent(0.5f, "Cycle") { Argument = ClipEventArgument.String, StringParameter = "half" }],
    };

    [Fact]
    public void clip_round_trips_through_its_file_form()
    {
        var back = AnimationFiles.ReadClip(AnimationFiles.WriteClip(Bounce()), "bounce")!;
        Assert.Equal(WrapMode.Loop, back.WrapMode);
        Assert.Equal("LocalPosition.Y", back.Curves.Single().Property);
        Assert.True(float.IsPositiveInfinity(back.Curves[0].Curve.Keys[0].OutTangent));
        // Just before the second key the step still gives 0; a tangent lost on the way would let
        // the curve climb towards 2.
        Assert.Equal(0f, back.Curves[0].Curve.Evaluate(0.9f));
        Assert.Equal("half", back.Events.Single().StringParameter);
        Assert.Equal(ClipEventArgument.String, back.Events[0].Argument);
    }

    [Fact]
    public void controller_file_loads_from_the_store_with_its_clip_and_drives_an_animator()
    {
        var root = Path.Combine(Application.PersistentDataPath, "res", "Anim");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "bounce.anim"), AnimationFiles.WriteClip(Bounce()));
        var controller = new AnimatorController
        {
            DefaultState = "idle",
            Parameters = [new AnimatorParameter("go", AnimatorParameterType.Trigger)],
            States =
            [
                new AnimatorState("idle", new AnimationClip { Length = 1f, WrapMode = WrapMode.Loop }, new AnimatorTransition("bounce", new AnimatorCondition("go", AnimatorConditionMode.If))),
                new AnimatorState("bounce", null),
            ],
        };
        // The bounce state has no clip, so it is written as null, and the replacement turns that
        // into a reference by resource path. The match depends on the writer's exact spacing: if
        // that changes, Replace does nothing and the clip comparison below fails.
        var json = AnimationFiles.WriteController(controller).Replace("\"clip\": null", "\"clip\": \"Anim/bounce\"", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(root, "car.controller"), json);
        var provider = new FolderResourceProvider(Path.Combine(Application.PersistentDataPath, "res"));
        Resources.AddProvider(provider);
        try
        {
            var loaded = Resources.Load<AnimatorController>("Anim/car")!;
            Assert.Equal(["idle", "bounce"], loaded.States.Select(s => s.Name).ToArray());
            Assert.NotNull(loaded.FindState("idle")!.Clip);
            // The reference leads to the very instance that Resources hands out for that path, not
            // to a second copy.
            Assert.Same(Resources.Load<AnimationClip>("Anim/bounce"), loaded.FindState("bounce")!.Clip);

            var so = new SceneObject("Car");
            new SceneObject("Body").Transform.SetParent(so.Transform, false);
            var animator = so.AddComponent<Animator>();
            animator.Controller = loaded;
            animator.Rebind();
            animator.SetTrigger("go");
            // The first frame takes the trigger's transition to bounce; the next 0.5 s stay short
            // of the key at 1 s, so Body is still held at 0.
            _host.Step(1, 0.25f);
            Assert.Equal("bounce", animator.CurrentStateName);
            _host.Step(1, 0.5f);
            Assert.Equal(0f, so.Transform.Find("Body")!.LocalPosition.Y);
        }
        finally
        {
            // Runs even when an assertion throws, so the provider does not stay registered.
            Resources.RemoveProvider(provider);
        }
    }

    [Fact]
    public void unreadable_file_gives_null_and_a_log_line()
    {
        using var log = new LogCapture();
        // Malformed JSON and well-formed JSON of the wrong shape, an array, both end in null and
        // one log line each rather than an exception.
        Assert.Null(AnimationFiles.ReadClip("{ not json", "broken"));
        Assert.Null(AnimationFiles.ReadController("[1,2]", "wrong"));
        Assert.Equal(2, log.Messages.Count(m => m.Contains("cannot be read")));
    }

    private sealed class CurveHolder : Behaviour
    {
        /// <summary>
        /// Starts as an empty curve, so a field that was not carried over shows up as missing keys.
        /// </summary>
        public AnimationCurve Curve = new();
    }

    [Fact]
    public void a_curve_field_keeps_its_keys_through_a_document_and_a_clone()
    {
        var so = new SceneObject("Holder");
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(2f, 3f, 0.5f, 0f)) { PostWrapMode = WrapMode.PingPong };
        so.AddComponent<CurveHolder>().Curve = curve;

        var read = ObjectDocument.Read(ObjectDocument.Write([so]))[0].GetComponent<CurveHolder>()!.Curve;
        var cloned = EngineObject.Instantiate(so).GetComponent<CurveHolder>()!.Curve;

        foreach (var back in new[] { read, cloned })
        {
            Assert.Equal(curve.Keys, back.Keys);
            Assert.Equal(WrapMode.PingPong, back.PostWrapMode);
            // 1.5 s lies between the keys, where the infinite tangent holds the first value, 1.
            Assert.Equal(curve.Evaluate(1.5f), back.Evaluate(1.5f));
        }
    }
}
