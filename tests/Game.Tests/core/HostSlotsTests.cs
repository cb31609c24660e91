/*
 * Proves that state reached through static members belongs to the current HeadlessHost. Each row
 * of State supplies a setter and a reader, and the test runs them inside MakeCurrent scopes of two
 * hosts that are alive together.
 */
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.core;

/// <summary>Two hosts side by side (two runs, or two tests at once) each keep their own game state.</summary>
public sealed class HostSlotsTests
{
    private static readonly RecordingNativeLayer Layer = new();
    private static readonly ILoadPattern Pattern = new OriginalResourcesLoadPattern();
    private static readonly Func<string> Channel = () => "OTHER_STORE";

    /// <summary>
    /// A reader must return something that Equals can compare across hosts. The load pattern is
    /// therefore compared by its type, so separate instances of one pattern class count as equal.
    /// </summary>
    public static TheoryData<string, Action, Func<object?>> State => new()
    {
        { "the resource load pattern", () => ResourcesManager.LoadPattern = Pattern, () => ResourcesManager.LoadPattern.GetType() },
        { "the game folder", () => ResourcesManager.SetGameFolderName("Tobbles"), () => ResourcesManager.SUBGAME_RESOURCES_DIRECTORY },
        { "the core's channel door", () => CoreServices.ChannelName = Channel, () => CoreServices.ChannelName },
        { "the native layer", () => NativeLayers.Android = Layer, () => NativeLayers.Android },
        { "the loopback switch", () => HotfixAddress.AllowLoopbackHttp = true, () => HotfixAddress.AllowLoopbackHttp },
        { "the listener volume", () => ListenerVolume.Value = 0f, () => ListenerVolume.Value },
        { "an unsaved preference", () => PlayerPrefsEx.SetInt("slot-test", 7), () => PlayerPrefsEx.GetInt("slot-test", 0) },
        { "the blackboard", () => DataManager.GetInstance().SaveGlobleData("slot-test", 7), () => DataManager.GetInstance().GetGlobleData("slot-test") },
    };

    [Theory]
    [MemberData(nameof(State))]
    public void what_one_host_sets_the_other_does_not_see(string what, Action set, Func<object?> read)
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        object? before;
        object? after;
        using (first.MakeCurrent())
        {
            before = read();
            set();
            after = read();
        }
        // Guards the row itself: a setter that wrote the value already in place would let the
        // isolation check below pass without proving anything.
        Assert.False(Equals(before, after), $"setting {what} changed nothing");
        using (second.MakeCurrent()) Assert.Equal(before, read());
        // Making the first host current again must bring its value back, so leaving a scope may
        // not reset what was set in it.
        using (first.MakeCurrent()) Assert.Equal(after, read());
    }
}
