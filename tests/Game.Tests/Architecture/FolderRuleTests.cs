/*
 * Holds the game's source text to its rules by handing it to FolderRule and asserting on the
 * findings that come back. Two facts read the real tree under src/Game, while the other tests pass
 * short invented sources, to show that the reader finds what it should and stays quiet otherwise.
 * Static state is compared with the allowed list in both directions, so an entry has to match
 * state that still exists. The sources are read from disk as text, so these tests need the
 * checkout and not only the built assembly.
 */
namespace Hatchling.Game.Tests.Architecture;

/// <summary>The game's folders keep their order, and no new state is kept for the whole process.</summary>
public sealed class FolderRuleTests
{
    private static string RepoRoot()
    {
        // Climbs from the test binaries; dir becomes null once the drive's root has been passed,
        // and only then does the throw below run.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hatchling.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Hatchling.sln not found above the test folder");
    }

    private static List<FolderRule.Source> GameSources()
    {
        var game = Path.Combine(RepoRoot(), "src", "Game");
        // Separators become '/' before the filter, so "bin/" and "obj/" match on any platform, but
        // only directly under src/Game: a path like "room/obj/X.cs" would still be read. The
        // ordinal sort gives the sources the same order on every machine.
        return [.. Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game, f).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => new FolderRule.Source(p, File.ReadAllText(Path.Combine(game, p))))];
    }

    /// <summary>"path | name | reason" lines: static state that must stay, each with why.</summary>
    private static List<(string Path, string Name, string Reason)> AllowedStaticState() =>
        [.. File.ReadAllLines(Path.Combine(RepoRoot(), "tests", "Game.Tests", "Architecture", "StaticStateAllowed.txt"))
            .Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'))
            .Select(l => l.Split('|', 3, StringSplitOptions.TrimEntries))
            .Select(p => (p[0], p[1], p.Length > 2 ? p[2] : string.Empty))];

    [Fact]
    public void every_game_folder_uses_only_itself_and_the_folders_before_it()
    {
        var sources = GameSources();
        // Both checks go into one list, so a new folder fails here until it has a place in the
        // layout, even if nothing in it refers to a later folder.
        var findings = FolderRule.UnplacedFiles(sources).Concat(FolderRule.BackwardReferences(sources)).ToList();
        Assert.True(findings.Count == 0, "Calls against the folder order (go through an interface or event of the earlier folder):\n" + string.Join("\n", findings));
    }

    [Fact]
    public void no_static_state_beyond_the_allowed_list()
    {
        var allowed = AllowedStaticState();
        // A line of only "path | name" gets an empty reason and fails here. A line without any '|'
        // fails sooner, while the list is being built, because it has no second part.
        Assert.All(allowed, a => Assert.False(string.IsNullOrWhiteSpace(a.Reason), $"{a.Path} {a.Name} is allowed without a reason"));
        var found = FolderRule.StaticMutableState(GameSources());
        // Entries match on exact path and name, with the path relative to src/Game and written
        // with '/'. Moving a file or renaming a field therefore makes the new place count as added
        // and the old line as gone.
        var added = found.Where(f => !allowed.Any(a => a.Path == f.Path && a.Name == f.Name)).ToList();
        var gone = allowed.Where(a => !found.Any(f => f.Path == a.Path && f.Name == a.Name)).ToList();
        Assert.True(added.Count == 0, "New static state (keep it in a per-host slot or an instance, or allow it with a reason):\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "Allowed static state that no longer exists (remove the line):\n" + string.Join("\n", gone.Select(g => $"{g.Path} | {g.Name}")));
    }

    /// <summary>
    /// Each text is read beside the four fixed sources of the test below. Shared is declared in
    /// both room and content: content/Uses.cs has one in its own folder and gets no finding, while
    /// foundation/Uses.cs has none and does. Lines count from 1 and include blank ones, hence "3
    /// Shared".
    /// </summary>
    public static TheoryData<string, string, string> ReferenceCases => new()
    {
        // file path, its text, the findings expected ("line name" joined by ",")
        { "foundation/Uses.cs", "class Uses { void M() { RoomCamera.Width(); } }", "1 RoomCamera" },
        { "foundation/Uses.cs", "class Uses {\n  // RoomCamera is not used here\n  string s = \"RoomCamera\";\n}", "" },
        { "foundation/Uses.cs", "class Uses { string s = $\"{RoomCamera.Name} ok\"; }", "1 RoomCamera" },
        { "foundation/Uses.cs", "class Uses { int x = other.RoomCamera; }", "" },
        { "foundation/Uses.cs", "class Uses : IWidthSource { }", "" },
        { "room/Other.cs", "class Other { RoomCamera c; Uses u; }", "" },
        { "content/Uses.cs", "class Uses {\n\n  Shared s;\n}", "" },
        { "foundation/Uses.cs", "class Uses {\n\n  Shared s;\n}", "3 Shared" },
        // A member that only shares a later type's name is neither a use nor a declaration of it.
        { "foundation/Uses.cs", "class Uses { public float Shared; Uses M() => new Uses { Shared = 1 }; }", "" },
        { "foundation/Uses.cs", "class Uses { bool M() => Shared == null; }", "1 Shared" },
    };

    [Theory]
    [MemberData(nameof(ReferenceCases))]
    public void the_reader_finds_uses_of_later_folders_and_nothing_else(string path, string text, string expected)
    {
        FolderRule.Source[] sources =
        [
            new(path, text),
            new("foundation/IWidthSource.cs", "public interface IWidthSource { float Width { get; } }"),
            new("room/RoomCamera.cs", "public sealed class RoomCamera : IWidthSource { public float Width => 1; }"),
            new("room/Shared.cs", "public sealed class Shared { }"),
            new("content/Shared.cs", "public sealed class Shared { }"),
        ];
        // The fixed sources are scanned too, so only findings in the case's own file are compared.
        var found = FolderRule.BackwardReferences(sources).Where(f => f.Path == path);
        Assert.Equal(expected, string.Join(",", found.Select(f => $"{f.Line} {f.Name}")));
    }

    /// <summary>
    /// What counts is whether the member itself can be assigned again: a private setter is enough
    /// to be reported, while a readonly list passes although its contents can change. The case with
    /// "fallback = 0" guards against taking a parameter's default value for a field's initialiser.
    /// </summary>
    [Theory]
    [InlineData("class A\n{\n    private static int s_count;\n}", "s_count")]
    [InlineData("class A\n{\n    public static Action? Hook = null;\n}", "Hook")]
    [InlineData("class A\n{\n    public static event Action? Changed;\n}", "Changed")]
    [InlineData("class A\n{\n    public static string Folder { get; set; } = \"\";\n}", "Folder")]
    [InlineData("class A\n{\n    internal static int Port { get; private set; }\n}", "Port")]
    [InlineData("class A\n{\n    private static readonly List<int> Items = [];\n}", "")]
    [InlineData("class A\n{\n    private const int Max = 3;\n}", "")]
    [InlineData("class A\n{\n    public static int Twice(int x) => x * 2;\n}", "")]
    [InlineData("class A\n{\n    public static int Now => 3;\n}", "")]
    [InlineData("class A\n{\n    public static bool On(string key, int fallback = 0) => key.Length > fallback;\n}", "")]
    [InlineData("class A\n{\n    public static B Instance { get { return b; } }\n}", "")]
    [InlineData("class A {\n  // private static int s_old;\n}", "")]
    public void the_reader_finds_assignable_static_state(string text, string expected)
    {
        var found = FolderRule.StaticMutableState([new FolderRule.Source("core/A.cs", text)]);
        Assert.Equal(expected, string.Join(",", found.Select(f => f.Name)));
    }

    [Fact]
    public void a_folder_missing_from_the_layout_is_reported()
    {
        // The ui file is there to stay silent: the whole list is compared, so a finding for a
        // placed folder would fail the test as well.
        var found = FolderRule.UnplacedFiles([new("gallery/Page.cs", "class Page { }"), new("ui/Ok.cs", "class Ok { }")]);
        Assert.Equal(["gallery/Page.cs:1: folder 'gallery' has no place in the layout order"], found.Select(f => f.ToString()));
    }
}
