/*
 * Checks the fixed list of dress files that ModelPath holds and the exact lookup over it. One test
 * compares the total and the per-folder counts, one probes single paths through
 * ModelPath.Contains, and one rules out certain folders. They only read static data, so they need
 * no scene and no set order.
 */
namespace Hatchling.Game.Tests.styling;

public class ModelPathTests
{
    /// <summary>
    /// The sizes add up to 891, the total asserted below, so an entry in a folder missing here
    /// would break one of the two checks.
    /// </summary>
    public static TheoryData<string, int> FolderSizes => new()
    {
        { "phat", 21 }, { "phat_x", 21 }, { "bottoms", 83 }, { "cloth", 213 }, { "hair", 114 }, { "hat", 26 }, { "mask", 18 },
        { "neck", 19 }, { "pcloth", 133 }, { "peyes", 39 }, { "phair", 67 }, { "pmask", 15 }, { "pshoes", 44 }, { "shoes", 48 }, { "wing", 30 },
    };

    [Fact]
    public void The_list_names_each_file_once_and_every_folder_holds_its_share()
    {
        var list = ModelPath.m_dressCategorySlotFiles;
        Assert.Equal(891, list.Count);
        Assert.Equal(list.Count, list.Distinct(StringComparer.Ordinal).Count());
        foreach (var (folder, size) in FolderSizes.Select(r => ((string)r[0], (int)r[1])))
        {
            // The added slash keeps "phat" from also counting the "phat_x/" entries.
            Assert.True(size == list.Count(e => e.StartsWith(folder + "/", StringComparison.Ordinal)), folder);
        }
    }

    /// <summary>
    /// Lookup is case-sensitive and takes paths without the "UI/p001_dress/Dress/" prefix. Folder
    /// and file name can disagree: in "pcloth/neckr", number 14 is listed as "necr", not "neckr".
    /// </summary>
    [Theory]
    [InlineData("hair/fading/cloth003_fading_dynamic.asset", true)]
    [InlineData("hair/fading/cloth002_fading_dynamic.asset", false)]
    [InlineData("pcloth/neckr/cloth014_neckr_dynamic.asset", false)]
    [InlineData("pcloth/neckr/cloth014_necr_dynamic.asset", true)]
    [InlineData("cloth/armLs/cloth_tobb001_armLs_dynamic.asset", true)]
    [InlineData("cloth/armLs/cloth_tobb002_armLs_dynamic.asset", false)]
    [InlineData("peyes/pupill/cloth_pet001_pupill_dynamic.asset", true)]
    [InlineData("peyes/pupill/cloth_pet019_pupill_dynamic.asset", true)]
    [InlineData("hat/hat/cloth007_hat_dynamic.asset", true)]
    [InlineData("hat/hat/cloth009_hat_dynamic.asset", false)]
    [InlineData("HAT/hat/cloth007_hat_dynamic.asset", false)]
    [InlineData("UI/p001_dress/Dress/hat/hat/cloth007_hat_dynamic.asset", false)]
    [InlineData("phat_x/hat_xq/cloth012_hat_xq_dynamic.asset", true)]
    [InlineData("bottoms/skirtd/cloth_tobb003_skirtd_dynamic.asset", true)]
    public void Membership_is_exact_on_the_relative_path(string path, bool listed) => Assert.Equal(listed, ModelPath.Contains(path));

    [Fact]
    public void No_entries_exist_for_eyes_dress_or_the_hair_page_folder()
    {
        Assert.DoesNotContain(ModelPath.m_dressCategorySlotFiles, e => e.StartsWith("eyes/", StringComparison.Ordinal) || e.StartsWith("dress/", StringComparison.Ordinal) || e.StartsWith("p006", StringComparison.Ordinal));
    }
}
