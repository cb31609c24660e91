/*
 * Scans compiled assemblies for direct calls to JsonElement.GetString and JsonDocument.Parse, and
 * fails when the game makes one outside its guard type or an allowed place. UnguardedCalls
 * collects the metadata tokens of those members, then compares them with the tokens that
 * CalledTokens reads from each method body, so comments and strings play no part. Each hit is
 * named by top-level type and source method, the same form the allowed list uses. A second test
 * scans this assembly itself, where ReadsInALambda makes both calls on purpose.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;

namespace Hatchling.Game.Tests.Architecture;

/// <summary>
/// Text members and documents of JSON are read through the game's guard: a damaged settings file, saved list or
/// downloaded answer must end in one log line and an empty result, never in an exception that stops the start.
/// </summary>
public sealed class JsonGuardTests
{
    /// <summary>
    /// Compared with the full name that Outermost returns, so types nested in the guard, such as
    /// its closures, are skipped as well. The compiler does not check this text: after a rename the
    /// guard's own calls would be reported.
    /// </summary>
    private const string GuardType = "ZORVY.JsonInput";

    /// <summary>
    /// A place is "Type.Method" without the namespace. A line without '|' is kept with an empty
    /// reason, which the test then rejects.
    /// </summary>
    private static List<(string Place, string Reason)> Allowed() =>
        [.. File.ReadAllLines(Path.Combine(RepoRoot(), "tests", "Game.Tests", "Architecture", "JsonReadsAllowed.txt"))
            .Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'))
            .Select(l => l.Split('|', 2, StringSplitOptions.TrimEntries))
            .Select(p => (p[0], p.Length > 1 ? p[1] : string.Empty))];

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hatchling.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Hatchling.sln not found above the test folder");
    }

    [Fact]
    public void the_game_reads_json_texts_and_documents_only_through_its_guard_or_an_allowed_place()
    {
        var allowed = Allowed();
        Assert.All(allowed, a => Assert.False(string.IsNullOrWhiteSpace(a.Reason), $"{a.Place} is allowed without a reason"));
        var calls = UnguardedCalls(typeof(ZORVY.JsonInput).Assembly.Location);
        var places = calls.Select(c => c.Place).Distinct().ToList();
        // An allowed place covers both members. Distinct leaves one message per place and member,
        // however often the method makes the call.
        var added = calls.Where(c => !allowed.Any(a => a.Place == c.Place)).Select(c => $"{c.Place} calls {c.Target}").Distinct().ToList();
        var gone = allowed.Where(a => !places.Contains(a.Place)).Select(a => a.Place).ToList();
        Assert.True(added.Count == 0, "JSON read outside foundation/JsonInput (go through it, or allow the place with a reason):\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "Allowed places that no longer read JSON themselves (remove the line):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void the_scan_sees_a_call_made_in_a_lambda_and_names_its_method()
    {
        // This test assembly holds such calls below, so the scan is shown to find them where they are.
        var calls = UnguardedCalls(typeof(JsonGuardTests).Assembly.Location);
        Assert.Contains(calls, c => c.Place == "JsonGuardTests.ReadsInALambda" && c.Target == "JsonElement.GetString");
        Assert.Contains(calls, c => c.Place == "JsonGuardTests.ReadsInALambda" && c.Target == "JsonDocument.Parse");
    }

    /// <summary>
    /// The tests scan this method's IL and do not run it. Both calls must stay inside the lambda:
    /// moved out, they would still be found, but would no longer show that a lambda's compiled name
    /// is led back to its method.
    /// </summary>
    internal static string? ReadsInALambda(string text)
    {
        Func<string, string?> read = t =>
        {
            using var doc = JsonDocument.Parse(t);
            return doc.RootElement.GetString();
        };
        return read(text);
    }

    /// <summary>Every call to the JSON members the guard wraps, by the top-level type and method it is written in.</summary>
    private static List<(string Place, string Target)> UnguardedCalls(string assemblyPath)
    {
        // The metadata reader works on memory the PEReader holds, so every lookup has to finish
        // before this method returns; the result carries plain strings only.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var targets = new Dictionary<int, string>();
        // Calls into another assembly go through member references, one for each overload used, so
        // all overloads of Parse are gathered under a single name.
        foreach (var h in md.MemberReferences)
        {
            var m = md.GetMemberReference(h);
            if (m.Parent.Kind != HandleKind.TypeReference) continue;
            var type = md.GetTypeReference((TypeReferenceHandle)m.Parent);
            if (md.GetString(type.Namespace) != "System.Text.Json") continue;
            var typeName = md.GetString(type.Name);
            var name = md.GetString(m.Name);
            if ((typeName == "JsonElement" && name == "GetString") || (typeName == "JsonDocument" && name == "Parse"))
                targets[MetadataTokens.GetToken(h)] = typeName + "." + name;
        }
        var found = new List<(string, string)>();
        if (targets.Count == 0) return found;
        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            var (outer, stateMachineOf) = Outermost(md, type);
            if (outer == GuardType) continue;
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                // Abstract and interface methods without a body have address 0 and no IL to read.
                if (method.RelativeVirtualAddress == 0) continue;
                var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes() ?? [];
                foreach (var token in CalledTokens(il))
                {
                    if (!targets.TryGetValue(token, out var target)) continue;
                    // The body of an async method or iterator sits in a nested type's MoveNext, so
                    // the name taken from that type wins over the method's own.
                    var place = stateMachineOf ?? WrittenIn(md.GetString(method.Name));
                    // Drops the namespace; without a dot LastIndexOf gives -1, and the slice from
                    // 0 keeps the whole name.
                    found.Add((outer[(outer.LastIndexOf('.') + 1)..] + "." + place, target));
                }
            }
        }
        return found;
    }

    /// <summary>The top-level type's full name, and the method a compiler-made nested type (a state machine) belongs to.</summary>
    private static (string Outer, string? Method) Outermost(MetadataReader md, TypeDefinition type)
    {
        string? method = null;
        while (type.GetDeclaringType() is { IsNil: false } parent)
        {
            var name = md.GetString(type.Name);
            // "<Load>d__5" has '>' at index 5 and yields "Load". The closure class "<>c" has it at
            // index 1 and yields nothing, which leaves the name to WrittenIn. The climb goes
            // outwards, so ??= keeps the innermost match.
            if (name.StartsWith('<') && name.IndexOf('>') > 1) method ??= name[1..name.IndexOf('>')];
            type = md.GetTypeDefinition(parent);
        }
        // Read only after the climb, because metadata stores the namespace on the top-level type
        // and not on nested ones.
        var ns = md.GetString(type.Namespace);
        var full = (ns.Length > 0 ? ns + "." : "") + md.GetString(type.Name);
        return (full, method);
    }

    /// <summary>A lambda's or local function's compiled name ("&lt;Load&gt;b__3_0") names the method it is written in.</summary>
    private static string WrittenIn(string name) =>
        name.StartsWith('<') && name.IndexOf('>') > 1 ? name[1..name.IndexOf('>')] : name;

    /// <summary>The method tokens of the call, callvirt, newobj, ldftn and ldvirtftn instructions of the body.</summary>
    private static IEnumerable<int> CalledTokens(byte[] il)
    {
        // Steps from instruction to instruction, so every operand length below must be right: one
        // wrong length and operand bytes are read as opcodes from there on. A call at offset 0 has
        // its token at 1 to 4, and the next opcode is at 5.
        var i = 0;
        while (i < il.Length)
        {
            int op = il[i++];
            if (op == 0xFE)
            {
                if (i >= il.Length) yield break;
                int op2 = il[i++];
                // These two load a method's address, so a member turned into a delegate is seen
                // even where it is not called. The length check keeps ToInt32 inside the array.
                if (op2 is 0x06 or 0x07 && i + 4 <= il.Length) yield return BitConverter.ToInt32(il, i);
                i += op2 switch
                {
                    0x06 or 0x07 or 0x15 or 0x16 or 0x1C => 4,
                    >= 0x09 and <= 0x0E => 2,
                    0x12 or 0x19 => 1,
                    _ => 0,
                };
                continue;
            }
            if (op is 0x28 or 0x6F or 0x73 && i + 4 <= il.Length) yield return BitConverter.ToInt32(il, i);
            // Operand bytes to skip after a one-byte opcode. A switch is the only one of variable
            // length: a count, then four bytes per target, so three targets take 4 + 12 = 16
            // bytes.
            i += op switch
            {
                >= 0x0E and <= 0x13 => 1,
                0x1F => 1,
                0x20 or 0x22 => 4,
                0x21 or 0x23 => 8,
                0x27 or 0x28 or 0x29 => 4,
                >= 0x2B and <= 0x37 => 1,
                >= 0x38 and <= 0x44 => 4,
                0x45 => 4 + (i + 4 <= il.Length ? 4 * BitConverter.ToInt32(il, i) : 0),
                >= 0x6F and <= 0x75 => 4,
                0x79 or 0x8C or 0x8D or 0x8F or 0xA3 or 0xA4 or 0xA5 or 0xC2 or 0xC6 or 0xD0 or 0xDD => 4,
                >= 0x7B and <= 0x81 => 4,
                0xDE => 1,
                _ => 0,
            };
        }
    }
}
