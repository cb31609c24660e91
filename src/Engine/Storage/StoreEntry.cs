namespace Hatchling.Engine;

/// <summary>One value of the key-value store; <see cref="Deleted"/> marks a pending removal.</summary>
internal readonly record struct StoreEntry(StoreValueKind Kind, int Int, float Float, string? Text, bool Deleted = false)
{
    public static StoreEntry Removed => new(StoreValueKind.Int, 0, 0f, null, true);
}
