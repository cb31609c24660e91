/*
 * Feeds the build one faulty source at a time and checks the error it stops with. A test writes
 * its bad text through the fixture, runs the build expecting failure, then compares the error's
 * file, line and problem text with what it planted. The sources are written as strings with
 * explicit line breaks, because the expected line numbers are counted from those breaks. Pack
 * supplies a valid frame around one bad line, while the later tests write whole project, pack or
 * table files.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Tables;
using Hatchling.ContentBuilder.Tests.Fixtures;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>Every kind of bad source stops the build with the file, the line and what is wrong.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// fixture and a bad source cannot leak into the next one.
    /// </summary>
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A pack whose fourth line is <paramref name="line4"/>; <paramref name="after"/> goes after the bundles.</summary>
    private static string Pack(string line4, string after = "") =>
        "{\n" +
        "  \"bundles\": [ { \"name\": \"b\", \"assets\": [\n" +
        "    { \"path\": \"UI/box.png.bytes\", \"recipe\": \"test/box\" },\n" +
        line4 + "\n" +
        "  ] } ]" + after + "\n" +
        "}\n";

    public static TheoryData<string, string, int, string> Cases => new()
    {
        { "malformed json", Pack("    { \"path\": \"UI/a.wav\" \"recipe\": \"test/beep\" },"), 4, "malformed JSON" },
        { "unknown picture recipe", Pack("    { \"path\": \"UI/a.png.bytes\", \"recipe\": \"test/nope\" },"), 4, "unknown picture recipe \"test/nope\"" },
        { "unknown sound recipe", Pack("    { \"path\": \"UI/a.wav\", \"recipe\": \"test/box\" },"), 4, "unknown sound recipe" },
        { "unknown sheet part", Pack("    { \"path\": \"UI/s.png\", \"sheet\": [\"test/box\",\n \"test/gone\"] },"), 5, "unknown picture recipe \"test/gone\"" },
        { "misspelt member", Pack("    { \"path\": \"UI/a.wav\", \"recipie\": \"test/beep\" },"), 4, "unknown member \"recipie\"" },
        { "member twice", Pack("    { \"path\": \"UI/a.wav\", \"path\": \"UI/b.wav\", \"recipe\": \"test/beep\" },"), 4, "appears twice" },
        { "missing source file", Pack("    { \"path\": \"Data/a.txt\", \"file\": \"Files/none.txt\" },"), 4, "does not exist" },
        { "unknown extension", Pack("    { \"path\": \"UI/a.gif\", \"recipe\": \"test/box\" },"), 4, "no recipe kind" },
        { "unclean path", Pack("    { \"path\": \"UI/../a.wav\", \"recipe\": \"test/beep\" },"), 4, "not a clean relative path" },
        { "two sources", Pack("    { \"path\": \"UI/a.wav\", \"recipe\": \"test/beep\", \"file\": \"x\" },"), 4, "exactly one of" },
        { "path built twice", Pack("    { \"path\": \"UI/box.png.bytes\", \"recipe\": \"test/dot\" },"), 4, "built twice" },
        { "case clash", Pack("    { \"path\": \"ui/BOX.png.bytes\", \"recipe\": \"test/dot\" },"), 4, "differs only in letter case" },
        { "document names a missing asset", Pack("    { \"path\": \"UI/d.mould\", \"recipe\": \"test/doc-missing\" },"), 4, "which no source builds" },
        { "document names an asset in another case", Pack("    { \"path\": \"UI/d.mould\", \"recipe\": \"test/doc-case\" },"), 4, "letter case differs" },
        { "package names a missing asset", Pack("", ",\n  \"packages\": { \"p\": [\"UI/gone.png.bytes\"] }"), 6, "which no source builds" },
        { "unknown layout recipe", Pack("    { \"path\": \"UI/d.mould\", \"recipe\": \"test/none\" },"), 4, "unknown layout recipe" },
        { "duplicate sprite name", Pack("    { \"path\": \"UI/s.png\", \"sheet\": [\"test/box\", { \"recipe\": \"test/dot\", \"name\": \"box\" }] },"), 4, "used twice in this sheet" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_pack_sources_name_file_and_line(string what, string pack, int line, string problem)
    {
        _fixture.Write("Packs/test.json", pack);
        var error = _fixture.BuildFails();
        // One combined condition lets the failure message show the label and the full error, which
        // tells the rows apart. The problem is matched by fragment, so the rest of its wording may
        // change.
        Assert.True(error.File == "Packs/test.json" && error.Line == line && error.Problem.Contains(problem, StringComparison.Ordinal),
            $"{what}: got \"{error.Message}\", expected Packs/test.json({line}) with \"{problem}\"");
    }

    [Theory]
    [InlineData("{ \"version\": 1 }", 1, "missing member \"gameFolder\"")]
    [InlineData("{ \"gameFolder\": \"a/b\" }", 1, "one folder name")]
    [InlineData("{\n  \"gameFolder\": \"Test\",\n  \"version\": \"one\"\n}", 3, "whole number")]
    public void A_bad_project_file_names_its_line(string text, int line, string problem)
    {
        _fixture.Write("content.json", text);
        var error = _fixture.BuildFails();
        Assert.Equal(("content.json", line), (error.File, error.Line));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_dependency_on_a_bundle_the_pack_lacks_is_refused()
    {
        _fixture.Write("Packs/test.json", "{\n  \"bundles\": [ { \"name\": \"b\",\n    \"dependencies\": [\"ghost\"] } ]\n}\n");
        var error = _fixture.BuildFails();
        Assert.Equal(3, error.Line);
        Assert.Contains("\"ghost\" is not a bundle", error.Problem);
    }

    [Fact]
    public void Bundle_names_that_are_also_folders_are_refused()
    {
        _fixture.Write("Packs/test.json", "{\n  \"bundles\": [\n    { \"name\": \"ui\" },\n    { \"name\": \"ui/common\" }\n  ]\n}\n");
        var error = _fixture.BuildFails();
        Assert.Equal(4, error.Line);
        Assert.Contains("folder", error.Problem);
    }

    [Fact]
    public void A_bad_table_source_stops_the_build_at_the_line_of_its_row()
    {
        _fixture.Write("Tables/PetConfigByte.json", "{\n  \"table\": \"PetConfigByte\",\n  \"english\": [\n    { \"key\": \"pet001\" },\n    { \"key\": \"pet001\" }\n  ]\n}\n");
        // The build is run directly here so that the options can name the assembly holding
        // TableStep.
        var error = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(new ContentBuildOptions
        {
            ContentRoot = _fixture.Content,
            OutputRoot = _fixture.Output,
            Assemblies = [typeof(TableStep).Assembly],
        }));
        // The whole message is compared, which also fixes its layout: file, line in brackets,
        // colon, problem.
        Assert.Equal("Tables/PetConfigByte.json(5): english key 'pet001' is repeated", error.Message);
        // Nothing was built before, so a refused table must not leave even an empty output folder.
        Assert.False(Directory.Exists(_fixture.Output));
    }
}
