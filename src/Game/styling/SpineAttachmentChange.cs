using Hatchling.Engine;

/// <summary>
/// The first attachment swapper: puts a new attachment of the same kind straight on a slot, on a plain texture
/// with its own material, without a skin copy. Kept for scenes and templates that carry it; the game's models
/// use <see cref="SpineAttachmentChange3"/>.
/// </summary>
public sealed class SpineAttachmentChange : Behaviour
{
    [NonSerializedField] public Skeleton? skeleton;
    [NonSerializedField] public MeshRenderer? render;
    [NonSerializedField] public Dictionary<string, Material> m_slotDict = new(StringComparer.Ordinal);
    [NonSerializedField] public Texture2D? TextureNone;

    protected override void Start() => TextureNone ??= Resources.Load<Texture2D>(SpineAttachmentChange3.NoneTexturePath);

    /// <summary>Pairs the lists by position: each slot takes the texture of the sprite beside it (none for no sprite).</summary>
    public void ChangeTexture(Skeleton? sk, MeshRenderer? rd, List<string> slotNameList, List<Sprite?> spriteList)
    {
        ArgumentNullException.ThrowIfNull(slotNameList);
        ArgumentNullException.ThrowIfNull(spriteList);
        for (var i = 0; i < slotNameList.Count && i < spriteList.Count; i++) ChangeTexture(sk, rd, slotNameList[i], spriteList[i]?.Texture);
    }

    /// <summary>A new attachment of the slot's kind on the texture; no texture takes a swap back (or shows the empty one).</summary>
    public void ChangeTexture(Skeleton? sk, MeshRenderer? rd, string slotName, Texture2D? texture)
    {
        skeleton ??= sk;
        render ??= rd;
        var slot = skeleton?.FindSlot(slotName);
        if (slot is null) return;
        if (texture is null)
        {
            if (m_slotDict.Remove(slotName, out var held))
            {
                Destroy(held);
                slot.SetToSetupPoseAttachment();
                return;
            }
            TextureNone ??= Resources.Load<Texture2D>(SpineAttachmentChange3.NoneTexturePath);
            texture = TextureNone;
            if (texture is null) return;
        }
        m_slotDict.Remove(slotName);
        switch (slot.Attachment)
        {
            case RegionAttachment:
                CreateRegionAttachmentByTexture(slot, texture);
                break;
            case MeshAttachment:
                CreateMeshAttachmentByTexture(slot, texture);
                break;
        }
    }

    /// <summary>A region attachment of the old one's size, place and turn, over the whole texture.</summary>
    public Material? CreateRegionAttachmentByTexture(Slot slot, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.Attachment is not RegionAttachment old) return null;
        var region = CreateRegion(texture);
        if (old.Region is { } oldRegion)
        {
            region.OffsetX = oldRegion.OffsetX;
            region.OffsetY = oldRegion.OffsetY;
        }
        var made = new RegionAttachment(old.Name)
        {
            Region = region,
            Width = old.Width,
            Height = old.Height,
            Path = old.Path,
            X = old.X,
            Y = old.Y,
            Rotation = old.Rotation,
            ScaleX = old.ScaleX,
            ScaleY = old.ScaleY,
        };
        made.UpdateRegion();
        return Put(slot, made, region);
    }

    /// <summary>A mesh attachment with the old one's bones, triangles and vertices, its texture coordinates over the whole texture.</summary>
    public Material? CreateMeshAttachmentByTexture(Slot slot, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.Attachment is not MeshAttachment old) return null;
        var region = CreateRegion(texture);
        var made = new MeshAttachment(old.Name)
        {
            Region = region,
            Path = old.Path,
            Bones = old.Bones,
            Vertices = old.Vertices,
            WorldVerticesLength = old.WorldVerticesLength,
            Triangles = old.Triangles,
            HullLength = old.HullLength,
            RegionUvs = old.RegionUvs,
            Width = old.Width,
            Height = old.Height,
        };
        made.UpdateRegion();
        return Put(slot, made, region);
    }

    private Material Put(Slot slot, Attachment made, AtlasRegion region)
    {
        var material = region.Page.Material;
        material.RenderQueue = render?.SharedMaterial?.RenderQueue ?? material.RenderQueue;
        slot.Attachment = made;
        m_slotDict[slot.Name] = material;
        return material;
    }

    /// <summary>A region over the whole texture, untrimmed and not turned, on a page of its own named after it.</summary>
    public static AtlasRegion CreateRegion(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.WrapMode = TextureWrapMode.Clamp;
        var material = new Material(Shader.DefaultSprite) { MainTexture = texture, Name = texture.Name };
        var page = new AtlasPage(texture.Name, material, texture.Width, texture.Height);
        var region = new AtlasRegion(texture.Name, page) { Index = -1, OriginalWidth = texture.Width, OriginalHeight = texture.Height };
        region.SetRect(0, 0, texture.Width, texture.Height, false);
        return region;
    }

    public void UpdateRenderQuene(int renderQueue)
    {
        if (GetComponent<MeshRenderer>()?.SharedMaterial is { } own) own.RenderQueue = renderQueue;
        foreach (var m in m_slotDict.Values) m.RenderQueue = renderQueue;
    }

    protected override void OnDestroy()
    {
        foreach (var m in m_slotDict.Values) Destroy(m);
        m_slotDict.Clear();
    }
}
