/*
 * Runs the builder's entry point inside the test process, with string writers in place of the
 * console streams, and checks the exit code together with what lands on each stream. Help gives 0,
 * wrong arguments give 2 and a bad source gives 1.
 */
using Hatchling.ContentBuilder.Tests.Fixtures;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>The builder's command line: what it prints and the exit code the build scripts act on.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The last case lacks --out and still succeeds, so a help request takes precedence over
    /// missing options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--content", "somewhere", "--help")]
    public void asking_for_help_prints_the_usage_and_succeeds_without_building(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        Assert.StartsWith("usage: Hatchling.ContentBuilder --content <dir> --out <dir>", stdout, StringComparison.Ordinal);
        Assert.Contains("--version-from-file-times", stdout, StringComparison.Ordinal);
        Assert.Empty(stderr);
    }

    /// <summary>
    /// The cases are an unknown option, an option without its value, and a command line without
    /// --content.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--content")]
    [InlineData("--out", "x")]
    public void wrong_arguments_print_the_usage_on_the_error_stream_and_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Contains("usage: Hatchling.ContentBuilder", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void a_bad_source_exits_1_naming_the_file_and_line_the_way_msbuild_shows_errors()
    {
        _fixture.Write("Packs/test.json", "{\n  \"bundles\": [ { \"name\": \"b\", \"assets\": [\n    { \"path\": \"UI/a.gif\", \"recipe\": \"test/box\" }\n  ] } ]\n}\n");
        var (code, _, stderr) = Run("--content", _fixture.Content, "--out", _fixture.Output);
        Assert.Equal(1, code);
        Assert.Contains($"{Path.Combine(_fixture.Content, "Packs/test.json")}(3): error CB0001:", stderr, StringComparison.Ordinal);
    }
}
