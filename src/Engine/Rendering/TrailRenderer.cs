namespace Hatchling.Engine;

/// <summary>
/// Leaves a strip behind its moving object: a point is recorded each frame the object has moved at least
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds (scaled time) fade out.
/// Width and colour go from the start values at the object to the end values at the oldest point.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    private readonly List<(Vector3 Position, double Born)> _points = [];

    [SerializeField] private float _time = 5f;
    /// <summary>Seconds a point stays.</summary>
    public float Time { get => _time; set => _time = value; }

    [SerializeField] private float _minVertexDistance = 0.1f;
    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = value; }

    [SerializeField] private bool _emitting = true;
    /// <summary>While false no new points are recorded; the existing ones still age out.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    /// <summary>Recorded points, oldest first (the object's current position is added when drawn).</summary>
    public int PositionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    public void Clear() => _points.Clear();

    protected internal override bool HasContent => _points.Count >= 1;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var p in _points) b.Encapsulate(p.Position);
            return b;
        }
    }

    /// <summary>Records the object's position and drops expired points; the render system calls it once per frame before drawing.</summary>
    internal void Sample(double now)
    {
        var life = MathF.Max(0f, Time);
        var cut = 0;
        while (cut < _points.Count && now - _points[cut].Born > life) cut++;
        if (cut > 0) _points.RemoveRange(0, cut);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || (pos - _points[^1].Position).Magnitude >= MinVertexDistance) _points.Add((pos, now));
    }

    internal override void AppendDrawCommands(DrawList list, Camera camera)
    {
        var head = Transform.Position;
        var withHead = _points.Count == 0 || (head - _points[^1].Position).SqrMagnitude > 1e-12f;
        var n = _points.Count + (withHead ? 1 : 0);
        if (n < 2) return;
        // Index 0 is the head (newest), as widths and colours start there.
        var pts = new Vector3[n];
        var k = 0;
        if (withHead) pts[k++] = head;
        for (var i = _points.Count - 1; i >= 0; i--) pts[k++] = _points[i].Position;
        AppendStrip(list, camera, pts);
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        SceneObject.Host.GetOrAddSystem<RenderSystem>().AddTrail(this);
    }

    private protected override void EngineDisable()
    {
        base.EngineDisable();
        SceneObject.Host.GetSystem<RenderSystem>()?.RemoveTrail(this);
    }
}
