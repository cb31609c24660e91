using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>
/// The main thread's share of a house video: starting a clip, and one 1/60 s host frame while a 480 x 270 clip
/// with a sound track plays (frames and sound decoded on the player's worker). A clip that ends starts again.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class VideoBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-bench-video-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private HostScope _current;
    private FfmpegVideoPlayer _player = null!;
    private string _clip = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        _clip = Path.Combine(_folder, "clip.mp4");
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=640x360:rate=24", "-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100",
                     "-t", "20", "-pix_fmt", "yuv420p", _clip })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException("ffmpeg could not make the clip");
        }
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var go = new SceneObject("video");
        go.AddComponent<RectTransform>();
        go.AddComponent<RawImage>();
        _player = go.AddComponent<FfmpegVideoPlayer>();
        _player.Play(_clip);
        // Past the start: the first frame and the sound stream are there.
        for (var i = 0; i < 600 && (_player.Texture is null || _player.SoundStream is null); i++)
        {
            _host.Step(1, 1f / 60f);
            Thread.Sleep(5);
        }
    }

    [Benchmark]
    public long FrameOfPlayingVideo()
    {
        if (!_player.IsPlaying) _player.Play(_clip);
        _host.Step(1, 1f / 60f);
        return _player.PositionMs;
    }

    /// <summary>Before each frame that shows a new picture: time for the worker to have one ready.</summary>
    [IterationSetup(Target = nameof(FrameThatShowsANewPicture))]
    public void LetTheDecoderCatchUp()
    {
        if (!_player.IsPlaying) _player.Play(_clip);
        Thread.Sleep(60);
    }

    /// <summary>The frame with the most main-thread work: a decoded picture taken and put on the texture, sound passed on.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public long FrameThatShowsANewPicture()
    {
        _host.Step(1, 1f / 60f);
        return _player.PositionMs;
    }

    [Benchmark]
    public bool StartPlayback()
    {
        _player.Play(_clip);
        return _player.IsPlaying;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _player.Stop();
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
