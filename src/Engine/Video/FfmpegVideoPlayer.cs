using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// Plays a local video through the machine's ffmpeg program. Everything slow happens on a worker: ffprobe tells
/// the size, the length and whether there is sound; one ffmpeg decodes raw RGBA frames at
/// <see cref="FramesPerSecond"/> into a small queue, a second decodes the sound to float PCM. Each engine frame
/// the main thread only takes the frame due on the host's unscaled clock (waiting, not blocking, while the
/// decoder is behind) and passes the decoded sound on to the audio backend's stream. The sound stands outside
/// the listener's volume, as a platform player's would; only <see cref="VideoDisplay.Mute"/> silences it. The
/// file is handed over as an argument of its own with the "file:" protocol, so no text of it reaches a shell
/// or picks another protocol. A clip whose length cannot be told plays to its end all the same.
/// </summary>
public sealed class FfmpegVideoPlayer : VideoDisplay
{
    /// <summary>Frames wider or higher than this are scaled down (aspect kept) to keep the texture small.</summary>
    public const int MaxSide = 480;

    /// <summary>Decoded frames waiting for their time; the decoder waits when they are all taken.</summary>
    public const int QueuedFrames = 3;

    /// <summary>The sound's rate and layout as ffmpeg is asked to give it.</summary>
    public const int SampleRate = 44100;

    public const int Channels = 2;

    // About a fifth of a second of sound waits in the stream; the rest stays with the decoder.
    private const int StreamAheadFrames = SampleRate / 5;

    private Decoder? _decoder;
    private Texture2D? _texture;
    private byte[]? _shownBuffer;
    private IAudioStream? _sound;
    private float[] _samples = [];
    private long _durationMs;
    private bool _lengthUnknown;
    private int _shown;
    private double _elapsed;
    private bool _playing;

    [SerializeField] private string _ffmpegPath = "ffmpeg";
    [SerializeField] private int _framesPerSecond = 24;

    /// <summary>The ffmpeg program; its ffprobe is looked for beside it.</summary>
    public string FfmpegPath { get => _ffmpegPath; set => _ffmpegPath = value; }

    public int FramesPerSecond { get => _framesPerSecond; set => _framesPerSecond = Math.Clamp(value, 1, 60); }

    public override long DurationMs => _durationMs;

    /// <summary>True once the player has learned that the clip does not tell its length (a raw stream).</summary>
    public override bool LengthUnknown => _lengthUnknown;

    public override long PositionMs => (long)(_shown * 1000L / Math.Max(1, FramesPerSecond));

    public override bool IsPlaying => _playing;

    /// <summary>The texture the frames are drawn into; none before the first frame.</summary>
    public Texture2D? Texture => _texture;

    /// <summary>The stream the clip's sound goes to; none for a clip without sound or before it is known.</summary>
    public IAudioStream? SoundStream => _sound;

    public override void Play(string path)
    {
        Stop();
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Fail(ErrorUnreadable, "video: no file to play");
            return;
        }
        _durationMs = 0;
        _lengthUnknown = false;
        // The texture keeps showing the last frame of the earlier clip; its buffer is no longer anyone's spare.
        _shownBuffer = null;
        _shown = 0;
        _elapsed = 0d;
        _playing = true;
        _decoder = new Decoder(Path.GetFullPath(path), FfmpegPath, ProbePath(), FramesPerSecond);
        _decoder.Start();
    }

    public override void Stop()
    {
        _playing = false;
        _decoder?.Cancel();
        _decoder = null;
        _sound?.Dispose();
        _sound = null;
    }

    protected override void Update()
    {
        if (!_playing || _decoder is not { } d) return;
        if (d.Error != 0)
        {
            var (code, line) = (d.Error, d.ErrorLine);
            Stop();
            Fail(code, line);
            return;
        }
        if (_durationMs == 0 && d.DurationMs > 0) _durationMs = d.DurationMs;
        _lengthUnknown = d.LengthUnknown;
        Sound(d);
        if (d.Width == 0) return;
        if (_texture is null || _texture.Width != d.Width || _texture.Height != d.Height)
        {
            if (_texture is not null) Destroy(_texture);
            _texture = new Texture2D(d.Width, d.Height) { Name = "video" };
            if (GetComponent<RawImage>() is { } image) image.Texture = _texture;
        }
        // The clock starts with the first frame and holds while the decoder is behind, so no frame is skipped
        // for a slow start and the main thread never waits on the pipe.
        if (_shown > 0) _elapsed += SceneObject.Host.Time.UnscaledDeltaTime;
        var due = (int)(_elapsed * FramesPerSecond) + 1;
        byte[]? latest = null;
        while (_shown < due && d.TryTake(out var frame))
        {
            if (latest is not null) d.Return(latest);
            latest = frame;
            _shown++;
        }
        if (latest is not null)
        {
            _texture.SetPixels(latest);
            _texture.Apply();
            if (_shownBuffer is not null) d.Return(_shownBuffer);
            _shownBuffer = latest;
        }
        if (_shown < due)
        {
            if (d.Ended && d.IsDrained)
            {
                var none = _shown == 0;
                Stop();
                if (none) Fail(ErrorUnreadable, "video: ffmpeg gave no frame");
                else RaiseFinished();
                return;
            }
            _elapsed = Math.Min(_elapsed, (double)_shown / FramesPerSecond);
        }
    }

    /// <summary>Opens the sound stream once the clip is known to have sound, then keeps it a little ahead.</summary>
    private void Sound(Decoder d)
    {
        if (!d.HasSound) return;
        if (_sound is null)
        {
            _sound = SceneObject.Host.GetOrAddSystem<AudioSystem>().Backend.CreateStream(Channels, SampleRate);
            if (_sound is null)
            {
                d.DropSound();
                return;
            }
        }
        _sound.SetVolume(Mute ? 0f : 1f);
        var want = (StreamAheadFrames - _sound.QueuedFrames) * Channels;
        if (want <= 0) return;
        if (_samples.Length < want) _samples = new float[want];
        var got = d.ReadSound(_samples.AsSpan(0, want));
        if (got > 0) _sound.Write(_samples.AsSpan(0, got));
    }

    protected override void OnDestroy()
    {
        Stop();
        if (_texture is not null) Destroy(_texture);
    }

    private void Fail(int code, string line)
    {
        Log.Warning(HostOrCurrent, line);
        RaiseError(code);
    }

    private string ProbePath()
    {
        var dir = Path.GetDirectoryName(FfmpegPath);
        var name = Path.GetFileName(FfmpegPath).Replace("ffmpeg", "ffprobe", StringComparison.Ordinal);
        return string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
    }

    /// <summary>The worker side of one playback: probe, picture and sound decoders, and what they hand over.</summary>
    private sealed class Decoder(string path, string ffmpeg, string ffprobe, int fps)
    {
        // About two seconds of sound may wait decoded; the sound decoder waits when it is full.
        private const int SoundCapacity = SampleRate * Channels * 2;

        private readonly BlockingCollection<byte[]> _frames = new(QueuedFrames);
        private readonly ConcurrentBag<byte[]> _spare = [];
        private readonly CancellationTokenSource _cancel = new();
        private readonly object _lock = new();
        private readonly float[] _sound = new float[SoundCapacity];
        private readonly List<Process> _processes = [];
        private int _soundStart;
        private int _soundCount;
        private volatile bool _soundDropped;
        private volatile int _width;
        private volatile int _height;
        private long _durationMs;
        private volatile bool _lengthUnknown;
        private volatile bool _hasSound;
        private volatile bool _ended;
        private volatile int _error;

        public int Width => _width;
        public int Height => _height;
        public long DurationMs => Interlocked.Read(ref _durationMs);
        public bool LengthUnknown => _lengthUnknown;
        public bool HasSound => _hasSound && !_soundDropped;
        public bool Ended => _ended;
        public bool IsDrained => _frames.Count == 0;
        public int Error => _error;
        public string ErrorLine { get; private set; } = string.Empty;

        public void Start()
        {
            var worker = new Thread(Run) { IsBackground = true, Name = "video decoder" };
            worker.Start();
        }

        public bool TryTake(out byte[] frame) => _frames.TryTake(out frame!);

        public void Return(byte[] buffer) => _spare.Add(buffer);

        public void DropSound()
        {
            lock (_lock)
            {
                _soundDropped = true;
                Monitor.PulseAll(_lock);
            }
        }

        /// <summary>Copies decoded sound into <paramref name="into"/>; the number of samples given.</summary>
        public int ReadSound(Span<float> into)
        {
            lock (_lock)
            {
                var n = Math.Min(into.Length, _soundCount);
                for (var i = 0; i < n; i++) into[i] = _sound[(_soundStart + i) % SoundCapacity];
                _soundStart = (_soundStart + n) % SoundCapacity;
                _soundCount -= n;
                if (n > 0) Monitor.PulseAll(_lock);
                return n;
            }
        }

        public void Cancel()
        {
            _cancel.Cancel();
            lock (_lock)
            {
                foreach (var p in _processes) Kill(p);
                Monitor.PulseAll(_lock);
            }
        }

        private void Run()
        {
            try
            {
                if (!Probe(out var width, out var height, out var seconds, out var sound)) return;
                var (w, h) = Fit(width, height);
                if (seconds > 0d) Interlocked.Exchange(ref _durationMs, (long)Math.Round(seconds * 1000d));
                else _lengthUnknown = true;
                var picture = Launch(ffmpeg, ["-nostdin", "-v", "error", "-i", "file:" + path, "-an", "-f", "rawvideo", "-pix_fmt", "rgba",
                    "-s", w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture),
                    "-r", fps.ToString(CultureInfo.InvariantCulture), "pipe:1"]);
                if (picture is null)
                {
                    Fault(ErrorPlayerMissing, "video: the ffmpeg program is not installed; the clip is not played");
                    return;
                }
                if (sound)
                {
                    var audio = Launch(ffmpeg, ["-nostdin", "-v", "error", "-i", "file:" + path, "-vn", "-f", "f32le", "-acodec", "pcm_f32le",
                        "-ac", Channels.ToString(CultureInfo.InvariantCulture), "-ar", SampleRate.ToString(CultureInfo.InvariantCulture), "pipe:1"]);
                    if (audio is not null)
                    {
                        _hasSound = true;
                        new Thread(() => ReadSound(audio)) { IsBackground = true, Name = "video sound" }.Start();
                    }
                }
                _height = h;
                _width = w;
                ReadFrames(picture, w * h * 4);
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or ObjectDisposedException or OperationCanceledException)
            {
                if (!_cancel.IsCancellationRequested) Fault(ErrorUnreadable, "video: decoding stopped: " + ex.Message);
            }
        }

        private void ReadFrames(Process picture, int size)
        {
            var pipe = picture.StandardOutput.BaseStream;
            while (!_cancel.IsCancellationRequested)
            {
                var buffer = _spare.TryTake(out var b) && b.Length == size ? b : new byte[size];
                if (ReadFull(pipe, buffer) < size) break;
                _frames.Add(buffer, _cancel.Token);
            }
            _ended = true;
            lock (_lock) Kill(picture);
            picture.Dispose();
        }

        private void ReadSound(Process audio)
        {
            var pipe = audio.StandardOutput.BaseStream;
            var bytes = new byte[16384];
            var carry = 0;
            try
            {
                while (!_cancel.IsCancellationRequested)
                {
                    var r = pipe.Read(bytes, carry, bytes.Length - carry);
                    if (r <= 0) break;
                    var total = carry + r;
                    var whole = total / 4;
                    lock (_lock)
                    {
                        for (var i = 0; i < whole; i++)
                        {
                            while (_soundCount == SoundCapacity && !_cancel.IsCancellationRequested && !_soundDropped) Monitor.Wait(_lock);
                            if (_cancel.IsCancellationRequested || _soundDropped) return;
                            _sound[(_soundStart + _soundCount) % SoundCapacity] = BitConverter.ToSingle(bytes, i * 4);
                            _soundCount++;
                        }
                    }
                    carry = total - whole * 4;
                    if (carry > 0) Array.Copy(bytes, whole * 4, bytes, 0, carry);
                }
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // The clip stopped or its sound is unreadable: the picture plays on without it.
            }
            finally
            {
                lock (_lock) Kill(audio);
                audio.Dispose();
            }
        }

        private void Fault(int code, string line)
        {
            ErrorLine = line;
            _error = code;
        }

        private Process? Launch(string program, string[] args)
        {
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = false,
                CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            lock (_lock)
            {
                if (_cancel.IsCancellationRequested) return null;
                Process? p;
                try
                {
                    p = Process.Start(psi);
                }
                catch (Win32Exception)
                {
                    return null;
                }
                if (p is null) return null;
                p.ErrorDataReceived += static (_, _) => { };
                p.BeginErrorReadLine();
                _processes.Add(p);
                return p;
            }
        }

        /// <summary>Size, length (0 when not told) and sound of the clip; false after reporting the error.</summary>
        private bool Probe(out int width, out int height, out double seconds, out bool sound)
        {
            width = height = 0;
            seconds = 0d;
            sound = false;
            var p = Launch(ffprobe, ["-v", "error", "-show_entries", "stream=codec_type,width,height:format=duration", "-of", "json", "file:" + path]);
            if (p is null)
            {
                if (!_cancel.IsCancellationRequested) Fault(ErrorPlayerMissing, "video: the ffmpeg program is not installed; the clip is not played");
                return false;
            }
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            try
            {
                using var doc = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
                if (doc.RootElement.TryGetProperty("streams", out var streams) && streams.ValueKind == JsonValueKind.Array)
                {
                    foreach (var s in streams.EnumerateArray())
                    {
                        var kind = s.TryGetProperty("codec_type", out var k) ? k.GetString() : null;
                        if (kind == "audio") sound = true;
                        if (kind == "video" && width == 0 && s.TryGetProperty("width", out var w) && s.TryGetProperty("height", out var h)
                            && w.TryGetInt32(out var wi) && h.TryGetInt32(out var hi))
                        {
                            (width, height) = (wi, hi);
                        }
                    }
                }
                // A raw stream has no length ("N/A", or no entry at all).
                if (doc.RootElement.TryGetProperty("format", out var format) && format.TryGetProperty("duration", out var d)
                    && d.ValueKind == JsonValueKind.String)
                {
                    double.TryParse(d.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
                }
            }
            catch (JsonException)
            {
                width = 0;
            }
            if (width > 0 && height > 0) return true;
            if (!_cancel.IsCancellationRequested) Fault(ErrorUnreadable, "video: the file holds no picture ffmpeg can read");
            return false;
        }

        private static (int, int) Fit(int width, int height)
        {
            var scale = Math.Min(1d, (double)MaxSide / Math.Max(width, height));
            // Even sizes: some scalers refuse odd ones.
            var w = Math.Max(2, (int)(width * scale) & ~1);
            var h = Math.Max(2, (int)(height * scale) & ~1);
            return (w, h);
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

        private static void Kill(Process p)
        {
            try
            {
                if (!p.HasExited) p.Kill();
            }
            catch (Exception ex) when (ex is InvalidOperationException or Win32Exception)
            {
            }
        }
    }
}
