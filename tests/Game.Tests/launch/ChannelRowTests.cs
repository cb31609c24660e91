/*
 * Each test builds a BuiltGameFixture but does not call its Start, so it sets off only the piece
 * of start-up it needs: a channel row lookup, or a content launch followed by a launcher added by
 * hand. Complaints are read from the log entries the fixture captures.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>The channel row the bridge starts with, from the shipped channel table; and the container's launcher.</summary>
public sealed class ChannelRowTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("GOOGLE_PLAY", "com.hatchling.game", false)]
    [InlineData("OPPO", "com.hatchling.game.nearme.gamecenter", false)]
    [InlineData("SOME_OTHER_STORE", "com.hatchling.game.nearme.gamecenter", true)]
    public void a_channel_without_its_own_row_takes_the_fallback_row(string channel, string package, bool complained)
    {
        Assert.Equal(package, ApplicationScene.PackageName(ApplicationScene.ChannelRow(channel)));
        // OPPO and the unknown store give the same package, so only the logged error tells a
        // channel's own row from the fallback.
        Assert.Equal(complained, _game.Errors.Contains("Null channelInfo"));
    }

    [Fact]
    public void without_the_channel_table_the_bridge_starts_with_the_built_in_package_and_says_so()
    {
        // The source is cut off and the table unloaded, so neither a loaded copy nor a reload can
        // supply the row.
        CoreServices.ConfigSource = _ => null;
        CommonTemplateByte.Unload();
        Assert.Equal(ApplicationScene.DefaultPackageName, ApplicationScene.PackageName(ApplicationScene.ChannelRow("GOOGLE_PLAY")));
        Assert.Contains(_game.Errors, e => e.Contains(ApplicationScene.DefaultPackageName, StringComparison.Ordinal));
    }

    [Fact]
    public void the_container_launcher_makes_a_bare_receiver_waits_for_the_main_pack_and_registers_two_switches()
    {
        ContentBootstrap.Launch(editor: false);
        new SceneObject("Launcher").AddComponent<OrvaneGameLauncher>();
        // The log switch appearing is the sign that the launcher has got through its work.
        _game.Host.RunUntil(() => SceneObject.Find(DevToolsBootstrap.LogSwitcherName) is not null, 600);

        var receiver = SceneObject.Find(RVApplication.ObjectName);
        Assert.NotNull(receiver);
        // Bare means no start-up component, and the run counter stays at 0, whereas a start
        // through the launch scene raises it to 1.
        Assert.Null(receiver.GetComponent<ApplicationScene>());
        Assert.Equal(0, PlayerPrefsEx.GetInt("RunGameCount", 0));
        Assert.True(AssetBundlePacker.AssetBundleManager.Instance!.WaitForLaunch());
        Assert.NotNull(SceneObject.Find(DevToolsBootstrap.ConsoleServerSwitcherName));
        Assert.Null(SceneObject.Find(DevToolsBootstrap.DebugToolSwitcherName));
    }
}
