/*
 * Runs ZipHelper on real files and uses System.IO.Compression to inspect or build the archives, so
 * packing and unpacking are each checked against an independent implementation. The tests cover
 * entry names, replacing what already exists, refusing entries that leave the destination, and how
 * the destination path is read. xUnit creates a new instance for each case, so every case gets its
 * own temporary folder, made in the constructor and deleted with its contents in Dispose.
 */
using System.IO.Compression;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class ZipHelperTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hatchling-zip-" + Guid.NewGuid().ToString("N"));

    public ZipHelperTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void pack_then_unpack_keeps_relative_slash_names_and_replaces_existing_files()
    {
        var src = Path.Combine(_dir, "src");
        Directory.CreateDirectory(Path.Combine(src, "a"));
        File.WriteAllText(Path.Combine(src, "a", "b.txt"), "new");
        var zip = Path.Combine(_dir, "p.zip");
        ZipHelper.CreateZip(src, zip);
        // The exact list also shows that folder "a" gets no entry of its own. The archive is
        // closed again before UnzipFile opens it.
        using (var z = ZipFile.OpenRead(zip)) Assert.Equal(["a/b.txt"], z.Entries.Select(e => e.FullName));

        var dest = Path.Combine(_dir, "dest") + "/";
        Directory.CreateDirectory(Path.Combine(dest, "a"));
        File.WriteAllText(Path.Combine(dest, "a", "b.txt"), "old");
        ZipHelper.UnzipFile(zip, dest);
        Assert.Equal("new", File.ReadAllText(Path.Combine(dest, "a", "b.txt")));
    }

    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("a/../../evil.txt")]
    [InlineData("/abs/evil.txt")]
    public void entries_escaping_the_destination_are_refused(string entryName)
    {
        var zip = Path.Combine(_dir, "bad.zip");
        // CreateEntry stores the name as given, so the escaping path really is in the archive. The
        // block must end before unpacking, because the zip's directory is written on dispose.
        using (var z = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var s = z.CreateEntry(entryName).Open();
            s.WriteByte(1);
        }
        // Two levels deep, so an escape would still land inside _dir: from out/inner, both
        // "../evil.txt" and "a/../../evil.txt" resolve to out/evil.txt.
        var dest = Path.Combine(_dir, "out", "inner") + "/";
        Assert.ThrowsAny<IOException>(() => ZipHelper.UnzipFile(zip, dest));
        Assert.False(File.Exists(Path.Combine(_dir, "out", "evil.txt")));
        Assert.False(File.Exists(Path.Combine(_dir, "evil.txt")));
        Assert.False(File.Exists("/abs/evil.txt"));
    }

    public static TheoryData<string, byte[]> ExistingArchives => new()
    {
        { "an older archive", OlderArchive() },
        { "a file that is no archive", "not a zip at all"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(ExistingArchives))]
    public void packing_onto_an_existing_file_replaces_it(string label, byte[] existing)
    {
        _ = label;
        var src = Path.Combine(_dir, "src");
        Directory.CreateDirectory(src);
        File.WriteAllText(Path.Combine(src, "now.txt"), "fresh");
        var zip = Path.Combine(_dir, "p.zip");
        // Both overloads must name the entry "now.txt": the first takes the whole folder, the
        // second a file list plus the base folder that names are relative to.
        var packings = new Action[]
        {
            () => ZipHelper.CreateZip(src, zip),
            () => ZipHelper.CreateZip([Path.Combine(src, "now.txt")], src + "/", zip),
        };
        foreach (var pack in packings)
        {
            // Written anew in each round, otherwise the second overload would meet the first one's
            // output instead of the old content.
            File.WriteAllBytes(zip, existing);
            pack();
            // Disposed at the end of each round, which frees the file for the next overwrite.
            using var z = ZipFile.OpenRead(zip);
            Assert.Equal(["now.txt"], z.Entries.Select(e => e.FullName));
            using var r = new StreamReader(z.Entries[0].Open());
            Assert.Equal("fresh", r.ReadToEnd());
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void unpacking_writes_inside_the_named_folder_with_or_without_a_trailing_separator(string trailing)
    {
        var src = Path.Combine(_dir, "src");
        Directory.CreateDirectory(Path.Combine(src, "a"));
        File.WriteAllText(Path.Combine(src, "a", "b.txt"), "x");
        File.WriteAllText(Path.Combine(src, "top.txt"), "y");
        var zip = Path.Combine(_dir, "p.zip");
        ZipHelper.CreateZip(src, zip);

        var dest = Path.Combine(_dir, "unzipped");
        ZipHelper.UnzipFile(zip, dest + trailing);
        Assert.Equal("x", File.ReadAllText(Path.Combine(dest, "a", "b.txt")));
        Assert.Equal("y", File.ReadAllText(Path.Combine(dest, "top.txt")));
        // If the last segment were dropped when no separator follows it, the entries would land
        // beside "unzipped", directly in _dir.
        Assert.False(File.Exists(Path.Combine(_dir, "top.txt")));
        Assert.False(Directory.Exists(Path.Combine(_dir, "a")));
    }

    private static byte[] OlderArchive()
    {
        using var ms = new MemoryStream();
        // Disposing the archive completes the zip data, and leaveOpen keeps the stream usable for
        // ToArray afterwards.
        using (var z = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = z.CreateEntry("old.txt").Open();
            s.WriteByte(7);
        }
        return ms.ToArray();
    }
}
