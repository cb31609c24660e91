/*
 * Checks where SummaryModel takes its JSON from: the service, the cached copies in the host's
 * store, or the files packaged in the streaming folder. It also covers the address it requests and
 * the game list read by LocalGameStateInfo. Run drives the load routine to its end, and UseServer
 * puts a loopback server behind the base address. Settings start with the server off and the
 * hot-fix switch on; a test that changes them must register the record again and reset
 * SettingReader before calling Run.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class SummaryModelTests : LoadingFixture
{
    /// <summary>
    /// Upper bound on the wait for one transfer, so that a hanging request fails an assertion
    /// instead of blocking the test run.
    /// </summary>
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(20);
    private LoopbackHttpServer? _server;

    public SummaryModelTests()
        : base(new SettingAsset { Language = SystemLanguage.English, IsUsingServer = false, IsNeedHotFix = true })
    {
    }

    public override void Dispose()
    {
        _server?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives Run a component on which to start the routine.
    /// </summary>
    private sealed class Runner : Behaviour;

    /// <summary>
    /// With two dollar signs single braces are literal and only the doubled ones are filled in. The
    /// marker ends up in disableInReview, which tells an assertion which copy was loaded.
    /// </summary>
    private static string Summary(string marker) => $$"""{ "disableInReview": "{{marker}}", "extra": 1 }""";

    private void Run()
    {
        var routine = new SceneObject("launch").AddComponent<Runner>().StartRoutine(SummaryModel.Load("Hatchling", "google"));
        // Each turn first blocks until a pending transfer has ended, then steps the host so the
        // routine can go on. Without the wait, the 20 steps could be used up before a reply
        // arrives over the loopback connection.
        for (var i = 0; i < 20 && !routine.IsDone; i++)
        {
            if (SummaryModel.PendingRequest is { IsDone: false } r) Assert.True(r.TransferTask.Wait(Ceiling));
            Host.Step();
        }
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The three Chinese values share one request value and one key; Japanese shows that another
    /// language falls to the English pair.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "english", "summaryJson_en")]
    [InlineData(SystemLanguage.Chinese, "chinese", "summaryJson_zh")]
    [InlineData(SystemLanguage.ChineseSimplified, "chinese", "summaryJson_zh")]
    [InlineData(SystemLanguage.ChineseTraditional, "chinese", "summaryJson_zh")]
    [InlineData(SystemLanguage.Japanese, "english", "summaryJson_en")]
    public void Language_picks_the_request_value_and_the_store_key(SystemLanguage language, string value, string key)
    {
        Assert.Equal(value, SummaryModel.LanguageParameter(language));
        Assert.Equal(key, SummaryModel.StoreKey(value));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void Address_escapes_every_value(bool staging, string t)
    {
        var address = SummaryModel.BuildAddress("https://svc.example/", "Pet&Co=1", "english", "chan nel/é#", "1.0+b", staging);
        // Traced by character: & becomes %26, = becomes %3D, the space %20, / becomes %2F, é its
        // two UTF-8 bytes %C3%A9, # becomes %23 and + becomes %2B. The base address ends in a
        // slash, yet only one stands before summary.
        Assert.Equal($"https://svc.example/summary?p=android&a=Pet%26Co%3D1&lang=english&channel=chan%20nel%2F%C3%A9%23&v=1.0%2Bb&t={t}", address);
        var query = new Uri(address).Query.TrimStart('?').Split('&');
        // An unescaped & in the application name would split the query into seven parts instead of
        // six.
        Assert.Equal(6, query.Length);
    }

    /// <summary>
    /// With the switch on, sources are tried from left to right and the first usable one wins. In
    /// the second row [1] is valid JSON but not an object, so the shared copy is taken. In the
    /// third row the switch is off, so both cached copies are passed over and pack-en wins. The
    /// last row has nothing usable and expects null.
    /// </summary>
    public static TheoryData<string?, string?, bool, string?, string?, string?> Chain => new()
    {
        // cached for the language, shared cached, hot-fix switch, packaged for the language, packaged shared → taken
        { Summary("cached"), Summary("shared"), true, Summary("pack-en"), Summary("pack"), "cached" },
        { "[1]", Summary("shared"), true, Summary("pack-en"), Summary("pack"), "shared" },
        { Summary("cached"), Summary("shared"), false, Summary("pack-en"), Summary("pack"), "pack-en" },
        { null, null, true, Summary("pack-en"), Summary("pack"), "pack-en" },
        { null, null, true, "not json", Summary("pack"), "pack" },
        { null, null, true, null, Summary("pack"), "pack" },
        { "{", null, true, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Chain))]
    public void Without_the_server_the_first_usable_copy_is_taken(string? cached, string? shared, bool hotfix, string? packedEn, string? packed, string? taken)
    {
        Settings.IsNeedHotFix = hotfix;
        Resources.RemoveInMemory("SettingAsset");
        Resources.AddInMemory("SettingAsset", DataAsset.From(Settings));
        SettingReader.Reset();
        // A null argument means that the source is absent: nothing is stored and no file is
        // written.
        if (cached is not null) Host.Store.SetString("summaryJson_en", cached);
        if (shared is not null) Host.Store.SetString("summaryJson", shared);
        if (packedEn is not null) File.WriteAllText(Path.Combine(StreamingPath, "summary_en.json"), packedEn);
        if (packed is not null) File.WriteAllText(Path.Combine(StreamingPath, "summary.json"), packed);
        Run();
        // The finished flag is set even when no copy was usable, so it says nothing about success;
        // Instance is then null and the error is logged.
        Assert.True(SummaryModel.isLoadFinish);
        Assert.Equal(taken, SummaryModel.Instance?.disableInReview);
        Assert.Equal(taken is null, LoggedError("No Summary GameInfo!"));
    }

    [Fact]
    public void Service_reply_is_taken_and_kept_as_the_cached_copy()
    {
        var reply = Summary("from-service");
        UseServer(CannedResponse.Text(reply));
        Host.Store.SetString("summaryJson_en", Summary("old"));
        Run();
        Assert.Equal("from-service", SummaryModel.Instance!.disableInReview);
        // The reply text is stored verbatim and replaces the old entry under the language's key.
        Assert.Equal(reply, Host.Store.GetString("summaryJson_en"));
        Assert.Single(_server!.Requests);
    }

    /// <summary>
    /// The first body would parse, so the status alone rules it out. The second is not an object,
    /// and the third gives hotfixInfo as a string where an object is expected.
    /// </summary>
    [Theory]
    [InlineData(500, "{ \"disableInReview\": \"error page\" }")]
    [InlineData(200, "[\"not\", \"an object\"]")]
    [InlineData(200, "{ \"hotfixInfo\": \"no\" }")]
    public void Unusable_service_reply_falls_back_and_is_not_stored(int status, string body)
    {
        UseServer(CannedResponse.Text(body, status, status == 200 ? "OK" : "Server Error"));
        Host.Store.SetString("summaryJson_en", Summary("cached"));
        Run();
        Assert.Equal("cached", SummaryModel.Instance!.disableInReview);
        Assert.Equal(Summary("cached"), Host.Store.GetString("summaryJson_en"));
    }

    [Fact]
    public void With_the_server_switch_off_no_request_is_made()
    {
        _server = new LoopbackHttpServer();
        // The address leads to a running server, so a request made despite the switch would show
        // up in its list.
        SummaryModel.ServerBaseUrl = _server.Url("");
        Host.Store.SetString("summaryJson_en", Summary("cached"));
        Run();
        Assert.Empty(_server.Requests);
        Assert.Equal("cached", SummaryModel.Instance!.disableInReview);
    }

    [Fact]
    public void Reply_without_a_package_address_queues_nothing_but_starts_the_pass()
    {
        // The result tells whether the JSON was accepted, not whether a package was queued: an
        // empty url gives true with no task, a filled one gives true with one task, and empty text
        // gives false.
        Assert.True(SummaryModel.HandleJson("""{ "disableInReview": "", "hotfixInfo": { "url": "", "luaCmd": "x" } }"""));
        Assert.Empty(BackgroundResManager.Instance!.tasks);
        Assert.True(SummaryModel.HandleJson("""{ "hotfixInfo": { "url": "https://cdn.example/fix/a.zip", "luaCmd": "" } }"""));
        Assert.Single(BackgroundResManager.Instance!.tasks);
        Assert.False(SummaryModel.HandleJson(""));
    }

    /// <summary>
    /// An empty list disables nothing, and case matters: Shop is not found in shop.
    /// </summary>
    [Theory]
    [InlineData("", "shop", false)]
    [InlineData("shop,gift", "gift", true)]
    [InlineData("shop", "Shop", false)]
    public void Disabled_features_are_found_by_exact_substring(string disabled, string feature, bool expected)
    {
        Assert.Equal(expected, new SummaryModel { disableInReview = disabled }.DisabledThisInReview(feature));
    }

    [Fact]
    public void Shipped_packaged_summaries_are_accepted_and_name_no_package()
    {
        var content = FindContent();
        foreach (var name in new[] { "summary_en.json", "summary_zh.json", "summary.json" })
        {
            var model = SummaryModel.Parse(File.ReadAllText(Path.Combine(content, "Streaming", name)));
            Assert.NotNull(model);
            // A missing hotfixInfo and an empty url both count as naming no package.
            Assert.True(string.IsNullOrEmpty(model!.hotfixInfo?.url));
        }
    }

    [Fact]
    public void Game_list_is_empty_without_the_record_and_holds_only_plain_names()
    {
        Assert.Empty(LocalGameStateInfo.GetGameList());
        // The list was already asked for while the file was absent, so the state is reset for the
        // new file to be read.
        LocalGameStateInfo.Reset();
        File.WriteAllText(Path.Combine(DataPath, "localgamestateinfo.json"), """
            { "mLocalGameStateInfo": { "tobbles": { "iconInfo": { "filename": "i.png" }, "adPic": [ { "type": "image", "filename": "a.png", "subtype": "" } ] },
                                       "../../etc": {}, "a/b": {}, "..": {} },
              "mLocalBannerInfoDic": { "b": { "app": "x", "url_prefix": "u", "filename": "f" } } }
            """);
        // Of the four names only tobbles survives; the others contain a path separator or are the
        // parent folder, and would lead out of a game's own folder.
        Assert.Equal(new[] { "tobbles" }, LocalGameStateInfo.GetGameList());
        Assert.Equal("i.png", LocalGameStateInfo.Instance.mLocalGameStateInfo["tobbles"].iconInfo.filename);
        Assert.True(LoggedError("\"../../etc\" is not a plain folder name"));

        LocalGameStateInfo.Reset();
        File.WriteAllText(Path.Combine(DataPath, "localgamestateinfo.json"), "{ broken");
        // Broken JSON gives an empty list, not an exception.
        Assert.Empty(LocalGameStateInfo.GetGameList());
    }

    /// <summary>
    /// Must be called before Run. The changed switch reaches the loader only after the old settings
    /// record is replaced and the reader's cached one is dropped, hence the order of the last four
    /// statements.
    /// </summary>
    private void UseServer(CannedResponse answer)
    {
        _server = new LoopbackHttpServer();
        _server.Map("summary", answer);
        SummaryModel.ServerBaseUrl = _server.Url("").TrimEnd('/');
        Settings.IsUsingServer = true;
        Resources.RemoveInMemory("SettingAsset");
        Resources.AddInMemory("SettingAsset", DataAsset.From(Settings));
        SettingReader.Reset();
    }

    private static string FindContent()
    {
        // Climbs from the test binaries towards the root and returns the first content folder that
        // holds Streaming.json. Parent is null at the root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Streaming.json");
            if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("content/Streaming.json not found above the test folder");
    }
}
