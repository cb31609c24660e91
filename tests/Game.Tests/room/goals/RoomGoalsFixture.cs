using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.ads;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// The advert fixture with the repository's pet, task and shelf tables served to the game, so the rules are
/// checked against the rows the game ships.
/// </summary>
public abstract class RoomGoalsFixture : AdsFixture
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };
    private readonly Dictionary<string, byte[]> _tables = new(StringComparer.Ordinal);

    protected RoomGoalsFixture()
    {
        ServeTable<PetConfigByte, PetConfigByte.PetConfig>("PetConfigByte");
        ServeTable<TaskConfigByte, TaskConfigByte.TaskConfig>("TaskConfigByte");
        ServeTable<ScrollItemsConfigByte, ScrollItemsConfigByte.ScrollItemsConfig>("ScrollItemsConfigByte");
        CoreServices.ConfigSource = path => _tables.TryGetValue(path, out var b) ? b : null;
        Unload();
    }

    public override void Dispose()
    {
        Unload();
        base.Dispose();
    }

    private static void Unload()
    {
        PetConfigByte.Unload();
        TaskConfigByte.Unload();
        ScrollItemsConfigByte.Unload();
    }

    private void ServeTable<TTable, TRow>(string name)
        where TTable : ConfigTableByte<TTable, TRow>, new()
        where TRow : class, IConfigRow, new()
    {
        var path = Path.Combine(RepoRoot(), "content", "Tables", name + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        List<TRow?> Rows(string lang) => doc.RootElement.TryGetProperty(lang, out var a) ? [.. a.EnumerateArray().Select(e => e.Deserialize<TRow>(Fields))] : [];
        var zh = doc.RootElement.TryGetProperty("chinese", out _) ? Rows("chinese") : null;
        _tables["Config/" + name] = ConfigTableWriter.Write<TTable, TRow>(Rows("english"), zh);
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("no repository above the test folder");
    }

    /// <summary>A UI child under <paramref name="parent"/>, optionally inactive.</summary>
    protected static SceneObject Ui(SceneObject parent, string name, bool active = true)
    {
        var go = Child(parent, name);
        go.SetActive(active);
        return go;
    }

    /// <summary>A bare HUD holding the heart balance, so spending and adding go through it.</summary>
    protected static CommonUI MakeHud(int balance)
    {
        GameDataManager.SetHeatNumber(balance);
        var root = new SceneObject("commonUI");
        root.AddComponent<RectTransform>();
        var canvas = Child(root, "heartCanvas");
        canvas.AddComponent<Canvas>();
        Child(canvas, "heartIcon").AddComponent<Image>();
        Child(canvas, "heartText").AddComponent<Text>();
        Child(Child(root, "homeParent"), "homeButton");
        foreach (var b in new[] { "gameButton", "animButton", "newHandButton", "achievementButton" }) Child(Child(root, b), "new");
        return root.AddComponent<CommonUI>();
    }
}
