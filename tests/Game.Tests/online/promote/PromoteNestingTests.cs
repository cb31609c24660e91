using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;

namespace Hatchling.Game.Tests.online.promote;

/// <summary>A deeply nested interstitial answer from the service is logged and dropped; the client's loop goes on.</summary>
public sealed class PromoteNestingTests : PromoteFixture
{
    [Theory]
    [InlineData("[")]
    [InlineData("{\"a\":")]
    public void a_nested_answer_is_dropped_and_the_next_cycle_asks_again(string level)
    {
        // About 30,000 levels: far under the answer cap, far past what a recursive reader's stack holds.
        var nested = "{\"act\":1,\"data\":" + string.Concat(Enumerable.Repeat(level, 30_000)) + "}";
        Assert.True(nested.Length < ZORVY.CommonRequests.MaxAnswerBytes);
        var asked = 0;
        Respond = r => r.Path switch
        {
            InterstitialPath => ++asked == 1 ? Json(nested) : Json("{\"act\":0,\"msg\":\"none\"}"),
            EntryPath => Json("{\"act\":2}"),
            _ => new Answer { Status = 404 },
        };
        var m = Started();
        Assert.Empty(m.mInterstitialData);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("Nesting", StringComparison.Ordinal));

        NextCycle();
        Assert.Equal(2, To(InterstitialPath).Length);
        Assert.Equal(2, To(EntryPath).Length);
    }
}
