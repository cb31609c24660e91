/*
 * Builds configuration tables from their JSON sources and checks the resulting streams, mostly
 * through the game's table classes. The real source folder is built once and shared; for each test
 * the constructor offers those streams as CoreServices.ConfigSource and unloads the static tables,
 * so that they load from there. Other tests pass small sources straight to TableBuilder, to check
 * error texts, line numbers and default values.
 */
using Hatchling.ContentBuilder.Tables;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Tables;

/// <summary>Builds the real table sources and reads every stream back through the game's table classes.</summary>
public sealed class TableBuilderTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each test, so the static Lazy is what limits the folder
    /// build to one. The tests share its streams and must not change them.
    /// </summary>
    private static readonly Lazy<List<BuiltTable>> Built = new(() => TableBuilder.BuildFolder(SourceFolder()));
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public TableBuilderTests()
    {
        _current = _host.MakeCurrent();
        CoreServices.Reset();
        // ToDictionary throws when two built tables have the same resource path, so such a clash
        // fails every test here.
        var streams = Built.Value.ToDictionary(b => b.ResourcePath, b => b.Bytes, StringComparer.Ordinal);
        CoreServices.ConfigSource = path => streams.GetValueOrDefault(path);
        // Comes last: a table loaded before the new source was set would otherwise keep serving
        // its old rows.
        UnloadAll();
    }

    /// <summary>
    /// Clears the static tables and services while the host is still current, so that neither these
    /// streams nor a changed language reaches another test class.
    /// </summary>
    public void Dispose()
    {
        UnloadAll();
        CoreServices.Reset();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Walks up from the test binaries to the first ancestor that has the source folder, so it does
    /// not depend on the working directory or the depth of the output folder.
    /// </summary>
    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", TableBuilder.SourceFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/Tables not found above the test folder");
    }

    private static void UnloadAll()
    {
        foreach (var t in ConfigTables.All) Generic(t).GetMethod("Unload")!.Invoke(null, null);
    }

    /// <summary>
    /// Closes the generic base over a table class and its row type. Unload, Reload and Instance are
    /// static members of that base, and reflection on the table class itself would not return them.
    /// </summary>
    private static Type Generic(Type table) => typeof(ConfigTableByte<,>).MakeGenericType(table, ConfigTableWriter.RowTypeOf(table));

    [Fact]
    public void every_table_class_has_a_source_and_every_source_loads_with_all_its_rows()
    {
        // Comparing two sorted lists catches both a class without a source and a source without a
        // class. The filter leaves out variants such as "Config/GrowUpGiftConfig-AndroidByte",
        // whose path is not their class name.
        Assert.Equal(ConfigTables.All.Select(t => "Config/" + t.Name).Order(StringComparer.Ordinal),
            Built.Value.Where(b => b.ResourcePath == "Config/" + b.TableType.Name).Select(b => b.ResourcePath).Order(StringComparer.Ordinal));
        foreach (var b in Built.Value)
        {
            var reload = Generic(b.TableType).GetMethod("Reload")!;
            // A variant loads into the same static Instance as its main table, so every stream is
            // checked directly after its own reload.
            reload.Invoke(null, [b.ResourcePath]);
            var table = Generic(b.TableType).GetProperty("Instance")!.GetValue(null);
            Assert.True(table is not null, $"{b.ResourcePath} did not load");
            // Dic maps a language to that language's rows by key. Comparing its count with the
            // number of rows built shows whether any were lost on the way.
            var dic = (System.Collections.IDictionary)b.TableType.GetProperty("Dic")!.GetValue(table)!;
            Assert.Equal(b.EnglishRows, ((System.Collections.ICollection)dic["english"]!).Count);
            // ChineseRows is null for a table with one language, and the check is then skipped.
            if (b.ChineseRows is { } zh) Assert.Equal(zh, ((System.Collections.ICollection)dic["chinese"]!).Count);
        }
    }

    [Fact]
    public void the_android_variants_are_streams_of_their_table_classes()
    {
        Assert.Contains(Built.Value, b => b.ResourcePath == "Config/ScrollCategoryConfig-AndroidByte" && b.TableType == typeof(ScrollCategoryConfigByte));
        Assert.Contains(Built.Value, b => b.ResourcePath == "Config/GrowUpGiftConfig-AndroidByte" && b.TableType == typeof(GrowUpGiftConfigByte));
        // From here on Instance holds the variant's rows, until Dispose unloads it.
        ScrollCategoryConfigByte.Reload("Config/ScrollCategoryConfig-AndroidByte");
        GrowUpGiftConfigByte.Reload("Config/GrowUpGiftConfig-AndroidByte");
        Assert.NotNull(ScrollCategoryConfigByte.Instance!.Tem("p006phair"));
        Assert.NotNull(GrowUpGiftConfigByte.Instance!.Tem("Compound"));
    }

    [Fact]
    public void the_rows_the_game_relies_on_are_there()
    {
        // This row may have an empty PACKAGE_NAME, because a text left out of the source reads
        // back as "" and not as null; the row checked next must have a value.
        Assert.NotNull(CommonTemplateByte.Instance!.Tem("OPPO")!.PACKAGE_NAME);
        Assert.False(string.IsNullOrEmpty(CommonTemplateByte.Instance.Tem("GOOGLE_PLAY")!.PACKAGE_NAME));
        foreach (var key in (string[])["Compound", "Pet_dress", "Tobb_dress", "robot"]) Assert.NotNull(GrowUpGiftConfigByte.Instance!.Tem(key));

        var pets = PetConfigByte.Instance!.data;
        Assert.Equal(22, pets.Length);
        // The order counts as well: pet001 to pet019 come first, and the three rows left of the 22
        // must have "tobb" in their key.
        Assert.Equal(Enumerable.Range(1, 19).Select(i => $"pet{i:000}"), pets.Take(19).Select(p => p.key));
        Assert.All(pets.Skip(19), p => Assert.Contains("tobb", p.key, StringComparison.Ordinal));

        Assert.Equal(["1", "2", "3", "4", "5", "6"], TaskConfigByte.Instance!.data.Select(t => t.key));
        foreach (var key in (string[])["nextday", "thirdday", "fourthday"]) Assert.False(string.IsNullOrEmpty(StringsTemplateByte.Instance!.Tem(key)!.text));
    }

    [Fact]
    public void rows_that_point_at_other_rows_find_them()
    {
        foreach (var task in TaskConfigByte.Instance!.data)
        {
            // One text field holds several keys separated by '#', and each task must name exactly
            // six existing items.
            var items = task.SmallImgKey!.Split('#');
            Assert.Equal(6, items.Length);
            Assert.All(items, k => Assert.NotNull(ScrollItemsConfigByte.Instance!.Tem(k)));
        }
        foreach (var reward in JumpGiftConfigByte.Instance!.data) Assert.NotNull(GrowUpGiftConfigByte.Instance!.Tem(reward.type!));
        // Only pets of type 3 are read this way: their value is a '#' list of other pets' keys.
        foreach (var pet in PetConfigByte.Instance!.data.Where(p => p.type == 3))
        {
            Assert.All(pet.value!.Split('#'), parent => Assert.NotNull(PetConfigByte.Instance.Tem(parent)));
        }
        foreach (var cat in ScrollCategoryConfigByte.Instance!.data)
        {
            // Only the number before the first '+' counts: "12+3" would give 12, and items with
            // the category key plus "_1" to "_12" must exist. A text without '+' is read whole.
            var count = int.Parse(cat.itemsCount!.Split('+')[0], System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 1; i <= count; i++) Assert.NotNull(ScrollItemsConfigByte.Instance!.Tem(cat.key + "_" + i));
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void every_sound_key_the_game_names_is_in_each_language(string language)
    {
        // Set before the rows are picked, so that each run checks the rows of its own language.
        // Dispose resets the services afterwards.
        CoreServices.Language = () => language;
        var rows = ConfigLanguage.Pick(SoundTemplateByte.Instance!.Dic);
        foreach (var key in (string[])["Common:008", "Main:024", "BGM:001", "p002:001", "p004:011", "P006:005"]) Assert.True(rows.ContainsKey(key), key);
        Assert.All(rows.Values, r => Assert.False(string.IsNullOrEmpty(r.Name)));
        // A Name can hold several clip names separated by ':', and this row must name three.
        Assert.Equal(3, rows["Main:017"].Name!.Split(':').Length);
    }

    [Fact]
    public void every_clip_a_sound_row_names_is_made_by_the_sound_kit()
    {
        // The names are compared ordinally, so a clip that differs from its recipe only in letter
        // case counts as missing.
        var kit = Hatchling.ContentBuilder.Build.RecipeBook.Discover().SoundNames.ToHashSet(StringComparer.Ordinal);
        var table = SoundTemplateByte.Instance!;
        // Rows of both languages are joined and each Name is split at ':', so every single clip is
        // looked up, once however many rows use it.
        var clips = table.data.Concat(table.data_chinese!).SelectMany(r => r.Name!.Split(':')).Distinct().ToList();
        Assert.All(clips, c => Assert.Contains(c, kit));
    }

    /// <summary>
    /// Each row holds a label, a source and a part of the expected message. Rows without a key are
    /// counted from 0: the faulty one in the first case is the second row, and the message says row
    /// 1. Where a key is known, the message gives the key instead.
    /// </summary>
    public static TheoryData<string, string, string> BadSources => new()
    {
        { "missing key", """{ "table": "PetConfigByte", "english": [ { "key": "pet001" }, { "type": 2 } ] }""", "english row 1 has no key" },
        { "duplicate key", """{ "table": "PetConfigByte", "english": [ { "key": "pet001" }, { "key": "pet001" } ] }""", "key 'pet001' is repeated" },
        { "duplicate chinese key", """{ "table": "SoundTemplateByte", "english": [ { "key": "A:001" } ], "chinese": [ { "key": "A:001" }, { "key": "A:001" } ] }""", "chinese key 'A:001' is repeated" },
        { "unknown field", """{ "table": "PetConfigByte", "english": [ { "key": "pet001", "price": 3 } ] }""", "key 'pet001': unknown field 'price'" },
        { "text for an int", """{ "table": "PetConfigByte", "english": [ { "key": "pet001", "type": "2" } ] }""", "key 'pet001': field 'type' must be a 32-bit integer" },
        { "fraction for an int", """{ "table": "PetConfigByte", "english": [ { "key": "pet001", "type": 2.5 } ] }""", "field 'type' must be a 32-bit integer" },
        { "number for a bool", """{ "table": "EffectConfigByte", "english": [ { "key": "dress_1", "IsTwoEffect": 1 } ] }""", "field 'IsTwoEffect' must be true or false" },
        { "unknown table", """{ "table": "NoSuchByte", "english": [] }""", "'table' must name a configuration table class" },
        { "chinese rows for a one-language table", """{ "table": "PetConfigByte", "english": [], "chinese": [] }""", "PetConfigByte has no chinese rows" },
        { "two-language table without chinese", """{ "table": "SoundTemplateByte", "english": [] }""", "needs 'chinese' rows" },
        { "not json", "{ nope", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void a_bad_source_fails_naming_the_file_and_the_key(string label, string json, string message)
    {
        // The label only tells the cases apart in the test results.
        _ = label;
        var ex = Assert.Throws<TableSourceException>(() => TableBuilder.Build("Broken.json", json));
        // The file name must open the message, whereas the problem may stand anywhere after it.
        Assert.StartsWith("Broken.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each argument becomes one line, so the expected line number can be counted from the
    /// arguments and does not depend on this source file's own line endings.
    /// </summary>
    private static string Lines(params string[] lines) => string.Join("\n", lines);

    public static TheoryData<string, string, int> BadSourceLines => new()
    {
        { "missing key", Lines("{", "  \"table\": \"PetConfigByte\",", "  \"english\": [", "    { \"key\": \"pet001\" },", "    { \"type\": 2 }", "  ]", "}"), 5 },
        { "repeated key", Lines("{", "  \"table\": \"PetConfigByte\",", "  \"english\": [", "    { \"key\": \"pet001\" },", "", "    { \"key\": \"pet002\" }, { \"key\": \"pet003\" },", "    { \"key\": \"pet001\" }", "  ]", "}"), 7 },
        { "wrong kind in a chinese row", Lines("{ \"table\": \"SoundTemplateByte\",", "  \"english\": [ { \"key\": \"A:001\" } ],", "  \"chinese\": [", "    { \"key\": \"A:001\",", "      \"Volume\": \"loud\" }", "  ] }"), 4 },
        { "unknown property", Lines("{", "  \"table\": \"PetConfigByte\",", "  \"english\": [],", "  \"rows\": []", "}"), 4 },
        { "malformed", Lines("{", "  \"table\": \"PetConfigByte\",", "  \"english\": [ { \"key\": \"a\" }", "    { \"key\": \"b\" } ]", "}"), 4 },
    };

    [Theory]
    [MemberData(nameof(BadSourceLines))]
    public void a_bad_source_names_the_line_of_the_row_at_fault(string label, string json, int line)
    {
        var ex = Assert.Throws<TableSourceException>(() => TableBuilder.Build("Broken.json", json));
        Assert.True(ex.Line == line, $"{label}: line {ex.Line}, expected {line} ({ex.Problem})");
    }

    [Fact]
    public void two_sources_whose_names_differ_only_in_case_are_refused()
    {
        var folder = Directory.CreateTempSubdirectory("tables").FullName;
        try
        {
            // Both files hold the same valid source, so the refusal has to come from their names
            // and not from a fault inside one of them.
            const string source = """{ "table": "PetConfigByte", "english": [ { "key": "pet001" } ] }""";
            File.WriteAllText(Path.Combine(folder, "PetConfigByte.json"), source);
            File.WriteAllText(Path.Combine(folder, "petconfigbyte.json"), source);
            var ex = Assert.Throws<TableSourceException>(() => TableBuilder.BuildFolder(folder));
            Assert.Contains("differ only in letter case", ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void fields_a_row_leaves_out_are_empty_texts_zero_and_false()
    {
        var built = TableBuilder.Build("PetConfigByte.json", """{ "table": "PetConfigByte", "english": [ { "key": "pet001" } ] }""");
        // Replaces the shared streams with this one table. The constructor has unloaded all
        // tables, so Instance is loaded from here and not from the real sources.
        CoreServices.ConfigSource = p => p == "Config/PetConfigByte" ? built.Bytes : null;
        var row = PetConfigByte.Instance!.Tem("pet001")!;
        // Left-out texts must read back as "" and not as null, so code that uses a row needs no
        // null check for them.
        Assert.Equal(("", 0, ""), (row.value, row.type, row.game));
    }

    [Fact]
    public void building_is_deterministic()
    {
        // Builds the same folder a second time and compares with the shared result, so a changed
        // order of tables fails just as a changed byte does.
        var again = TableBuilder.BuildFolder(SourceFolder());
        Assert.Equal(Built.Value.Select(b => b.Bytes), again.Select(b => b.Bytes));
    }
}
