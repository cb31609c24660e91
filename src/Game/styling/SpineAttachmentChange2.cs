using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The second attachment swapper: like <see cref="SpineAttachmentChange3"/> it swaps into the skeleton's own
/// skin copy, but it copies the entry at a given position among the slot's skin entries, takes no colour data,
/// always sizes a sheet's region by its texture and has no face-slot rule on a skin change.
/// </summary>
public sealed class SpineAttachmentChange2 : Behaviour
{
    [NonSerializedField] public SkeletonAnimation? skeleton;
    [NonSerializedField] public Skin? customSkin;
    [NonSerializedField] public Material? sourceMaterial;
    [NonSerializedField] public Dictionary<string, Material> m_slotDict = new(StringComparer.Ordinal);
    [NonSerializedField] public Dictionary<(int SlotIndex, string Name), string> m_AttachmentDict = [];
    [NonSerializedField] public Texture2D? TextureNone;

    protected override void Start() => TextureNone ??= Resources.Load<Texture2D>(SpineAttachmentChange3.NoneTexturePath);

    public static float InverseLerp(float a, float b, float value) => SpineAttachmentChange3.InverseLerp(a, b, value);

    public static Attachment? GetRemappedClone(Attachment? o, AtlasRegion atlasRegion, bool cloneMeshAsLinked, bool useOriginalRegionSize, float scale) =>
        SpineAttachmentChange3.GetRemappedClone(o, atlasRegion, cloneMeshAsLinked, useOriginalRegionSize, scale, false);

    private void Prepare(SkeletonAnimation? sk)
    {
        skeleton ??= sk;
        if (sourceMaterial is null && sk is not null) sourceMaterial = sk.SkeletonDataAsset?.AtlasAssets.FirstOrDefault()?.Materials.FirstOrDefault();
        customSkin = SpineAttachmentChange3.Unshare(skeleton, customSkin);
    }

    /// <summary>The slot and the entry at <paramref name="slotIndex"/> among its custom-skin entries; none (logged) when it has none there.</summary>
    private (Slot Slot, SkinEntry Entry)? EntryOf(string slotName, int slotIndex)
    {
        var slot = skeleton?.Skeleton?.FindSlot(slotName);
        if (slot is null || customSkin is null)
        {
            Log.Error("can't find slot " + slotName);
            return null;
        }
        var entries = customSkin.GetAttachments(slot.Data.Index);
        if (slotIndex < 0 || slotIndex >= entries.Count || entries[slotIndex].Attachment is null)
        {
            Log.Warning("Not attachment found for slot: " + slotName);
            return null;
        }
        return (slot, entries[slotIndex]);
    }

    /// <summary>Swaps the slot's chosen entry for a copy on a sheet's texture.</summary>
    public void ChangeTexture2(SkeletonAnimation? sk, string slotName, DynamicAssetData data, int maskFunction, int SlotIndex)
    {
        ArgumentNullException.ThrowIfNull(data);
        Prepare(sk);
        if (EntryOf(slotName, SlotIndex) is not var (slot, entry)) return;
        var region = CreateRegion(data, sourceMaterial, maskFunction);
        if (region is null) return;
        Swap(slot, entry, region, data.IsTrimValid, maskFunction, slotName);
    }

    /// <summary>Swaps the slot's chosen entry for a copy on a plain texture (none: the empty texture).</summary>
    public void ChangeTexture(SkeletonAnimation? sk, string slotName, Texture2D? texture, int maskFunction, int SlotIndex, bool isUsePMA)
    {
        Prepare(sk);
        texture ??= TextureNone ??= Resources.Load<Texture2D>(SpineAttachmentChange3.NoneTexturePath);
        if (texture is null || EntryOf(slotName, SlotIndex) is not var (slot, entry)) return;
        sourceMaterial?.SetInt(SpineAttachmentChange3.StencilCompProperty, maskFunction);
        var region = SpineAttachmentChange3.CreateRegion(texture, sourceMaterial, maskFunction, isUsePMA);
        Swap(slot, entry, region, false, maskFunction, slotName);
    }

    private void Swap(Slot slot, SkinEntry entry, AtlasRegion region, bool trimmed, int maskFunction, string slotName)
    {
        var name = string.IsNullOrEmpty(entry.Name) ? slotName + "_a_1" : entry.Name;
        var width = entry.Attachment is IHasRegion { Region: { } r } ? r.Width : 0;
        var copy = SpineAttachmentChange3.GetRemappedClone(entry.Attachment, region, true, width > 16, 0.01f, trimmed);
        if (copy is null) return;
        customSkin!.SetAttachment(slot.Data.Index, name, copy);
        skeleton!.Skeleton!.SetSlotsToSetupPose();
        m_slotDict[slotName] = region.Page.Material;
        foreach (var m in m_slotDict.Values) m.SetInt(SpineAttachmentChange3.StencilCompProperty, maskFunction);
        m_AttachmentDict[(slot.Data.Index, name)] = slotName;
    }

    /// <summary>A region of the sheet texture's own size, on a copy of the source material (or the plain sprite shader).</summary>
    public static AtlasRegion? CreateRegion(DynamicAssetData data, Material? sourceMaterial, int maskFunction, Texture2D? texture = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        texture ??= DynamicAssetManager.Instance?.GetTexture(data.path, false, string.Empty, true, false);
        if (texture is null) return null;
        var material = sourceMaterial is not null ? new Material(sourceMaterial) : new Material(Shader.DefaultSprite);
        material.SetInt(SpineAttachmentChange3.StencilCompProperty, maskFunction);
        material.Name = texture.Name.Replace(".png.bytes", "", StringComparison.Ordinal) + (sourceMaterial?.Shader.Name ?? "");
        material.MainTexture = texture;
        var page = new AtlasPage(material.Name, material, texture.Width, texture.Height);
        var region = new AtlasRegion(texture.Name, page) { Index = -1 };
        var trim = data.IsTrimValid ? data.trimInfo : null;
        region.OriginalWidth = trim?.originWidth ?? 0;
        region.OriginalHeight = trim?.originHeight ?? 0;
        region.SetRect(0, 0, texture.Width, texture.Height, false);
        region.OffsetX = trim?.trimRect.X ?? 0f;
        region.OffsetY = trim?.trimRect.Y ?? 0f;
        return region;
    }

    /// <summary>
    /// Switches skin, carrying the swapped entries over; no face-slot rule. As with the third swapper the carried
    /// entries go into this skeleton's own copy of the named skin, so other skeletons of the data keep their look.
    /// </summary>
    public void ChangeSkin(SkeletonAnimation? sk, string skinName, bool keepChanged, bool cloneMeshesAsLinked)
    {
        skeleton ??= sk;
        var skel = skeleton?.Skeleton;
        if (skel is null) return;
        var old = skel.Skin;
        Skin? copy = null;
        if (skel.Data.FindSkin(skinName) is { } named)
        {
            copy = new Skin(named.Name);
            copy.AddSkin(named);
        }
        if (copy is not null && old is not null && keepChanged)
        {
            foreach (var (entry, _) in m_AttachmentDict)
            {
                if (old.GetAttachment(entry.SlotIndex, entry.Name) is not { } swapped) continue;
                copy.SetAttachment(entry.SlotIndex, entry.Name, swapped is MeshAttachment m && cloneMeshesAsLinked ? m.NewLinkedMesh() : swapped.Copy());
            }
        }
        skel.SetSkin(copy);
        skel.SetSlotsToSetupPose();
        customSkin = copy;
    }
}
