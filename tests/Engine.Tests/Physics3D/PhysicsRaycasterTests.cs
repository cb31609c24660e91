/*
 * Checks that the raycaster finds 3D colliders under a screen point and that touches reach
 * handlers through it. Every test shares a camera carrying the raycaster and an EventSystem, both
 * built in the constructor once the host is current. Raycast is either called directly or
 * exercised by injecting a touch and stepping the host.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class PhysicsRaycasterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly PhysicsRaycaster _raycaster;

    public PhysicsRaycasterTests()
    {
        _current = _host.MakeCurrent();
        // An orthographic camera at z = -10 looking along +z; the screen centre is the world origin.
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        _raycaster = cam.AddComponent<PhysicsRaycaster>();
        new SceneObject("Events").AddComponent<EventSystem>();
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void reports_colliders_under_the_pointer_nearest_first_within_its_mask()
    {
        Box("Back", new Vector3(0f, 0f, 5f), Vector3.One);
        Box("Front", new Vector3(0f, 0f, 0f), Vector3.One, layer: 8);
        Box("Aside", new Vector3(3f, 0f, 0f), Vector3.One);
        var results = new List<RaycastResult>();

        _raycaster.Raycast(Centre, results);
        Assert.Equal(["Front", "Back"], results.Select(r => r.SceneObject!.Name));
        // From the camera at z = -10 to Front's near face at -0.5.
        Assert.Equal(9.5f, results[0].Distance, 2);
        Assert.Same(_raycaster, results[0].Module);

        results.Clear();
        // Clears only bit 8, Front's layer, so the box behind it becomes the first hit.
        _raycaster.EventMask = ~(1 << 8);
        _raycaster.Raycast(Centre, results);
        Assert.Equal(["Back"], results.Select(r => r.SceneObject!.Name));
    }

    [Fact]
    public void a_touch_on_a_collider_reaches_its_pointer_handler_and_a_disabled_raycaster_is_skipped()
    {
        var target = Box("Toy", Vector3.Zero, Vector3.One).SceneObject.AddComponent<PointerProbe>();
        var input = InputSystem.Of(_host).Injector;

        input.PressTouch(0, Centre);
        // Injected input takes effect when the host steps, so press and release each get their own
        // step.
        _host.Step(1);
        input.ReleaseTouch(0);
        _host.Step(1);
        Assert.Equal(1, target.Downs);

        _raycaster.Enabled = false;
        input.PressTouch(0, Centre);
        _host.Step(1);
        // Still 1: the second press did not reach the handler.
        Assert.Equal(1, target.Downs);
    }

    [Fact]
    public void its_event_mask_is_kept_in_a_clone_and_a_document()
    {
        _raycaster.EventMask = 1 << 9;
        var clone = EngineObject.Instantiate(_raycaster.SceneObject).GetComponent<PhysicsRaycaster>()!;
        var read = ObjectDocument.Read(ObjectDocument.Write([_raycaster.SceneObject]))[0].GetComponent<PhysicsRaycaster>()!;
        // Covers both ways of copying the component, by cloning the object and by writing it to a
        // document and reading it back.
        Assert.Equal((1 << 9, 1 << 9), (clone.EventMask, read.EventMask));
    }
}
