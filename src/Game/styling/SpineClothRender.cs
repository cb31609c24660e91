using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Paints new cloth into copies of a skeleton's atlas pages: each page material is copied, the renderer shows
/// the copy, and the copy's texture becomes an own canvas holding the page as it was; a cloth texture is then
/// drawn over one region's rectangle of that canvas. Other skeletons of the same data keep the original pages.
/// </summary>
public sealed class SpineClothRender : Behaviour
{
    public const string ShaderPath = "Shader/SpineClothRender.shader";

    /// <summary>The shader the cloth is drawn with when the content has no shader resource of its own.</summary>
    public const string FallbackShaderName = "Spine/SpineClothRender";

    public const string ApplyPmaProperty = "_ApplyPMA";

    [NonSerializedField] public Skeleton? skeleton;
    [NonSerializedField] public SkeletonAnimation? skeletonRender;
    [NonSerializedField] public List<Material> m_Materials = [];
    [NonSerializedField] public List<Texture2D> m_RenderTextures = [];
    [NonSerializedField] public List<Texture2D> m_Textures = [];
    [NonSerializedField] public bool isAwake;

    private Material? _drawMaterial;

    protected override void Awake() => StartRoutine(Preparing());

    public void Prepare()
    {
        skeletonRender ??= GetComponent<SkeletonAnimation>();
        skeleton ??= skeletonRender?.Skeleton;
    }

    private IEnumerable<Atlas> Atlases() =>
        skeletonRender?.SkeletonDataAsset?.AtlasAssets.Select(a => a.GetAtlas()).OfType<Atlas>() ?? [];

    private IEnumerator Preparing()
    {
        Prepare();
        foreach (var atlas in Atlases())
        {
            foreach (var original in atlas.Materials)
            {
                var copy = new Material(original);
                if (skeletonRender is not null) skeletonRender.CustomMaterialOverride[original] = copy;
                m_Materials.Add(copy);
            }
        }
        foreach (var copy in m_Materials)
        {
            yield return new WaitForEndOfFrame();
            var old = copy.MainTexture;
            Log.Info($"SpineClothRender: page texture {old?.Name ?? "(none)"}");
            if (old is null) continue;
            var canvas = new Texture2D(old.Width, old.Height) { Name = old.Name + " (cloth)" };
            copy.MainTexture = canvas;
            RenderToRenderTexture(canvas, old, new Vector4(0f, 1f, 1f, 0f), false, false);
            m_RenderTextures.Add(canvas);
            m_Textures.Add(old);
        }
        isAwake = true;
    }

    /// <summary>
    /// Draws <paramref name="tex"/> (none: black) into the rectangle (u, v)–(u2, w) of the canvas, in its 0..1
    /// space: the texture's corners (0, 1), (1, 1), (1, 0), (0, 0) land on (u, v), (u2, v), (u2, w), (u, w), or,
    /// turned, on (u, w), (u, v), (u2, v), (u2, w).
    /// </summary>
    public void RenderToRenderTexture(Texture2D rt, Texture2D? tex, Vector4 uvs, bool rotate, bool applyPMA)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var material = DrawMaterial();
        material.MainTexture = tex;
        material.SetFloat(ApplyPmaProperty, applyPMA ? 1f : 0f);
        var (u, v, u2, w) = (uvs.X, uvs.Y, uvs.Z, uvs.W);
        Vector2 P(float x, float y) => new(x * rt.Width, (1f - y) * rt.Height);
        Vector2[] corners = rotate ? [P(u, w), P(u, v), P(u2, v), P(u2, w)] : [P(u, v), P(u2, v), P(u2, w), P(u, w)];
        Vector2[] texture = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        var settings = new TextureBlend.Settings(BlendFactor.One, BlendFactor.Zero, tex is null ? Color.Black : Color.White, 0f, applyPMA);
        TextureBlend.Quad(rt, tex ?? Black(), corners, texture, settings);
    }

    /// <summary>The region form: its four texture coordinates and its turn.</summary>
    public void RenderToRenderTexture(Texture2D rt, Texture2D? tex, AtlasRegion region, bool applyPMA)
    {
        ArgumentNullException.ThrowIfNull(region);
        RenderToRenderTexture(rt, tex, new Vector4(region.U, region.V, region.U2, region.V2), region.Rotate, applyPMA);
    }

    private static Texture2D Black()
    {
        var t = new Texture2D(1, 1);
        TextureBlend.Fill(t, Color.Black);
        return t;
    }

    private Material DrawMaterial()
    {
        if (_drawMaterial is not null) return _drawMaterial;
        var named = ResourcesManager.LoadByRelativePath<TextAsset>(ShaderPath)?.Text.Trim();
        _drawMaterial = new Material(Shader.Find(string.IsNullOrEmpty(named) ? FallbackShaderName : named)) { Name = "SpineClothRender" };
        return _drawMaterial;
    }

    /// <summary>The first region of that name in the skeleton's atlases, in their order.</summary>
    public AtlasRegion? GetAtlasRegion(string regionName)
    {
        Prepare();
        foreach (var atlas in Atlases())
        {
            if (atlas.FindRegion(regionName) is { } region) return region;
        }
        return null;
    }

    /// <summary>The position of the copy of that region's page material, or -1.</summary>
    public int GetRenderTextureIndex(string regionName)
    {
        if (GetAtlasRegion(regionName) is not { } region) return -1;
        var name = region.Page.Material.Name;
        return m_Materials.FindIndex(m => m.Name == name);
    }

    /// <summary>Draws a cloth texture over the region's rectangle of its page's canvas.</summary>
    public void Cover(string regionName, Texture2D? newTexture)
    {
        var index = GetRenderTextureIndex(regionName);
        // A page without a copy (or without a canvas) has nowhere to draw; nothing else of the skeleton changes.
        if (index < 0 || m_Materials[index].MainTexture is not { } canvas || !m_RenderTextures.Contains(canvas))
        {
            Log.Warning($"SpineClothRender: no page copy for region '{regionName}'; nothing covered");
            return;
        }
        RenderToRenderTexture(canvas, newTexture, GetAtlasRegion(regionName)!, false);
    }

    public IEnumerator CoCover(string regionName, Texture2D? newTexture)
    {
        while (!isAwake) yield return null;
        Cover(regionName, newTexture);
        yield return null;
    }

    public void ChangeTexture(SkeletonAnimation? sk, MeshRenderer? rd, string slotName, Texture2D? texture)
    {
        _ = sk;
        _ = rd;
        Prepare();
        if (skeleton?.FindSlot(slotName) is { Attachment: { } attachment }) StartRoutine(CoCover(attachment.Name, texture));
    }

    public void ChangeTexture(string slotName, Texture2D? texture)
    {
        Prepare();
        if (skeleton?.FindSlot(slotName) is { Attachment: { } attachment }) Cover(attachment.Name, texture);
    }

    public void UnloadAssetWithCloth()
    {
        foreach (var t in m_Textures) Resources.Unload(t);
        m_Textures.Clear();
    }
}
