using System.Text.RegularExpressions;

namespace Hatchling.Game.Tests.Architecture;

/// <summary>
/// The layout rule of the game's folders, read from the sources: a folder may name types declared in itself or in
/// folders before it in <see cref="Order"/>; anything later is reached through an interface or event the earlier
/// folder owns. Also finds static fields, events and auto-properties that can be assigned (state kept for the
/// whole process). Works on names, without a compiler: a name declared as a type in a later folder and in no
/// allowed one counts as a use of that type, except right after a dot (a member of something else).
/// </summary>
public static partial class FolderRule
{
    public static readonly string[] Order =
        ["foundation", "content", "core", "native", "online", "ui", "ads", "launch", "actors", "room", "styling", "minigames"];

    /// <summary>One source file: its path under the game folder ("ui/hud/CommonUI.cs") and its text.</summary>
    public sealed record Source(string Path, string Text)
    {
        public string Folder => Path.Split('/')[0];
        internal string Code { get; } = SourceText.CodeOnly(Text);
    }

    public sealed record Finding(string Path, int Line, string Name, string Detail)
    {
        public override string ToString() => $"{Path}:{Line}: {Detail}";
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bdelegate\s+[\w<>\[\],.?\s]+?\s(?<name>[A-Za-z_]\w*)\s*[<(]")]
    private static partial Regex DelegateDeclaration();

    // A name followed by ';' or '=' is a member being declared or assigned ("public float Delay;", "Delay = 1"),
    // never a use of a type of that name.
    [GeneratedRegex(@"(?<!\.\s*)(?<!\w)(?<name>[A-Za-z_]\w*)(?!\w)(?!\s*(?:;|=(?!=)))")]
    private static partial Regex Name();

    // A member-level static declaration ending in ';' that is not a method, a constant or a read-only field.
    [GeneratedRegex(@"^[ \t]*(?:(?:public|private|protected|internal|new|volatile|unsafe|required)\s+)*static\s+(?:(?:volatile|new)\s+)*(?!readonly\b|class\b|extern\b|partial\b|void\b|operator\b|implicit\b|explicit\b|async\b|abstract\b)(?<event>event\s+)?[\w<>\[\],.?\s]*?\b(?<name>[A-Za-z_]\w*)\s*(?:=(?!>)[^;{]*)?;", RegexOptions.Multiline)]
    private static partial Regex StaticField();

    [GeneratedRegex(@"^[ \t]*(?:(?:public|private|protected|internal|new|required)\s+)*static\s+(?!readonly\b|abstract\b)[\w<>\[\],.?()\s]*?\b(?<name>[A-Za-z_]\w*)\s*\{\s*(?:(?:public|private|protected|internal)\s+)?get;\s*(?:(?:public|private|protected|internal)\s+)?(?:set|init);\s*\}", RegexOptions.Multiline)]
    private static partial Regex StaticAutoProperty();

    /// <summary>Files in a folder the layout does not list (a new folder must be given its place first).</summary>
    public static IEnumerable<Finding> UnplacedFiles(IEnumerable<Source> sources) =>
        sources.Where(s => Array.IndexOf(Order, s.Folder) < 0)
            .Select(s => new Finding(s.Path, 1, s.Folder, $"folder '{s.Folder}' has no place in the layout order"));

    /// <summary>Every use of a type declared only in folders after the user's own.</summary>
    public static List<Finding> BackwardReferences(IReadOnlyList<Source> sources)
    {
        var declaredIn = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (var s in sources)
        {
            var rank = Array.IndexOf(Order, s.Folder);
            if (rank < 0) continue;
            foreach (var name in DeclaredTypes(s.Code))
            {
                if (!declaredIn.TryGetValue(name, out var ranks)) declaredIn[name] = ranks = [];
                ranks.Add(rank);
            }
        }
        var findings = new List<Finding>();
        foreach (var s in sources)
        {
            var rank = Array.IndexOf(Order, s.Folder);
            if (rank < 0) continue;
            var lines = new LineIndex(s.Code);
            foreach (Match m in Name().Matches(s.Code))
            {
                var name = m.Groups["name"].Value;
                if (!declaredIn.TryGetValue(name, out var ranks) || ranks.Any(r => r <= rank)) continue;
                var owner = Order[ranks.Min()];
                findings.Add(new Finding(s.Path, lines.LineOf(m.Index), name, $"{s.Folder}/ uses {name}, declared in the later folder {owner}/"));
            }
        }
        return findings;
    }

    /// <summary>Static fields, events and auto-properties that can be assigned after start-up.</summary>
    public static List<Finding> StaticMutableState(IEnumerable<Source> sources)
    {
        var findings = new List<Finding>();
        foreach (var s in sources)
        {
            var lines = new LineIndex(s.Code);
            foreach (Match m in StaticField().Matches(s.Code))
            {
                if (Regex.IsMatch(m.Value, @"\bconst\b")) continue;
                var name = m.Groups["name"].Value;
                var kind = m.Groups["event"].Success ? "static event" : "static field";
                findings.Add(new Finding(s.Path, lines.LineOf(m.Groups["name"].Index), name, $"{kind} {name} holds state for the whole process"));
            }
            foreach (Match m in StaticAutoProperty().Matches(s.Code))
            {
                var name = m.Groups["name"].Value;
                findings.Add(new Finding(s.Path, lines.LineOf(m.Groups["name"].Index), name, $"static property {name} holds state for the whole process"));
            }
        }
        return findings;
    }

    /// <summary>
    /// Types declared at the top of a file (nested types can only be named unqualified inside their own type, and
    /// qualified names come after a dot).
    /// </summary>
    internal static IEnumerable<string> DeclaredTypes(string code)
    {
        var depth = new int[code.Length + 1];
        var d = 0;
        for (var i = 0; i < code.Length; i++)
        {
            depth[i] = d;
            if (code[i] == '{') d++;
            else if (code[i] == '}') d--;
        }
        depth[code.Length] = d;
        var top = BlockNamespace().IsMatch(code) ? 1 : 0;
        return TypeDeclaration().Matches(code).Concat(DelegateDeclaration().Matches(code))
            .Where(m => depth[m.Index] == top && !Keywords.Contains(m.Groups["name"].Value))
            .Select(m => m.Groups["name"].Value);
    }

    [GeneratedRegex(@"\bnamespace\s+[\w.]+\s*\{")]
    private static partial Regex BlockNamespace();

    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const", "continue",
        "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern", "false", "finally",
        "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface", "internal", "is", "lock",
        "long", "namespace", "new", "null", "object", "operator", "out", "override", "params", "private", "protected",
        "public", "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof", "stackalloc", "static", "string",
        "struct", "switch", "this", "throw", "true", "try", "typeof", "uint", "ulong", "unchecked", "unsafe", "ushort",
        "using", "virtual", "void", "volatile", "while", "var", "when", "where", "with", "record",
    };

    /// <summary>Line numbers (from 1) of offsets in a text.</summary>
    private sealed class LineIndex
    {
        private readonly List<int> _starts = [0];

        public LineIndex(string text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] == '\n') _starts.Add(i + 1);
            }
        }

        public int LineOf(int offset)
        {
            var i = _starts.BinarySearch(offset);
            return (i >= 0 ? i : ~i - 1) + 1;
        }
    }
}
