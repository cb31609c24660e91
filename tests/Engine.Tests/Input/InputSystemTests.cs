/*
 * Checks how injected or device input becomes the per-frame state read through the static
 * Engine.Input. The constructor makes a headless host current and takes the injector from its
 * InputSystem, and injected changes show at the next Step, so tests alternate between injecting,
 * stepping and reading. Engine.Input answers for the current host, so Dispose leaves that scope
 * before disposing the host. Two tests make a second host current and feed it through FakeDevice
 * instead of an injector.
 */
using Hatchling.Engine.Tests.UI;

namespace Hatchling.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly InputInjector _input;

    public InputSystemTests()
    {
        _current = _host.MakeCurrent();
        _input = InputSystem.Of(_host).Injector;
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Lists touches in reported order, for example "0:Began,1:Began", and gives an empty string
    /// when there are none.
    /// </summary>
    private static string Phases() => string.Join(",", Engine.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void mouse_button_reports_down_held_and_up_on_the_frames_they_happen()
    {
        var seen = new List<string>();
        // Records down, held and up in that order. On the release frame held is already false
        // while up is true, and both edges last one frame.
        void Sample() => seen.Add($"{Engine.Input.GetMouseButtonDown(0)}/{Engine.Input.GetMouseButton(0)}/{Engine.Input.GetMouseButtonUp(0)}");
        _input.SetMouseButton(0, true);
        _host.Step(); Sample();
        _host.Step(); Sample();
        _input.SetMouseButton(0, false);
        _host.Step(); Sample();
        _host.Step(); Sample();
        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void a_finger_goes_through_began_moved_stationary_ended_with_deltas()
    {
        var seen = new List<string>();
        _input.PressTouch(3, new Vector2(10, 10));
        _host.Step(); seen.Add(Phases());
        _input.MoveTouch(3, new Vector2(15, 12));
        _host.Step(); seen.Add(Phases());
        // The finger went from (10, 10) to (15, 12) since the previous frame. The next step has no
        // move, so the phase turns Stationary.
        Assert.Equal(new Vector2(5, 2), Engine.Input.GetTouch(0).DeltaPosition);
        _host.Step(); seen.Add(Phases());
        _input.ReleaseTouch(3);
        _host.Step(); seen.Add(Phases());
        _host.Step(); seen.Add(Phases());
        Assert.Equal(["3:Began", "3:Moved", "3:Stationary", "3:Ended", ""], seen);
    }

    [Fact]
    public void the_mouse_is_touch_zero_and_moves_the_mouse_position()
    {
        _input.PressTouch(0, new Vector2(40, 50));
        _host.Step();
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.Equal(0, Engine.Input.GetTouch(0).FingerId);
        Assert.Equal(new Vector3(40, 50, 0), Engine.Input.MousePosition);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void several_fingers_at_once_are_reported_in_finger_order_and_multi_touch_off_keeps_the_first()
    {
        // Finger 2 goes down a frame before the others, so it is already Stationary when they
        // begin, yet it is listed last because the order follows finger id.
        _input.PressTouch(2, new Vector2(1, 1));
        _host.Step();
        _input.PressTouch(1, new Vector2(2, 2));
        _input.PressTouch(0, new Vector2(3, 3));
        _host.Step();
        Assert.Equal("0:Began,1:Began,2:Stationary", Phases());
        // The finger kept is the one pressed first, finger 2, and not the one with the lowest id.
        Engine.Input.MultiTouchEnabled = false;
        _host.Step();
        Assert.Equal("2:Stationary", Phases());
    }

    [Fact]
    public void a_cancelled_finger_ends_as_canceled_once()
    {
        _input.PressTouch(1, new Vector2(5, 5));
        _host.Step();
        _input.CancelTouch(1);
        _host.Step();
        // Canceled takes the place of Ended and, like it, lasts one frame before the touch
        // disappears.
        Assert.Equal("1:Canceled", Phases());
        _host.Step();
        Assert.Equal("", Phases());
    }

    [Fact]
    public void quick_taps_at_one_place_count_up_and_a_far_tap_starts_again()
    {
        var counts = new List<int>();
        // The second tap is 2 units from the first, so the count rises to 2. The third is far away
        // and starts again at 1.
        foreach (var at in new[] { new Vector2(10, 10), new Vector2(12, 10), new Vector2(300, 300) })
        {
            _input.PressTouch(1, at);
            _host.Step();
            counts.Add(Engine.Input.GetTouch(0).TapCount);
            _input.ReleaseTouch(1);
            _host.Step();
        }
        Assert.Equal([1, 2, 1], counts);
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Back)]
    [InlineData(KeyCode.F1, KeyCode.Menu)]
    [InlineData(KeyCode.A, KeyCode.A)]
    public void keys_report_down_and_up_and_the_phone_keys_follow_their_desktop_keys(KeyCode press, KeyCode query)
    {
        // The test presses one key and may query another: Escape also answers as Back and F1 as
        // Menu, while the A row covers a key that maps to itself.
        _input.PressKey(press);
        _host.Step();
        Assert.True(Engine.Input.GetKeyDown(query));
        Assert.True(Engine.Input.GetKey(query));
        _host.Step();
        Assert.False(Engine.Input.GetKeyDown(query));
        Assert.True(Engine.Input.GetKey(query));
        _input.ReleaseKey(press);
        _host.Step();
        Assert.True(Engine.Input.GetKeyUp(query));
        Assert.False(Engine.Input.GetKey(query));
    }

    [Fact]
    public void typed_text_and_wheel_last_one_frame()
    {
        _input.Type("héllo");
        _input.Scroll(new Vector2(0, 2));
        _host.Step();
        Assert.Equal("héllo", Engine.Input.InputString);
        Assert.Equal(new Vector2(0, 2), Engine.Input.MouseScrollDelta);
        _host.Step();
        Assert.Equal("", Engine.Input.InputString);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseScrollDelta);
    }

    [Fact]
    public void the_first_query_starts_sampling_the_window_device_on_a_host_without_an_input_system()
    {
        using var host = new HeadlessHost();
        using var current = host.MakeCurrent();
        host.GetOrAddSystem<HostDevices>().Input = new FakeDevice { Left = true };
        // Nothing has been sampled yet, so this is false although the button is down. The call
        // itself makes the host start reading its device, which the next step relies on.
        Assert.False(Engine.Input.GetMouseButton(0));
        host.Step();
        Assert.True(Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void get_touch_out_of_range_throws_with_the_count()
    {
        _host.Step();
        // With no touches even index 0 is out of range, and the message must state the count.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
        Assert.Contains("0 touches", ex.Message);
    }

    /// <summary>
    /// Stands for a window device whose state the tests set directly; only mouse button 0 can be
    /// down.
    /// </summary>
    private sealed class FakeDevice : IInputDevice
    {
        public bool HasMouse => true;
        public Vector2 MousePosition { get; set; }
        public bool Left { get; set; }
        public HashSet<DeviceKey> Keys { get; } = [];
        public List<int> Typed { get; } = [];
        public bool IsMouseButtonDown(int button) => button == 0 && Left;
        public Vector2 MouseWheelDelta => Vector2.Zero;
        public bool IsKeyDown(DeviceKey key) => Keys.Contains(key);
        /// <summary>
        /// Hands over the typed characters and clears them, so a second read adds nothing.
        /// </summary>
        public void ReadTypedText(List<int> codepoints) { codepoints.AddRange(Typed); Typed.Clear(); }
    }

    [Fact]
    public void the_window_device_is_read_when_no_injector_is_installed()
    {
        using var host = new HeadlessHost();
        // Nested inside the constructor's scope, so Engine.Input reads this host until the test
        // ends. Scopes are disposed in reverse order, which closes this one before its host.
        using var current = host.MakeCurrent();
        var device = new FakeDevice { MousePosition = new Vector2(7, 8), Left = true };
        device.Keys.Add(DeviceKey.Escape);
        device.Keys.Add(DeviceKey.Backspace);
        device.Typed.AddRange([0x4F60, 'a']);
        host.GetOrAddSystem<HostDevices>().Input = device;
        // Called to create the input system; the Injector is not requested here, so the device
        // stays the source.
        InputSystem.Of(host);
        host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(7, 8, 0), Engine.Input.MousePosition);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Back));
        // The held Backspace key contributes "\b" ahead of the typed characters, where 0x4F60 is
        // 你. It is still held at the next step but adds no second "\b".
        Assert.Equal("\b你a", Engine.Input.InputString);
        host.Step();
        Assert.Equal("", Engine.Input.InputString);
    }
}
