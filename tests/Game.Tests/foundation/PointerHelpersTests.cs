/*
 * Tests the pointer helpers: the EventTriggerListener component, the OnUpClick extension that
 * turns a press and release into a click, and the edge snapping of FloatingGraphic. Pointer events
 * are raised by calling the listener's handlers directly, and stepping the host then advances the
 * tweens and the snap routine. What a test sees therefore depends on how much time passes between
 * those calls.
 */
using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.foundation;

public sealed class PointerHelpersTests : GameHostFixture
{
    private static PointerEventData Data() => new(null);

    [Fact]
    public void get_keeps_an_existing_listener_and_click_raises_both_events_in_order()
    {
        var go = new SceneObject("b");
        var l = EventTriggerListener.Get(go);
        var order = new List<string>();
        l.OnClick = (_, _) => order.Add("click");
        l.OnOrvaneClick = () => order.Add("orvane");
        l.SetCommonClick((_, _) => order.Add("down"), (_, _) => order.Add("up"));
        // A second Get returns the component already on the object, so the handlers set above stay
        // in place.
        Assert.Same(l, EventTriggerListener.Get(go));
        l.OnPointerDown(Data());
        l.OnPointerUp(Data());
        l.OnPointerClick(Data());
        Assert.Equal(["down", "up", "click", "orvane"], order);
    }

    [Fact]
    public void press_to_click_reports_after_the_spring_back_and_each_button_keeps_its_own_click()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var clicks = new List<string>();
        // OnUpClick puts the listener on the bare object, so it has to run before the GetComponent
        // calls below.
        a.OnUpClick((o, _) => clicks.Add(o.Name));
        b.OnUpClick((o, _) => clicks.Add(o.Name));
        var la = a.GetComponent<EventTriggerListener>()!;
        var lb = b.GetComponent<EventTriggerListener>()!;
        la.OnPointerDown(Data());
        Host.StepSeconds(0.1f, 0.02f);
        Assert.True(a.Transform.LocalScale.X < 0.85f);
        la.OnPointerUp(Data());
        Host.StepSeconds(0.1f, 0.02f);
        lb.OnPointerDown(Data()); // another button pressed while a springs back
        Host.StepSeconds(0.12f, 0.02f);
        // By now 0.22 s have passed since a was released, so its click has been reported; b is
        // still held and has none.
        Assert.Equal(["a"], clicks);
        lb.OnPointerUp(Data());
        Host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(["a", "b"], clicks);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void press_to_click_drops_the_click_while_the_same_button_is_pressed_again()
    {
        var a = new SceneObject("a");
        var clicks = 0;
        a.OnUpClick((_, _) => clicks++);
        var l = a.GetComponent<EventTriggerListener>()!;
        l.OnPointerDown(Data());
        l.OnPointerUp(Data());
        // 0.15 s is short of the end of the release tween, so the second press lands while the
        // click is still pending.
        Host.StepSeconds(0.15f, 0.02f);
        l.OnPointerDown(Data()); // pressed again before the release tween ended
        Host.StepSeconds(0.06f, 0.02f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void without_scaling_the_press_leaves_the_scale_and_still_clicks()
    {
        var a = new SceneObject("a");
        var clicks = 0;
        a.OnUpClick((_, _) => clicks++, doScale: false);
        var l = a.GetComponent<EventTriggerListener>()!;
        l.OnPointerDown(Data());
        Host.StepSeconds(0.1f, 0.02f);
        Assert.Equal(1f, a.Transform.LocalScale.X);
        l.OnPointerUp(Data());
        Host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(1, clicks);
    }

    private static (RectTransform Parent, FloatingGraphic Floater) MakeFloater(Vector2 pos)
    {
        var parentObj = new SceneObject("panel");
        var parent = parentObj.AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(400, 800);
        var child = new SceneObject("float");
        // Kept inactive during setup, so that Start runs only after the test has set its callbacks
        // and activated the object.
        child.SetActive(false);
        var rt = child.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchoredPosition = pos;
        var f = child.AddComponent<FloatingGraphic>();
        return (parent, f);
    }

    [Fact]
    public void floater_on_the_centre_snaps_to_the_left_line_one_frame_later()
    {
        // From the centre of the 400 by 800 panel the left and right edges are both 200 away and
        // the others 400; the tie goes to the left, at x = -200.
        var (_, f) = MakeFloater(Vector2.Zero);
        var left = 0;
        f.OnAdhereLeft = _ => left++;
        f.SceneObject.SetActive(true);
        Host.Step(1); // Start: snap routine begins
        Host.Step(1);
        Assert.Equal(new Vector2(-200, 0), ((RectTransform)f.Transform).AnchoredPosition);
        Assert.Equal(1, left);
    }

    [Fact]
    public void floater_nearer_the_top_snaps_up()
    {
        // The top edge at y = 400 is 20 away and the right edge 150, so only y changes and x stays
        // at 50.
        var (_, f) = MakeFloater(new Vector2(50, 380));
        var up = 0;
        f.OnAdhereUp = _ => up++;
        f.SceneObject.SetActive(true);
        Host.Step(2);
        Assert.Equal(new Vector2(50, 400), ((RectTransform)f.Transform).AnchoredPosition);
        Assert.Equal(1, up);
    }
}
