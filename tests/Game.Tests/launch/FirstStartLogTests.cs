using Hatchling.Engine;
using Hatchling.Game.Tests.room;

namespace Hatchling.Game.Tests.launch;

/// <summary>What a clean first start into the room says about the store it fills.</summary>
public sealed class FirstStartLogTests
{
    [Fact]
    public void a_clean_first_start_calls_no_bundle_damaged()
    {
        using var room = new RoomGame();
        Log.Enabled = true;
        room.Enter();
        room.Host.Step(120);
        List<LogEntry> lines;
        lock (room.Game.Logged) lines = [.. room.Game.Logged];
        Assert.DoesNotContain(lines, e => e.Level >= LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));
        // The first start copied every bundle of the packs, so the room finds each of its own in the store.
        Assert.DoesNotContain(lines, e => e.Message.Contains("is not in the store yet", StringComparison.Ordinal));
    }
}
