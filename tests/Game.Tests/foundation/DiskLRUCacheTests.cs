/*
 * Checks the disk cache's map by seeding or reading the text that the fixture's headless host
 * keeps in its store. The map holds a line per file, four fields parted by bars, with the file
 * name first and the size last. A cache loads the map when it is built, so a test must store the
 * text before that.
 */
using Hatchling.Engine;
using ZORVY;
using ZVLibraryLRUCache;

namespace Hatchling.Game.Tests.foundation;

public sealed class DiskLRUCacheTests : GameHostFixture
{
    [Fact]
    public void stored_map_keeps_first_line_per_name_and_skips_bad_lines()
    {
        var key = ZVNative.Instance.GetWritableFolderPath("") + "lru_disk_map.z";
        Host.Store.SetString(key, "a|1|2|10\nb|1|2|5\na|3|4|7\nbad|line\nc|1|2|notanumber\n");
        var cache = new DiskLRUCache(1000);
        Assert.Equal(["a", "b"], cache.Entries.Select(e => e.fileName));
        // 10 for a plus 5 for b. The repeated a (7), the two-field line and the non-numeric size
        // add nothing.
        Assert.Equal(15, cache.CurrentSize);
    }

    [Fact]
    public void first_run_without_a_stored_key_is_empty_and_writes_nothing()
    {
        var cache = LRUManager.Instance.DiskLRU;
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.CurrentSize);
        Assert.False(Host.Store.HasKey(cache.FILE_NAME));
    }

    [Theory]
    [InlineData(@"dir\sub//file", "dir/sub/file")]
    [InlineData("a///b", "a//b")]
    public void file_paths_are_normalised(string input, string expected) =>
        Assert.Equal(expected, DiskLRUCache.GetFilePath(input));

    [Fact]
    public void reading_a_tracked_file_touches_it_and_saves_the_map()
    {
        var file = Path.Combine(Host.PersistentDataPath, "f.txt");
        File.WriteAllText(file, "hello");
        var key = ZVNative.Instance.GetWritableFolderPath("") + "lru_disk_map.z";
        Host.Store.SetString(key, $"{file}|0|0|5\nother|0|0|1\n");
        var cache = new DiskLRUCache(1000);
        Assert.Equal("hello", cache.ReadFileString(file));
        var saved = Host.Store.GetString(key);
        Assert.Contains(file + "|", saved, StringComparison.Ordinal);
        // The map was stored with 0 in the second field, so its absence shows that the read
        // updated the entry.
        Assert.DoesNotContain(file + "|0|", saved, StringComparison.Ordinal);
    }
}
