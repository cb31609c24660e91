/*
 * Checks popup windows from opening to closing, along with their stacking, language variants and
 * creation by the factory. The constructor builds the popup layer, Open assembles a window under
 * it by hand and normally shows it, and Settle lets the growing animation finish. Growing and
 * closing take host time, so a test must step the host before it reads their outcome. The window
 * count and the highest order are static on PopupWindowBase and thus shared by all open windows.
 */
using Hatchling.Engine;
using PopupWindow;

namespace Hatchling.Game.Tests.ui;

public sealed class PopupTests : UiFixture
{
    /// <summary>
    /// The factory is never handed this object, yet must place its windows under it, so it has to
    /// exist before a window is created.
    /// </summary>
    private readonly SceneObject _popupUI;

    public PopupTests()
    {
        _popupUI = new SceneObject("PopupUI");
        _popupUI.AddComponent<RectTransform>();
        _popupUI.AddComponent<Canvas>();
    }

    /// <summary>
    /// With show set to false the caller can still change the window before it appears, as the
    /// child canvas test does.
    /// </summary>
    private TestWindow Open(bool show = true)
    {
        var root = new SceneObject("window");
        root.AddComponent<RectTransform>();
        Child(root, "mask");
        var frame = Child(root, "frame");
        Child(frame, "close");
        var titleEn = Child(frame, "title_en");
        Child(frame, "title");
        var w = root.AddComponent<TestWindow>();
        // Refers to the English variant whatever the language, so in Chinese the window itself has
        // to redirect the field to the other one.
        w.title = titleEn;
        root.Transform.SetParent(_popupUI.Transform, false);
        w.BindCloseButton("close", null);
        if (show) w.Show();
        return w;
    }

    /// <summary>
    /// Outlasts the growing animation; until that ends, Hide has no effect.
    /// </summary>
    private void Settle() => Host.StepSeconds(0.7f);

    [Fact]
    public void windows_stack_fifty_orders_apart_and_the_next_order_follows_closes()
    {
        var lower = Open();
        var upper = Open();
        Assert.Equal(50, lower.SortingOrder);
        Assert.Equal(100, upper.SortingOrder);
        Assert.Equal(100, PopupWindowBase.curMaxSortingOrder);
        Settle();
        upper.Hide(0f);
        Settle();
        // After a close the value is one step of 50 above the windows that remain: 100 while lower
        // stays open at 50, and 50 rather than 0 once none is left.
        Assert.Equal(100, PopupWindowBase.curMaxSortingOrder);
        Assert.Equal(1, PopupWindowBase.GetOpenedWindCount());
        lower.Hide(0f);
        Settle();
        Assert.Equal(50, PopupWindowBase.curMaxSortingOrder);
        Assert.Equal(0, PopupWindowBase.GetOpenedWindCount());
        Assert.False(lower.IsAlive());
    }

    [Fact]
    public void show_runs_once_hide_is_ignored_while_growing_and_a_double_close_closes_once()
    {
        var w = Open();
        var closes = 0;
        w.OnClose = () => closes++;
        w.Show();
        Assert.Equal(1, PopupWindowBase.GetOpenedWindCount());
        Host.StepSeconds(0.1f);
        // Only 0.1 seconds have passed, so the window is still growing and must drop this request
        // instead of queueing it.
        w.Hide(0.125f);
        Assert.Equal(WindowState.StartShow, w.State);
        Settle();
        Assert.Equal(WindowState.ShowComplete, w.State);
        w.Hide(0.125f);
        // The second call arrives while the first is still closing; the close callback and
        // OnBeginHide must each run once.
        w.Hide(0.125f);
        Host.StepSeconds(1f);
        Assert.Equal(1, closes);
        Assert.Equal(1, w.beginHides);
        Assert.False(w.IsAlive());
    }

    [Fact]
    public void listeners_are_locked_while_the_window_grows_and_the_close_button_works_after()
    {
        var w = Open();
        var close = w.CloseButton!;
        var listener = close.GetComponent<ZORVY.MODULE.EventTriggerListener>()!;
        // The listener is already bound but disabled, so a tap during the animation can't close a
        // half-grown window.
        Assert.False(listener.Enabled);
        Settle();
        Assert.True(listener.Enabled);
        listener.OnPointerClick(new PointerEventData(null));
        Host.StepSeconds(1f);
        Assert.False(w.IsAlive());
    }

    [Fact]
    public void a_child_canvas_is_raised_by_the_window_order()
    {
        var w = Open(show: false);
        var inner = Child(w.SceneObject, "effects").AddComponent<Canvas>();
        inner.OverrideSorting = true;
        inner.SortingOrder = 3;
        w.Show();
        Host.Step(2);
        // The child's own order is kept as an offset from the window's: 50 + 3 = 53. This way
        // effects stay above their window wherever it is in the stack.
        Assert.Equal(53, inner.SortingOrder);
        Assert.True(w.GetCurrentPopMaxOrder() >= 53);
    }

    [Fact]
    public void a_window_destroyed_by_a_page_switch_leaves_the_list_once_without_its_close_callback()
    {
        var w = Open();
        var other = Open();
        var closes = 0;
        w.OnClose = () => closes++;
        Host.StepSeconds(0.2f);
        PopupWindowBase.ClearOnLoading();
        Host.Step(2);
        // Two windows were open, and each must leave the list exactly once for the count to end at
        // zero.
        Assert.Equal(0, PopupWindowBase.GetOpenedWindCount());
        Assert.False(w.IsAlive());
        Assert.False(other.IsAlive());
        // Clearing for a page switch is not a normal close, so code that relies on OnClose won't
        // run here.
        Assert.Equal(0, closes);
    }

    [Fact]
    public void delayed_shows_die_with_their_window()
    {
        var w = Open();
        var claim = Child(w.SceneObject, "claim");
        PopupWindowBase.DelayShowObj(claim, 1.5f);
        Assert.False(claim.ActiveSelf);
        // Removes the window's own animation and the first delay, so the count below covers just
        // the delay started next.
        Tweens.KillAll();
        PopupWindowBase.DelayShowObj(claim, 1.5f);
        Assert.Equal(1, Tweens.System.ActiveCount);
        // The delayed object is a child of the window and dies with it; its pending tween must be
        // gone after one step.
        EngineObject.DestroyImmediate(w.SceneObject);
        Host.Step(1);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "title")]
    [InlineData(SystemLanguage.English, "title_en")]
    public void language_windows_show_and_refer_to_the_variant_of_the_language(SystemLanguage language, string shown)
    {
        SetLanguage(language);
        var w = Open();
        Assert.Equal(shown, w.title!.Name);
        Assert.True(w.title.ActiveSelf);
        // Picks the half of the pair that title does not refer to, whichever language is active.
        var other = w.languagePairs[0].en == w.title ? w.languagePairs[0].ch! : w.languagePairs[0].en!;
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void the_factory_gives_none_and_says_why_when_a_template_is_missing()
    {
        Assert.Null(PopupWindowFactory.Create<TestWindow>(null));
        Assert.Contains(Errors, e => e.Contains("TestWindow", StringComparison.Ordinal));
        Assert.Null(PopupWindowFactory.Create<TestWindow>("UI/none.mould"));
        Assert.Contains(Errors, e => e.Contains("UI/none.mould", StringComparison.Ordinal));
        // The caller gives only a name; the path in the logged error comes from the factory's own
        // table.
        Assert.Null(PopupWindowFactory.Instance.CreateByName("EggShop"));
        Assert.Contains(Errors, e => e.Contains("UI/main/fuhua/Illustrations.mould", StringComparison.Ordinal));
    }

    [Fact]
    public void the_factory_makes_a_hidden_window_under_the_popup_layer()
    {
        var root = new SceneObject("tip");
        root.AddComponent<RectTransform>();
        root.AddComponent<TestWindow>();
        // AddMould destroys root once the template is made from it, so root must not be used after
        // this.
        AddMould("UI/test/tip.mould", root);
        // Ties the path to the window type, so that Create can find the template without being
        // given a path.
        PopupWindowFactory.Instance.AddMould<TestWindow>("UI/test/tip.mould");
        var w = PopupWindowFactory.Create<TestWindow>("")!;
        Assert.Same(_popupUI.Transform, w.Transform.Parent);
        Assert.False(w.SceneObject.ActiveSelf);
        // A new window is both inactive and scaled to zero; it stays out of sight until it is
        // shown.
        Assert.Equal(Vector3.Zero, w.Transform.LocalScale);
        // Each call makes a new window, so callers must keep the one they were given.
        Assert.NotSame(w, PopupWindowFactory.Create<TestWindow>(""));
    }
}
