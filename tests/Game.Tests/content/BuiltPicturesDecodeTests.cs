using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Hatchling.Engine;
using Hatchling.Game.Tests.Support;

namespace Hatchling.Game.Tests.content;

/// <summary>
/// Every picture the content build ships (the built-in resources and the bundle packs, each distinct file once)
/// decodes through the engine's row-at-a-time PNG reader to exactly the pixels of inflating the whole stream first
/// and undoing the row filters over it, as the reader did before it streamed.
/// </summary>
public sealed class BuiltPicturesDecodeTests
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Each distinct PNG file of the built content, found by its signature and cut at its end chunk.</summary>
    private static Dictionary<string, (string Where, byte[] Png)> BuiltPictures()
    {
        var root = BuiltGameHost.BuiltContent();
        Assert.True(Directory.Exists(root), $"no built content at {root}: build the solution first");
        var found = new Dictionary<string, (string, byte[])>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var data = File.ReadAllBytes(file);
            for (var at = data.AsSpan().IndexOf(Signature); at >= 0;)
            {
                var end = at + 8;
                while (end + 12 <= data.Length)
                {
                    var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(end));
                    var type = data.AsSpan(end + 4, 4);
                    end += 12 + len;
                    if (type.SequenceEqual("IEND"u8)) break;
                }
                var png = data[at..end];
                found.TryAdd(Convert.ToHexString(SHA256.HashData(png)), ($"{Path.GetRelativePath(root, file)} at {at}", png));
                var next = data.AsSpan(end).IndexOf(Signature);
                at = next < 0 ? -1 : end + next;
            }
        }
        return found;
    }

    // The whole-stream decode for the built content's kind of file: 8-bit RGBA, not interlaced.
    private static byte[] WholeStreamDecode(byte[] png, out int width, out int height)
    {
        width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        Assert.Equal((8, 6, 0), (png[24], png[25], png[28]));
        var compressed = new MemoryStream();
        for (var at = 8; at + 12 <= png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) compressed.Write(png, at + 8, len);
            at += 12 + len;
        }
        compressed.Position = 0;
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.ReadExactly(raw);
        var px = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var f = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= 4 ? px[y * stride + i - 4] : 0, b = y > 0 ? px[(y - 1) * stride + i] : 0;
                var c = i >= 4 && y > 0 ? px[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var predicted = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => -1 };
                Assert.True(predicted >= 0, $"filter {f}");
                px[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return px;
    }

    [Fact]
    public void every_shipped_picture_decodes_to_the_same_pixels_as_the_whole_stream_decode()
    {
        var pictures = BuiltPictures();
        // The built content holds hundreds of distinct pictures; far fewer means the scan lost its way.
        Assert.True(pictures.Count > 100, $"only {pictures.Count} pictures found in the built content");
        var mismatched = new System.Collections.Concurrent.ConcurrentBag<string>();
        // A few workers, not the whole thread pool: the classes running beside this one wait on pool threads for
        // their loopback transfers, and a pool taken by hundreds of decodes held those answers back for 20 s and more.
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };
        Parallel.ForEach(pictures.Values, workers, picture =>
        {
            var expected = WholeStreamDecode(picture.Png, out var w, out var h);
            if (!ImageCodec.TryDecode(picture.Png, out var gw, out var gh, out var rgba, out var error)) mismatched.Add($"{picture.Where}: {error}");
            else if ((gw, gh) != (w, h) || !rgba.AsSpan().SequenceEqual(expected)) mismatched.Add($"{picture.Where}: pixels differ");
        });
        Assert.Empty(mismatched);
    }
}
