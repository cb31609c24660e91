/*
 * Checks how pointer positions on the screen become hits on 2D colliders, and how a touch travels
 * on to a pointer handler. The constructor sets up a camera at z = -10 that carries the raycaster,
 * plus an event system. Some tests call the raycaster directly with a screen point, without
 * stepping the host; the touch test injects input and steps the host so that the event system can
 * deliver it.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Physics3D;
using static Hatchling.Engine.Tests.Physics2DTests.Physics2DTestScene;

namespace Hatchling.Engine.Tests.Physics2DTests;

public sealed class Physics2DRaycasterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly Physics2DRaycaster _raycaster;
    private readonly Camera _camera;

    public Physics2DRaycasterTests()
    {
        _current = _host.MakeCurrent();
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
        _raycaster = cam.AddComponent<Physics2DRaycaster>();
        new SceneObject("Events").AddComponent<EventSystem>();
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The camera sits at x = 0 and y = 0, so the screen's centre looks at the world origin, where
    /// the tests place their colliders.
    /// </summary>
    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void reports_2d_colliders_under_the_pointer_by_depth()
    {
        StaticBox("Far", Vector2.Zero, Vector2.One, z: 3f);
        StaticBox("Near", Vector2.Zero, Vector2.One, z: 1f);
        // At z = -20 this box is behind the camera at -10, so it must be missing from the results
        // although it shares the others' x and y.
        StaticBox("Behind", Vector2.Zero, Vector2.One, z: -20f);
        var results = new List<RaycastResult>();
        _raycaster.Raycast(Centre, results);
        Assert.Equal(["Near", "Far"], results.Select(r => r.SceneObject!.Name));
        Assert.True(results[0].Distance < results[1].Distance);
    }

    [Fact]
    public void a_touch_on_a_2d_collider_reaches_its_pointer_handler()
    {
        var pet = Circle("Pet", Vector2.Zero, type: RigidbodyType2D.Kinematic).SceneObject.AddComponent<PointerProbe>();
        var input = InputSystem.Of(_host).Injector;
        // First a press 300 pixels to the side, which must not count. It is released before touch
        // 0 is pressed again, and a step follows each change so that it is processed by itself.
        input.PressTouch(0, Centre + new Vector2(300f, 0f));
        _host.Step(1);
        input.ReleaseTouch(0);
        _host.Step(1);
        Assert.Equal(0, pet.Downs);

        input.PressTouch(0, Centre);
        _host.Step(1);
        Assert.Equal(1, pet.Downs);
    }

    /// <summary>
    /// Projects a world point at depth 0 to the screen and casts back through it. It runs no step,
    /// so callers see colliders as they stand between steps.
    /// </summary>
    private List<string> NamesAt(Vector2 world)
    {
        var s = _camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f));
        var results = new List<RaycastResult>();
        _raycaster.Raycast(new Vector2(s.X, s.Y), results);
        return [.. results.Select(r => r.SceneObject!.Name)];
    }

    /// <summary>
    /// Each row holds the change, a point that must hit and one that must miss. For "scaled", the
    /// unit box grows to half-width 1.5, so 1.2 is inside and 2 outside, while 1.2 would miss the
    /// old size.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> ChangesSinceTheLastStep => new()
    {
        // An object placed straight after it was made (a static collider, and one on a body): the touch finds it where it is drawn.
        { "placed", new Vector2(3f, 1f), new Vector2(0f, 0f) },
        { "placed body", new Vector2(-2f, 2f), new Vector2(0f, 0f) },
        // A breathing scale grows the shape in place.
        { "scaled", new Vector2(1.2f, 0f), new Vector2(2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ChangesSinceTheLastStep))]
    public void a_collider_changed_since_the_last_step_is_tested_where_its_object_now_is(string change, Vector2 hit, Vector2 miss)
    {
        // Made at the origin; no step runs before the change or the touch.
        var box = StaticBox("Box", Vector2.Zero, Vector2.One);
        // Adding the body after the collider makes the box part of a kinematic body, so this row
        // covers moving a body as well as a plain static collider.
        if (change == "placed body") box.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // The else belongs to this check, so both "placed" rows move the box to the hit point.
        // Their miss point is the origin, where a stale shape would still answer.
        if (change == "scaled") box.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        else box.Transform.Position = new Vector3(hit.X, hit.Y, 0f);
        Assert.Equal(["Box"], NamesAt(hit));
        Assert.Empty(NamesAt(miss));
    }

    [Fact]
    public void its_event_mask_is_kept_in_a_clone_and_a_document()
    {
        _raycaster.EventMask = 1 << 9;
        var clone = EngineObject.Instantiate(_raycaster.SceneObject).GetComponent<Physics2DRaycaster>()!;
        // One root object is written, so the copy read back is at index 0.
        var read = ObjectDocument.Read(ObjectDocument.Write([_raycaster.SceneObject]))[0].GetComponent<Physics2DRaycaster>()!;
        Assert.Equal((1 << 9, 1 << 9), (clone.EventMask, read.EventMask));
    }
}
