namespace Hatchling.Engine;

/// <summary>
/// A mesh that belongs to a set of bones. Meshes here carry no bone weights, so the shared mesh is drawn as a
/// <see cref="MeshRenderer"/> draws its mesh, in this object's space. <see cref="LocalBounds"/> is the box
/// around what it draws, measured in <see cref="RootBone"/>'s frame (this object's when there is no root bone);
/// <see cref="Bounds"/> is that box in the world.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private Transform?[] _bones = [];
    [SerializeField] private Transform? _rootBone;
    [SerializeField] private Bounds _localBounds;
    private DrawVertex[] _scratch = [];

    public Mesh? SharedMesh { get => _sharedMesh; set => _sharedMesh = value; }

    /// <summary>The bones, in the order the mesh names them; setting copies the array.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = value is null ? [] : (Transform?[])value.Clone();
    }

    public Transform? RootBone { get => _rootBone; set => _rootBone = value; }

    public Bounds LocalBounds { get => _localBounds; set => _localBounds = value; }

    private Mesh? DrawnMesh => _sharedMesh is { } m && m.IsAlive() ? m : null;

    private Transform BoundsFrame => _rootBone is { } root && root.IsAlive() ? root : Transform;

    public override Bounds Bounds => MeshDrawing.WorldBox(_localBounds, BoundsFrame.LocalToWorldMatrix);

    protected internal override bool HasContent => DrawnMesh is { VertexCount: > 0 };

    internal override void AppendDrawCommands(DrawList list, Camera camera) =>
        MeshDrawing.Append(this, list, DrawnMesh!, Transform.LocalToWorldMatrix, ref _scratch);

    private protected override void RecheckSavedValues() => _bones ??= [];
}
