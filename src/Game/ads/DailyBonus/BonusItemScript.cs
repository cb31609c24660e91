/*
 * Show sets up the day and plays its entrance, SetState changes the look later, and OnClick acts
 * on the state held in mState. Tapping the claimable day calls the owner first, which saves the
 * claim and sets the new state, and then DoGotEffect flies the gift into mTargetRoot and waits for
 * mOnGiftFinishMove. Awake hides the parts at scale zero, and Show grows them from there. The
 * day's normal sprites are remembered in Show so SetGotState can bring them back after the
 * highlight.
 */
using System.Collections;
using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY.MODULE;

namespace DailyBonus;

/// <summary>
/// One day of the daily bonus: its name and gift, its look (taken, claimable now, later), its taps, and the
/// flight of its gift into the panel's gift area once taken.
/// </summary>
public sealed class BonusItemScript : Behaviour
{
    public Image? blockBg;
    public Image? blockBgGlow;
    public RawImage? item;
    public Image? itemBg;
    public RawImage? lightBg;
    public Image? mask;
    public Text? nameOfDay;
    public Image? rightMark;
    public SortLayerHelperScript? giftFly;
    public SortLayerHelperScript? giftDay;

    /// <summary>
    /// The normal look, read from the images in Show before a highlight replaces it.
    /// </summary>
    [NonSerializedField] public Sprite? blockBgSprite;
    [NonSerializedField] public Sprite? itemBgSprite;
    [NonSerializedField] public Sprite? hBlockBgSprite;
    [NonSerializedField] public Sprite? hItemBgSpriteSprite;
    [NonSerializedField] public string layerName = "Default";
    /// <summary>
    /// Runs on a tap of the claimable day, before the gift flies.
    /// </summary>
    [NonSerializedField] public Action? mOnClickRightGift;
    /// <summary>
    /// Awaited at the end of DoGotEffect, so whoever waits for the flight also waits for what this
    /// does.
    /// </summary>
    [NonSerializedField] public Func<IEnumerator>? mOnGiftFinishMove;
    [NonSerializedField] public ItemState mState = ItemState.Normal;
    [NonSerializedField] public RectTransform? mTargetRoot;

    private bool _shaking;

    protected override void Awake()
    {
        Transform.LocalScale = Vector3.Zero;
        if (rightMark is not null) rightMark.Transform.LocalScale = Vector3.Zero;
        lightBg?.SceneObject.SetActive(false);
        mask?.SceneObject.SetActive(false);
        if (item is not null)
        {
            item.SceneObject.SetActive(true);
            item.Transform.LocalScale = Vector3.Zero;
        }
        blockBgGlow?.SceneObject.SetActive(false);
    }

    public IEnumerator Show(string layer, Font? font, string dayName, Texture2D? itemIcon, ItemState state, Sprite? hBlockBg, Sprite? hItemBg,
        Color nameOfDayColor, RectTransform? giftRoot, Action? clickCallback, Func<IEnumerator>? onGiftFinishMove, Action? onShowFinished)
    {
        layerName = layer;
        if (nameOfDay is not null)
        {
            nameOfDay.Value = dayName;
            if (font is not null) nameOfDay.Font = font;
            nameOfDay.Color = nameOfDayColor;
        }
        if (item is not null)
        {
            item.Texture = itemIcon;
            FitInto(item, itemIcon, itemBg?.Transform as RectTransform, DailyBonusState.Instance.itemIconFitScale);
        }
        mTargetRoot = giftRoot;
        mState = state;
        mOnClickRightGift = clickCallback;
        mOnGiftFinishMove = onGiftFinishMove;
        var listener = EventTriggerListener.Get(SceneObject);
        listener.OnClick = null;
        listener.OnClick += (_, _) => OnClick();
        // These must be read before HighlightOn below swaps the sprites, else the highlight would
        // be stored as the normal look.
        blockBgSprite = blockBg?.Sprite;
        itemBgSprite = itemBg?.Sprite;
        hBlockBgSprite = hBlockBg;
        hItemBgSpriteSprite = hItemBg;

        if (state == ItemState.PreGot)
        {
            blockBgGlow?.SceneObject.SetActive(true);
            HighlightOn();
            ShowGiftDay();
        }
        // Runs beside the gift's own growth; just the gift's 0.25 s is waited for.
        Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        if (item is not null) yield return item.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutCubic).WaitForCompletion();
        Breathe(item);
        if (state == ItemState.PreGot && lightBg is not null)
        {
            lightBg.SceneObject.SetActive(true);
            // One full turn every 2 s, until OnClick kills it.
            lightBg.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        }
        else if (state == ItemState.Got)
        {
            // Waited for, so onShowFinished comes after the mark has grown.
            yield return SetGotState();
        }
        onShowFinished?.Invoke();
    }

    /// <summary>The gift image's slow breathing, without end.</summary>
    public static void Breathe(Graphic? g)
    {
        if (g is null) return;
        g.Transform.TweenScale(0.93f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Sizes a gift image to its texture fitted into a box at a scale; without a texture it keeps its size.</summary>
    public static void FitInto(RawImage image, Texture2D? tex, float width, float height, float scale)
    {
        if (tex is null || image.Transform is not RectTransform rt) return;
        var r = Extensions.BestFit(tex, width, height, scale, false);
        rt.SizeDelta = new Vector2(r.Width, r.Height);
    }

    private static void FitInto(RawImage image, Texture2D? tex, RectTransform? box, float scale)
    {
        if (box is null) return;
        FitInto(image, tex, box.Rect.Width, box.Rect.Height, scale);
    }

    /// <summary>
    /// Normal has no case below: it sets mState and leaves the look as it is.
    /// </summary>
    public void SetState(ItemState state)
    {
        mState = state;
        switch (state)
        {
            case ItemState.Got:
                giftDay?.SceneObject.SetActive(false);
                StartRoutine(SetGotState());
                break;
            case ItemState.PreGot:
                HighlightOn();
                mask?.SceneObject.SetActive(false);
                if (rightMark is not null) rightMark.Transform.LocalScale = Vector3.Zero;
                ShowGiftDay();
                break;
        }
    }

    private void HighlightOn()
    {
        // An unset highlight sprite leaves the normal one in place.
        if (blockBg is not null && hBlockBgSprite is not null) blockBg.Sprite = hBlockBgSprite;
        if (itemBg is not null && hItemBgSpriteSprite is not null) itemBg.Sprite = hItemBgSpriteSprite;
    }

    private void ShowGiftDay()
    {
        if (giftDay is null) return;
        giftDay.SceneObject.SetActive(true);
        giftDay.LayerName = layerName;
        giftDay.LayerValue = 50;
    }

    public IEnumerator SetGotState()
    {
        if (itemBg is not null && itemBgSprite is not null) itemBg.Sprite = itemBgSprite;
        if (blockBg is not null && blockBgSprite is not null) blockBg.Sprite = blockBgSprite;
        blockBgGlow?.SceneObject.SetActive(false);
        mask?.SceneObject.SetActive(true);
        // On a repeated call the mark is already at full scale, so nothing visible changes.
        if (rightMark is not null) yield return rightMark.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBounce).WaitForCompletion();
    }

    public void OnClick()
    {
        switch (mState)
        {
            case ItemState.Normal:
                // A later day only shakes its gift, and takes no taps while it shakes.
                if (_shaking || item is null) return;
                _shaking = true;
                if (blockBg is not null) blockBg.RaycastTarget = false;
                // Taps come back when the shake completes; _shaking and RaycastTarget are set and
                // reset together.
                item.Transform.TweenShakeScale(0.3f, Vector3.One * 0.3f, 50, true).SetEase(Ease.InOutBack).OnComplete(() =>
                {
                    _shaking = false;
                    if (blockBg is not null) blockBg.RaycastTarget = true;
                });
                break;
            case ItemState.PreGot:
                // The owner's callback goes first. DailyBonusMainScript saves the claim in it and
                // sets this day to Got, so a second tap lands in the default case and claims
                // nothing.
                mOnClickRightGift?.Invoke();
                if (lightBg is not null)
                {
                    lightBg.Transform.KillTweens();
                    lightBg.SceneObject.SetActive(false);
                }
                StartRoutine(DoGotEffect());
                giftDay?.SceneObject.SetActive(false);
                break;
            default:
                giftDay?.SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>The taken gift flies into the gift area, grows to its full size there and breathes.</summary>
    public IEnumerator DoGotEffect()
    {
        // Without a picture or a gift area there is no flight, and mOnGiftFinishMove is not
        // called.
        if (item is null || mTargetRoot is null) yield break;
        var glow = mTargetRoot.SceneObject.GetComponent<Graphic>();
        // Keeps the gift area's colour but makes it invisible until the gift has landed.
        if (glow is not null) glow.Color = new Color(glow.Color.R, glow.Color.G, glow.Color.B, 0f);
        // Stops the breathing, which would otherwise go on driving the scale during the flight.
        item.Transform.KillTweens();
        // Keeping the world position makes the flight start where the gift stands in its day.
        item.Transform.SetParent(mTargetRoot, worldPositionStays: true);
        // A canvas of its own lifts the gift out of its parent's drawing order; order 5 puts it
        // just above giftFly's 4.
        var canvas = item.SceneObject.GetComponent<Canvas>() ?? item.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = layerName;
        canvas.SortingOrder = 5;
        if (giftFly is not null)
        {
            giftFly.SceneObject.SetActive(true);
            giftFly.LayerName = layerName;
            giftFly.LayerValue = 4;
        }
        var rt = (RectTransform)item.Transform;
        // A gift without a texture flies at the size it has.
        var size = rt.SizeDelta;
        if (item.Texture is { } tex)
        {
            var r = Extensions.BestFit(tex, C.ITEM_BOUND.X, C.ITEM_BOUND.Y, 1f, false);
            size = new Vector2(r.Width, r.Height) * DailyBonusState.Instance.giftItemIconFitScale;
        }
        // Size and position change together over the same 0.7 s, so waiting for the move covers
        // both.
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, size, 0.7f).SetEase(Ease.Linear).SetTarget(rt);
        yield return rt.TweenAnchoredPosition(new Vector2(0f, 35f), 0.7f).SetEase(Ease.OutExpo).WaitForCompletion();
        // The breathing may have been cut anywhere between 0.93 and 1, so the scale is reset
        // before it starts anew.
        rt.LocalScale = Vector3.One;
        Breathe(item);
        giftFly?.SceneObject.SetActive(false);
        if (glow is not null)
        {
            // The area fades in to white, then swings between white and a dimmer, part-transparent
            // grey without end.
            yield return glow.TweenColor(Color.White, 0.3f).WaitForCompletion();
            glow.TweenColor(new Color(0.7f, 0.7f, 0.7f, 0.7f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (mOnGiftFinishMove is not null) yield return mOnGiftFinishMove();
    }
}
