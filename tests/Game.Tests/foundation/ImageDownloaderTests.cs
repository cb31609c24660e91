/*
 * Drives the image downloader frame by frame and reads its running and queued counts. Downloads
 * are held open by a server whose answer gate never completes, or made to fail by declaring the
 * network unreachable. Either way the counts depend on the frames stepped, not on network speed.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class ImageDownloaderTests : GameHostFixture
{
    [Fact]
    public void twelve_queued_images_start_one_per_frame_and_at_most_ten_run()
    {
        using var server = new LoopbackServer(_ => new Answer { AnswerGate = new TaskCompletionSource().Task });
        var d = ImageDownloader.Instance!;
        for (var i = 0; i < 12; i++) d.Enqueue(server.BaseUrl + $"img{i}.png", null);
        Host.Step();
        Assert.Equal(1, d.RunningCount);
        Host.Step(4);
        Assert.Equal(5, d.RunningCount);
        Host.Step(10);
        // One start per frame would give 15 after 1 + 4 + 10 frames, but the limit stops it at 10
        // and leaves 12 - 10 = 2 queued.
        Assert.Equal(10, d.RunningCount);
        Assert.Equal(2, d.QueuedCount);
    }

    [Fact]
    public void stopping_the_downloader_gives_the_running_count_back()
    {
        using var server = new LoopbackServer(_ => new Answer { AnswerGate = new TaskCompletionSource().Task });
        var d = ImageDownloader.Instance!;
        d.GetAll([server.BaseUrl + "a.png", server.BaseUrl + "b.png"], null);
        Host.Step(3);
        Assert.Equal(2, d.RunningCount);
        // Stopping the routines cuts the downloads off before they finish, yet their slots must
        // still be returned.
        d.StopAllRoutines();
        Assert.Equal(0, d.RunningCount);
    }

    [Fact]
    public void a_failed_download_reports_the_error_skips_the_callback_and_frees_its_slot()
    {
        Host.GetOrAddSystem<WebRequestSystem>().ReachabilityOverride = NetworkReachability.NotReachable;
        var d = ImageDownloader.Instance!;
        var errors = new List<string>();
        var called = 0;
        d.OnError = (_, e) => errors.Add(e);
        d.GetAll(["http://127.0.0.1:9/a.png", "http://127.0.0.1:9/b.png", "http://127.0.0.1:9/c.png"], [_ => called++]);
        // Six frames are enough for three starts at one per frame and for their failures to be
        // reported.
        Host.Step(6);
        Assert.Equal(3, errors.Count);
        Assert.Equal(0, called);
        Assert.Equal(0, d.RunningCount);
    }

    [Fact]
    public void the_date_text_has_no_leading_zeros() =>
        Assert.Equal("2024-3-7", G.GetDateString(new DateTime(2024, 3, 7, 9, 5, 0)));
}
