using System.Buffers.Binary;

namespace Hatchling.Engine;

/// <summary>
/// Reads what timing needs from an Ogg Vorbis file without decoding it: channels and rate from the
/// identification header, length from the last page's granule position (the total sample frames).
/// Page checksums are not verified; a file whose headers do not parse gives null and a log line.
/// </summary>
public static class OggVorbisInfo
{
    public sealed record Info(int Channels, int Frequency, long Frames)
    {
        public float Length => Frequency > 0 ? (float)((double)Frames / Frequency) : 0f;
    }

    public static bool LooksLikeOgg(ReadOnlySpan<byte> file) => file.Length >= 4 && file[..4].SequenceEqual("OggS"u8);

    public static Info? Read(ReadOnlySpan<byte> file, string name = "")
    {
        if (!LooksLikeOgg(file) || file.Length < 27) return Fail(name, "not an Ogg file");
        var segments = file[26];
        var headerLength = 27 + segments;
        if (file.Length < headerLength) return Fail(name, "first page is cut off");
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);
        var packet = file[headerLength..];
        if (packet.Length < 16 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            return Fail(name, "no Vorbis identification header");
        }
        var channels = packet[11];
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels == 0 || rate == 0 || rate > 384000) return Fail(name, $"{channels} channels at {rate} Hz");

        // The last page of the stream carries the total sample count as its granule position.
        long frames = -1;
        for (var p = file.Length - 27; p >= 0; p--)
        {
            if (file[p] != (byte)'O' || !file.Slice(p, 4).SequenceEqual("OggS"u8) || file[p + 4] != 0) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file[(p + 14)..]) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(file[(p + 6)..]);
            if (granule < 0) continue;
            // The page giving the length must be whole: a file cut inside it would report a length it does not hold.
            if (!PageFits(file, p)) return Fail(name, "last page is cut off");
            frames = granule;
            break;
        }
        if (frames < 0) return Fail(name, "no page with a sample position");
        // Decoded samples live in one array, which bounds the length a header may claim.
        if (frames > int.MaxValue / channels) return Fail(name, $"{frames} sample frames are more than a clip can hold");
        return new Info(channels, (int)rate, frames);
    }

    private static bool PageFits(ReadOnlySpan<byte> file, int page)
    {
        var segments = file[page + 26];
        var bodyStart = page + 27 + segments;
        if (bodyStart > file.Length) return false;
        var body = 0;
        foreach (var lacing in file.Slice(page + 27, segments)) body += lacing;
        return bodyStart + body <= file.Length;
    }

    private static Info? Fail(string name, string why)
    {
        Log.Warning($"OGG '{name}' cannot be read: {why}");
        return null;
    }
}
