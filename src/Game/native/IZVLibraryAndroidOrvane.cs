namespace ZORVY;

/// <summary>
/// The three entry points of the platform's native layer. On a phone they are static methods of the Java class
/// "rv.utils.ZVLibraryAndroidOrvane"; the desktop program supplies an in-process implementation.
/// Answers and notices come back as "Native_Callback" engine messages to the object "_ZVLibraryOrvane_".
/// </summary>
public interface IZVLibraryAndroidOrvane
{
    /// <summary>"android_callaction_void".</summary>
    void android_callaction_void(int action, string param);

    /// <summary>"android_callaction_retstring": answered at once.</summary>
    string? android_callaction_retstring(int action, string param);

    /// <summary>"android_callaction_void_callback": answered later with the tag.</summary>
    void android_callaction_void_callback(int action, int callbackTag, string param);
}
