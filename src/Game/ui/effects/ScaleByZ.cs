using Hatchling.Engine;

/// <summary>Keeps a uniform scale; optionally sets each such object of the run a little further back than the one before.</summary>
public sealed class ScaleByZ : Behaviour
{
    public float scaleMultiplier = 1f;
    public bool incrementOffset;

    public static int offs
    {
        get => ToolkitState.Instance.scaleByZOffs;
        set => ToolkitState.Instance.scaleByZOffs = value;
    }

    protected override void Awake() => Apply();

    protected override void Start()
    {
        if (!incrementOffset) return;
        Transform.Position += Transform.Forward * (offs * 0.0001f);
        offs++;
    }

    protected override void Update() => Apply();

    public static float ScaleAtZ(float z)
    {
        _ = z;
        return 1f;
    }

    private void Apply()
    {
        var s = scaleMultiplier * ScaleAtZ(Transform.Position.Z);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
