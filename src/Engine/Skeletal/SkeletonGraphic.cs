namespace Hatchling.Engine;

/// <summary>
/// A skeleton drawn by a canvas: built, advanced and posed like <see cref="SkeletonAnimation"/> (phase 6), its
/// mesh in canvas units (<see cref="MeshScale"/> per skeleton unit) with the skeleton's origin on the rectangle's pivot. A canvas
/// graphic has one texture: the skeleton's first atlas page, or <see cref="OverrideTexture"/> when set;
/// attachments on other pages are left out (logged once).
/// </summary>
public class SkeletonGraphic : Graphic, ISkeletonComponent
{
    public SkeletonDataAsset? SkeletonDataAsset;
    public string InitialSkinName = string.Empty;
    public string StartingAnimation = string.Empty;
    public bool StartingLoop = true;
    public float TimeScale = 1f;

    /// <summary>Canvas units per skeleton unit.</summary>
    public float MeshScale = 100f;

    [NonSerializedField] private readonly SkeletonMeshBuilder _builder = new();
    [NonSerializedField] private readonly Mesh _mesh = new() { Name = "skeleton graphic mesh" };
    [NonSerializedField] private SkeletonSystem? _system;
    [NonSerializedField] private bool _warnedPages;
    [SerializeField] private Texture2D? _overrideTexture;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }
    public bool IsValid => Skeleton is not null;

    /// <summary>Drawn instead of the atlas page texture (a picture loaded at run time for the same layout).</summary>
    public Texture2D? OverrideTexture
    {
        get => _overrideTexture;
        set
        {
            _overrideTexture = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _overrideTexture ?? PageTexture;

    private Texture2D? PageTexture => _builder.Materials.Count > 0 ? _builder.Materials[0].MainTexture : null;

    bool ISkeletonComponent.IsAdvancing => IsActiveAndEnabled && Skeleton is not null;
    string ISkeletonComponent.DisplayName => Name;

    private protected override void EngineAwake()
    {
        base.EngineAwake();
        _system = SceneObject.Host.GetOrAddSystem<SkeletonSystem>();
        Initialize(false);
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        _system?.Register(this);
    }

    private protected override void EngineDisable()
    {
        base.EngineDisable();
        _system?.Unregister(this);
    }

    private protected override void EngineDestroy() => _system?.Unregister(this);

    /// <summary>Builds skeleton and state; with <paramref name="overwrite"/> false an existing skeleton is kept.</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        Skeleton = null;
        AnimationState = null;
        _mesh.Clear();
        _builder.Materials.Clear();
        if (!SkeletonSetup.TryCreate(SkeletonDataAsset, InitialSkinName, StartingAnimation, StartingLoop, Name, out var skeleton, out var state))
        {
            SetVerticesDirty();
            return;
        }
        Skeleton = skeleton;
        AnimationState = state;
        Advance(0f);
    }

    /// <summary>Advances the state now, poses the skeleton and asks the canvas for a new mesh.</summary>
    public void Advance(float deltaTime)
    {
        var skeleton = Skeleton;
        var state = AnimationState;
        if (skeleton is null || state is null) return;
        state.Update(SkeletonSetup.ScaledDelta(deltaTime, TimeScale));
        if (!ReferenceEquals(skeleton, Skeleton) || !ReferenceEquals(state, AnimationState)) return;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        _builder.Build(skeleton, _mesh, static (page, _) => page, 0f);
        SetVerticesDirty();
    }

    void ISkeletonComponent.AdvanceFrame(float deltaTime) => Advance(deltaTime);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (Skeleton is null || _mesh.VertexCount == 0) return;
        var positions = _mesh.Vertices;
        var uvs = _mesh.Uv;
        var colors = _mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            vh.AddVert(positions[i] * MeshScale, colors[i] * Color, uvs[i]);
        }
        var page = PageTexture;
        for (var s = 0; s < _builder.Materials.Count; s++)
        {
            if (!ReferenceEquals(_builder.Materials[s].MainTexture, page))
            {
                if (!_warnedPages) Log.Warning(HostOrCurrent, $"'{Name}': a canvas skeleton draws one atlas page; attachments on other pages are left out");
                _warnedPages = true;
                continue;
            }
            var tris = _mesh.GetTriangles(s);
            for (var t = 0; t + 2 < tris.Length; t += 3) vh.AddTriangle(tris[t], tris[t + 1], tris[t + 2]);
        }
    }
}
