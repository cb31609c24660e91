/*
 * Checks the content made by the build against the promotion client: each game in the table must
 * fit the channel and have a packaged icon, and Init must install the log switch with the shipped
 * tap positions. The host reads its streaming assets from BuiltContent(), so these tests need a
 * finished build above the test folder.
 */
using Hatchling.Engine;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.promote;

/// <summary>What the build ships: the promoted-games table, its packaged icons and the default icon.</summary>
public sealed class PromoteShippedContentTests() : PromoteFixture(new HostOptions { StreamingAssetsPath = BuiltContent() })
{
    // SettingReader keeps its settings statically, so they are dropped before another test runs
    // with a different host.
    public override void Dispose()
    {
        SettingReader.Reset();
        base.Dispose();
    }

    [Fact]
    public void the_shipped_table_offers_sibling_games_with_packaged_icons_on_the_desktop_channel()
    {
        var m = Manager();
        ZORVY.MoreGame.Initializer.UsePromoteGames(I18N.GetRandomPromoteGame);
        var games = SettingReader.ScriptableObject!.PromoteGames!;
        Assert.InRange(games.Length, 2, 3);
        foreach (var g in games)
        {
            Assert.Contains(Channel.ToLowerInvariant(), g.key.ToLowerInvariant(), StringComparison.Ordinal);
            // Cuts the key at its first underscore, as GetRandomIcon does; a key without one makes
            // this range throw and fails the test.
            Assert.NotNull(Resources.Load<Texture2D>(PromoteManager.DefaultIconsFolder + g.key[..g.key.IndexOf('_')]));
        }
        var icon = m.GetRandomIcon(false);
        // The game is picked at random, so any link from the table is accepted.
        Assert.Contains(games, g => g.value == icon.link);
        Assert.NotNull(m.defaultIcon);
        Assert.Equal(256, m.defaultIcon!.Width);
    }

    [Fact]
    public void starting_the_client_installs_its_log_switch_with_the_shipped_tap_sequence()
    {
        var m = Manager();
        m.Init(PromoteSettings.None);
        var switcher = SceneObject.Find(PromoteManager.LogSwitcherName)!.GetComponent<RuntimeDebug>()!;
        Assert.Equal(5, switcher.CommandPositions!.Length);
        Assert.Equal(SettingReader.ScriptableObject!.PromoteLogCommandPositions, switcher.CommandPositions);
        Assert.False(PromoteManager.isPromoteLogEnabled);
    }
}
