namespace Hatchling.Engine;

/// <summary>One entry of a skin: the slot index and attachment name it answers, and the attachment.</summary>
public readonly record struct SkinEntry(int SlotIndex, string Name, Attachment Attachment);
