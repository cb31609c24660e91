namespace Hatchling.Engine;

/// <summary>
/// A skeleton in the world: it builds a <see cref="Skeleton"/> and an <see cref="AnimationState"/> from
/// <see cref="SkeletonDataAsset"/> when it wakes, and in phase 6 of every frame advances the state, poses the
/// skeleton and rebuilds <see cref="Mesh"/> and <see cref="Materials"/> (sub-meshes per material), in this object's
/// local space, and hands them to the object's <see cref="MeshRenderer"/> (added when missing), which owns the
/// sorting layer and order. Page materials are swapped through <see cref="CustomMaterialOverride"/>. A missing or
/// refused skeleton file leaves the component invalid: it draws nothing and logs once.
/// </summary>
public class SkeletonAnimation : Behaviour, ISkeletonComponent
{
    public SkeletonDataAsset? SkeletonDataAsset;

    /// <summary>Skin set when the skeleton is built; empty or "default" for the default skin only.</summary>
    public string InitialSkinName = string.Empty;

    /// <summary>Animation set on track 0 when the skeleton is built; empty for none.</summary>
    public string AnimationName = string.Empty;

    public bool Loop = true;

    /// <summary>Multiplies the frame time given to the animation state.</summary>
    public float TimeScale = 1f;

    /// <summary>Depth between consecutive slots (0: all in one plane, drawn by triangle order).</summary>
    public float ZSpacing;

    [NonSerializedField] private readonly SkeletonMeshBuilder _builder = new();
    [NonSerializedField] private readonly Dictionary<(Material, SlotBlendMode), Material> _blendMaterials = [];
    [NonSerializedField] private SkeletonSystem? _system;
    [NonSerializedField] private MeshRenderer? _renderer;
    [NonSerializedField] private Material?[] _rendererMaterials = [];
    [NonSerializedField] private Func<Material, SlotBlendMode, Material>? _resolve;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>True when the skeleton was built from valid data.</summary>
    public bool IsValid => Skeleton is not null;

    /// <summary>The triangles of the last pose, in this object's local space.</summary>
    public Mesh Mesh { get; } = new() { Name = "skeleton mesh", Derived = true };

    /// <summary>One material per sub-mesh of <see cref="Mesh"/>, after overrides.</summary>
    public IReadOnlyList<Material> Materials => _builder.Materials;

    /// <summary>Page material → material drawn instead (a copy with another texture or shader).</summary>
    public Dictionary<Material, Material> CustomMaterialOverride { get; } = [];

    /// <summary>After the state was applied, before world transforms: adjust local bone poses here.</summary>
    public event Action<SkeletonAnimation>? UpdateLocal;

    /// <summary>After world transforms and before the mesh is built.</summary>
    public event Action<SkeletonAnimation>? UpdateWorld;

    /// <summary>After the mesh of this frame was built.</summary>
    public event Action<SkeletonAnimation>? UpdateComplete;

    bool ISkeletonComponent.IsAdvancing => IsActiveAndEnabled && Skeleton is not null;
    string ISkeletonComponent.DisplayName => Name;

    /// <summary>The renderer that draws this skeleton.</summary>
    public MeshRenderer? MeshRenderer => _renderer;

    private protected override void EngineAwake()
    {
        _system = SceneObject.Host.GetOrAddSystem<SkeletonSystem>();
        _renderer = GetOrAddComponent<MeshRenderer>();
        _renderer.Mesh = Mesh;
        Initialize(false);
    }

    private protected override void EngineEnable() => _system?.Register(this);

    private protected override void EngineDisable() => _system?.Unregister(this);

    private protected override void EngineDestroy()
    {
        _system?.Unregister(this);
        Mesh.Clear();
    }

    /// <summary>
    /// Builds skeleton and state from <see cref="SkeletonDataAsset"/>. With <paramref name="overwrite"/> false a
    /// component that already has a skeleton keeps it (and its state); true rebuilds from the data.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        ClearState();
        if (!SkeletonSetup.TryCreate(SkeletonDataAsset, InitialSkinName, AnimationName, Loop, Name, out var skeleton, out var state)) return;
        Skeleton = skeleton;
        AnimationState = state;
        Advance(0f);
    }

    /// <summary>Drops the skeleton, the state and the mesh; <see cref="Initialize"/> builds them again.</summary>
    public void ClearState()
    {
        Skeleton = null;
        AnimationState = null;
        _builder.Materials.Clear();
        Mesh.Clear();
        _rendererMaterials = [];
    }

    /// <summary>Advances the state by <paramref name="deltaTime"/> seconds now, poses and rebuilds the mesh.</summary>
    public void Advance(float deltaTime)
    {
        var skeleton = Skeleton;
        var state = AnimationState;
        if (skeleton is null || state is null) return;
        state.Update(SkeletonSetup.ScaledDelta(deltaTime, TimeScale));
        // A callback may have re-initialised or cleared the component.
        if (!ReferenceEquals(skeleton, Skeleton) || !ReferenceEquals(state, AnimationState)) return;
        state.Apply(skeleton);
        UpdateLocal?.Invoke(this);
        skeleton.UpdateWorldTransform();
        UpdateWorld?.Invoke(this);
        RebuildMesh();
        UpdateComplete?.Invoke(this);
    }

    /// <summary>Rebuilds the mesh from the skeleton's current world pose (after changing slots or attachments by hand).</summary>
    public void RebuildMesh()
    {
        if (Skeleton is null) return;
        _builder.Build(Skeleton, Mesh, _resolve ??= ResolveMaterial, ZSpacing);
        OnMeshBuilt();
    }

    private void OnMeshBuilt()
    {
        var r = _renderer;
        if (!r.IsAlive()) return;
        if (!ReferenceEquals(r.Mesh, Mesh)) r.Mesh = Mesh;
        var mats = _builder.Materials;
        var same = _rendererMaterials.Length == mats.Count;
        for (var i = 0; same && i < mats.Count; i++) same = ReferenceEquals(_rendererMaterials[i], mats[i]);
        if (same) return;
        // Only a changed material list is handed over: the renderer copies the array it is given.
        _rendererMaterials = [.. mats];
        r.SharedMaterials = _rendererMaterials;
    }

    void ISkeletonComponent.AdvanceFrame(float deltaTime) => Advance(deltaTime);

    private Material ResolveMaterial(Material page, SlotBlendMode mode)
    {
        var m = CustomMaterialOverride.TryGetValue(page, out var over) && over.IsAlive() ? over : page;
        if (mode == SlotBlendMode.Normal) return m;
        if (_blendMaterials.TryGetValue((m, mode), out var cached)) return cached;
        var variant = SkeletonBlend.CreateVariant(m, mode);
        _blendMaterials[(m, mode)] = variant;
        return variant;
    }
}
