/*
 * Checks the bundle file format at byte level: what BundleWriter writes, what BundleFile reads
 * back and which damaged files it refuses. Sample gives most tests a bundle with four entries,
 * while the malformed cases write a smaller one and alter it at known offsets. TryRead and TryOpen
 * report a reason for a refusal, whereas Open returns null and logs. The last test checks Crc32
 * itself, on which the damage checks rest.
 */
using System.Buffers.Binary;
using System.Text;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Bundles;

public sealed class BundleFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bundle-tests").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Sample()
    {
        // Entries are added out of order, with mixed case, two text-like payloads and one empty
        // payload, so that sorting, lower-casing and zero length are all covered.
        var writer = new BundleWriter();
        writer.AddAsset("Assets/Game/Tobbles/UI/b.png.bytes", BundleAssetTypes.Bytes, [1, 2, 3]);
        writer.AddScene("Assets/Game/Tobbles/Scenes/Room.scene", Encoding.UTF8.GetBytes("{}"));
        writer.AddAsset("Assets/Game/Tobbles/UI/a.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes("hello"));
        writer.AddAsset("Assets/Game/Tobbles/empty.bytes", BundleAssetTypes.Bytes, []);
        return writer.ToArray();
    }

    [Fact]
    public void Written_entries_read_back_sorted_lower_cased_with_their_bytes_from_memory_and_from_a_file()
    {
        var bytes = Sample();
        var path = Path.Combine(_folder, "sample");
        File.WriteAllBytes(path, bytes);
        using var fromBytes = BundleFile.FromBytes(bytes);
        using var fromFile = BundleFile.Open(path);
        // The same checks run on both bundles, so reading from memory and reading from a file
        // cannot drift apart.
        foreach (var bundle in new[] { fromBytes!, fromFile! })
        {
            Assert.Equal(
                ["assets/game/tobbles/empty.bytes", "assets/game/tobbles/scenes/room.scene", "assets/game/tobbles/ui/a.txt", "assets/game/tobbles/ui/b.png.bytes"],
                bundle.Entries.Select(e => e.Path));
            Assert.Equal(["assets/game/tobbles/scenes/room.scene"], bundle.GetScenePaths());
            Assert.Equal(3, bundle.GetAssetPaths().Length);
            // Find accepts the mixed-case path although entries are stored in lower case.
            var text = bundle.Find("Assets/Game/Tobbles/UI/a.txt")!;
            Assert.Equal(BundleAssetTypes.Text, text.Type);
            Assert.Equal("hello", Encoding.UTF8.GetString(bundle.ReadBytes(text)));
            Assert.Equal([1, 2, 3], bundle.ReadBytes(bundle.Find("assets/game/tobbles/ui/b.png.bytes")!));
            // An entry without bytes is still found and reads as an empty array, unlike a missing
            // path, which gives null.
            Assert.Empty(bundle.ReadBytes(bundle.Find("assets/game/tobbles/empty.bytes")!));
            Assert.Equal(BundleEntryKind.Scene, bundle.Find("assets/game/tobbles/scenes/room.scene")!.Kind);
            Assert.Null(bundle.Find("assets/missing"));
            // The CRC covers everything after the header, that is the entry table and the payload,
            // but not the header's own fields.
            Assert.Equal(Crc32.Compute(bytes.AsSpan(BundleFile.HeaderSize)), bundle.Crc);
        }
    }

    [Fact]
    public void Same_entries_in_any_order_give_identical_bytes()
    {
        var a = new BundleWriter();
        a.AddAsset("x/one", "bytes", [1]);
        a.AddAsset("x/two", "bytes", [2]);
        var b = new BundleWriter();
        b.AddAsset("x/two", "bytes", [2]);
        b.AddAsset("x/one", "bytes", [1]);
        // The writer's output must not depend on the order of the Add calls, so that equal content
        // gives equal files.
        Assert.Equal(a.ToArray(), b.ToArray());
    }

    [Fact]
    public void Paths_that_differ_only_in_case_cannot_both_be_added()
    {
        var writer = new BundleWriter();
        writer.AddAsset("UI/Button.png", "texture", [1]);
        // Paths are stored in lower case, so these two would be the same entry. The second Add
        // throws, before anything is written out.
        Assert.Throws<ArgumentException>(() => writer.AddAsset("ui/button.png", "texture", [2]));
    }

    [Theory]
    [InlineData("the manifest's CRC", true)]
    [InlineData("no expected CRC (0)", false)]
    public void A_damaged_payload_is_refused_by_its_own_header_crc_whatever_the_caller_expects(string what, bool passCrc)
    {
        var bytes = Sample();
        using var good = BundleFile.FromBytes(bytes)!;
        // Zero means that the caller expects no particular CRC; the one stored in the header is
        // still checked.
        var crc = passCrc ? good.Crc : 0u;
        // Flips one bit in the last byte, after the good CRC was taken, so the length stays right
        // and only the CRC can show the damage.
        bytes[^1] ^= 0x40;

        Assert.False(BundleFile.TryRead(bytes, crc, out var bundle, out var error), what);
        Assert.Null(bundle);
        Assert.Contains("CRC mismatch", error);

        var path = Path.Combine(_folder, "damaged");
        File.WriteAllBytes(path, bytes);
        // The file route must refuse the same bytes for the same reason as the memory route.
        Assert.False(BundleFile.TryOpen(path, crc, out bundle, out error), what);
        Assert.Null(bundle);
        Assert.Contains("CRC mismatch", error);
    }

    [Fact]
    public void A_wrong_expected_crc_fails_even_on_an_intact_bundle()
    {
        var bytes = Sample();
        // The bundle is intact here, so only the caller's expected value can cause the mismatch.
        Assert.False(BundleFile.TryRead(bytes, 0x12345678, out _, out var error));
        Assert.Contains("CRC mismatch", error);
    }

    /// <summary>
    /// Each case holds a name, a change to a good bundle and a piece of the expected error. The
    /// offsets follow the layout: magic at 0, version at 4, entry count at 8, then the table after
    /// the header. For the entry past the payload, 2 + 5 + 2 + 5 skips the path "a/one" and the
    /// type "bytes", each behind a two-byte length, to reach the number set to 1000.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "truncated", b => b[..^1], "truncated" },
        { "padded", b => [.. b, 0], "truncated or padded" },
        { "shorter than a header", b => b[..10], "shorter" },
        { "bad magic", b => { b[0] = (byte)'X'; return b; }, "bad magic" },
        { "future version", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 9); return b; }, "version 9" },
        { "huge entry count", b => { BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), uint.MaxValue); return b; }, "entry count" },
        { "entry past the payload", b => { BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(BundleFile.HeaderSize + 2 + 5 + 2 + 5), 1000); return Resealed(b); }, "outside" },
        { "table damaged after writing", b => { b[BundleFile.HeaderSize + 2] ^= 0x20; return b; }, "CRC mismatch" },
    };

    // A damage made by a writer that also set the header's CRC, so the checks behind the CRC are reached.
    private static byte[] Resealed(byte[] b)
    {
        // The header keeps its CRC as a little-endian number at offset 24, computed over all bytes
        // after the header.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), Crc32.Compute(b.AsSpan(BundleFile.HeaderSize)));
        return b;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Malformed_files_are_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var writer = new BundleWriter();
        // The path and type here are both five characters long, and the offsets in Damages count
        // on that; changing either one moves the fields.
        writer.AddAsset("a/one", "bytes", [1, 2, 3, 4]);
        var bytes = damage(writer.ToArray());
        // Passing 0 as the expected CRC leaves the refusal to the file's own checks.
        Assert.False(BundleFile.TryRead(bytes, 0, out var bundle, out var error), what);
        Assert.Null(bundle);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_missing_file_gives_null_and_a_log_line()
    {
        var lines = new List<string>();
        void Handler(LogEntry e) => lines.Add(e.Message);
        // Open has no error result, so the reason is caught from the log. The handler is removed
        // in the finally block, or it would go on collecting lines after this test.
        Log.AddHandler(Handler);
        try
        {
            Assert.Null(BundleFile.Open(Path.Combine(_folder, "nope")));
        }
        finally
        {
            Log.RemoveHandler(Handler);
        }
        Assert.Contains(lines, l => l.Contains("nope", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_the_standard_values(string text, uint expected)
    {
        var data = Encoding.ASCII.GetBytes(text);
        Assert.Equal(expected, Crc32.Compute(data));
        var half = data.Length / 2;
        // Continuing from the CRC of the first half must give the CRC of the whole: nine
        // characters are split into 4 and 5. The empty text has nothing to split, so only Compute
        // is checked for it.
        Assert.Equal(expected, data.Length == 0 ? 0u : Crc32.Append(Crc32.Compute(data.AsSpan(0, half)), data.AsSpan(half)));
    }
}
