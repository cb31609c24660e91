namespace Hatchling.Engine;

/// <summary>
/// Base of everything drawn in the world. A renderer draws when it is enabled and its object is active, in
/// every camera whose culling mask includes the object's layer, ordered by sorting layer, sorting order,
/// distance from the camera (farther first) and creation. <see cref="SharedMaterial"/> is the material as
/// assigned; reading <see cref="Material"/> gives this renderer its own copy the first time.
/// </summary>
public abstract class Renderer : Behaviour, ISerializationCallbacks
{
    private static Material? s_defaultMaterial;
    [SerializeField] private Material?[] _materials = [null];
    private bool _instanced;
    [SerializeField] private string _sortingLayerName = "Default";

    /// <summary>The shared default-sprite material used when none is assigned.</summary>
    public static Material DefaultMaterial =>
        // Hosts on several threads may ask first at once: one instance is published and every caller gets it
        // (batches merge by material identity, so two defaults would split them).
        LazyInitializer.EnsureInitialized(ref s_defaultMaterial, static () => new Material(Shader.DefaultSprite) { Name = "Sprites-Default" });

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
            SortingLayerValue = SortingLayers.GetLayerValue(_sortingLayerName);
        }
    }

    /// <summary>The sorting layer as a number (its position in <see cref="SortingLayers.Names"/>).</summary>
    public int SortingLayerId
    {
        get => SortingLayerValue;
        set
        {
            var names = SortingLayers.Names;
            if ((uint)value >= (uint)names.Count)
            {
                Log.Warning(HostOrCurrent, $"'{Name}': sorting layer id {value} is unknown, using 'Default'");
                value = 0;
            }
            SortingLayerName = names[value];
        }
    }

    /// <summary>Position of the sorting layer in draw order.</summary>
    public int SortingLayerValue { get; private set; }

    [SerializeField] private int _sortingOrder;
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>The first material as assigned (shared with other renderers).</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
            _instanced = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null || value.Length == 0 ? [null] : (Material?[])value.Clone();
            _instanced = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first access.</summary>
    [NotSaved("reading makes this renderer its own copy; the shared materials are saved")]
    public Material Material
    {
        get
        {
            Instance();
            return _materials[0]!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first access.</summary>
    [NotSaved("reading makes this renderer its own copies; the shared materials are saved")]
    public Material[] Materials
    {
        get
        {
            Instance();
            return [.. _materials.Select(m => m!)];
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material used for drawing slot <paramref name="index"/> (the default sprite material when empty).</summary>
    protected internal Material MaterialForDrawing(int index)
    {
        if (_materials.Length == 0) return DefaultMaterial;
        var m = _materials[Math.Min(index, _materials.Length - 1)];
        return m.IsAlive() ? m : DefaultMaterial;
    }

    internal int MaterialCount => _materials.Length;

    private void Instance()
    {
        if (_instanced) return;
        for (var i = 0; i < _materials.Length; i++)
        {
            var src = _materials[i] is { } m && m.IsAlive() ? m : DefaultMaterial;
            _materials[i] = new Material(src) { Name = src.Name + " (Instance)" };
        }
        _instanced = true;
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while the renderer would draw (enabled, active, with something to draw).</summary>
    public bool IsVisible => IsActiveAndEnabled && HasContent;

    /// <summary>Whether there is anything to draw (a sprite, a mesh, enough points).</summary>
    protected internal abstract bool HasContent { get; }

    /// <summary>Adds this renderer's triangles for <paramref name="camera"/>; the sort key is already set.</summary>
    internal abstract void AppendDrawCommands(DrawList list, Camera camera);

    /// <summary>World position used for the distance to the camera.</summary>
    internal virtual Vector3 SortPosition => Transform.Position;

    private protected override void EngineEnable() => SceneObject.Host.GetOrAddSystem<RenderSystem>().AddRenderer(this);

    private protected override void EngineDisable() => SceneObject.Host.GetSystem<RenderSystem>()?.RemoveRenderer(this);

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        SortingLayerName = _sortingLayerName;
        SharedMaterials = _materials;
        RecheckSavedValues();
    }

    /// <summary>Puts a subclass's saved values through its checks after a document or clone set them.</summary>
    private protected virtual void RecheckSavedValues() { }
}
