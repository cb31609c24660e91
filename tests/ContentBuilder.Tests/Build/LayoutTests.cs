/*
 * Runs small packs through the build with ContentFixture and checks what layout recipes write, how
 * their failures are reported and which engine host is current afterwards. Each test writes
 * Packs/test.json from Pack, builds, then reads either the output bundles or the build error.
 * xUnit creates a new instance for each test, so no fixture is shared between them.
 */
using System.Text;
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Build;

public sealed class LayoutTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static string Pack(string layoutLine, string otherBundle = "") =>
        "{\n" +
        "  \"bundles\": [\n" +
        "    { \"name\": \"ui\", \"assets\": [ { \"path\": \"UI/box.png.bytes\", \"recipe\": \"test/box\" } ] },\n" +
        "    { \"name\": \"moulds\", \"assets\": [\n" +
        layoutLine + "\n" +
        "    ] }" + otherBundle + "\n" +
        "  ]\n" +
        "}\n";

    [Fact]
    public void A_mould_built_with_the_engine_names_built_assets_by_store_path_and_depends_on_their_bundle()
    {
        _fixture.Write("Packs/test.json", Pack("      { \"path\": \"UI/holder.mould\", \"recipe\": \"test/mould-assets\" }"));
        _fixture.Build();

        using var bundle = BundleFile.Open(Path.Combine(_fixture.Output, "AssetBundle", "test", "moulds"))!;
        var json = Encoding.UTF8.GetString(bundle.ReadBytes(bundle.Find(ContentFixture.GameRoot + "UI/holder.mould")!));
        // The space after the colon is normalised first, so compact and indented JSON both match.
        // The expected name is box.png, which is the packed path without its .bytes suffix.
        Assert.Contains("\"$asset\": \"Assets/Game/Test/UI/box.png\"", json.Replace("\":\"", "\": \"", StringComparison.Ordinal));
        Assert.Contains(nameof(PictureHolder), json);

        using var main = BundleFile.Open(Path.Combine(_fixture.Output, "AssetBundle", "test", "AssetBundle"))!;
        // The dependency is read from the manifest in the main bundle, not from the moulds bundle
        // itself.
        Assert.Equal(["ui"], AssetBundleManifest.ReadFrom(main)!.GetDirectDependencies("moulds"));
    }

    [Theory]
    [InlineData("test/mould-loads-missing", "not built")]
    [InlineData("test/doc-store-missing", "names store path \"Assets/Game/Test/UI/gone\", which no source builds")]
    public void A_layout_naming_a_missing_asset_stops_the_build_at_its_line(string recipe, string problem)
    {
        _fixture.Write("Packs/test.json", Pack($"      {{ \"path\": \"UI/holder.mould\", \"recipe\": \"{recipe}\" }}"));
        var error = _fixture.BuildFails();
        Assert.Equal(("Packs/test.json", 5), (error.File, error.Line));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Layouts_leave_no_engine_host_behind()
    {
        _fixture.Write("Packs/test.json", Pack("      { \"path\": \"UI/holder.mould\", \"recipe\": \"test/mould-assets\" }"));
        _fixture.Build();
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void A_caller_host_is_current_again_after_the_layouts()
    {
        _fixture.Write("Packs/test.json", Pack("      { \"path\": \"UI/holder.mould\", \"recipe\": \"test/mould-assets\" }"));
        using var mine = new HeadlessHost();
        using var current = mine.MakeCurrent();
        _fixture.Build();
        // The build has to put back the host that was current before it, not just clear its own.
        Assert.Same(mine, GameHost.Current);
    }
}
