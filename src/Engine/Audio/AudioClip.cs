namespace Hatchling.Engine;

/// <summary>
/// A sound: length, channels, frequency and (once loaded) interleaved float samples in -1..1. Made from WAV
/// (decoded here) or Ogg Vorbis bytes (timing from the headers; samples from the decoder a backend registers
/// with <see cref="RegisterVorbisDecoder"/>), or from samples made at run time. A clip made from file bytes can
/// drop its samples (<see cref="UnloadAudioData"/>) and decode them again later.
/// </summary>
public sealed class AudioClip : Asset
{
    private static Func<byte[], string, WavDecoder.Result?>? s_vorbisDecoder;

    private float[]? _samples;
    private readonly byte[]? _encoded;

    private AudioClip(string name, int channels, int frequency, long frames, float[]? samples, byte[]? encoded, AudioEncoding encoding)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        _samples = samples;
        _encoded = encoded;
        Encoding = encoding;
        LoadState = samples is not null ? AudioDataLoadState.Loaded : AudioDataLoadState.Unloaded;
    }

    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? (float)((double)Frames / Frequency) : 0f;

    public AudioEncoding Encoding { get; }

    public AudioDataLoadState LoadState { get; private set; }

    /// <summary>The encoded file, when the clip was made from one (backends that decode themselves read it).</summary>
    public ReadOnlyMemory<byte> EncodedData => _encoded;

    /// <summary>Interleaved samples, or null while unloaded.</summary>
    public float[]? Samples => _samples;

    /// <summary>Grows whenever the samples change, so backends know to rebuild their copy.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Lets a backend decode Ogg Vorbis into samples (CPU side; no audio device needed).</summary>
    public static void RegisterVorbisDecoder(Func<byte[], string, WavDecoder.Result?>? decoder) => s_vorbisDecoder = decoder;

    /// <summary>A clip of run-time samples (interleaved). Sizes must be positive.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive frequency.");
        return new AudioClip(name, channels, frequency, samples.Length / channels, samples, null, AudioEncoding.Pcm);
    }

    /// <summary>Reads a WAV or Ogg Vorbis file (told apart by its first bytes); null with a log line when it cannot be read.</summary>
    public static AudioClip? FromBytes(byte[] file, string name = "")
    {
        if (file is null || file.Length == 0)
        {
            Log.Warning($"Audio '{name}': no data");
            return null;
        }
        if (OggVorbisInfo.LooksLikeOgg(file))
        {
            var info = OggVorbisInfo.Read(file, name);
            if (info is null) return null;
            return new AudioClip(name, info.Channels, info.Frequency, info.Frames, null, file, AudioEncoding.Vorbis);
        }
        var wav = WavDecoder.Decode(file, name);
        if (wav is null) return null;
        return new AudioClip(name, wav.Channels, wav.Frequency, wav.Frames, wav.Samples, file, AudioEncoding.Pcm);
    }

    /// <summary>Reads a file from disk; null with a log line when it is missing or unreadable.</summary>
    public static AudioClip? FromFile(string path)
    {
        try
        {
            return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Audio file '{path}' cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Decodes the samples when they are not in memory; false when that failed or no decoder exists.</summary>
    public bool LoadAudioData()
    {
        if (_samples is not null) return true;
        if (_encoded is null) return false;
        LoadState = AudioDataLoadState.Loading;
        var decoded = Encoding == AudioEncoding.Vorbis ? DecodeVorbis() : WavDecoder.Decode(_encoded, Name);
        if (decoded is null)
        {
            LoadState = AudioDataLoadState.Failed;
            return false;
        }
        _samples = decoded.Samples;
        Version++;
        LoadState = AudioDataLoadState.Loaded;
        return true;
    }

    private WavDecoder.Result? DecodeVorbis()
    {
        var decoder = s_vorbisDecoder;
        if (decoder is null) return null;
        try
        {
            return decoder(_encoded!, Name);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"decoding '{Name}'");
            return null;
        }
    }

    /// <summary>Drops decoded samples of a clip made from a file (they can be decoded again); run-time clips keep theirs.</summary>
    public bool UnloadAudioData()
    {
        if (_encoded is null || _samples is null) return false;
        _samples = null;
        Version++;
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Copies samples from frame <paramref name="offsetFrames"/> into <paramref name="buffer"/>; false while unloaded.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var s = _samples;
        if (s is null) return false;
        var start = (long)Math.Max(offsetFrames, 0) * Channels;
        if (start >= s.Length) return false;
        var n = (int)Math.Min(buffer.Length, s.Length - start);
        Array.Copy(s, start, buffer, 0, n);
        return true;
    }

    protected override void Release()
    {
        _samples = null;
        LoadState = AudioDataLoadState.Unloaded;
    }
}
