using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>
/// Routines stepped by an engine system rather than by a component, so they live as long as the host and not as
/// long as some object. Understands the waits the texture cache uses: a frame (null), <see cref="WaitForSeconds"/>
/// (scaled time) and <see cref="AsyncOperation"/>; a nested enumerator runs to its end first.
/// </summary>
internal sealed class FrameRoutines
{
    private sealed class Running(IEnumerator body)
    {
        public readonly Stack<IEnumerator> Stack = new([body]);
        public double ResumeAt;
        public int NotBeforeFrame;
        public AsyncOperation? Operation;
    }

    private readonly List<Running> _running = [];
    private List<Running>? _walk = [];

    public int Count => _running.Count;

    /// <summary>Runs <paramref name="routine"/> to its first wait now; later steps follow in <see cref="Step"/>.</summary>
    public void Start(IEnumerator routine)
    {
        var r = new Running(routine);
        if (Resume(r, Time.GameTimeAsDouble)) _running.Add(r);
    }

    /// <summary>Once per frame: resumes each routine whose wait is over.</summary>
    public void Step()
    {
        if (_running.Count == 0) return;
        var now = Time.GameTimeAsDouble;
        // Routines started by a step wait for the next one: the walk is over a kept copy of those present now.
        var walk = _walk ?? [];
        _walk = null;
        walk.AddRange(_running);
        foreach (var r in walk)
        {
            if (r.Operation is { IsDone: false } || now < r.ResumeAt || Time.FrameCount < r.NotBeforeFrame) continue;
            if (!Resume(r, now)) _running.Remove(r);
        }
        walk.Clear();
        _walk = walk;
    }

    public void Clear() => _running.Clear();

    // False once the routine has ended (or thrown, which is logged).
    private static bool Resume(Running r, double now)
    {
        r.Operation = null;
        r.ResumeAt = 0;
        r.NotBeforeFrame = Time.FrameCount + 1;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "texture cache routine");
                return false;
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.ResumeAt = now + w.Seconds;
                    return true;
                case AsyncOperation op:
                    r.Operation = op;
                    return true;
                default:
                    // null or anything else: the next frame.
                    return true;
            }
        }
        return false;
    }
}
