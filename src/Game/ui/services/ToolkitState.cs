using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The run state of the toolkit's second half: the drag tracker and timer service of the run, the shelf's
/// played demonstration keys and the effect components' shared counters. One instance per run.
/// </summary>
public sealed class ToolkitState : Singleton<ToolkitState>
{
    public Tessel.DragManager? dragManager;
    public Timer? timer;
    public readonly HashSet<string> demoInfos = new(StringComparer.Ordinal);
    public int scaleByZOffs;
    public SceneObject? delayObj;
    public bool tipIsUGUI = true;
}
