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

    /// <summary>A clip made with ffmpeg: a test picture, with a 440 Hz tone when <paramref name="sound"/>.</summary>
    private string Clip(string name, int seconds, bool sound = false)
    {
        var path = Path.Combine(_folder, name);
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var t = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var args = new List<string> { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10" };
        if (sound) args.AddRange(["-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100"]);
        args.AddRange(["-t", t, "-pix_fmt", "yuv420p"]);
        if (name.EndsWith(".h264", StringComparison.Ordinal)) args.AddRange(["-c:v", "libx264", "-f", "h264"]);
        args.Add(path);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && File.Exists(path), "ffmpeg could not make the test clip: " + error);
        return path;
    }

    private (FfmpegVideoPlayer Player, List<int> Errors, List<int> Ends) Player()
    {
        var go = new SceneObject("video");
        go.AddComponent<RectTransform>();
        go.AddComponent<RawImage>();
        var player = go.AddComponent<FfmpegVideoPlayer>();
        var errors = new List<int>();
        var ends = new List<int>();
        player.ErrorOccurred += errors.Add;
        player.Finished += () => ends.Add(1);
        return (player, errors, ends);
    }

    /// <summary>Steps frames of 1/30 s, paced to real time, until the condition holds; false when it never held in a minute.</summary>
    // The ffmpeg processes run on the machine's clock, as they do beside a real window: the frames are stepped no
    // faster than real time, so a sound decoder that starts late on a loaded machine still has the clip's length to
    // catch up (stepped faster, the picture reached its end and closed the sound before the sound had started).
    private bool StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        const float step = 1f / 30f;
        var stepped = TimeSpan.Zero;
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (condition()) return true;
            var ahead = stepped - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            _host.Step(1, step);
            stepped += TimeSpan.FromSeconds(step);
        }
        return condition();
    }

    [Fact]
    public void a_clip_plays_on_the_host_clock_to_its_end_once()
    {
        var path = Clip("two.mp4", 2);
        var (player, errors, ends) = Player();
        player.Play(path);
        Assert.True(player.IsPlaying);
        Assert.True(StepUntil(() => player.Texture is not null && player.PositionMs > 0));
        Assert.Empty(errors);
        Assert.InRange(player.DurationMs, 1900, 2100);
        Assert.False(player.LengthUnknown);
        var texture = player.GetComponent<RawImage>()!.Texture!;
        Assert.Same(player.Texture, texture);
        Assert.Equal((64, 48), (texture.Width, texture.Height));
        var firstFrame = (byte[])texture.RawPixels!.Clone();

        Assert.True(StepUntil(() => player.PositionMs >= 1000));
        Assert.NotEqual(firstFrame, texture.RawPixels);
        Assert.Empty(ends);

        Assert.True(StepUntil(() => ends.Count > 0));
        Assert.Single(ends);
        Assert.False(player.IsPlaying);
        Assert.InRange(player.PositionMs, 1900, 2100);
        _host.StepSeconds(1f, 1f / 30f);
        Assert.Single(ends);
        Assert.Empty(errors);
    }

    [Fact]
    public void a_raw_stream_without_a_length_plays_to_its_end()
    {
        var path = Clip("raw.h264", 2);
        var (player, errors, ends) = Player();
        player.Play(path);
        Assert.True(StepUntil(() => ends.Count > 0 || errors.Count > 0));
        Assert.Empty(errors);
        Assert.Single(ends);
        Assert.True(player.LengthUnknown);
        Assert.Equal(0, player.DurationMs);
        Assert.InRange(player.PositionMs, 1500, 2500);
    }

    [Fact]
    public void the_sound_track_reaches_the_audio_backend_outside_the_listener_volume_and_mute_silences_it()
    {
        var path = Clip("tone.mp4", 4, sound: true);
        var backend = (SilentAudioBackend)_host.GetOrAddSystem<AudioSystem>().Backend;
        AudioListener.Volume = 0f;
        var (player, errors, ends) = Player();
        player.Play(path);
        Assert.True(StepUntil(() => player.SoundStream is SilentAudioBackend.StreamVoice { FramesWritten: > 4410 }));
        var stream = Assert.Single(backend.Streams);
        Assert.Equal((2, 44100), (stream.Channels, stream.SampleRate));
        // The generator's tone peaks near 1/8 of full scale: well above silence, whatever the listener's volume.
        Assert.True(stream.HeardPeak > 0.05f, "the tone is not heard: " + stream.HeardPeak);

        player.Mute = true;
        _host.Step(1, 1f / 30f);
        stream.ResetPeak();
        var before = stream.FramesWritten;
        Assert.True(StepUntil(() => stream.FramesWritten > before + 4410 || ends.Count > 0));
        Assert.True(stream.FramesWritten > before);
        Assert.Equal(0f, stream.HeardPeak);

        player.Mute = false;
        Assert.True(StepUntil(() => ends.Count > 0));
        Assert.Empty(errors);
        Assert.Empty(backend.Streams);
    }

    [Fact]
    public void a_clip_without_sound_plays_without_a_stream()
    {
        var path = Clip("quiet.mp4", 1);
        var backend = (SilentAudioBackend)_host.GetOrAddSystem<AudioSystem>().Backend;
        var (player, errors, ends) = Player();
        player.Play(path);
        Assert.True(StepUntil(() => ends.Count > 0 || errors.Count > 0));
        Assert.Single(ends);
        Assert.Null(player.SoundStream);
        Assert.Empty(backend.Streams);
    }

    [Fact]
    public void without_the_ffmpeg_program_the_player_reports_code_1()
    {
        var path = Clip("one.mp4", 1);
        var (player, errors, ends) = Player();
        player.FfmpegPath = Path.Combine(_folder, "no-such-dir", "ffmpeg");
        player.Play(path);
        Assert.True(StepUntil(() => errors.Count > 0));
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
        Assert.True(StepUntil(() => errors.Count > 0));
        Assert.Equal([VideoDisplay.ErrorUnreadable], errors);
        Assert.False(player.IsPlaying);
    }
}
