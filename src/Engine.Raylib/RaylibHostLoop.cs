using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop: one engine frame per drawn frame at the target rate, with real,
/// clamped deltas; between frames the thread sleeps. With a fixed step every frame advances game and real time
/// by that step and runs without pacing. Window focus becomes the host's focus and an unfocused
/// window runs at a low rate; minimising pauses the host (no frames run meanwhile, events are read slowly),
/// F11 toggles full screen, and closing the window quits after one last frame (OnApplicationQuit runs).
/// </summary>
public sealed class RaylibHostLoop : IDisposable
{
    private readonly GameHost _host;
    private readonly DesktopWindowOptions _options;
    private readonly RaylibRenderBackend _backend = new();
    private readonly FramePacer _pacer;
    private readonly RestRate _rest;
    private Vector2 _lastPointer;
    private RaylibInputDevice? _input;
    private bool _open;
    private readonly FrameTimes? _frameTimes = FrameTimes.FromEnvironment();

    public RaylibHostLoop(GameHost host, DesktopWindowOptions? options = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _options = options ?? new DesktopWindowOptions();
        _pacer = FramePacer.System();
        // Runs with a fixed step (scripted captures) keep their pace: their real-time waits see the same frames.
        _rest = new RestRate(_options.FixedDeltaSeconds is null ? _options.RestFrameRate : 0, _options.RestAfterSeconds);
    }

    /// <summary>Whether the last frame was paced at the resting rate (see <see cref="DesktopWindowOptions.RestFrameRate"/>).</summary>
    public bool Resting => _rest.Resting;

    public RaylibRenderBackend Backend => _backend;

    /// <summary>Opens the window and attaches the host to it. Returns false (logged) when no window can be made.</summary>
    public bool Open()
    {
        if (!DisplayProbe.IsAvailable())
        {
            Log.Error(DisplayProbe.NoDisplayMessage);
            return false;
        }
        // Only the library's warnings and errors reach the console.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("the window could not be opened (is a display available?)");
            return false;
        }
        _open = true;
        RL.SetWindowMinSize(120, 200);
        // The loop paces itself (see FramePacer); the library's own wait spins for part of each frame.
        RL.SetTargetFPS(0);
        // Escape is the game's Back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        _input = RaylibPlatform.Attach(_host, _backend);
        return true;
    }

    /// <summary>
    /// Runs frames until the window closes or the game quits; with <paramref name="maxFrames"/> set, stops after
    /// that many. <paramref name="beforeFrame"/> runs before each frame with its number (from 1).
    /// </summary>
    public int Run(int? maxFrames = null, Action<int>? beforeFrame = null)
    {
        if (!_open && !Open()) return 1;
        var last = RL.GetTime();
        var frames = 0;
        var wasMinimised = false;
        while (true)
        {
            if (RL.WindowShouldClose())
            {
                Application.Quit();
                RunOne(0f, 0f, null, frames);
                break;
            }
            var fps = _host.TargetFrameRate > 0 ? _host.TargetFrameRate : _options.TargetFrameRate;
            var focused = RL.IsWindowFocused();
            _host.SetFocus(focused);
            var minimised = RL.IsWindowMinimized();
            _host.SetPaused(minimised);
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            var now = RL.GetTime();
            var real = (float)(now - last);
            last = now;
            if (minimised)
            {
                // Keep the window responsive without advancing the game.
                RL.BeginDrawing();
                RL.EndDrawing();
                wasMinimised = true;
                _pacer.Wait(Slower(fps, _options.MinimisedFrameRate));
                continue;
            }
            if (wasMinimised)
            {
                real = 0f;
                wasMinimised = false;
            }
            // A fixed step is the clock of its own: real-time waits advance by the same step, and the next frame
            // runs at once, so a scripted run is as fast as the machine and shows the same frames on any machine.
            var fixedStep = _options.FixedDeltaSeconds;
            if (fixedStep is { } step) real = step;
            var dt = fixedStep ?? Math.Clamp(real, 0f, _options.MaxDeltaSeconds);
            frames++;
            RunOne(dt, real, beforeFrame, frames);
            if (_host.IsQuitRequested) break;
            if (maxFrames is { } n && frames >= n) break;
            // Only the wait changes with the rest rate: the frames and their steps are the same. A fixed-step run does not wait.
            if (fixedStep is null) _pacer.Wait(focused ? _rest.Rate(fps, RL.GetTime(), PlayerInput(), FrameActivity.Of(_host).Count) : Slower(fps, _options.UnfocusedFrameRate));
        }
        return 0;
    }

    /// <summary>Whether the player touched, clicked, scrolled, held a key or moved the pointer in the frame just run.</summary>
    private bool PlayerInput()
    {
        var input = InputSystem.Of(_host);
        var pointer = input.MousePosition;
        var moved = pointer != _lastPointer;
        _lastPointer = pointer;
        return moved || input.AnyKey || input.AnyKeyDown || input.Touches.Count > 0 || input.ScrollDelta != Vector2.Zero;
    }

    /// <summary>The lower of two rates, where 0 or less means unlimited.</summary>
    private static int Slower(int rate, int cap) => rate <= 0 ? cap : cap <= 0 ? rate : Math.Min(rate, cap);

    private void RunOne(float dt, float real, Action<int>? beforeFrame, int frame)
    {
        _frameTimes?.Begin();
        RL.BeginDrawing();
        try
        {
            beforeFrame?.Invoke(frame);
            _host.RunFrame(dt, real);
        }
        finally
        {
            RL.EndDrawing();
            if (_frameTimes is { } times)
            {
                var input = InputSystem.Of(_host);
                times.End(input.Touches.Count > 0 || input.GetMouseButton(0));
            }
            _input?.Poll();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _frameTimes?.Write();
        _backend.Dispose();
        RL.CloseWindow();
    }
}
