using System.Diagnostics;

namespace Hatchling.Engine.Tests.Video;

/// <summary>The desktop video player on a two-second clip that the test makes with ffmpeg, and its failures.</summary>
public sealed class FfmpegVideoPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-video-" + Guid.NewGuid().ToString("N"));

    public FfmpegVideoPlayerTests()
    {
        _current = _host.MakeCurrent();
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Clip(string name, int seconds)
    {
        var path = Path.Combine(_folder, name);
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-f", "lavfi", "-i", $"testsrc=size=64x48:rate=10", "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && File.Exists(path), "ffmpeg could not make the test clip");
        return path;
    }

    private (FfmpegVideoPlayer Player, List<int> Errors, List<int> Ends) Player()
    {
        var go = new SceneObject("video");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<RawImage>();
        var player = go.AddComponent<FfmpegVideoPlayer>();
        var errors = new List<int>();
        var ends = new List<int>();
        player.ErrorOccurred += errors.Add;
        player.Finished += () => ends.Add(1);
        _ = image;
        return (player, errors, ends);
    }

    [Fact]
    public void a_clip_plays_on_the_host_clock_to_its_end_once()
    {
        var path = Clip("two.mp4", 2);
        var (player, errors, ends) = Player();
        player.Play(path);
        Assert.Empty(errors);
        Assert.InRange(player.DurationMs, 1900, 2100);
        Assert.True(player.IsPlaying);
        var texture = player.GetComponent<RawImage>()!.Texture!;
        Assert.Same(player.Texture, texture);
        Assert.Equal((64, 48), (texture.Width, texture.Height));
        var firstFrame = (byte[])texture.RawPixels!.Clone();

        _host.StepSeconds(1f, 1f / 30f);
        Assert.InRange(player.PositionMs, 900, 1100);
        Assert.NotEqual(firstFrame, texture.RawPixels);
        Assert.Empty(ends);

        _host.StepSeconds(2f, 1f / 30f);
        Assert.Single(ends);
        Assert.False(player.IsPlaying);
        Assert.InRange(player.PositionMs, 1900, 2100);
        _host.StepSeconds(1f, 1f / 30f);
        Assert.Single(ends);
    }

    [Fact]
    public void without_the_ffmpeg_program_the_player_reports_code_1()
    {
        var path = Clip("one.mp4", 1);
        var (player, errors, ends) = Player();
        player.FfmpegPath = Path.Combine(_folder, "no-such-dir", "ffmpeg");
        player.Play(path);
        Assert.Equal([VideoDisplay.ErrorPlayerMissing], errors);
        Assert.False(player.IsPlaying);
        Assert.Empty(ends);
    }

    [Theory]
    [InlineData("missing.mp4", null)]
    [InlineData("broken.mp4", "not a video at all")]
    public void a_missing_or_unreadable_file_reports_code_2(string name, string? body)
    {
        var path = Path.Combine(_folder, name);
        if (body is not null) File.WriteAllText(path, body);
        var (player, errors, _) = Player();
        player.Play(path);
        Assert.Equal([VideoDisplay.ErrorUnreadable], errors);
        Assert.False(player.IsPlaying);
    }
}
