using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// The engine with a manual clock and no devices, for tests: frames run only when stepped, with chosen deltas.
/// Storage defaults to a fresh temporary folder that is removed on dispose.
/// </summary>
public class HeadlessHost : GameHost
{
    public const float DefaultDelta = 1f / 60f;
    private readonly string? _tempRoot;
    private bool _tempRemoved;

    public HeadlessHost(HostOptions? options = null) : base(WithDefaults(options, out var temp))
    {
        _tempRoot = temp;
        Time.MaximumDeltaTime = float.PositiveInfinity;
        Time.RealtimeNowSource = () => Time.RealtimeValue + RealtimeDrift;
    }

    /// <summary>Real time that has passed inside the current frame (reset by each step); tests set it to model slow work.</summary>
    public double RealtimeDrift { get; set; }

    private static HostOptions WithDefaults(HostOptions? options, out string? temp)
    {
        options ??= new HostOptions();
        temp = null;
        if (options.PersistentDataPath is null)
        {
            temp = Path.Combine(Path.GetTempPath(), "hatchling-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(temp);
            options.PersistentDataPath = temp;
        }
        if (options.Clock is SystemClock) options.Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        return options;
    }

    /// <summary>The wall clock, when it is a manual one (the default for a headless host).</summary>
    public ManualClock? ManualClock => Clock as ManualClock;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each; a manual wall clock moves along.</summary>
    public void Step(int frames = 1, float delta = DefaultDelta)
    {
        using var current = Enter();
        for (var i = 0; i < frames; i++)
        {
            ManualClock?.Advance(TimeSpan.FromSeconds(delta));
            RealtimeDrift = 0;
            RunFrame(delta);
        }
    }

    /// <summary>Runs frames of <paramref name="delta"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float delta = DefaultDelta)
    {
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Step(Math.Max(frames, 0), delta);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> naming the condition.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1000, float delta = DefaultDelta,
        [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        // The condition reads the engine the way the frames left it, so it runs with this host current too.
        using var current = Enter();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(1, delta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition '{description}' not met within {maxFrames} frames");
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing || _tempRoot is null || _tempRemoved) return;
        _tempRemoved = true;
        try
        {
            Directory.Delete(_tempRoot, recursive: true);
        }
        catch (IOException)
        {
            // A file still open (a store not closed by the test) keeps the folder; the OS temp cleaner takes it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
