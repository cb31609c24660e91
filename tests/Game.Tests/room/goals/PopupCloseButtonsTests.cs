using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// Every window the popup factory makes, opened in the built game's room: each close button a child can see closes
/// its window when tapped. A close picture with nothing behind it leaves a child stuck on the window.
/// </summary>
public sealed class PopupCloseButtonsTests : IDisposable
{
    private static readonly string[] CloseNames = ["close", "close_en", "closeEn", "closeBtn", "closeButton", "back"];

    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("closes");

    public void Dispose() => _game.Dispose();

    private static IEnumerable<SceneObject> Descendants(Transform t)
    {
        foreach (Transform child in t)
        {
            yield return child.SceneObject;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    // What the game's own callers do right after showing a window, where they do more than show it.
    private static readonly Dictionary<string, Action<PopupWindowBase>> ShownBy = new(StringComparer.Ordinal)
    {
        // The item shelf shows the tip of a daily-login item, then gives it the item.
        ["itemtip"] = w => ((itemtip)w).setIcon(ScrollItemsConfigByte.Instance!.data!.First(r => r.getType == itemtip.DailyLoginGetType).key!, ""),
    };

    private PopupWindowBase Open(string window)
    {
        PopupWindowBase popup;
        using (_game.Host.MakeCurrent())
        {
            popup = PopupWindowFactory.Instance.CreateByName(window)!;
            Assert.NotNull(popup);
            popup.Show();
            if (ShownBy.TryGetValue(window, out var after)) after(popup);
        }
        _game.Host.RunUntil(() => popup.State == WindowState.ShowComplete, 300);
        _game.Host.Step(30);
        return popup;
    }

    private static List<string> VisibleCloses(PopupWindowBase popup) =>
        Descendants(popup.SceneObject.Transform)
            .Where(o => o.ActiveInHierarchy && CloseNames.Contains(o.Name, StringComparer.OrdinalIgnoreCase) && o.GetComponent<Image>() is { Enabled: true })
            .Select(o => o.Name).ToList();

    [Fact]
    public void each_close_button_shown_in_the_room_closes_its_window()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        _game.Host.Step(30);
        var windows = PopupWindowFactory.Instance.MouldMap.Keys.Order(StringComparer.Ordinal).ToList();
        Assert.True(windows.Count >= 10, "the factory lists " + windows.Count + " windows");

        var stuck = new List<string>();
        var tried = 0;
        foreach (var window in windows)
        {
            var first = Open(window);
            var closes = VisibleCloses(first);
            using (_game.Host.MakeCurrent()) EngineObject.DestroyImmediate(first.SceneObject);
            _game.Host.Step(5);
            foreach (var name in closes)
            {
                // A window of its own for each button, since a tap closes it.
                var popup = Open(window);
                var button = Descendants(popup.SceneObject.Transform).First(o => o.Name == name && o.ActiveInHierarchy);
                _game.Tap(button);
                tried++;
                var closed = false;
                for (var i = 0; i < 120 && !closed; i++)
                {
                    _game.Host.Step();
                    closed = !popup.IsAlive() || !popup.SceneObject.ActiveInHierarchy || popup.State is WindowState.StartHide or WindowState.HideComplete;
                }
                if (!closed) stuck.Add($"{window}/{name}");
                if (popup.IsAlive()) using (_game.Host.MakeCurrent()) EngineObject.DestroyImmediate(popup.SceneObject);
                _game.Host.Step(5);
            }
        }
        Assert.True(tried > 0, "no window showed a close button");
        Assert.True(stuck.Count == 0, "close buttons that close nothing: " + string.Join(", ", stuck));
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
