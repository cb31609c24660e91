/*
 * Takes the objects that the static accessors return under the fixture's host, makes a second host
 * current and compares by reference. Inside the block the accessors must give other objects, and
 * after it the first ones again. The result therefore depends on which host is current.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>State the game keeps per host: a second host sees none of the first one's, and the first keeps its own.</summary>
public sealed class HostOwnedStateTests : GameHostFixture
{
    [Fact]
    public void the_bridge_the_sound_player_and_the_content_settings_belong_to_their_host()
    {
        var bridge = ZVNative.Instance;
        var settings = ContentSettings.Current;
        var sound = new SceneObject("Sound").AddComponent<RVSound2D>();
        Assert.Same(sound, RVSound2D.Instance);
        Assert.Same(bridge, DeviceServices.Current);

        using (var other = new HeadlessHost())
        {
            // Declared after the host, so it is disposed first, and the fixture's host is current
            // again after the block.
            using var scope = other.MakeCurrent();
            Assert.NotSame(bridge, ZVNative.Instance);
            Assert.Same(ZVNative.Instance, DeviceServices.Current);
            Assert.NotSame(settings, ContentSettings.Current);
            Assert.Null(RVSound2D.Instance);
            var otherSound = new SceneObject("Sound").AddComponent<RVSound2D>();
            Assert.Same(otherSound, RVSound2D.Instance);
        }

        Assert.Same(bridge, ZVNative.Instance);
        Assert.Same(settings, ContentSettings.Current);
        Assert.Same(sound, RVSound2D.Instance);
    }
}
