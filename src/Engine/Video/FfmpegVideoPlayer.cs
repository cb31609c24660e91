using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>
/// Plays a local video through the machine's ffmpeg program: ffprobe tells the size and length, then ffmpeg
/// decodes to raw RGBA frames on a pipe at <see cref="FramesPerSecond"/>, and each frame that falls due on
/// the host's unscaled clock is read and put on a texture shown by the object's <see cref="RawImage"/>. The
/// file is handed over as an argument of its own with the "file:" protocol, so no text of it reaches a shell
/// or picks another protocol. Only the picture is decoded; the clip plays silent.
/// </summary>
public sealed class FfmpegVideoPlayer : VideoDisplay
{
    /// <summary>Frames wider or higher than this are scaled down (aspect kept) to keep the texture small.</summary>
    public const int MaxSide = 480;

    /// <summary>Frames read in one engine frame at most, so a slow machine shows the clip slower instead of stalling.</summary>
    public const int MaxReadsPerFrame = 2;

    private Process? _process;
    private Stream? _frames;
    private byte[] _buffer = [];
    private Texture2D? _texture;
    private int _width;
    private int _height;
    private long _durationMs;
    private int _shown;
    private double _elapsed;
    private bool _playing;

    [SerializeField] private string _ffmpegPath = "ffmpeg";
    [SerializeField] private int _framesPerSecond = 24;

    /// <summary>The ffmpeg program; its ffprobe is looked for beside it.</summary>
    public string FfmpegPath { get => _ffmpegPath; set => _ffmpegPath = value; }

    public int FramesPerSecond { get => _framesPerSecond; set => _framesPerSecond = Math.Clamp(value, 1, 60); }

    public override long DurationMs => _durationMs;

    public override long PositionMs => (long)(_shown * 1000L / Math.Max(1, FramesPerSecond));

    public override bool IsPlaying => _playing;

    /// <summary>The texture the frames are drawn into; none before the first frame.</summary>
    public Texture2D? Texture => _texture;

    public override void Play(string path)
    {
        Stop();
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Fail(ErrorUnreadable, "video: no file to play");
            return;
        }
        var full = Path.GetFullPath(path);
        if (!Probe(full, out var width, out var height, out var seconds, out var code))
        {
            Fail(code, code == ErrorPlayerMissing ? "video: the ffmpeg program is not installed; the clip is not played" : "video: the file holds no picture ffmpeg can read");
            return;
        }
        (_width, _height) = Fit(width, height);
        _durationMs = (long)Math.Round(seconds * 1000d);
        var psi = Start(FfmpegPath);
        foreach (var a in new[] { "-nostdin", "-v", "error", "-i", "file:" + full, "-an", "-f", "rawvideo", "-pix_fmt", "rgba",
                     "-s", _width.ToString(CultureInfo.InvariantCulture) + "x" + _height.ToString(CultureInfo.InvariantCulture),
                     "-r", FramesPerSecond.ToString(CultureInfo.InvariantCulture), "pipe:1" })
            psi.ArgumentList.Add(a);
        try
        {
            _process = Process.Start(psi);
        }
        catch (Win32Exception)
        {
            _process = null;
        }
        if (_process is null)
        {
            Fail(ErrorPlayerMissing, "video: the ffmpeg program is not installed; the clip is not played");
            return;
        }
        _process.ErrorDataReceived += static (_, _) => { };
        _process.BeginErrorReadLine();
        _frames = _process.StandardOutput.BaseStream;
        _buffer = new byte[_width * _height * 4];
        _texture = new Texture2D(_width, _height) { Name = "video" };
        _shown = 0;
        _elapsed = 0d;
        _playing = true;
        if (GetComponent<RawImage>() is { } image) image.Texture = _texture;
        // The first frame shows at once.
        ReadFrame();
    }

    public override void Stop()
    {
        _playing = false;
        _frames = null;
        if (_process is { } p)
        {
            _process = null;
            try
            {
                if (!p.HasExited) p.Kill();
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }

    protected override void Update()
    {
        if (!_playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        var due = (int)(_elapsed * FramesPerSecond) + 1;
        for (var i = 0; i < MaxReadsPerFrame && _playing && _shown < due; i++) ReadFrame();
    }

    protected override void OnDestroy()
    {
        Stop();
        if (_texture is not null) Destroy(_texture);
    }

    private void ReadFrame()
    {
        if (_frames is null) return;
        int got;
        try
        {
            got = ReadFull(_frames, _buffer);
        }
        catch (IOException)
        {
            got = 0;
        }
        if (got < _buffer.Length)
        {
            var none = _shown == 0;
            Stop();
            if (none) Fail(ErrorUnreadable, "video: ffmpeg gave no frame");
            else RaiseFinished();
            return;
        }
        _texture!.SetPixels(_buffer);
        _texture.Apply();
        _shown++;
    }

    private static int ReadFull(Stream s, byte[] buffer)
    {
        var n = 0;
        while (n < buffer.Length)
        {
            var r = s.Read(buffer, n, buffer.Length - n);
            if (r <= 0) break;
            n += r;
        }
        return n;
    }

    private void Fail(int code, string line)
    {
        Log.Warning(line);
        RaiseError(code);
    }

    private static (int, int) Fit(int width, int height)
    {
        var scale = Math.Min(1d, (double)MaxSide / Math.Max(width, height));
        // Even sizes: some scalers refuse odd ones.
        var w = Math.Max(2, (int)(width * scale) & ~1);
        var h = Math.Max(2, (int)(height * scale) & ~1);
        return (w, h);
    }

    private static ProcessStartInfo Start(string file) => new(file)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        RedirectStandardInput = false,
        CreateNoWindow = true,
    };

    private string ProbePath()
    {
        var dir = Path.GetDirectoryName(FfmpegPath);
        var name = Path.GetFileName(FfmpegPath).Replace("ffmpeg", "ffprobe", StringComparison.Ordinal);
        return string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
    }

    /// <summary>Size and length of the first video stream; false with the error code when it cannot be told.</summary>
    private bool Probe(string path, out int width, out int height, out double seconds, out int code)
    {
        width = height = 0;
        seconds = 0d;
        code = ErrorUnreadable;
        var psi = Start(ProbePath());
        foreach (var a in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height:format=duration", "-of", "default=nw=1", "file:" + path })
            psi.ArgumentList.Add(a);
        string text;
        try
        {
            using var p = Process.Start(psi);
            if (p is null)
            {
                code = ErrorPlayerMissing;
                return false;
            }
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
        }
        catch (Win32Exception)
        {
            code = ErrorPlayerMissing;
            return false;
        }
        foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var cut = line.IndexOf('=');
            if (cut < 0) continue;
            var key = line[..cut];
            var value = line[(cut + 1)..];
            if (key == "width") int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out width);
            else if (key == "height") int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out height);
            else if (key == "duration") double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
        }
        return width > 0 && height > 0;
    }
}
