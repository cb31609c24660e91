/*
 * Checks ZVNative's file helpers against the host's persistent data folder: a path that climbs out
 * of it or is rooted elsewhere counts as missing and reads as null, while a file inside is found
 * by relative or full path.
 */
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class ZVNativeFilesTests : GameHostFixture
{
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../x")]
    [InlineData(@"..\x")]
    public void data_folder_helpers_refuse_paths_outside_it(string path)
    {
        // On Unix /etc/passwd does exist, so only a refusal makes this false.
        Assert.False(ZVNative.Instance.IsPathExist(path));
        Assert.Null(ZVNative.Instance.ReadFileString(path));
    }

    [Fact]
    public void writable_folder_is_created_and_files_are_found_with_or_without_the_data_prefix()
    {
        var n = ZVNative.Instance;
        Assert.Equal(Host.PersistentDataPath.TrimEnd('/') + "/", n.GetWritableFolderPath(""));
        var folder = n.GetWritableFolderPath("cache");
        Assert.True(Directory.Exists(folder));
        Assert.EndsWith("/", folder, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(folder, "x.txt"), "1");
        // A doubled slash must still resolve.
        Assert.True(n.IsPathExist("cache//x.txt"));
        Assert.True(n.IsPathExist(Path.Combine(folder, "x.txt")));
        Assert.Equal("1", n.ReadFileString("cache/x.txt"));
    }
}
