/*
 * Takes the place of the native side in tests. Calls through the implemented interfaces land in
 * one list, in the order made, and Kind tells which entry point was used. Tag is 0 for calls that
 * carry no tag.
 */
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>A native layer that records every request and answers from a table.</summary>
public sealed class RecordingNativeLayer : IZVLibraryAndroidOrvane, IChannelUtils, IAdUtils
{
    public readonly List<(string Kind, int Action, int Tag, string Param)> Calls = [];
    public readonly Dictionary<int, string?> Answers = [];
    public readonly Dictionary<int, string?> ChannelAnswers = [];

    public void android_callaction_void(int action, string param) => Calls.Add(("void", action, 0, param));

    public string? android_callaction_retstring(int action, string param)
    {
        Calls.Add(("ret", action, 0, param));
        // A code without an entry answers with an empty string, while an entry holding null
        // answers null, so a test can pose both cases.
        return Answers.TryGetValue(action, out var a) ? a : string.Empty;
    }

    public void android_callaction_void_callback(int action, int callbackTag, string param) => Calls.Add(("cb", action, callbackTag, param));

    public string? android_call_action_return_string(int action, string param)
    {
        Calls.Add(("channel", action, 0, param));
        return ChannelAnswers.TryGetValue(action, out var a) ? a : string.Empty;
    }

    public void android_call_action_void(int action, string param) => Calls.Add(("ad", action, 0, param));

    /// <summary>
    /// Throws while nothing has been recorded yet.
    /// </summary>
    public (string Kind, int Action, int Tag, string Param) Last => Calls[^1];
}
