/*
 * Opens with scrolling locked and starts a routine that builds the rows while the window is still
 * appearing. Each row gets its number, the window to close and the claim callback, and joins
 * _items, whose index stands for the row's place in the list. Once the rows exist, the routine
 * plays the preview scroll if it is due and measures _radio. From then on Update uses _radio to
 * turn the scroll position into a row count and sets each row's alpha. Hiding the window stops the
 * routine.
 */
using System.Collections;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The achievement list: six rows built one per frame, the first opening in a run scrolls down and back to show
/// that there is more, rows far outside the view are faded out.
/// </summary>
public sealed class Achievement : PopupWindowBase
{
    public const string ItemMouldPath = "UI/task/achievementItem";
    public const string PreviewKey = "AchievementPreviewScroll";
    public const string PreviewTweenId = "EggShopPreviewScroll";

    public SceneObject? content;
    /// <summary>
    /// The window the rows close when a reward is taken; this one if unset.
    /// </summary>
    public Achievement? achievement;
    public ScrollRect? scrollRect;
    public SceneObject? close;
    /// <summary>
    /// Handed to each row as it is built, so it must be set before Show; a later change misses the
    /// rows already made.
    /// </summary>
    [NonSerializedField] public Action<int>? _getSuccessCallback;
    [NonSerializedField] public bool _isPreview;
    [NonSerializedField] public float _offset;
    /// <summary>
    /// The scroll share that counts as one row. It stays zero until the rows are measured, which
    /// keeps Update from fading anything.
    /// </summary>
    [NonSerializedField] public float _radio;
    [NonSerializedField] public float _blankRadio;
    [NonSerializedField] public List<AchievementItem> _items = [];

    private Routine? _builder;

    /// <summary>Set by the opener; runs with the achievement number after its reward was taken.</summary>
    public void SetGetSuccessCallback(Action<int>? callback) => _getSuccessCallback = callback;

    protected override void OnBeginShow()
    {
        // In the room the home button is the way out, so the window's own close button is hidden;
        // on other pages that button is shown and bound.
        var inRoom = UiServices.Instance.Pages.CurrentPage == PageNumber.P000;
        if (!inRoom)
        {
            close?.SetActive(true);
            BindCloseButton("back", null);
        }
        else
        {
            close?.SetActive(false);
            useHomeExit = true;
        }
        base.OnBeginShow();
        _offset = BottomPadding(Screen.Height, Screen.Width, GameUtil.GetNotchScreenOffset());
        if (content?.GetComponent<VerticalLayoutGroup>() is { } group) group.Padding = new RectOffset(0, 0, 0, (int)_offset);
        var globals = DataManager.GetInstance();
        if (!globals.ContainsGlobleData(PreviewKey))
        {
            // Marked before the rows are built, so later windows in the run find the key and skip
            // the preview.
            globals.SaveGlobleData(PreviewKey, true);
            _isPreview = true;
        }
        var chinese = GameUtil.IsChinese();
        OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "title")?.SetActive(chinese);
        OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "title_en")?.SetActive(!chinese);
        // Stays locked until OnShowComplete, so the list cannot be dragged during the opening.
        if (scrollRect is not null) scrollRect.Enabled = false;
        _builder = StartRoutine(BuildRows());
    }

    /// <summary>The list's bottom padding: room for the HUD, more on screens shorter than 20:9.</summary>
    public static float BottomPadding(int screenHeight, int screenWidth, float notchOffset)
    {
        var offset = 465f + notchOffset;
        var ratio = screenHeight / (float)Math.Max(1, screenWidth);
        // The extra shrinks to zero at 2400 / 1080, so the padding has no jump at the limit. A
        // 1080 by 1920 screen gives (2400 - 1920) / 2 = 240, so 705 without a notch.
        if (ratio < 2.2222223f) offset += (ratio * -1080f + 2400f) * 0.5f;
        return offset;
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        if (scrollRect is not null) scrollRect.Enabled = true;
    }

    protected override void OnBeginHide()
    {
        base.OnBeginHide();
        // Without this the routine could go on adding rows to a closing window.
        StopRoutine(_builder);
        _builder = null;
    }

    private IEnumerator BuildRows()
    {
        for (var number = 1; number <= AchievementManager.TaskCount; number++)
        {
            var go = GameUtil.InstantiateDump(ItemMouldPath, content);
            yield return null;
            if (go?.GetComponent<AchievementItem>() is not { } item) continue;
            _items.Add(item);
            // Waits for the row's own routine, which spreads its pictures over further frames,
            // before the next row is made.
            yield return item.SetItem(number, achievement ?? this, _getSuccessCallback);
        }
        if (_isPreview && scrollRect is not null)
        {
            _isPreview = false;
            Tweens.Kill(PreviewTweenId);
            yield return new WaitForSeconds(0.25f);
            var scroll = scrollRect;
            // Position 0 is the bottom and 1 the top, so the list runs down and back in one
            // second. The setters check that the list is alive because the tween can outlast the
            // window.
            Tweens.Sequence().SetId(PreviewTweenId)
                .Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => { if (scroll.IsAlive()) scroll.VerticalNormalizedPosition = v; }, 0f, 0.5f))
                .Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => { if (scroll.IsAlive()) scroll.VerticalNormalizedPosition = v; }, 1f, 0.5f));
        }
        yield return null;
        if (_items.Count > 0 && content?.Transform is RectTransform box && _items[0].Transform is RectTransform row && box.Rect.Height > 0f)
        {
            // Row height plus 45, as a share of the content height, doubled. A 255 high row in a
            // 2400 high list gives 300 / 2400 * 2 = 0.25, so half way down p is 2.
            _radio = (row.Rect.Height + 45f) / box.Rect.Height * 2f;
            Log.Info("achievement list row share " + _radio.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Update()
    {
        base.Update();
        if (_radio <= 0f || scrollRect is null || !this.IsAlive()) return;
        var p = (1f - scrollRect.VerticalNormalizedPosition) / _radio;
        for (var i = 0; i < _items.Count; i++)
        {
            // Only the alpha changes; the row stays active and keeps its place in the layout. At p
            // = 2 the rows with index 1 to 4 are drawn.
            if (_items[i].canvasGroup is { } group && group.IsAlive()) group.Alpha = IsRowShown(i, p) ? 1f : 0f;
        }
    }

    /// <summary>Whether row <paramref name="i"/> is drawn when the list has scrolled <paramref name="p"/> rows.</summary>
    public static bool IsRowShown(int i, float p) => p - 1f <= i && i < p + 3f;
}
