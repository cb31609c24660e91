namespace ZORVY;

/// <summary>The layer used when no native side is installed: every question answers "", nothing is sent back.</summary>
public sealed class NullNativeLayer : IZVLibraryAndroidOrvane
{
    public static readonly NullNativeLayer Instance = new();

    public void android_callaction_void(int action, string param) { }

    public string? android_callaction_retstring(int action, string param) => string.Empty;

    public void android_callaction_void_callback(int action, int callbackTag, string param) { }
}
