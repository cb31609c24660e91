/*
 * Checks how AudioClip reads WAV and Ogg Vorbis bytes, using files built in memory so that each
 * header value is under the test's control. Wav and OggFile assemble the bytes,
 * AudioClip.FromBytes parses them, and the tests compare samples, timing, load state or the logged
 * reason for a null result. Both builders are internal because other audio tests use OggFile too.
 * WAV clips carry decoded samples, while the Ogg tests check timing from the headers alone.
 */
using System.Buffers.Binary;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Audio;

public sealed class AudioFileTests
{
    /// <summary>A WAV file with the given header values and raw sample bytes.</summary>
    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int? declaredDataSize = null)
    {
        // The 44 bytes are 12 for the RIFF header, 24 for the format chunk and 8 for the data
        // chunk's header.
        var file = new byte[44 + data.Length];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second: 8000 Hz, one channel and 16 bits give 16000. The field after it is the
        // size of one frame, here 2.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        "data"u8.CopyTo(s[36..]);
        // A caller may declare a size that differs from the bytes present, to imitate a file that
        // was cut off.
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], declaredDataSize ?? data.Length);
        data.CopyTo(s[44..]);
        return file;
    }

    /// <summary>
    /// Each row holds the lowest value and others that are easy to work out. Eight-bit samples are
    /// unsigned around 128, so 255 gives 127/128. The 24-bit bytes 00 00 40 are 0x400000, half of
    /// full scale, so 0.5.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> PcmCases => new()
    {
        // format, bits, sample bytes, expected samples
        { 1, 8, [0, 128, 255], [-1f, 0f, 127f / 128f] },
        { 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F], [-1f, 0f, 32767f / 32768f] },
        { 1, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40], [-1f, 0.5f] },
        { 3, 32, [0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF], [0.5f, -1f] },
    };

    [Theory]
    [MemberData(nameof(PcmCases))]
    public void wav_samples_decode_to_floats(int format, int bits, byte[] data, float[] expected)
    {
        var clip = AudioClip.FromBytes(Wav(format, 1, 8000, bits, data), "t");
        Assert.NotNull(clip);
        Assert.Equal(expected.Length, clip.Frames);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Samples![i], 5);
    }

    [Fact]
    public void stereo_clip_has_length_channels_and_frequency()
    {
        // Two channels of 22050 samples are 22050 frames, which last half a second at 44100 Hz.
        var samples = new float[2 * 22050];
        var clip = AudioClip.FromBytes(WavDecoder.Encode16(samples, 2, 44100), "stereo")!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(0.5f, clip.Length, 4);
    }

    /// <summary>
    /// Each row breaks one thing and names a part of the log line it must cause, so a file refused
    /// for the wrong reason fails as well.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptCases => new()
    {
        { "empty", [], "no data" },
        { "not riff", "RIFX0000WAVEfmt "u8.ToArray(), "not a RIFF/WAVE" },
        { "no format", [.. "RIFF"u8.ToArray(), 4, 0, 0, 0, .. "WAVE"u8.ToArray()], "no format chunk" },
        { "zero channels", Wav(1, 0, 8000, 16, [0, 0]), "0 channels" },
        { "compressed", Wav(2, 1, 8000, 4, [0, 0]), "not PCM" },
        { "12 bit", Wav(1, 1, 8000, 12, [0, 0]), "12-bit" },
        { "zero rate", Wav(1, 1, 0, 16, [0, 0]), "sample rate 0" },
    };

    [Theory]
    [MemberData(nameof(CorruptCases))]
    public void corrupt_wav_gives_null_and_a_log_line(string label, byte[] file, string logged)
    {
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromBytes(file, label));
        Assert.True(log.Has(logged), string.Join(" | ", log.Messages));
    }

    [Fact]
    public void data_chunk_longer_than_the_file_keeps_what_is_there()
    {
        using var log = new LogCapture();
        // The header claims 1000 bytes but 100 follow. At 2 bytes a frame that leaves 50 frames,
        // which are kept with a warning in the log.
        var clip = AudioClip.FromBytes(Wav(1, 1, 100, 16, new byte[100], declaredDataSize: 1000), "cut");
        Assert.NotNull(clip);
        Assert.Equal(50, clip.Frames);
        Assert.True(log.Has("only 100 follow"));
    }

    /// <summary>An Ogg page: header, one-packet segment table, body.</summary>
    private static byte[] OggPage(long granule, uint serial, byte[] body, byte headerType = 0)
    {
        // The segment table stores the length in steps of 255 and ends with a value below 255. A
        // body of 40 gives [40]; one of 255 gives [255, 0], which is why the loop runs again at
        // exactly zero. The count must fit in one byte, so a body may hold at most 65024 bytes.
        var segs = new List<byte>();
        var left = body.Length;
        do
        {
            segs.Add((byte)Math.Min(left, 255));
            left -= 255;
        }
        while (left >= 0);
        var page = new byte[27 + segs.Count + body.Length];
        var s = page.AsSpan();
        "OggS"u8.CopyTo(s);
        s[5] = headerType;
        BinaryPrimitives.WriteInt64LittleEndian(s[6..], granule);
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], serial);
        s[26] = (byte)segs.Count;
        segs.ToArray().CopyTo(s[27..]);
        body.CopyTo(s[(27 + segs.Count)..]);
        return page;
    }

    /// <summary>
    /// The last page's granule position is the total frame count, from which the length follows.
    /// The bodies after the identification header are just zeros, so such a file has timing but no
    /// audio to decode.
    /// </summary>
    internal static byte[] OggFile(int channels, int rate, long frames)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), (uint)rate);
        return [.. OggPage(0, 7, id, 2), .. OggPage(frames / 2, 7, new byte[40]), .. OggPage(frames, 7, new byte[20], 4)];
    }

    [Fact]
    public void ogg_vorbis_timing_comes_from_its_headers()
    {
        // 33075 frames at 22050 Hz last 1.5 seconds.
        var clip = AudioClip.FromBytes(OggFile(2, 22050, 33075), "music")!;
        Assert.Equal(AudioEncoding.Vorbis, clip.Encoding);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1.5f, clip.Length, 4);
        // Without a registered decoder there are no samples, but timing is known.
        AudioClip.RegisterVorbisDecoder(null);
        Assert.False(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
    }

    [Fact]
    public void corrupt_ogg_gives_null()
    {
        using var log = new LogCapture();
        var good = OggFile(1, 8000, 800);
        var noVorbis = (byte[])good.Clone();
        // The body starts at byte 28, after 27 header bytes and one table entry, and its first
        // byte is the packet type. Byte 29 is therefore the "v" of "vorbis".
        noVorbis[29] = (byte)'X';
        Assert.Null(AudioClip.FromBytes(noVorbis, "a"));
        // Twenty bytes are fewer than the 27 a page header needs.
        Assert.Null(AudioClip.FromBytes(good[..20], "b"));
        var zeroChannels = (byte[])good.Clone();
        zeroChannels[28 + 11] = 0;
        Assert.Null(AudioClip.FromBytes(zeroChannels, "c"));
        Assert.Equal(3, log.Messages.Count(m => m.Contains("OGG")));
    }

    [Fact]
    public void file_clip_unloads_and_reloads_its_samples()
    {
        var clip = AudioClip.FromBytes(WavDecoder.Encode16([0.5f, -0.5f], 1, 100), "x")!;
        Assert.True(clip.UnloadAudioData());
        Assert.Null(clip.Samples);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.True(clip.LoadAudioData());
        Assert.Equal(0.5f, clip.Samples![0], 3);
        // A clip made from samples has no file bytes to decode again, so unloading is refused and
        // its samples stay.
        var made = AudioClip.Create("gen", [0f, 0f], 1, 100);
        Assert.False(made.UnloadAudioData());
        Assert.NotNull(made.Samples);
    }
}
