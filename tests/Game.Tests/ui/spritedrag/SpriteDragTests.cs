/*
 * Checks how a SpriteDrag reacts to touches injected into the input system, one stepped frame at a
 * time. The constructor fixes the screen and an orthographic camera so that Screen() can turn
 * world points into pixels. Toy() builds a draggable one-unit sprite at the origin and returns a
 * list that collects its begin and end events.
 */
using Hatchling.Engine;
using ZVLibraryOrvaneUGUI;

namespace Hatchling.Game.Tests.ui.spritedrag;

public sealed class SpriteDragTests : UiFixture
{
    private readonly InputInjector _input;

    public SpriteDragTests()
    {
        SetScreen(800, 600);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Half the view height: 6 units over 600 pixels gives the 100 pixels per unit that
        // Screen() relies on. Changing this or the screen size breaks that conversion.
        cam.AddComponent<Camera>().OrthographicSize = 3f;
        _input = InputSystem.Of(Host).Injector;
    }

    // Screen pixels of a world point: 100 pixels per unit around the centre (400, 300).
    private static Vector2 Screen(float x, float y) => new(400 + x * 100, 300 + y * 100);

    private (SpriteDrag Drag, List<string> Seen) Toy()
    {
        var go = new SceneObject("toy");
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var drag = go.AddComponent<SpriteDrag>();
        var seen = new List<string>();
        drag.OnBeginDragAction += _ => seen.Add("begin");
        drag.OnEndDragAction += _ => seen.Add("end");
        // One frame runs before any touch, so the new components are live when the press arrives.
        Host.Step();
        return (drag, seen);
    }

    [Fact]
    public void a_press_and_release_without_a_drag_frame_runs_nothing()
    {
        var (_, seen) = Toy();
        _input.PressTouch(0, Screen(0, 0));
        Host.Step();
        _input.ReleaseTouch(0);
        Host.Step(2);
        Assert.Empty(seen);
    }

    [Fact]
    public void a_dragged_sprite_follows_the_pointer_and_goes_back_at_release()
    {
        var (drag, seen) = Toy();
        drag.releaseAutoBack = true;
        drag.backEffect = SpriteDrag.DragBackEffect.Immediately;
        _input.PressTouch(0, Screen(0, 0));
        Host.Step();
        // The first drag frame takes the grab offset where the pointer pressed.
        Host.Step();
        _input.MoveTouch(0, Screen(2, 1));
        // The sprite gets 120 frames to reach the pointer, and the position is compared to one
        // decimal only.
        Host.Step(120);
        Assert.Equal(2f, drag.Transform.Position.X, 1);
        Assert.Equal(1f, drag.Transform.Position.Y, 1);
        _input.ReleaseTouch(0);
        Host.Step(2);
        Assert.Equal(["begin", "end"], seen);
        // With the Immediately effect the sprite is back at its exact start two frames after
        // release.
        Assert.Equal(Vector3.Zero, drag.Transform.Position);
    }

    [Fact]
    public void a_refusing_check_keeps_the_sprite_still_until_it_agrees()
    {
        var (drag, seen) = Toy();
        var allow = false;
        drag.DragValidCheckEvent += () => allow;
        _input.PressTouch(0, Screen(0, 0));
        Host.Step();
        _input.MoveTouch(0, Screen(1, 0));
        Host.Step(5);
        Assert.False(drag.canDrag);
        Assert.Equal(Vector3.Zero, drag.Transform.Position);
        allow = true;
        // The check now agrees while the pointer rests at (1, 0), so this frame takes the grab
        // offset there. Moving on to (2, 0) then carries the sprite 1 unit, not 2.
        Host.Step();
        _input.MoveTouch(0, Screen(2, 0));
        Host.Step(120);
        // The refused frames raised no begin event, and no end follows because the touch is still
        // held.
        Assert.Equal(["begin"], seen);
        Assert.Equal(1f, drag.Transform.Position.X, 1);
    }
}
