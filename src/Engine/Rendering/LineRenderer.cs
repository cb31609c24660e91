namespace Hatchling.Engine;

/// <summary>
/// A strip through <see cref="PositionCount"/> points (world space, or the object's space when
/// <see cref="UseWorldSpace"/> is off), its width and colour going from the start values to the end values
/// along its length. The strip faces the camera drawing it.
/// </summary>
public sealed class LineRenderer : StripRenderer
{
    [SerializeField] private Vector3[] _positions = [];

    [SerializeField] private bool _useWorldSpace = true;
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }
    [SerializeField] private bool _loop;
    public bool Loop { get => _loop; set => _loop = value; }

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length) throw new ArgumentOutOfRangeException(nameof(index), $"set PositionCount above {index} first");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions) => _positions = positions is null ? [] : (Vector3[])positions.Clone();

    protected internal override bool HasContent => _positions.Length >= 2;

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(ToWorld(_positions[0]), Vector3.Zero);
            foreach (var p in _positions) b.Encapsulate(ToWorld(p));
            return b;
        }
    }

    private Vector3 ToWorld(Vector3 p) => UseWorldSpace ? p : Transform.TransformPoint(p);

    internal override void AppendDrawCommands(DrawList list, Camera camera)
    {
        var pts = new Vector3[_positions.Length + (Loop ? 1 : 0)];
        for (var i = 0; i < _positions.Length; i++) pts[i] = ToWorld(_positions[i]);
        if (Loop) pts[^1] = pts[0];
        AppendStrip(list, camera, pts);
    }
}
