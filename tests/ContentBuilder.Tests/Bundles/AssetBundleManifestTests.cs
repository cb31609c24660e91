/*
 * Checks the bundle manifest and its Hash128 values without a bundle file or an engine host.
 * Manifests are filled with Add, then either encoded and decoded again or asked for their
 * dependencies directly. The remaining cases feed in malformed text, which must give null or an
 * invalid hash and not an exception.
 */
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Bundles;

public sealed class AssetBundleManifestTests
{
    [Fact]
    public void Encoded_manifest_reads_back_with_hashes_and_dependencies()
    {
        var manifest = new AssetBundleManifest();
        var hash = Hash128.Of([1, 2, 3]);
        manifest.Add("ui/common", hash, []);
        // The dependency is given twice on purpose; it must come back once.
        manifest.Add("room", Hash128.Of([4]), ["ui/common", "ui/common"]);

        var back = AssetBundleManifest.Decode(manifest.Encode())!;

        // Names come back sorted, not in the order they were added.
        Assert.Equal(["room", "ui/common"], back.GetAllAssetBundles());
        Assert.Equal(hash, back.GetAssetBundleHash("ui/common"));
        Assert.Equal(hash.ToString(), back.GetAssetBundleHash("ui/common").ToString());
        Assert.Equal(["ui/common"], back.GetDirectDependencies("room"));
        // An unknown bundle gives an invalid hash and an empty dependency list, so callers can ask
        // without checking the name first.
        Assert.False(back.GetAssetBundleHash("missing").IsValid);
        Assert.Empty(back.GetDirectDependencies("missing"));
    }

    [Fact]
    public void All_dependencies_are_followed_through_and_a_cycle_ends()
    {
        var manifest = new AssetBundleManifest();
        manifest.Add("a", Hash128.Of([1]), ["b"]);
        manifest.Add("b", Hash128.Of([2]), ["c"]);
        manifest.Add("c", Hash128.Of([3]), ["a", "d"]);
        manifest.Add("d", Hash128.Of([4]), []);
        // The chain runs a to b to c, and c leads back to a and on to d. The walk must end, and
        // the bundle asked about is left out of its own list.
        Assert.Equal(["b", "c", "d"], manifest.GetAllDependencies("a"));
        Assert.Equal(["a", "b", "d"], manifest.GetAllDependencies("c"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Bundles\": 3}")]
    [InlineData("{\"Other\": []}")]
    public void Something_that_is_not_a_manifest_decodes_to_null(string text)
    {
        Assert.Null(AssetBundleManifest.Decode(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("00000000000000000000000000000000", false)]
    [InlineData("short", false)]
    [InlineData("zz23456789abcdef0123456789abcdef", false)]
    public void Hash_text_parses_back(string text, bool valid)
    {
        // The last case has the right length of 32 but is not hexadecimal. Only valid text is
        // compared with ToString, because the others have no text to return to.
        var hash = Hash128.Parse(text);
        Assert.Equal(valid, hash.IsValid);
        if (valid) Assert.Equal(text, hash.ToString());
    }
}
