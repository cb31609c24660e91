/*
 * Runs a table of JSON readers over their good samples and over text made from them by fixed
 * damage, harmless oddities and seeded random edits. A table entry pairs a sample with a delegate
 * that puts text where its reader looks, clears what that reader holds where needed, and answers
 * whether anything was read. The theories take their cases from the table's keys and go through
 * Read, which passes the running test so that the static delegates can reach its folders. The log
 * gathered by the fixture is the second result: damage must leave an error line carrying the
 * entry's Source. The remaining facts check exact results for null map entries, comments, trailing
 * commas and the start of the hot-fix manager.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

/// <summary>
/// Every reader of stored or downloaded JSON, over its good sample and over damaged and odd variants of it: none
/// throws, damaged text gives the reader's empty result with an error line naming the file, and odd but
/// readable text (comments, trailing commas, duplicate keys, huge numbers) never breaks it.
/// </summary>
public sealed partial class DamagedJsonReadersTests : LoadingFixture
{
    /// <summary>A reader: its good sample, the name its error lines carry, and a run that says whether it read anything.</summary>
    private sealed record Reader(string Sample, string Source, Func<DamagedJsonReadersTests, string, bool> Run);

    /// <summary>
    /// Shared by the "sheet record" and "data record twin" entries, so an edit here changes what
    /// both are tested with.
    /// </summary>
    private const string Sheet = """
        { "path": "Assets/Game/Tobbles/UI/box.png.bytes",
          "trimInfo": { "originWidth": 120, "originHeight": 90, "trimRect": { "x": 10, "y": 5, "width": 100, "height": 80 } },
          "sprites": [ { "name": "box", "rect": { "x": 0, "y": 0, "width": 100, "height": 80 }, "pivot": { "x": 0.25, "y": 0.75 },
                         "pixelsPerUnit": 50, "textureGUID": "g", "originalName": "box" } ] }
        """;

    /// <summary>
    /// Overwrites the file under the fixture's data folder and returns its path, so that a delegate
    /// run many times in one test leaves only the latest variant on disk.
    /// </summary>
    private string InData(string name, string text)
    {
        var path = Path.Combine(DataPath, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// An unknown name throws KeyNotFoundException; in the theories the names come from the table
    /// itself, and only the facts spell one out.
    /// </summary>
    private bool Read(string reader, string text) => Readers[reader].Run(this, text);

    /// <summary>
    /// The delegates run many times within one test, once for each variant or round. A new entry
    /// must therefore put its text in place first, then drop whatever its reader kept, and only
    /// then read; otherwise the answer would belong to the previous variant. The answer must be
    /// false for the reader's empty result, because the damaged cases assert exactly that.
    /// </summary>
    private static readonly Dictionary<string, Reader> Readers = new()
        {
            ["hot-fix task file"] = new(
                """{"tasks":[{"url":"https://cdn.example/fix/","md5":"AB","luaCmd":"c","fileName":"a.zip","downloadedTime":"20260101120000","deployedTime":"","_state":2}]}""",
                "task_info.json",
                (t, text) =>
                {
                    // WriteAllText does not create folders, so the folder has to exist before the
                    // task file is written.
                    Directory.CreateDirectory(BackgroundResManager.BG_RES_ROOT);
                    File.WriteAllText(BackgroundResManager.TASK_INFO_FILE, text);
                    return BackgroundResManager.ReadTasks(BackgroundResManager.TASK_INFO_FILE).Count > 0;
                }),
            ["sheet record"] = new(Sheet, "box.png", (t, text) => DynamicAssetData.FromJson(text, "box.png") is not null),
            ["summary"] = new(
                """{"disableInReview":"shop","hotfixInfo":{"url":"https://cdn.example/fix/a.zip","luaCmd":"x"}}""",
                "summary",
                (t, text) => SummaryModel.Parse(text) is not null),
            ["game state record"] = new(
                """{"mLocalGameStateInfo":{"pond":{"iconInfo":{"filename":"pond.png"},"adPic":[{"type":"image","filename":"a.png","subtype":""}]}},"mLocalBannerInfoDic":{"b":{"app":"x","url_prefix":"y","filename":"z"}}}""",
                LocalGameStateInfo.FileName,
                (t, text) =>
                {
                    File.WriteAllText(LocalGameStateInfo.FilePath, text);
                    // Reset stands between the write and Load, so that the answer comes from this
                    // text and not from a record held since an earlier variant.
                    LocalGameStateInfo.Reset();
                    return LocalGameStateInfo.Load().mLocalGameStateInfo.Count > 0;
                }),
            ["pack download cache"] = new(
                """{"AssetBundles":{"room":{"AssetBundleName":"room","Hash":"abc"}}}""",
                "DownloadCache.cfg",
                (t, text) => new DownloadCache().Load(t.InData("DownloadCache.cfg", text))),
            ["pack package list"] = new(
                """{"Packages":{"pets":{"Name":"pets","AssetList":["a","b"]}}}""",
                "ResourcesPackages.cfg",
                (t, text) => new ResourcesPackages().Load(t.InData("ResourcesPackages.cfg", text))),
            ["resource manifest"] = new(
                """{"Version":3,"AssetBundles":{"room":{"AssetBundleName":"room","Assets":["a"],"Scenes":[],"Size":10,"LoadOrder":1,"Crc":77}},"Scenes":{"Main":{"SceneLevelName":"Main","ScenePath":"p","SceneConfigPath":"c"}}}""",
                "ResourcesManifest.cfg",
                (t, text) => ResourcesManifestRawData.Load(t.InData("ResourcesManifest.cfg", text)) is not null),
            ["settings record"] = new(
                """{"isSingleGameApp":true,"GameName":"Pond","isLoadFromAssetBundle":false}""",
                "SettingAsset",
                (t, text) =>
                {
                    Resources.AddInMemory("SettingAsset", new DataAsset(text));
                    // The record is put in place before Reset, so that the next use of
                    // ScriptableObject finds this text.
                    SettingReader.Reset();
                    return SettingReader.ScriptableObject is not null;
                }),
            ["settings override file"] = new(
                """{"isSingleGameApp":true,"GameName":"Pond","isLoadFromAssetBundle":true}""",
                "settingasset.json",
                (t, text) =>
                {
                    SettingReader.Reset();
                    // The same object is kept from here to the return, so the override counts as
                    // read only if it is written into the record already in use.
                    var record = SettingReader.ScriptableObject!;
                    // Both flags start as false while the sample holds true, so a true answer can
                    // come only from the override text and not from the record it is laid over.
                    record.isSingleGameApp = false;
                    record.isLoadFromAssetBundle = false;
                    File.WriteAllText(Path.Combine(t.StreamingPath, "settingasset.json"), text);
                    SettingReader.ResetToStreamingAssetJson();
                    // The first field of the sample comes before its text: a refused file must not have set it.
                    return record.isSingleGameApp;
                }),
            ["advert settings file"] = new(
                """{"paramUrl": "https://ads.example/params", "nativeAds": true}""",
                AdParamsSettings.FileName,
                (t, text) =>
                {
                    t.InData(AdParamsSettings.FileName, text);
                    var read = AdParamsSettings.Load();
                    // Either value is enough to count as read, so damaged text must leave the
                    // address empty and the flag false; a file applied halfway would show here.
                    return read.ParamUrl.Length > 0 || read.NativeAds;
                }),
            ["promotion settings file"] = new(
                """{"promotionUrl": "https://promo.example", "reportUrl": "https://report.example"}""",
                MoreGame.PromoteSettings.FileName,
                (t, text) =>
                {
                    t.InData(MoreGame.PromoteSettings.FileName, text);
                    var read = MoreGame.PromoteSettings.Load();
                    // As with the adverts, one address that got through is enough to count as
                    // read.
                    return read.PromotionBaseUrl.Length > 0 || read.ReportBaseUrl.Length > 0;
                }),
            ["analytics settings file"] = new(
                """{"url": "https://track.example", "appKey": "k"}""",
                HearthwellSettings.FileName,
                (t, text) =>
                {
                    t.InData(HearthwellSettings.FileName, text);
                    var read = HearthwellSettings.Load();
                    return read.ServiceUrl.Length > 0 || read.AppKey.Length > 0;
                }),
            ["image settings record"] = new(
                """{ "dataMode": "Virtual", "limitSize": "Int512", "isAutoSetOffset": true }""",
                BinaryImageSettingAsset.ResourceName,
                (t, text) =>
                {
                    Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, new DataAsset(text));
                    BinaryImageSettingAsset.Reset();
                    // The sample sets this flag to true, so the flag tells a read record from the
                    // defaults, which must leave it false for the damaged cases to pass.
                    return BinaryImageSettingAsset.Instance.isAutoSetOffset;
                }),
            ["data record twin"] = new(
                Sheet,
                "Twins/box",
                (t, text) =>
                {
                    Resources.AddInMemory("Twins/box", new DataAsset(text));
                    // Goes through the resource lookup by name and type instead of parsing
                    // directly, which is why the expected error source is the resource name and
                    // not the picture's.
                    return CoreServices.ReadResourceDataAsset("Twins/box", typeof(DynamicAssetData)) is not null;
                }),
        };

    /// <summary>
    /// Matches a quoted text only when a comma or closing bracket follows, so member names, which
    /// are followed by a colon, stay as they are. In "md5":"AB", only "AB" is matched. The second
    /// alternative takes a backslash with the character after it, so an escaped quote does not end
    /// the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"(?=\\s*[,}\\]])")]
    private static partial Regex StringValue();

    /// <summary>
    /// Matches a whole number that follows a colon, comma or opening square bracket and ends before
    /// a comma or closing bracket. In "x": 0.25, it takes 0.25, while the digits in
    /// "20260101120000" are left alone because a quote stands before them.
    /// </summary>
    [GeneratedRegex("(?<=[:\\[,]\\s*)-?\\d+(?:\\.\\d+)?(?=\\s*[,}\\]])")]
    private static partial Regex NumberValue();

    private static string FirstMember(string sample) => sample[(sample.IndexOf('{') + 1)..sample.IndexOf(',')];

    /// <summary>Variants of a good sample that no reader may accept.</summary>
    private static readonly string[] Damaged =
    [
        "array root", "text root", "number root", "null root", "true root", "empty text", "cut in half",
        "lone high surrogate in every text", "lone low surrogate in every text", "high surrogate before a letter in every text",
        "nesting 200 deep",
    ];

    /// <summary>The readers of settings files, whose damage is told in one line (the others' callers add a line of their own).</summary>
    private static readonly string[] SettingsFiles = ["advert settings file", "promotion settings file", "analytics settings file", "settings override file"];

    /// <summary>
    /// Goes by the variant's name, so a new entry in Damaged with "surrogate" in its name also
    /// comes under the one-line rule for settings files.
    /// </summary>
    private static bool IsSurrogateDamage(string how) => how.Contains("surrogate", StringComparison.Ordinal);

    /// <summary>
    /// The surrogates go in as six-character JSON escapes, because a raw lone surrogate would not
    /// survive being written as UTF-8. The text root swaps double quotes for single ones so that
    /// the sample does not close the outer text early. The nested arrays are balanced and go in as
    /// a first member, so depth alone has to make the reader refuse. A name without a case throws,
    /// so a misspelt variant fails the test instead of passing unchanged.
    /// </summary>
    private static string Damage(string sample, string how) => how switch
    {
        "array root" => "[" + sample + "]",
        "text root" => "\"" + sample.Replace("\"", "'", StringComparison.Ordinal) + "\"",
        "number root" => "42",
        "null root" => "null",
        "true root" => "true",
        "empty text" => "",
        "cut in half" => sample[..(sample.Length / 2)],
        "lone high surrogate in every text" => StringValue().Replace(sample, "\"\\ud800\""),
        "lone low surrogate in every text" => StringValue().Replace(sample, "\"\\udc00\""),
        "high surrogate before a letter in every text" => StringValue().Replace(sample, "\"\\ud800x\""),
        "nesting 200 deep" => sample.Insert(sample.IndexOf('{') + 1, "\"deep\": " + new string('[', 200) + new string(']', 200) + ","),
        _ => throw new ArgumentException(how),
    };

    /// <summary>Odd but well-formed variants: the reader may read them or not, but must not throw.</summary>
    private static readonly string[] Odd =
    [
        "numbers of 1e400", "numbers of 1e30", "negative numbers", "duplicate first key", "trailing commas", "comments",
        "extra unknown members", "every text null", "every text a number",
    ];

    /// <summary>
    /// 1e400 is beyond the range of a double, 1e30 fits a double but no 64-bit integer, and
    /// -2147483649 is one below the smallest 32-bit integer. Trailing commas are put before every
    /// closing brace, which would spoil empty objects, so those are put back: {"a":{}} becomes
    /// {"a":{,},} and then {"a":{},}. A sample without numbers passes through the number variants
    /// unchanged.
    /// </summary>
    private static string Oddify(string sample, string how) => how switch
    {
        "numbers of 1e400" => NumberValue().Replace(sample, "1e400"),
        "numbers of 1e30" => NumberValue().Replace(sample, "1e30"),
        "negative numbers" => NumberValue().Replace(sample, "-2147483649"),
        "duplicate first key" => sample.Insert(sample.IndexOf('{') + 1, FirstMember(sample) + ","),
        "trailing commas" => sample.Replace("}", ",}", StringComparison.Ordinal).Replace("{,}", "{}", StringComparison.Ordinal),
        "comments" => "/* stored */ " + sample.Insert(sample.IndexOf('{') + 1, " // note\n"),
        "extra unknown members" => sample.Insert(sample.IndexOf('{') + 1, "\"zzz\": {\"a\": [1, {\"b\": null}]},"),
        "every text null" => StringValue().Replace(sample, "null"),
        "every text a number" => StringValue().Replace(sample, "5"),
        _ => throw new ArgumentException(how),
    };

    /// <summary>
    /// Taken from the table's keys, so a reader added there is covered by the good, damaged, odd
    /// and random theories without further work.
    /// </summary>
    public static TheoryData<string> ReaderNames => [.. Readers.Keys];

    /// <summary>
    /// Gives the damaged cases their meaning: a delegate that answered false for everything would
    /// pass those, but fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void good_sample_is_read(string reader)
    {
        var r = Readers[reader];
        Assert.True(Read(reader, r.Sample));
        // Only errors that carry this reader's source name count, so unrelated lines in the log do
        // not fail the test.
        Assert.DoesNotContain(Logged, e => e.Level >= LogLevel.Error && e.Message.Contains(r.Source, StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks all damage variants inside one test case, so the failure messages carry the variant's
    /// name to tell which one broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void damaged_text_gives_the_empty_result_and_names_the_file(string reader)
    {
        var r = Readers[reader];
        foreach (var how in Damaged)
        {
            // Without this, an error line left by the previous variant could satisfy the check for
            // this one.
            Logged.Clear();
            var text = Damage(r.Sample, how);
            bool read;
            try
            {
                read = Read(reader, text);
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                // Turns an escaped exception into a failure naming the reader and the variant; the
                // filter lets real assertion failures through untouched.
                throw new Xunit.Sdk.XunitException($"{reader}, {how}: {ex.GetType().Name} escaped: {ex.Message}");
            }
            Assert.False(read, $"{reader} read something from: {how}");
            // Empty text and a bare null must still give the empty result, but a reader may treat
            // them as nothing stored and stay silent.
            if (how != "empty text" && how != "null root")
            {
                Assert.True(Logged.Any(e => e.Level >= LogLevel.Error && e.Message.Contains(r.Source, StringComparison.Ordinal)), $"{reader}, {how}: no error line names {r.Source}");
            }
            // An undecodable text in a settings file is one fault of the file: one line says so, not one per member.
            if (IsSurrogateDamage(how) && SettingsFiles.Contains(reader)) Assert.True(Logged.Count(e => e.Level >= LogLevel.Warning) == 1, $"{reader}, {how}: {Logged.Count(e => e.Level >= LogLevel.Warning)} lines:\n" + string.Join("\n", Logged.Select(e => e.Message)));
        }
    }

    /// <summary>
    /// The answer of Read is ignored on purpose of the rule under test: an odd variant may be read
    /// or refused, and only an escaping exception fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void odd_but_readable_text_never_throws(string reader)
    {
        var r = Readers[reader];
        foreach (var how in Odd)
        {
            try
            {
                // Oddify runs inside the try, so a variant name it does not know is also reported
                // with the reader's name.
                Read(reader, Oddify(r.Sample, how));
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                throw new Xunit.Sdk.XunitException($"{reader}, {how}: {ex.GetType().Name} escaped: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Stricter than the theory over odd text: for the task file, not throwing is not enough, and
    /// at least one task must come out.
    /// </summary>
    [Fact]
    public void comments_and_trailing_commas_in_a_task_file_still_give_its_tasks()
    {
        var sample = Readers["hot-fix task file"].Sample;
        Assert.True(Read("hot-fix task file", Oddify(sample, "comments")));
        Assert.True(Read("hot-fix task file", Oddify(sample, "trailing commas")));
    }

    [Fact]
    public void null_entries_in_stored_maps_are_dropped_so_walking_them_cannot_fail()
    {
        var cache = new DownloadCache();
        // The null "room" must vanish while "pets" stays, so one bad entry neither fails the load
        // nor costs its neighbours.
        Assert.True(cache.Load(InData("DownloadCache.cfg", """{"AssetBundles":{"room":null,"pets":{"AssetBundleName":"pets","Hash":"h"}}}""")));
        Assert.Equal("h", Assert.Single(cache.Data.AssetBundles.Values).Hash);

        var packages = new ResourcesPackages();
        // Three depths of null in one file: package "a" is dropped whole, the null inside the list
        // of "b" is dropped from that list, and the null list of "c" becomes an empty one while
        // "c" itself stays.
        Assert.True(packages.Load(InData("ResourcesPackages.cfg", """{"Packages":{"a":null,"b":{"Name":"b","AssetList":["x",null]},"c":{"Name":"c","AssetList":null}}}""")));
        // Sorted first, so that the check does not depend on the order in which the map gives its
        // keys.
        Assert.Equal(["b", "c"], packages.Data.Packages.Keys.Order());
        Assert.Equal(["x"], packages.Find("b")!.AssetList);
        Assert.Empty(packages.Find("c")!.AssetList);

        // A hole in the bundle map makes the manifest damaged (the launch restores it from the shipped copy);
        // a hole in the scene map is only dropped.
        Assert.Null(ResourcesManifest.LoadContent("""{"AssetBundles":{"x":null,"room":{"AssetBundleName":"room","LoadOrder":1}}}"""));
        // The bundle map is whole here and only the scene is null, so the manifest must load, list
        // "room" under load order 1 and hold no scenes.
        var manifest = ResourcesManifest.LoadContent("""{"AssetBundles":{"room":{"AssetBundleName":"room","LoadOrder":1}},"Scenes":{"Main":null}}""");
        Assert.Equal(["room"], manifest!.GetSameLoadOrderAssetBundles(1, false));
        Assert.Empty(manifest.RawData.Scenes);

        // Covers a null entry inside a map and a map that is null as a whole; both must come back
        // as empty maps, so that callers can walk them without a null check.
        File.WriteAllText(LocalGameStateInfo.FilePath, """{"mLocalGameStateInfo":{"pond":null},"mLocalBannerInfoDic":null}""");
        LocalGameStateInfo.Reset();
        Assert.Empty(LocalGameStateInfo.Load().mLocalGameStateInfo);
        Assert.Empty(LocalGameStateInfo.Load().mLocalBannerInfoDic);
    }

    /// <summary>
    /// One case has a root of the wrong kind; the other is well formed but holds a text that cannot
    /// be decoded, deep inside a task.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"tasks\": [{\"url\": \"\\ud800\", \"fileName\": \"a.zip\"}]}")]
    public void hot_fix_manager_starts_with_no_tasks_over_a_damaged_task_file(string stored)
    {
        // The file has to be in place before Instance is first asked for, since the damage is
        // meant to meet the manager as it starts.
        Directory.CreateDirectory(BackgroundResManager.BG_RES_ROOT);
        File.WriteAllText(BackgroundResManager.TASK_INFO_FILE, stored);
        var manager = BackgroundResManager.Instance;
        Assert.NotNull(manager);
        Assert.Empty(manager.tasks.tasks);
        // The host contains a throwing start-up hook and reports it as a fault; a damaged file must not be one.
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Gives the fallback when the variable is unset, not a whole number, too large for an int,
    /// zero or negative, so a mistyped setting cannot switch the random rounds off.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    private static readonly string[] Splices = ["{", "}", "[", "]", ",", ":", "\"", "\\", "\\ud800", "null", "1e400", "-", "/*", "//", "\n", "\u0000"];

    /// <summary>
    /// Seeded random edits of each good sample (characters dropped, JSON punctuation and escapes spliced in, the
    /// text cut short): no reader throws or allocates past a cap. HATCHLING_FUZZ_ROUNDS and HATCHLING_FUZZ_SEED
    /// make a longer run by hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderNames))]
    public void random_edits_never_throw_or_allocate_past_the_cap(string reader)
    {
        var sample = Readers[reader].Sample;
        var seed = Setting("HATCHLING_FUZZ_SEED", 20261229);
        // The reader's position in the table is added to the seed, so readers get different edits
        // and a rerun repeats them. Inserting an entry in the middle of the table shifts the edits
        // of the readers after it.
        var random = new System.Random(seed + Readers.Keys.ToList().IndexOf(reader));
        // Reads the good sample once before measuring, so that memory taken only on first use is
        // not charged to the first round.
        Read(reader, sample);
        // Counts down, and a round's edits depend on the draws made before it. To see a failure
        // again under the same number, keep both the seed and the number of rounds.
        for (var round = Setting("HATCHLING_FUZZ_ROUNDS", 150); round > 0; round--)
        {
            var text = sample;
            // Makes one to four edits, and stops early once the text is empty because nothing is
            // left to pick a position in.
            for (var edits = 1 + random.Next(4); edits > 0 && text.Length > 0; edits--)
            {
                var at = random.Next(text.Length);
                // The drop is held to what remains: at position 8 of 10 characters, a draw of 5
                // removes only 2. The last case cuts everything from the position on, and position
                // 0 leaves empty text.
                text = random.Next(3) switch
                {
                    0 => text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(6))),
                    1 => text.Insert(at, Splices[random.Next(Splices.Length)]),
                    _ => text[..at],
                };
            }
            // Counts this thread only, and includes what the delegate itself spends on writing
            // files and logging.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                Read(reader, text);
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                throw new Xunit.Sdk.XunitException($"{reader}, seed {seed} round {round}: {ex.GetType().Name} escaped for {text}: {ex.Message}");
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The cap is 64 bytes a character plus 1 MiB: 200 characters may cost up to 12,800 +
            // 1,048,576 = 1,061,376 bytes. The fixed part covers the cost of any read, and the
            // rest grows with the text, so a huge number in a short text must not lead to a huge
            // buffer.
            Assert.True(allocated < 64L * text.Length + (1 << 20), $"{reader}, seed {seed} round {round}: {allocated} bytes for {text.Length} characters");
        }
    }
}
