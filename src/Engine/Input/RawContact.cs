namespace Hatchling.Engine;

/// <summary>A finger a device reports as down this frame (not the mouse). A cancelled contact is reported once, then dropped.</summary>
public readonly record struct RawContact(int FingerId, Vector2 Position, bool Cancelled = false);
