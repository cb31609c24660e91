namespace ZORVY;

/// <summary>
/// A component that accepts named calls broadcast by the native layer (inbound code 56). Only the names a
/// component lists here are ever called on it; any other name is refused.
/// </summary>
public interface INativeBroadcastReceiver
{
    IReadOnlyCollection<string> NativeBroadcastNames { get; }

    void OnNativeBroadcast(string name, object? argument);
}
