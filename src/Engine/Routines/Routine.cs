using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// A running routine: an enumerator stepped once per frame (phase 5) that yields waits. Started routines run
/// synchronously to their first wait. A routine stops when it ends, is stopped, or its owner's object is
/// destroyed or deactivated; stopping disposes the enumerator so <c>finally</c> blocks run.
/// Yield <c>null</c> (next frame), a <see cref="WaitInstruction"/>, another <see cref="Routine"/>, an
/// <see cref="IEnumerator"/> (started as a nested routine), an <see cref="AsyncOperation"/> or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body, string? name, long sequence)
    {
        Owner = owner;
        Body = body;
        MethodName = name;
        Sequence = sequence;
    }

    public Behaviour? Owner { get; }
    public string? MethodName { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the routine was stopped, or failed with an exception, rather than running to its end.</summary>
    public bool WasStopped { get; private set; }

    internal IEnumerator Body { get; }
    internal long Sequence { get; }
    internal object? Wait;
    internal int YieldFrame;
    internal FramePhase YieldPhase;
    internal long YieldFixedStep;
    internal double ResumeAt;
    internal int FinishedFrame = int.MinValue;
    internal Routine? Child;

    internal static Routine Finished(Behaviour? owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator(), null, 0) { IsDone = true };
        return r;
    }

    internal void Finish(int frame, bool stopped)
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = stopped;
        FinishedFrame = frame;
        Child?.Finish(frame, stopped);
        if (Body is IDisposable d)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"disposing routine {MethodName ?? Body.GetType().Name}");
            }
        }
    }
}
