using System.Diagnostics;
using System.Globalization;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// A bench probe: with <c>HATCHLING_FRAME_TIMES=&lt;file&gt;</c> set, the loop notes each frame's wall time from
/// the start of drawing to the end of the buffer swap (the swap waits for a software rasteriser to finish) and
/// whether a finger or the mouse button was down, and writes them as "frame ms pressed" lines when the window
/// closes. Off (and free) otherwise.
/// </summary>
internal sealed class FrameTimes
{
    public const string Variable = "HATCHLING_FRAME_TIMES";

    private readonly string _path;
    private double[] _ms = new double[4096];
    private bool[] _pressed = new bool[4096];
    private int _count;
    private long _start;

    internal FrameTimes(string path) => _path = path;

    /// <summary>The probe the environment asks for, or null.</summary>
    public static FrameTimes? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTimes(path) : null;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End(bool pressed)
    {
        if (_count == _ms.Length)
        {
            Array.Resize(ref _ms, _count * 2);
            Array.Resize(ref _pressed, _count * 2);
        }
        _ms[_count] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _pressed[_count] = pressed;
        _count++;
    }

    public void Write()
    {
        try
        {
            using var w = new StreamWriter(_path);
            for (var i = 0; i < _count; i++) w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1} {_ms[i]:F3} {(_pressed[i] ? 1 : 0)}"));
        }
        catch (IOException e)
        {
            Log.Warning($"frame times could not be written to {_path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"frame times could not be written to {_path}: {e.Message}");
        }
    }
}
