namespace Hatchling.Engine;

/// <summary>
/// A named, ordered map from (slot index, attachment name) to an attachment. A skeleton looks attachments up in
/// its current skin first, then in the data's default skin. Copies share attachments unless asked otherwise.
/// </summary>
public sealed class Skin
{
    private readonly OrderedDictionary<(int Slot, string Name), Attachment> _entries = new();

    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public int Count => _entries.Count;

    /// <summary>Entries in insertion order (a replaced entry keeps its place).</summary>
    public IReadOnlyList<SkinEntry> Entries
    {
        get
        {
            var list = new List<SkinEntry>(_entries.Count);
            foreach (var kv in _entries) list.Add(new SkinEntry(kv.Key.Slot, kv.Key.Name, kv.Value));
            return list;
        }
    }

    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(attachment);
        _entries[(slotIndex, name)] = attachment;
    }

    public Attachment? GetAttachment(int slotIndex, string? name) =>
        name is not null && _entries.TryGetValue((slotIndex, name), out var a) ? a : null;

    public bool RemoveAttachment(int slotIndex, string name) => _entries.Remove((slotIndex, name));

    /// <summary>The entries of one slot, in order.</summary>
    public List<SkinEntry> GetAttachments(int slotIndex)
    {
        var list = new List<SkinEntry>();
        foreach (var kv in _entries)
        {
            if (kv.Key.Slot == slotIndex) list.Add(new SkinEntry(kv.Key.Slot, kv.Key.Name, kv.Value));
        }
        return list;
    }

    /// <summary>Adds every entry of <paramref name="other"/>, replacing entries with the same key; attachments are shared.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other._entries) _entries[kv.Key] = kv.Value;
    }

    /// <summary>Adds every entry of <paramref name="other"/> as a copy (meshes as linked meshes when asked).</summary>
    public void CopySkin(Skin other, bool meshesAsLinked = true)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other._entries)
        {
            _entries[kv.Key] = meshesAsLinked && kv.Value is MeshAttachment m ? m.NewLinkedMesh() : kv.Value.Copy();
        }
    }

    public void Clear() => _entries.Clear();

    /// <summary>
    /// Skin change rule: every slot that shows an attachment of <paramref name="oldSkin"/> switches to this skin's
    /// attachment of the same name, when this skin has one.
    /// </summary>
    internal void AttachAll(Skeleton skeleton, Skin oldSkin)
    {
        foreach (var kv in oldSkin._entries)
        {
            var slot = skeleton.Slots[kv.Key.Slot];
            if (!ReferenceEquals(slot.Attachment, kv.Value)) continue;
            var replacement = GetAttachment(kv.Key.Slot, kv.Key.Name);
            if (replacement is not null) slot.Attachment = replacement;
        }
    }

    public override string ToString() => Name;
}
