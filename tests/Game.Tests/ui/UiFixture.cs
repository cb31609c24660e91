using Hatchling.Engine;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.ui;

/// <summary>
/// A headless host with a recording native layer, a settings record of a chosen language, the core doors on a
/// chosen channel, resources read only from memory, and the log collected.
/// </summary>
public abstract class UiFixture : NativeFixture
{
    private readonly List<LogEntry> _log = [];
    private readonly ILoadPattern _pattern;

    protected UiFixture()
    {
        SettingReader.Reset();
        CoreServices.Reset();
        CoreServices.ChannelName = () => Channel;
        _pattern = ResourcesManager.LoadPattern;
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        Log.AddHandler(OnLog);
        SetLanguage(SystemLanguage.English);
    }

    protected string Channel { get; private set; } = "GOOGLE_PLAY";

    /// <summary>The channel the native side and the core report.</summary>
    protected void SetChannel(string channel)
    {
        Channel = channel;
        Layer.Answers[126] = channel;
    }

    protected void SetLanguage(SystemLanguage language, bool logEnabled = false)
    {
        Resources.AddInMemory("SettingAsset", new DataAsset($$"""{ "Language": "{{language}}", "IsLogEnabled": {{(logEnabled ? "true" : "false")}} }"""));
        SettingReader.Reset();
    }

    protected void SetScreen(int width, int height) => Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(width, height);

    /// <summary>Puts a template at a path relative to the game folder, as the content build would.</summary>
    protected static void AddMould(string relativePath, SceneObject root)
    {
        var mould = Mould.FromHierarchy(root);
        EngineObject.DestroyImmediate(root);
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relativePath), mould);
    }

    /// <summary>The HUD laid out like its template (under <paramref name="parent"/>, or as a root), not yet started.</summary>
    protected static CommonUI BuildHud(SceneObject? parent, Vector3 heartIconAt = default)
    {
        SceneObject root;
        if (parent is null)
        {
            root = new SceneObject("commonUI");
            root.AddComponent<RectTransform>();
        }
        else
        {
            root = Child(parent, "commonUI");
        }
        var canvas = Child(root, "heartCanvas");
        canvas.AddComponent<Canvas>();
        var icon = Child(canvas, "heartIcon");
        icon.AddComponent<Image>();
        if (heartIconAt != default) icon.Transform.Position = heartIconAt;
        Child(canvas, "heartText").AddComponent<Text>();
        Child(canvas, "addheart").SetActive(false);
        Child(Child(root, "homeParent"), "homeButton");
        Child(root, "nextButton").SetActive(false);
        foreach (var b in new[] { "gameButton", "animButton", "newHandButton", "achievementButton" }) Child(Child(root, b), "new");
        Child(root, "settingButton");
        var bar = Child(root, "sideHearBarTrans");
        for (var i = 1; i <= 3; i++) Child(bar, "star" + i);
        return root.AddComponent<CommonUI>();
    }

    protected static SceneObject Child(SceneObject parent, string name, bool rect = true)
    {
        var go = new SceneObject(name);
        if (rect) go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    protected IReadOnlyList<string> Errors
    {
        get
        {
            lock (_log) return [.. _log.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
        }
    }

    protected IReadOnlyList<string> Messages
    {
        get
        {
            lock (_log) return [.. _log.Select(e => e.Message)];
        }
    }

    private void OnLog(LogEntry e)
    {
        lock (_log) _log.Add(e);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(OnLog);
        ResourcesManager.LoadPattern = _pattern;
        SettingReader.Reset();
        CoreServices.Reset();
        base.Dispose();
    }
}
