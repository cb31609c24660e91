namespace ZORVY;

/// <summary>
/// The three entry points of the platform's native layer. On a phone they are static methods of the Java class
/// "rv.utils.ZVLibraryAndroidOrvane"; the desktop program supplies an in-process implementation.
/// Answers and notices come back as "Native_Callback" engine messages to the object "_ZVLibraryOrvane_".
/// <para>
/// Rewarded videos: after action 51 the layer sends 54 when the video starts, 53 only when the reward is
/// earned (always before 55), and 55 when it closes. The value of 53 may be empty: it marks the key of the last
/// requested video. A layer may instead send that key as the value; a 53 naming any other key is ignored (and
/// logged), and only the first 53 of a request pays.
/// </para>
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
