using Hatchling.Engine;

/// <summary>Spreads copies of a child template at stepped random places and turns, one every <see cref="RandomTime"/> seconds.</summary>
public sealed class RandomInstance : Behaviour
{
    /// <summary>Redraws of one axis before a repeat of the last value is accepted.</summary>
    public const int MaxRedraws = 16;

    public SceneObject? templet;
    public float RandomTime;
    public int Num;
    [NonSerializedField] public int timeNow;
    public Vector3 RandomPos1;
    public Vector3 RandomPos2;
    public float PosQuater;
    [NonSerializedField] public Vector3 lastPos;
    public Vector3 RandomRot1;
    public Vector3 RandomRot2;
    public float RotQuater;
    [NonSerializedField] public Vector3 lastRot;

    public SceneObject? Templet => templet;

    protected override void Start()
    {
        if (templet is not null && !ReferenceEquals(templet.Transform.Parent, Transform))
        {
            Log.Error("模板必须是当前物体的子节点");
            templet = null;
        }
        if (templet is not null && RandomTime > 0f && (PosQuater > 0f || RotQuater > 0f)) EffectSchedule.After(this, RandomTime, randomNew);
    }

    public void randomNew()
    {
        if (templet is null || !templet.IsAlive()) return;
        var copy = EngineObject.Instantiate(templet, templet.Transform.Parent, false);
        if (PosQuater > 0f)
        {
            lastPos = Draw(RandomPos1, RandomPos2, PosQuater, lastPos);
            copy.Transform.LocalPosition = lastPos;
        }
        if (RotQuater > 0f)
        {
            lastRot = Draw(RandomRot1, RandomRot2, RotQuater, lastRot);
            copy.Transform.LocalEulerAngles = lastRot;
        }
        timeNow++;
        if (timeNow < Num || Num <= 0) EffectSchedule.After(this, RandomTime, randomNew);
    }

    private static Vector3 Draw(Vector3 a, Vector3 b, float step, Vector3 last) =>
        new(Axis(a.X, b.X, step, last.X), Axis(a.Y, b.Y, step, last.Y), Axis(a.Z, b.Z, step, last.Z));

    // A stepped value in the axis range; redrawn while it repeats the last one, but only when the range holds two
    // different steps, and never more than MaxRedraws times.
    public static float Axis(float a, float b, float step, float last)
    {
        var range = a - b;
        var v = Once(range, step);
        var distinct = MathF.Abs(range) / 2f >= step;
        for (var i = 0; distinct && v == last && i < MaxRedraws; i++) v = Once(range, step);
        return v;
    }

    private static float Once(float range, float step) => step * MathF.Truncate((Hatchling.Engine.Random.Value - 0.5f) * range / step);

    protected override void OnDestroy() => EffectSchedule.Cancel(this);
}
