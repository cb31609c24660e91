/*
 * Gives one skeleton a changed look by editing a skin copy that it alone wears. A texture swap
 * calls Prepare to secure that copy, builds a region with a new material in CreateRegion, maps a
 * clone of the slot's attachment onto it in GetRemappedClone, and writes the clone into the skin.
 * m_slotDict then records the material per slot and m_AttachmentDict the changed skin entries,
 * which ChangeSkin reads to carry them into the next skin. Materials made by the instance swaps
 * are also held in _ownMaterials, which decides what may be destroyed.
 */
using ColorShader;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Changes what a skeleton shows without touching its atlas: a slot's attachment is replaced by a copy mapped onto
/// a separately loaded texture, the skin is switched with the replaced attachments carried over, or a slot is
/// tinted. Every change goes into this skeleton's own copy of its skin, so other skeletons of the same data keep
/// their look.
/// </summary>
public sealed class SpineAttachmentChange3 : Behaviour
{
    /// <summary>Stencil comparison "always" in the engine's comparison numbering.</summary>
    public const int CompareAlways = (int)CompareFunction.Always;

    public const string StencilCompProperty = Material.StencilComparisonProperty;

    public const string NoneTexturePath = "UI/Cloth/none";

    /// <summary>Face entries a human skin change keeps from the new skin; everything else comes from the outfit.</summary>
    public static readonly IReadOnlyList<string> FaceAttachmentNames =
        ["eyebrowLp", "eyebrowRz", "eyelineLz", "eyelineRp", "pupilLp", "pupilLzzzzz", "pupilRp", "pupilRzzzzz", "yanbaiLp", "yanbaiRp"];

    /// <summary>
    /// Set by the first call that passes a skeleton and kept from then on; a different one passed
    /// later does not replace it.
    /// </summary>
    [NonSerializedField] public SkeletonAnimation? skeleton;
    /// <summary>
    /// The skin that swaps write into. It counts as ours only while the skeleton wears this very
    /// object, which Unshare checks by reference.
    /// </summary>
    [NonSerializedField] public Skin? customSkin;
    /// <summary>
    /// The first atlas material, copied as the template for swap materials. Swaps also set the
    /// stencil comparison on it directly, so that change reaches everything drawn with it.
    /// </summary>
    [NonSerializedField] public Material? sourceMaterial;
    /// <summary>
    /// Material last recorded for each slot. After a tint this can be the atlas material, so being
    /// listed here does not mean it may be destroyed.
    /// </summary>
    [NonSerializedField] public Dictionary<string, Material> m_slotDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Skin entries changed so far, keyed as the skin itself finds them. ChangeSkin uses only the
    /// keys.
    /// </summary>
    [NonSerializedField] public Dictionary<(int SlotIndex, string Name), string> m_AttachmentDict = [];
    [NonSerializedField] public Texture2D? TextureNone;
    public bool m_isHuman;

    /// <summary>Reference tag the swaps take their textures with; the model sets its own so it can release exactly those.</summary>
    [NonSerializedField] public string referenceKey = string.Empty;

    // Only materials made here may be destroyed: a tint's material is the skeleton's own atlas material.
    [NonSerializedField] private readonly HashSet<Material> _ownMaterials = new(ReferenceEqualityComparer.Instance);

    // Empty stand-ins of hidden slots, each with the attachment it stands for, so a later swap sizes from the real one.
    [NonSerializedField] private readonly Dictionary<Attachment, Attachment> _emptied = new(ReferenceEqualityComparer.Instance);

    protected override void Start() => Preload();

    /// <summary>An invisible stand-in for an attachment, for a hidden slot that the default skin would fill again.</summary>
    public Attachment Emptied(Attachment a)
    {
        ArgumentNullException.ThrowIfNull(a);
        if (_emptied.ContainsKey(a)) return a;
        var copy = a.Copy();
        switch (copy)
        {
            // A region's corners are worked out from its width and height, so zero size collapses
            // it once UpdateRegion has run.
            case RegionAttachment r:
                r.Width = 0f;
                r.Height = 0f;
                r.UpdateRegion();
                break;
            case MeshAttachment m:
                // A mesh draws from its own vertices, so it is hidden through zero alpha instead
                // of zero size.
                m.Color = new Color(m.Color.R, m.Color.G, m.Color.B, 0f);
                break;
        }
        _emptied[copy] = a;
        return copy;
    }

    private Attachment? Real(Attachment? a) => a is not null && _emptied.TryGetValue(a, out var real) ? real : a;

    public void Preload() => TextureNone ??= Resources.Load<Texture2D>(NoneTexturePath);

    public void SetModelIsHuman(bool isHuman) => m_isHuman = isHuman;

    /// <summary>
    /// Not clamped: from 2 to 6, a value of 5 gives 0.75 and 8 gives 1.5. Equal ends divide by zero
    /// and give infinity or NaN.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => (value - a) / (b - a);

    /// <summary>
    /// Has to run before anything writes to customSkin. The skin is checked on each call, because
    /// the skeleton may have been given another one since the last swap.
    /// </summary>
    private void Prepare(SkeletonAnimation? sk)
    {
        if (skeleton is null) skeleton = sk;
        if (sourceMaterial is null && sk is not null) sourceMaterial = FirstAtlasMaterial(sk);
        customSkin = Unshare(skeleton, customSkin);
    }

    /// <summary>
    /// The skin a swapper writes into: <paramref name="own"/> while the skeleton still wears it, else a new copy of
    /// the default skin overlaid by the current one (attachments shared), put on the skeleton in its setup pose.
    /// </summary>
    public static Skin? Unshare(SkeletonAnimation? sk, Skin? own)
    {
        var skel = sk?.Skeleton;
        if (skel is null) return own;
        if (own is not null && ReferenceEquals(own, skel.Skin)) return own;
        var copy = new Skin("custom");
        // The default skin goes in first so that the current skin's entries win where both have
        // the same slot and name.
        if (skel.Data.DefaultSkin is { } def) copy.AddSkin(def);
        if (skel.Skin is { } current) copy.AddSkin(current);
        skel.SetSkin(copy);
        // The slots still hold attachments from the previous skin, so they are reset to look them
        // up in the copy. That also resets the pose, so the animation state is applied again
        // straight after.
        skel.SetToSetupPose();
        sk!.AnimationState?.Apply(skel);
        return copy;
    }

    /// <summary>Makes sure the skeleton wears this component's own skin copy and returns it (none without a skeleton).</summary>
    public Skin? EnsureOwnSkin(SkeletonAnimation? sk)
    {
        Prepare(sk);
        return customSkin;
    }

    private static Material? FirstAtlasMaterial(SkeletonAnimation sk) =>
        sk.SkeletonDataAsset?.AtlasAssets.FirstOrDefault()?.Materials.FirstOrDefault();

    public void ChangeTexture2(SkeletonAnimation? sk, string slotName, DynamicAssetData data, int maskFunction, int SlotIndex, ColorShaderData? shaderData, bool isSetupPose)
    {
        ArgumentNullException.ThrowIfNull(data);
        Prepare(sk);
        var skel = skeleton?.Skeleton;
        var slot = skel?.FindSlot(slotName);
        if (skel is null || slot is null)
        {
            Log.Error("can't find slot " + slotName);
            return;
        }
        // The name comes from the slot's setup data, not from what it shows now, so the entry
        // replaced is the one the setup pose looks up.
        var attachmentName = slot.Data.AttachmentName;
        var attachment = Real(skel.GetAttachment(slot.Data.Index, attachmentName));
        sourceMaterial?.SetInt(StencilCompProperty, maskFunction);
        var region = CreateRegion(data, sourceMaterial, maskFunction, shaderData, referenceKey);
        // A texture that does not load ends the swap before the skin is written, so the slot's
        // entry stays as it was.
        if (region is null) return;
        // An old region wider than 16 keeps the attachment's size; a smaller or missing one gives
        // a size of 0.01 per texture pixel. Valid trim data overrides both.
        var width = attachment is IHasRegion { Region: { } r } ? r.Width : 0;
        var copy = GetRemappedClone(attachment, region, true, width > 16, 0.01f, data.IsTrimValid);
        if (copy is null || attachmentName is null) return;
        customSkin!.SetAttachment(slot.Data.Index, attachmentName, copy);
        // Makes the slots fetch the new entry at once; a caller that passes false leaves them
        // holding their present attachments.
        if (isSetupPose) skel.SetSlotsToSetupPose();
        Remember(slotName, region.Page.Material);
        foreach (var m in m_slotDict.Values) m.SetInt(StencilCompProperty, maskFunction);
        m_AttachmentDict[(slot.Data.Index, attachmentName)] = slotName;
    }

    private void Remember(string slotName, Material material)
    {
        // The slot's former material is released when another replaces it. The reference check
        // keeps a material that is recorded again, as when a swapped slot is tinted, from being
        // destroyed while in use.
        if (m_slotDict.TryGetValue(slotName, out var old) && !ReferenceEquals(old, material)) Forget(old);
        m_slotDict[slotName] = material;
    }

    private void Forget(Material material)
    {
        // Removal fails for a material not made here, such as the atlas material recorded by a
        // tint, and it is left alone. Success also takes it off the list, so OnDestroy does not
        // destroy it again.
        if (!_ownMaterials.Remove(material)) return;
        Destroy(material);
    }

    /// <summary>Whether this component made the material (and so may destroy it).</summary>
    public bool OwnsMaterial(Material material) => _ownMaterials.Contains(material);

    public static AtlasRegion? CreateRegion(DynamicAssetData data, Material? sourceMaterial, int maskFunction, ColorShaderData? shaderData) =>
        CreateRegion(data, sourceMaterial, maskFunction, shaderData, string.Empty, null);

    /// <summary>
    /// Same as the static versions, but registers the new material for destruction. Callers of the
    /// static ones have to look after the material themselves.
    /// </summary>
    private AtlasRegion? CreateRegion(DynamicAssetData data, Material? source, int maskFunction, ColorShaderData? shaderData, string tag)
    {
        var region = CreateRegion(data, source, maskFunction, shaderData, tag, null);
        if (region is not null) _ownMaterials.Add(region.Page.Material);
        return region;
    }

    /// <summary>The region over a sheet's whole texture and its own material; none when the texture does not load.</summary>
    public static AtlasRegion? CreateRegion(DynamicAssetData data, Material? sourceMaterial, int maskFunction, ColorShaderData? shaderData, string referenceTag, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(data);
        texture ??= DynamicAssetManager.Instance?.GetTexture(data.path, false, referenceTag, true, false);
        if (texture is null) return null;
        var trimValid = data.IsTrimValid;
        var trim = data.trimInfo;
        var rect = trim?.trimRect ?? default;
        int w, h;
        if ((int)rect.Width != texture.Width || (int)rect.Height != texture.Height) (w, h) = ((int)rect.Width, (int)rect.Height);
        else (w, h) = (texture.Width, texture.Height);
        // Without trim info the rectangle is 0 x 0, so the texture's own size is used. Otherwise
        // the size is the trim rectangle cut to whole numbers: 120.7 x 80 becomes 120 x 80.
        if (w <= 0 || h <= 0) (w, h) = (texture.Width, texture.Height);

        Material material;
        // Valid colour data selects its own shader. Invalid colour data is used only when there is
        // no source material to copy; with one, it is ignored.
        if (shaderData is { IsValid: true } || (sourceMaterial is null && shaderData is not null))
        {
            var shader = ColorShaderManager.GetInstance().GetShader(shaderData.ShaderType, false);
            material = shader is not null ? new Material(shader) : sourceMaterial is not null ? new Material(sourceMaterial) : new Material(Shader.DefaultSprite);
            ColorShader.ColorShader.SetMaterialData(material, shaderData, true);
        }
        else if (sourceMaterial is not null) material = new Material(sourceMaterial);
        else material = new Material(Shader.DefaultSprite);
        material.SetInt(StencilCompProperty, maskFunction);
        material.Name = texture.Name.Replace(".png.bytes", "", StringComparison.Ordinal) + (sourceMaterial?.Shader.Name ?? "");
        material.MainTexture = texture;

        var page = new AtlasPage(material.Name, material, w, h);
        var region = new AtlasRegion(texture.Name, page) { Index = -1 };
        // Relies on IsTrimValid being true only when trimInfo is present; otherwise this would
        // throw.
        region.OriginalWidth = trimValid ? trim!.originWidth : 0;
        region.OriginalHeight = trimValid ? trim!.originHeight : 0;
        region.SetRect(0, 0, w, h, false);
        if (!trimValid)
        {
            region.OriginalWidth = 0;
            region.OriginalHeight = 0;
        }
        region.OffsetX = trimValid ? rect.X : 0f;
        region.OffsetY = trimValid ? rect.Y : 0f;
        return region;
    }

    public static AtlasRegion CreateRegion(Texture2D texture, Material? sourceMaterial, int maskFunction, bool isUsePma)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var sprite = Shader.DefaultSprite;
        var material = sourceMaterial is not null ? new Material(sourceMaterial) { Shader = sprite } : new Material(sprite);
        // Premultiplied blending is set only if there is no source material or it already uses the
        // plain sprite shader; for any other source shader the flag has no effect.
        if (isUsePma && (sourceMaterial is null || sourceMaterial.Shader.Name == sprite.Name))
        {
            material.DisableKeyword("_ALPHABLEND_ON");
            material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
            material.SetInt("_SrcBlend", 1);
            material.SetInt("_DstBlend", 10);
        }
        material.SetInt(StencilCompProperty, maskFunction);
        material.Name = texture.Name + (sourceMaterial?.Shader.Name ?? "");
        material.MainTexture = texture;
        var page = new AtlasPage(material.Name, material, texture.Width, texture.Height);
        var region = new AtlasRegion(texture.Name, page) { Index = -1 };
        region.SetRect(0, 0, texture.Width, texture.Height, false);
        return region;
    }

    /// <summary>
    /// Maps a copy of the attachment onto the region and leaves the source untouched. Only region
    /// attachments are resized. Trimmed size comes first, then the original size if asked for, else
    /// the region's size: at scale 0.01, a 150 x 80 region trimmed from 200 x 100 gives 2 x 1 when
    /// trimmed, or 1.5 x 0.8 by region size.
    /// </summary>
    public static Attachment? GetRemappedClone(Attachment? o, AtlasRegion atlasRegion, bool cloneMeshAsLinked, bool useOriginalRegionSize, float scale, bool useTrimedTextureOriginalSize)
    {
        ArgumentNullException.ThrowIfNull(atlasRegion);
        switch (o)
        {
            case RegionAttachment region:
            {
                var copy = (RegionAttachment)region.Copy();
                copy.Region = atlasRegion;
                copy.Path = atlasRegion.Name;
                if (useTrimedTextureOriginalSize)
                {
                    copy.Width = atlasRegion.OriginalWidth * scale;
                    copy.Height = atlasRegion.OriginalHeight * scale;
                }
                else if (!useOriginalRegionSize)
                {
                    copy.Width = atlasRegion.Width * scale;
                    copy.Height = atlasRegion.Height * scale;
                }
                // Has to follow the size changes, since the corners are computed from them.
                copy.UpdateRegion();
                return copy;
            }
            case MeshAttachment mesh:
            {
                // A linked mesh shares its geometry with the source mesh, while a copy has its
                // own. Either way, UpdateRegion refits the texture coordinates to the new region.
                var copy = cloneMeshAsLinked ? mesh.NewLinkedMesh() : (MeshAttachment)mesh.Copy();
                copy.Region = atlasRegion;
                copy.Path = atlasRegion.Name;
                copy.UpdateRegion();
                return copy;
            }
            default:
                // Kinds without a texture are only copied, and null stays null, which callers take
                // as nothing to swap.
                return o?.Copy();
        }
    }

    public void ChangeSkin(SkeletonAnimation? sk, string skinName, bool keepChanged, bool cloneMeshesAsLinked)
    {
        if (skeleton is null) skeleton = sk;
        var skel = skeleton?.Skeleton;
        if (skel is null) return;
        // Read before Put replaces it, because the swapped attachments are found in the old skin.
        var old = skel.Skin;
        var copy = CopyOf(skel.Data.FindSkin(skinName));
        if (copy is not null && old is not null && keepChanged)
        {
            // A human outfit consists of carried entries, so the new skin's other parts are
            // removed first and cannot show beside it.
            if (m_isHuman) KeepFaceOnly(copy);
            foreach (var (entry, _) in m_AttachmentDict)
            {
                if (old.GetAttachment(entry.SlotIndex, entry.Name) is not { } swapped) continue;
                var carried = swapped is MeshAttachment m && cloneMeshesAsLinked ? m.NewLinkedMesh() : swapped.Copy();
                copy.SetAttachment(entry.SlotIndex, entry.Name, carried);
            }
        }
        Put(skel, copy);
    }

    /// <summary>
    /// Carries nothing over, unlike ChangeSkin. A human skeleton gets only the face entries of the
    /// named skin. An unknown name puts no skin on the skeleton, and the next Prepare builds a
    /// fresh copy.
    /// </summary>
    public void SetDefaultSkin(SkeletonAnimation? sk, string skinName)
    {
        if (skeleton is null) skeleton = sk;
        var skel = skeleton?.Skeleton;
        if (skel is null) return;
        var copy = CopyOf(skel.Data.FindSkin(skinName));
        if (copy is not null && m_isHuman) KeepFaceOnly(copy);
        Put(skel, copy);
    }

    /// <summary>The skin this skeleton changes from now on; the skeleton data's own skin stays as loaded.</summary>
    private static Skin? CopyOf(Skin? named)
    {
        if (named is null) return null;
        var copy = new Skin(named.Name);
        copy.AddSkin(named);
        return copy;
    }

    private static void KeepFaceOnly(Skin skin)
    {
        var entries = skin.Entries;
        // Runs backwards so that removing an entry does not shift the ones still to be checked.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!FaceAttachmentNames.Contains(entries[i].Name)) skin.RemoveAttachment(entries[i].SlotIndex, entries[i].Name);
        }
    }

    private void Put(Skeleton skel, Skin? skin)
    {
        skel.SetSkin(skin);
        // Slots keep the old skin's attachments until they are set again from the new one.
        skel.SetSlotsToSetupPose();
        // The copy is this skeleton's own, so later swaps go straight into it.
        customSkin = skin;
    }

    public void ChangeSlotColor(SkeletonAnimation? sk, string slotName, Color color, int maskFunction, int SlotIndex)
    {
        Prepare(sk);
        var skel = skeleton?.Skeleton;
        var slot = skel?.FindSlot(slotName);
        if (skel is null || slot is null) return;
        var attachment = skel.GetAttachment(slot.Data.Index, slot.Data.AttachmentName);
        if (attachment is not IHasRegion)
        {
            Log.Info("can't find attachment" + slotName);
            return;
        }
        // The colour goes on a copy, because the attachment may be shared with the skeleton data
        // and would tint other skeletons too.
        var copy = attachment.Copy();
        var hasRegion = (IHasRegion)copy;
        hasRegion.Color = color;
        if (hasRegion.Region?.Page.Material is { } material) Remember(slotName, material);
        customSkin!.SetAttachment(slot.Data.Index, copy.Name, copy);
        m_AttachmentDict[(slot.Data.Index, copy.Name)] = slotName;
    }

    /// <summary>
    /// Drops the slot's records and releases its material if made here, so the next ChangeSkin no
    /// longer carries the entry. A slot without a recorded material is left as it is.
    /// </summary>
    public void removeAttachmentDictKey(SkeletonAnimation? sk, string slotName)
    {
        if (skeleton is null) skeleton = sk;
        var slot = sk?.Skeleton?.FindSlot(slotName);
        if (slot is null) return;
        if (!m_slotDict.Remove(slotName, out var material)) return;
        Forget(material);
        if (slot.Data.AttachmentName is { } name) m_AttachmentDict.Remove((slot.Data.Index, name));
    }

    public void ChangeTexture(SkeletonAnimation? sk, string slotName, Texture2D? texture, int maskFunction, int SlotIndex, bool isUsePMA)
    {
        Prepare(sk);
        var skel = skeleton?.Skeleton;
        var slot = skel?.FindSlot(slotName);
        if (skel is null || slot is null) return;
        if (texture is null)
        {
            // With no texture, a slot that has a record loses it and the method stops here; only a
            // slot without one goes on to get the empty texture. Two such calls on a swapped slot
            // therefore differ: the first clears the record, the second puts the empty texture on.
            if (m_slotDict.Remove(slotName, out var held))
            {
                Forget(held);
                if (slot.Data.AttachmentName is { } n) m_AttachmentDict.Remove((slot.Data.Index, n));
                slot.SetToSetupPoseAttachment();
                return;
            }
            Preload();
            texture = TextureNone;
            if (texture is null) return;
        }
        // A slot with no setup attachment gets a made-up entry name: "hat" becomes "hat_a_1".
        var name = string.IsNullOrEmpty(slot.Data.AttachmentName) ? slotName + "_a_1" : slot.Data.AttachmentName;
        var attachment = skel.GetAttachment(slot.Data.Index, name);
        sourceMaterial?.SetInt(StencilCompProperty, maskFunction);
        var region = CreateRegion(texture, sourceMaterial, maskFunction, isUsePMA);
        // The static CreateRegion does not register its material, so it is done here; otherwise
        // Forget and OnDestroy would pass it over.
        _ownMaterials.Add(region.Page.Material);
        var width = attachment is IHasRegion { Region: { } r } ? r.Width : 0;
        var copy = GetRemappedClone(attachment, region, true, width > 16, 0.01f, false);
        if (copy is null) return;
        customSkin!.SetAttachment(slot.Data.Index, name, copy);
        skel.SetSlotsToSetupPose();
        Remember(slotName, region.Page.Material);
        foreach (var m in m_slotDict.Values) m.SetInt(StencilCompProperty, maskFunction);
        m_AttachmentDict[(slot.Data.Index, name)] = slotName;
    }

    public void ChangeTexture(SkeletonAnimation? sk, List<string> slotNameList, List<Sprite?> spriteList)
    {
        ArgumentNullException.ThrowIfNull(slotNameList);
        ArgumentNullException.ThrowIfNull(spriteList);
        // Pairs by position and stops at the shorter list: three names with two sprites change two
        // slots. A missing sprite is passed on as no texture.
        for (var i = 0; i < slotNameList.Count && i < spriteList.Count; i++) ChangeTexture(sk, slotNameList[i], spriteList[i]?.Texture, CompareAlways, 0, false);
    }

    protected override void OnDestroy()
    {
        // Goes through the owned materials and not m_slotDict, which may also hold the atlas
        // material that other skeletons draw with.
        foreach (var m in _ownMaterials) Destroy(m);
        _ownMaterials.Clear();
        m_slotDict.Clear();
    }
}
