using System.Text.RegularExpressions;

namespace Hatchling.Game.Tests.content;

/// <summary>
/// Every whole asset path the game's code names in a string literal is authored in a pack or in the built-in
/// resources, so an effect or template never silently fails to appear. Paths built by concatenation are left
/// to the tests of their callers.
/// </summary>
public sealed partial class NamedAssetsTests
{
    // Folders whose every named asset must be authored.
    private static readonly string[] Checked = ["Particles/"];

    [GeneratedRegex("\"path\"\\s*:\\s*\"(?<p>[^\"]+)\"")]
    private static partial Regex PackPath();

    // A literal not glued to a '+' on either side, so it is a whole path rather than a piece of one.
    [GeneratedRegex("(?<![+]\\s*)\"(?<p>[A-Za-z]+/[^\"{}\\\\]*[^\"/{}\\\\])\"(?!\\s*[+])")]
    private static partial Regex Literal();

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("Hatchling.sln not found above the test folder");
    }

    private static string Normal(string path) => path.EndsWith(".mould", StringComparison.Ordinal) ? path[..^".mould".Length] : path;

    private static HashSet<string> Authored(string root)
    {
        var files = Directory.GetFiles(Path.Combine(root, "content", "Packs"), "*.json").Append(Path.Combine(root, "content", "Resources.json"));
        return [.. files.SelectMany(f => PackPath().Matches(File.ReadAllText(f)).Select(m => Normal(m.Groups["p"].Value)))];
    }

    [Fact]
    public void every_named_asset_in_the_checked_folders_is_authored()
    {
        var root = RepoRoot();
        var authored = Authored(root);
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
            {
                var path = m.Groups["p"].Value;
                if (!Checked.Any(c => path.StartsWith(c, StringComparison.Ordinal))) continue;
                if (!authored.Contains(Normal(path))) missing.Add($"{Path.GetRelativePath(root, file)}: {path}");
            }
        }
        Assert.Equal([], missing.Distinct());
    }
}
