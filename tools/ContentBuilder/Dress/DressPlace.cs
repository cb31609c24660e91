namespace Hatchling.ContentBuilder.Dress;

/// <summary>Where a dress slot sits on its rig: bone, world position of its picture's centre (rig units), picture size (units) and layer.</summary>
public readonly record struct DressPlace(string Bone, float X, float Y, float Width, float Height, DressLayer Layer);
