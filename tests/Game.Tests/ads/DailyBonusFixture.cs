/*
 * Serves the built content's Resources folder to the advert fixture and gives the daily bonus
 * tests one way into the panel. A test calls Saved first, because the stored day and date decide
 * whether DailyBonusManager.Show returns a panel at all, and then calls Open or OpenAndSettle. The
 * callbacks handed to the panel fill Claims, VideoStarts, VideoResults and Closed, which the test
 * reads back after tapping objects and stepping the host.
 */
using DailyBonus;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.ads;

/// <summary>
/// The advert stand-in with the built daily bonus templates, pictures, box rig and finger readable, a saved
/// bonus state of the test's choice and the claim reports of an opened panel recorded.
/// </summary>
public abstract class DailyBonusFixture : AdsFixture
{
    private readonly FolderResourceProvider _built;

    protected DailyBonusFixture()
    {
        _built = new FolderResourceProvider(Path.Combine(BuiltContent(), "Resources"));
        Resources.AddProvider(_built);
    }

    public override void Dispose()
    {
        Resources.RemoveProvider(_built);
        base.Dispose();
    }

    protected static string BuiltContent()
    {
        // Climbs from the test binaries to the nearest ancestor holding Hatchling.sln, so neither
        // the working directory nor the output depth matters; running out of parents throws.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    protected static string Today => C.GetDateString();

    protected const string OtherDay = "2025-12-31";

    protected void Saved(int bonusKey, string date)
    {
        var store = GameHost.RequireCurrent().Store;
        // A key of -1 means no day was ever taken, so the entry is removed instead of stored. The
        // date is written either way, even when empty.
        if (bonusKey == -1) store.DeleteKey(C.BONUS_KEY);
        else store.SetInt(C.BONUS_KEY, bonusKey);
        store.SetString(C.BONUS_CLAIM_DATE, date);
    }

    protected List<(int Index, ClaimFrom From)> Claims { get; } = [];

    protected List<int> VideoStarts { get; } = [];

    protected List<int> VideoResults { get; } = [];

    protected int Closed { get; private set; }

    protected static List<Texture2D> Icons(int count, string prefix) =>
        [.. Enumerable.Range(0, count).Select(i => new Texture2D(60, 40) { Name = prefix + i })];

    protected DailyBonusMainScript? Open(IReadOnlyList<int>? coins = null, bool landscape = false)
    {
        // By default both amounts are 30: index 0 belongs to the plain box and index 1 to the
        // video box.
        var panel = DailyBonusManager.Show(Icons(5, "day"), Icons(2, "box"), coins ?? [30, 30], "loading", null,
            (i, k) => Claims.Add((i, (ClaimFrom)k)), landscape, () => Closed++, null, 1.2f, 1.8f, 0f, 0f);
        if (panel is null) return null;
        panel.OnStartPlayGetFreeRewardVideo = VideoStarts.Add;
        panel.OnVideoPlayed = VideoResults.Add;
        return panel;
    }

    /// <summary>The panel laid out and listening: its items shown and its mask down.</summary>
    protected DailyBonusMainScript OpenAndSettle(IReadOnlyList<int>? coins = null)
    {
        var panel = Open(coins);
        Assert.NotNull(panel);
        Host.StepSeconds(3f);
        return panel;
    }

    protected static void TapObject(SceneObject? go)
    {
        Assert.NotNull(go);
        // Handlers are called directly with no hit test, so a tap lands even while the panel's
        // mask is up.
        foreach (var h in go.GetComponents<Component>().OfType<IPointerClickHandler>()) h.OnPointerClick(new PointerEventData(null));
    }
}
