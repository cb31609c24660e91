using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A hidden switch: follows presses of the primary pointer through a sequence of screen corners and edge
/// midpoints; each completed sequence flips its state (one frame after the last press) and raises
/// <see cref="OnEnableStateChanged"/>. A press that misses resets the count.
/// </summary>
public sealed class RuntimeDebug : Behaviour
{
    public CommandPosEnum[]? CommandPositions;
    public float areaRatio = 0.2f;
    public int areaInPixel;
    public int currentInx;
    public bool IsSomethingEnabled;

    public event Action<bool>? OnEnableStateChanged;

    public static RuntimeDebug CreateRuntimeCommand(string cmdName, CommandPosEnum[]? cmds, Action<bool>? onEnableStateChanged)
    {
        var c = new SceneObject(cmdName).AddComponent<RuntimeDebug>();
        c.CommandPositions = cmds;
        if (onEnableStateChanged is not null) c.OnEnableStateChanged += onEnableStateChanged;
        return c;
    }

    public void SetOnEnableStateChangedCallback(Action<bool> callback) => OnEnableStateChanged += callback;

    protected override void Start()
    {
        KeepAcrossScenes(SceneObject);
        areaInPixel = (int)(areaRatio * Screen.Width);
    }

    protected override void Update()
    {
        if (CommandPositions is null || CommandPositions.Length == 0) return;
        if (currentInx >= CommandPositions.Length)
        {
            currentInx = 0;
            IsSomethingEnabled = !IsSomethingEnabled;
            OnEnableStateChanged?.Invoke(IsSomethingEnabled);
            Log.Warning("Succeed: " + Name + "enabled " + (IsSomethingEnabled ? "True" : "False"));
        }
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        var target = CommandPositions[currentInx];
        if (ValidateClickPos(target, touch.Position))
        {
            Log.Info("Passed: " + Name + "     " + target + "    <----" + currentInx);
            currentInx++;
        }
        else
        {
            currentInx = 0;
        }
    }

    /// <summary>Whether the primary pointer is within the hit radius of the position.</summary>
    public bool ValidateClickPos(CommandPosEnum targetPosEnum) =>
        Input.TouchCount > 0 && ValidateClickPos(targetPosEnum, Input.GetTouch(0).Position);

    internal bool ValidateClickPos(CommandPosEnum targetPosEnum, Vector2 pointer)
    {
        if (PointOf(targetPosEnum, Screen.Width, Screen.Height) is not { } p) return false;
        return Vector2.Distance(pointer, p) <= areaInPixel;
    }

    /// <summary>The screen point of a position, origin bottom-left; none for a value outside the eight.</summary>
    public static Vector2? PointOf(CommandPosEnum pos, float w, float h) => pos switch
    {
        CommandPosEnum.LeftTop => new Vector2(0, h),
        CommandPosEnum.Top => new Vector2(w / 2, h),
        CommandPosEnum.RightTop => new Vector2(w, h),
        CommandPosEnum.Right => new Vector2(w, h / 2),
        CommandPosEnum.RightBottom => new Vector2(w, 0),
        CommandPosEnum.Bottom => new Vector2(w / 2, 0),
        CommandPosEnum.LeftBottom => new Vector2(0, 0),
        CommandPosEnum.Left => new Vector2(0, h / 2),
        _ => null,
    };
}
