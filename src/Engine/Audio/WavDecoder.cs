/*
 * Turns WAV bytes into interleaved float samples and writes floats back out as 16-bit WAV. Decode
 * walks the chunks in file order, remembers what the format chunk says, and hands the first data
 * chunk to Convert, which checks those values before it computes any size from them. Failures in
 * either method go through Fail, which logs the reason and yields the null that the caller
 * returns. Encode16 works alone and emits a fixed 44-byte header followed by the samples. No state
 * is kept between calls.
 */
using System.Buffers.Binary;

namespace Hatchling.Engine;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the extensible
/// header. Samples come out interleaved as floats in -1..1. A data chunk longer than the file is cut to what
/// is there (with a warning); anything else malformed gives null and a log line.
/// </summary>
public static class WavDecoder
{
    public sealed record Result(int Channels, int Frequency, float[] Samples)
    {
        /// <summary>
        /// Counts samples per channel, so 6 samples in 2 channels are 3 frames.
        /// </summary>
        public int Frames => Channels > 0 ? Samples.Length / Channels : 0;
    }

    public static Result? Decode(ReadOnlySpan<byte> file, string name = "")
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return Fail(name, "not a RIFF/WAVE file");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var haveFormat = false;
        var pos = 12;
        // Each pass needs the 8 bytes of a chunk's id and size; fewer left over end the walk.
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length) return Fail(name, "format chunk is too short");
                // The check above guarantees at least 16 bytes here, which the fixed reads up to
                // offset 15 rely on.
                var f = file.Slice(body, (int)Math.Min(size, (uint)(file.Length - body)));
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capping before the cast keeps a huge rate from turning negative; Convert then
                // refuses it as above 384000.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header holds the real encoding in the first two bytes of its
                // subformat, at offset 24.
                if (format == 0xFFFE && f.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Fail(name, "data chunk before the format chunk");
                var available = file.Length - body;
                var length = (long)size;
                if (length > available)
                {
                    Log.Warning($"WAV '{name}': data chunk says {size} bytes but only {available} follow; using what is there");
                    length = available;
                }
                return Convert(file.Slice(body, (int)length), format, channels, rate, bits, name);
            }
            // Chunks are padded to an even size.
            var next = (long)body + size + (size & 1);
            // The sum is a long because a chunk size can exceed int. A size of 5 advances 6 bytes
            // past the body's start. A chunk reaching past the end stops the search, which then
            // fails below.
            if (next > file.Length) break;
            pos = (int)next;
        }
        return Fail(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static Result? Convert(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string name)
    {
        if (channels is < 1 or > 8) return Fail(name, $"{channels} channels");
        if (rate is < 1 or > 384000) return Fail(name, $"sample rate {rate}");
        var isFloat = format == 3;
        if (format != 1 && !isFloat) return Fail(name, $"encoding {format} is not PCM");
        // Passing this makes bytesPerSample 1 to 4, so the frame division below cannot divide by
        // zero.
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) return Fail(name, $"{bits}-bit samples are not supported");
        var bytesPerSample = bits / 8;
        var frameBytes = bytesPerSample * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, hence 4 samples.
        var frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by their type's magnitude, so 16-bit -32768 becomes -1. 8-bit
            // data is unsigned with 128 as silence. For 24 bits, shifting up and back down by 8
            // extends the sign: FF FF FF becomes -1, not 16777215.
            samples[i] = isFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return new Result(channels, rate, samples);
    }

    /// <summary>Writes 16-bit PCM (for generated sounds and tests).</summary>
    public static byte[] Encode16(float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        var dataBytes = interleaved.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte preamble: 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < interleaved.Length; i++)
        {
            // Clamping happens before the narrowing cast, so 2.0 becomes 32767 instead of wrapping
            // around.
            var v = (short)Math.Clamp((int)MathF.Round(interleaved[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], v);
        }
        return file;
    }

    private static Result? Fail(string name, string why)
    {
        Log.Warning($"WAV '{name}' cannot be read: {why}");
        return null;
    }
}
