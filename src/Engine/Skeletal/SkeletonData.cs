namespace Hatchling.Engine;

/// <summary>
/// The shared, read-only definition of a skeleton: bones (parents first), slots (setup draw order), skins,
/// events and animations. Many <see cref="Skeleton"/> instances can be built from one data.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins,
        IReadOnlyList<EventData> events, IReadOnlyList<Animation> animations)
    {
        Name = name ?? string.Empty;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
        DefaultSkin = skins.FirstOrDefault(s => s.Name == DefaultSkinName);
    }

    public const string DefaultSkinName = "default";

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyList<Skin> Skins { get; }
    public Skin? DefaultSkin { get; }
    public IReadOnlyList<EventData> Events { get; }
    public IReadOnlyList<Animation> Animations { get; }
    public float Width { get; set; }
    public float Height { get; set; }

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);
    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);
    public Skin? FindSkin(string name) => Skins.FirstOrDefault(s => s.Name == name);
    public EventData? FindEvent(string name) => Events.FirstOrDefault(e => e.Name == name);

    public Animation? FindAnimation(string name)
    {
        foreach (var a in Animations)
        {
            if (a.Name == name) return a;
        }
        return null;
    }

    /// <summary>Seconds of the named animation, or 0 with a warning when there is none.</summary>
    public float GetAnimationDuration(string name)
    {
        var a = FindAnimation(name);
        if (a is null)
        {
            Log.Warning($"skeleton '{Name}': no animation '{name}'");
            return 0f;
        }
        return a.Duration;
    }

    public override string ToString() => Name;
}
