/*
 * Builds the table of readers that the decoding tests loop over: for each format a valid sample, a
 * delegate that runs the reader, and inputs whose headers lie about size, depth or range. Binary
 * samples are assembled byte by byte here or by fixtures, so that one field can be made false
 * while the rest stays well formed. The table is built once, when the class is first used, and
 * that also registers the JPEG decoder with ImageCodec. Tests fetch a row by name, after WarmUp
 * has paid the first-use costs.
 */
using System.Buffers.Binary;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Rendering;
using Hatchling.Engine.Tests.Serialization;
using Hatchling.Engine.Tests.Skeletal;

namespace Hatchling.Engine.Tests.Decoding;

/// <summary>
/// One reader of bytes that come from outside the program: a good sample, how to run it (true when it accepted
/// the input), inputs whose headers ask for far more than the file holds, each of which it must refuse, and the
/// length from which a cut-off copy may still be accepted (formats that document reading what is there).
/// </summary>
public sealed record OutsideDecoder(
    string Name,
    byte[] Sample,
    Func<byte[], bool> Decode,
    (string Why, byte[] Input)[] OversizedHeaders,
    int AcceptsCutsFrom = int.MaxValue)
{
    /// <summary>
    /// Shows the short name in place of the member list a record would print.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>The engine's readers of downloaded, bundled and stored files, with samples built from their formats.</summary>
public static class OutsideDecoders
{
    /// <summary>Stands in for a backend's JPEG decoder: accepts every file it is handed, from the declared size.</summary>
    private sealed class RecordingJpegDecoder : IImageDecoder
    {
        /// <summary>
        /// Bytes 6 to 9 are the APP0 payload, right after the two markers and the segment length.
        /// Other JPEG files are not claimed, so registering this decoder leaves them alone.
        /// </summary>
        public bool CanDecode(ReadOnlySpan<byte> header) =>
            header.Length >= 10 && header[0] == 0xFF && header[1] == 0xD8 && header[6..10].SequenceEqual("TEST"u8);

        /// <summary>
        /// Ignores the data and never refuses, so a refusal of an oversized JPEG has to come from
        /// the checks around it.
        /// </summary>
        public bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
        {
            width = height = 1;
            rgba = new byte[4];
            error = string.Empty;
            return true;
        }
    }

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and Build registers this
    /// instance, which would still be null if it were declared later.
    /// </summary>
    private static readonly RecordingJpegDecoder Jpeg = new();

    public static IReadOnlyList<OutsideDecoder> All { get; } = Build();

    /// <summary>
    /// Throws on an unknown name and on a duplicate, so names must be unique in the table.
    /// </summary>
    public static OutsideDecoder Named(string name) => All.Single(d => d.Name == name);

    /// <summary>
    /// Runs each reader once and lets the document reader scan the loaded assemblies for component types (it does
    /// that once per newly loaded assembly), so the caps measure what one more file costs, not first-use work.
    /// </summary>
    public static void WarmUp()
    {
        foreach (var d in All) d.Decode(d.Sample);
        // Comes after the loop, so that assemblies loaded by the readers are among those scanned.
        ComponentTypes.Resolve("No.Such.ComponentType");
    }

    /// <summary>A JPEG skeleton (markers only) declaring the given size; the APP0 tag routes it to the stand-in decoder.</summary>
    public static byte[] JpegFile(int width, int height)
    {
        var ms = new MemoryStream();
        // A segment length counts its own two bytes: 6 is 2 plus the 4 bytes of the tag.
        ms.Write([0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, .. "TEST"u8]);
        // 0x43 is 67: 2 length bytes, 1 table id and 64 table entries.
        ms.Write([0xFF, 0xDB, 0x00, 0x43, 0x00, .. new byte[64]]);
        // The frame header stores height before width, both big-endian in 16 bits, so 65535 is the
        // largest size that can be declared.
        ms.Write([0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00]);
        // Scan header, two bytes of scan data, then the end marker. The last 4 bytes of the 106
        // are thus no header, which is why the table tolerates cuts from 102 on.
        ms.Write([0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x12, 0x34, 0xFF, 0xD9]);
        return ms.ToArray();
    }

    public static byte[] WavFile(int channels, int rate, int bits, int frames, uint? declaredData = null, uint formatSize = 16)
    {
        // 64 frames of 2 channels at 16 bits give 256 bytes. This is the real size, whatever
        // declaredData claims.
        var data = new byte[frames * channels * bits / 8];
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(i * 13);
        // RIFF header 12, format chunk 8 + 16, data chunk header 8: samples start at byte 44, the
        // shortest cut that may still be accepted.
        var file = new byte[12 + 8 + 16 + 8 + data.Length];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes, its own tag and size field.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], file.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        // Only the declared size changes; the chunk keeps its 16 bytes, so a huge value points far
        // past the end of the file.
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], formatSize);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        // Written signed, so a rate of -1 becomes FF FF FF FF, which reads as 4294967295 unsigned.
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], declaredData ?? (uint)data.Length);
        data.CopyTo(s[44..]);
        return file;
    }

    private static byte[] OggPage(long granule, byte[] body, byte headerType = 0, byte? segments = null)
    {
        // A 27-byte page header, a segment table with one entry, then the body. One entry can
        // describe a packet of at most 254 bytes, so bodies must stay below 255.
        var page = new byte[27 + 1 + body.Length];
        var s = page.AsSpan();
        "OggS"u8.CopyTo(s);
        s[5] = headerType;
        BinaryPrimitives.WriteInt64LittleEndian(s[6..], granule);
        // Pages of one stream share a serial number; any value works if it is the same on each
        // page.
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], 7);
        // An override changes the count but adds no table entries. With 255 the table would end at
        // byte 282, while the whole file from OggFile has 174.
        s[26] = segments ?? 1;
        s[27] = (byte)body.Length;
        body.CopyTo(s[28..]);
        return page;
    }

    public static byte[] OggFile(int channels, uint rate, long frames, byte? firstSegments = null)
    {
        // A Vorbis identification packet: type 1, the word "vorbis", four version bytes left at
        // zero, then channels at 11 and rate at 12.
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), rate);
        // Flag 2 marks the first page of the stream and 4 the last. The granule position of the
        // last page holds the total frame count: 88200 at 44100 Hz is two seconds.
        return [.. OggPage(0, id, 2, firstSegments), .. OggPage(frames / 2, new byte[40]), .. OggPage(frames, new byte[20], 4)];
    }

    public static byte[] BundleFileBytes(Action<byte[]>? damage = null)
    {
        var w = new BundleWriter();
        w.AddAsset("pets/hat.png", "texture", PngFixture.Make(1, 1, 8, 2, [[1, 2, 3]]));
        w.AddAsset("pets/names.txt", "text", "Pip, Mo"u8.ToArray());
        w.AddScene("rooms/kitchen.scene", "{}"u8.ToArray());
        var bytes = w.ToArray();
        // Runs on the finished bytes, in place, so the header can state counts and sizes that
        // BundleWriter did not produce.
        damage?.Invoke(bytes);
        return bytes;
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Invalid UTF-8 turns into replacement characters instead of throwing, so damaged bytes still
    /// reach the text readers. The string counts towards the allocation cap, as it is made inside
    /// the Decode delegate.
    /// </summary>
    private static string Text(byte[] b) => Encoding.UTF8.GetString(b);

    /// <summary>
    /// Nest(3) gives "[[[]]]": the brackets balance, so depth is the one thing wrong with the
    /// value.
    /// </summary>
    private static string Nest(int depth) => new string('[', depth) + new string(']', depth);

    private static IReadOnlyList<OutsideDecoder> Build()
    {
        // Has to happen before the jpeg row is first decoded, or no decoder would claim its
        // sample.
        ImageCodec.Register(Jpeg);
        // With three dollar signs, single and double braces are plain JSON text and only triple
        // braces insert a value, here the type name the reader has to resolve.
        var document = $$$"""
            {"version": 1, "objects": [
              {"id": 1, "name": "Keeper", "tag": "Pet", "components": [
                {"id": 2, "type": "Transform", "fields": {"localPosition": [1, 0, 0]}},
                {"id": 3, "type": "{{{typeof(AllKinds).FullName}}}", "fields": {"Count": 4, "Flag": true}}]},
              {"id": 4, "name": "Child", "parent": 1, "components": []}]}
            """;
        var atlas = Utf8(SkeletonFixture.AtlasJson);
        // Goes through WriteClip below, so the sample follows the writer's own format and covers
        // both a curve and an event with an argument.
        var clip = new AnimationClip
        {
            WrapMode = WrapMode.Loop,
            Length = 1f,
            Curves = [new ClipCurve("Body", "Transform", "LocalPosition.Y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f)))],
            Events = [new ClipEvent(0.5f, "Cycle") { Argument = ClipEventArgument.String, StringParameter = "half" }],
        };
        const string Sheet = """
            {"sprites": [{"name": "hat", "rect": {"x": 0, "y": 0, "width": 8, "height": 8}, "pivot": {"x": 0.5, "y": 0.5},
                          "border": {"x": 1, "y": 1, "z": 1, "w": 1}, "pixelsPerUnit": 100}]}
            """;
        // Each false header keeps the rest readable, so the refusal must come from the claim
        // itself. 8000x8000 at 16-bit RGBA would need 512 MB from 200 bytes of data. The 2 GiB
        // chunk follows the first 33 PNG bytes, signature 8 plus IHDR 25. The JPEG cut at 30 ends
        // inside the quantisation table, before the frame header at 79. In the JSON rows, 1e400 is
        // valid syntax but beyond a double's range, and a lone surrogate is a valid escape but no
        // valid text.
        return
        [
            new("png", PngFixture.Make(3, 2, 8, 6, [[1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], [13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24]]),
                b => ImageCodec.TryDecode(b, out _, out _, out _, out _),
                [
                    ("60000x60000 pixels", PngFixture.FromChunks(("IHDR", PngFixture.Header(60000, 60000, 8, 6)), ("IDAT", PngFixture.Deflate(new byte[64])), ("IEND", []))),
                    ("8000x8000 pixels over 200 bytes", PngFixture.FromChunks(("IHDR", PngFixture.Header(8000, 8000, 16, 6)), ("IDAT", PngFixture.Deflate(new byte[200])), ("IEND", []))),
                    ("chunk of 2 GiB", PngFixture.FromChunks(("IHDR", PngFixture.Header(2, 2, 8, 6)))[..33].Concat(new byte[] { 0x7F, 0xFF, 0xFF, 0xFF, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0, 0, 0, 0 }).ToArray()),
                ]),
            new("jpeg", JpegFile(8, 8),
                b => ImageCodec.TryDecode(b, out _, out _, out _, out _),
                [("65535x65535 pixels", JpegFile(65535, 65535)), ("2000x2000 pixels over 4 bytes", JpegFile(2000, 2000)), ("frame header past the end", JpegFile(8, 8)[..30])],
                // Cut scan data is the backend's to judge; the headers before it are checked here.
                AcceptsCutsFrom: JpegFile(8, 8).Length - 4),
            new("wav", WavFile(2, 22050, 16, 64),
                b => WavDecoder.Decode(b, "damaged.wav") is not null,
                [("65535 channels", WavFile(65535, 22050, 16, 4)), ("format chunk of 4 GiB", WavFile(2, 22050, 16, 4, formatSize: uint.MaxValue)),
                 ("rate of 4 GHz", WavFile(2, -1, 16, 4))],
                // A data chunk longer than what follows is cut to what is there.
                AcceptsCutsFrom: 44),
            new("ogg header", OggFile(2, 44100, 88200),
                b => OggVorbisInfo.Read(b, "damaged.ogg") is not null,
                [("255 segments in a short page", OggFile(2, 44100, 88200, firstSegments: 255)), ("rate of 4 GHz", OggFile(2, uint.MaxValue, 88200)),
                 ("2^62 frames", OggFile(2, 44100, 1L << 62))]),
            new("atlas", atlas,
                b => Atlas.TryParse(Text(b), "damaged.atlas.json", SkeletonFixture.ResolveTexture) is not null,
                [("region at the end of the number range", Utf8("""{"pages": [{"texture": "tex/main", "regions": [{"name": "a", "x": 2147483647, "y": 0, "width": 10, "height": 10}]}]}""")),
                 ("nesting 100000 deep", Utf8("""{"pages": """ + Nest(100_000) + "}")),
                 ("width of 1e400", Utf8("""{"pages": [{"texture": "tex/main", "width": 1e400}]}"""))]),
            new("skeleton", Utf8(SkeletonFixture.SkeletonJson),
                b => SkeletonDataReader.TryRead(Text(b), "damaged.json", [SkeletonFixture.Atlas()]) is not null,
                [("nesting 100000 deep", Utf8("""{"bones": """ + Nest(100_000) + "}")),
                 ("key time of 1e400", Utf8("""{"bones": [{"name": "root"}], "animations": {"a": {"bones": {"root": {"rotate": [{"time": 1e400, "value": 1}]}}}}}""")),
                 ("lone surrogate in a name", Utf8("""{"bones": [{"name": "\ud800"}]}"""))]),
            new("bundle", BundleFileBytes(),
                b => BundleFile.TryRead(b, 0, out var bundle, out _) && bundle is not null,
                [("4 billion entries", BundleFileBytes(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), uint.MaxValue))),
                 ("table of 4 GiB", BundleFileBytes(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), uint.MaxValue))),
                 ("payload of 2^63 bytes", BundleFileBytes(b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(16), 1UL << 63)))]),
            new("sprite sheet", Utf8(Sheet),
                b => SpriteSheet.FromJson(SkeletonFixture.MainTexture, Text(b), "damaged sheet").Sprites.Count > 0,
                [("nesting 100000 deep", Utf8("""{"sprites": """ + Nest(100_000) + "}")),
                 ("lone surrogate in a name", Utf8("""{"sprites": [{"name": "\ud800", "rect": {"x": 0, "y": 0, "width": 8, "height": 8}}]}""")),
                 ("rectangle of 1e400", Utf8("""{"sprites": [{"name": "a", "rect": {"x": 0, "y": 0, "width": 1e400, "height": 8}}]}"""))]),
            new("skeleton asset", Utf8("""{"skeleton": {"name": "pet", "defaultMix": 0.2}, "bones": [{"name": "root"}]}"""),
                b => SkeletonDataAsset.Import(b, "Skeletons/damaged") is not null,
                [("nesting 100000 deep", Utf8("""{"atlases": """ + Nest(100_000) + "}")),
                 ("lone surrogate in an atlas path", Utf8("""{"atlases": ["\udfff"]}""")),
                 ("mix of the wrong kind", Utf8("""{"skeleton": {"defaultMix": "slow"}, "atlases": ["missing"]}"""))]),
            new("animation clip", Utf8(AnimationFiles.WriteClip(clip)),
                b => AnimationFiles.ReadClip(Text(b), "damaged.anim") is not null,
                [("nesting 100000 deep", Utf8("""{"curves": """ + Nest(100_000) + "}")),
                 ("length of 1e400", Utf8("""{"length": 1e400}""")),
                 ("length of -1", Utf8("""{"length": -1}"""))]),
            new("document", Utf8(document),
                b => ObjectDocument.Read(Text(b), "damaged.doc").Count > 0,
                [("nesting 100000 deep", Utf8("""{"objects": """ + Nest(100_000) + "}")),
                 ("lone surrogate in a name", Utf8("""{"objects": [{"id": 1, "name": "\udc00", "components": []}]}"""))]),
        ];
    }
}
