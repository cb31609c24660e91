namespace Hatchling.Engine;

/// <summary>
/// Draws a run-time <see cref="Mesh"/> (its own <see cref="Mesh"/> property, else the object's
/// <see cref="MeshFilter"/>) in the object's space. Sub-mesh i is drawn with material i (the last material
/// serves the rest) sampling that material's main texture; vertex colours default to white. Skeletons and
/// track pieces rebuild the mesh every frame; it is read at draw time.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private DrawVertex[] _scratch = [];

    [SerializeField] private Mesh? _mesh;
    /// <summary>A mesh drawn instead of the MeshFilter's.</summary>
    public Mesh? Mesh { get => _mesh; set => _mesh = value; }

    private Mesh? DrawnMesh
    {
        get
        {
            var m = Mesh ?? GetComponent<MeshFilter>()?.SharedMesh;
            return m.IsAlive() ? m : null;
        }
    }

    protected internal override bool HasContent => DrawnMesh is { VertexCount: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorldMatrix;
            var b = new Bounds(m.MultiplyPoint3x4(mesh.Vertices[0]), Vector3.Zero);
            foreach (var v in mesh.Vertices) b.Encapsulate(m.MultiplyPoint3x4(v));
            return b;
        }
    }

    internal override void AppendDrawCommands(DrawList list, Camera camera) =>
        MeshDrawing.Append(this, list, DrawnMesh!, Transform.LocalToWorldMatrix, ref _scratch);
}
