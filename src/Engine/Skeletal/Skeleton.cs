namespace Hatchling.Engine;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones, slots, draw order and the current skin.
/// Flip it with a negative <see cref="ScaleX"/> or <see cref="ScaleY"/>. Call <see cref="UpdateWorldTransform"/>
/// after changing the pose.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private float[] _scratch = new float[64];

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones)
        {
            _bones[bd.Index] = new Bone(bd, this, bd.Parent is null ? null : _bones[bd.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        foreach (var sd in data.Slots) _slots[sd.Index] = new Slot(sd, this, _bones[sd.BoneData.Index]);
        DrawOrder = [.. _slots];
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Slots in the order they draw (first drawn first).</summary>
    public List<Slot> DrawOrder { get; }

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;
    public Skin? Skin { get; private set; }
    public Color Color { get; set; } = Color.White;
    public float X { get; set; }
    public float Y { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public void UpdateWorldTransform()
    {
        // Bones are ordered parents first, so one pass is enough.
        foreach (var b in _bones) b.UpdateWorldTransform();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        DrawOrder.Clear();
        DrawOrder.AddRange(_slots);
        foreach (var s in _slots) s.SetToSetupPose();
    }

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones)
        {
            if (b.Data.Name == name) return b;
        }
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots)
        {
            if (s.Data.Name == name) return s;
        }
        return null;
    }

    public int FindSlotIndex(string name)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Data.Name == name) return i;
        }
        return -1;
    }

    /// <summary>Sets the skin by name; an unknown name logs a warning and changes nothing.</summary>
    public bool SetSkin(string? skinName)
    {
        if (string.IsNullOrEmpty(skinName))
        {
            SetSkin((Skin?)null);
            return true;
        }
        var skin = Data.FindSkin(skinName);
        if (skin is null)
        {
            Log.Warning($"skeleton '{Data.Name}': no skin '{skinName}'");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>
    /// Sets the skin. With a previous skin, slots that show one of its attachments switch to the new skin's
    /// attachment of the same name; without one, slots take the new skin's setup attachments. Other slots keep theirs.
    /// </summary>
    public void SetSkin(Skin? newSkin)
    {
        if (ReferenceEquals(newSkin, Skin)) return;
        if (newSkin is not null)
        {
            if (Skin is not null)
            {
                newSkin.AttachAll(this, Skin);
            }
            else
            {
                foreach (var slot in _slots)
                {
                    var name = slot.Data.AttachmentName;
                    if (name is null) continue;
                    var a = newSkin.GetAttachment(slot.Data.Index, name);
                    if (a is not null) slot.Attachment = a;
                }
            }
        }
        Skin = newSkin;
    }

    /// <summary>The attachment for a slot and name from the current skin, else from the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string? attachmentName)
    {
        if (attachmentName is null) return null;
        var a = Skin?.GetAttachment(slotIndex, attachmentName);
        return a ?? Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);
    }

    public Attachment? GetAttachment(string slotName, string attachmentName)
    {
        var i = FindSlotIndex(slotName);
        return i < 0 ? null : GetAttachment(i, attachmentName);
    }

    /// <summary>Shows an attachment in a slot (null hides it). Unknown slot or attachment names log a warning and change nothing.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var i = FindSlotIndex(slotName);
        if (i < 0)
        {
            Log.Warning($"skeleton '{Data.Name}': no slot '{slotName}'");
            return false;
        }
        if (attachmentName is null)
        {
            _slots[i].Attachment = null;
            return true;
        }
        var a = GetAttachment(i, attachmentName);
        if (a is null)
        {
            Log.Warning($"skeleton '{Data.Name}': slot '{slotName}' has no attachment '{attachmentName}'");
            return false;
        }
        _slots[i].Attachment = a;
        return true;
    }

    /// <summary>The rectangle around every drawn region and mesh in skeleton space; empty (zero size) when nothing is drawn.</summary>
    public Rect GetBounds()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var slot in DrawOrder)
        {
            int count;
            switch (slot.Attachment)
            {
                case RegionAttachment r:
                    count = 8;
                    r.ComputeWorldVertices(slot.Bone, _scratch, 0, 2);
                    break;
                case MeshAttachment m:
                    count = m.WorldVerticesLength;
                    if (_scratch.Length < count) _scratch = new float[count];
                    m.ComputeWorldVertices(slot, 0, count, _scratch, 0, 2);
                    break;
                default:
                    continue;
            }
            for (var i = 0; i + 1 < count; i += 2)
            {
                minX = MathF.Min(minX, _scratch[i]);
                maxX = MathF.Max(maxX, _scratch[i]);
                minY = MathF.Min(minY, _scratch[i + 1]);
                maxY = MathF.Max(maxY, _scratch[i + 1]);
            }
        }
        return minX > maxX ? new Rect(X, Y, 0f, 0f) : Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    public override string ToString() => Data.Name;
}
