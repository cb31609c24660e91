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
        using (var z = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var s = z.CreateEntry(entryName).Open();
            s.WriteByte(1);
        }
        var dest = Path.Combine(_dir, "out", "inner") + "/";
        Assert.ThrowsAny<IOException>(() => ZipHelper.UnzipFile(zip, dest));
        Assert.False(File.Exists(Path.Combine(_dir, "out", "evil.txt")));
        Assert.False(File.Exists(Path.Combine(_dir, "evil.txt")));
        Assert.False(File.Exists("/abs/evil.txt"));
    }
}
