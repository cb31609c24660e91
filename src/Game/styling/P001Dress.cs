/*
 * Runs the dress-up page for one character, chosen by a saved name. SuperStart settles that name
 * first, because the place, shelf categories, sounds and star thresholds follow from it, then
 * builds the model and the shelf; OnFinishLoading prepares the star bar and the next button. A tap
 * or an accepted drop leads to ChangeDressUp, which runs the model's change coroutines, keeps
 * related shelf selections in step and, for a positive tag, passes through PlayParticle to the
 * star count. Finish saves the outfit, plays the show and then opens the stars popup.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using Ex;
using PopupWindow;
using ZVUGUI;
using ZORVY;

/// <summary>
/// The dress-up page: the chosen character (the lead or one pet) is dressed from the side shelf by tap or drop;
/// each newly changed category lights the star bar, and the finish button saves the outfit and plays the show.
/// </summary>
public sealed class P001Dress : PBase
{
    public const string DefaultNpc = "tobb001";
    public const string ClickGuardKey = "ItemIconP001";
    public const string BgPath = "UI/p001_dress/P001_bg";
    public const string ParticleRoot = "Particles/Partical_Mould/";
    /// <summary>
    /// Used twice: as the time limit of the finish animation and as the wait before the stars
    /// popup, which keeps the two in step.
    /// </summary>
    public const float FinishShowSeconds = 4.5f;

    public static readonly IReadOnlyList<string> HumanCategories = ["cloth", "bottoms", "dress", "hair", "wing", "hat", "mask", "eyes", "neck", "shoes"];
    public static readonly IReadOnlyList<string> PetCategories = ["phair", "pcloth", "phat", "pmask", "peyes", "pshoes"];
    /// <summary>
    /// Choosing one of these zooms the background in for the lead character; any other category
    /// zooms it out again.
    /// </summary>
    private static readonly string[] ZoomCategories = ["eyes", "hat", "neck", "hair", "mask"];

    public SceneObject? GameUI;
    public SceneObject? GameView;
    public SceneObject? light;
    public Transform? lightPos1;
    public Transform? lightPos2;
    public Transform? tobbPos;
    public Transform? petPos;
    public SceneObject? bg;
    public Transform? bgZoomIn;
    public Transform? particlePos;
    // Where the shelf is made: a bottom-pinned holder the banner lifts, so no banner covers the category row.
    public Transform? shelfParent;

    [NonSerializedField] public ScrollBaseLayer? m_scroll;
    /// <summary>
    /// Null when the character could not be created; the page goes on without it, so each use must
    /// check.
    /// </summary>
    [NonSerializedField] public Model? _mCurModel;
    /// <summary>
    /// Distinct categories dressed during this visit. Taking an item off does not remove its
    /// category, so stars are not lost.
    /// </summary>
    [NonSerializedField] public List<string> _mChangedCates = [];
    [NonSerializedField] public int _addStar = 1;
    [NonSerializedField] public string _npcName = "";
    [NonSerializedField] public bool _isBlack;
    [NonSerializedField] public int _lightBtnUseTimes;
    /// <summary>
    /// Null until SlideIn takes it after the shelf appears; until then each drop is refused.
    /// </summary>
    [NonSerializedField] public PolygonCollider2D? box;
    // "dressupEnd" goes out once per visit, whichever way the child leaves.
    [NonSerializedField] public bool _endSent;
    [NonSerializedField] public bool _finished;

    public override PageNumber GetPageNum() => PageNumber.P001;

    public bool IsPet => _npcName.StartsWith("pet", StringComparison.Ordinal);

    public IReadOnlyList<string> Categories => IsPet ? PetCategories : HumanCategories;

    protected override void SuperStart()
    {
        base.SuperStart();
        _npcName = ChoosedNpcName();
        // The model and the shelf are guarded separately, so a failure in one still leaves the
        // other, the tracking and the home button set up.
        try
        {
            InitModel();
        }
        catch (Exception e)
        {
            Log.Error("P001Dress: the character did not load: " + e.Message);
        }
        try
        {
            InitScroll();
        }
        catch (Exception e)
        {
            Log.Error("P001Dress: the shelf did not set up: " + e.Message);
        }
        var pageName = GetPageName(GetPageNum());
        HWUtils.Instance?.StartGame(pageName);
        HearthwellHelper.Track("dressupStart", pageName, _npcName);
        // Reports result 0 on a home click; if an end was already sent, the call has no effect.
        CommonUI.Instance?.SetHomeClickCallback(() => SendDressupEnd(0));
    }

    protected override void OnFinishLoading()
    {
        base.OnFinishLoading();
        if (CommonUI.Instance is not { } hud) return;
        hud.ChangeNextStyle(false);
        hud.ResetHeartSideBarData();
        hud.ShowStarSideBar(0, true);
        hud.SetNextClickCallback(Finish);
        StylingLayout.KeepNextAboveShelf(m_scroll, hud);
    }

    /// <summary>The saved character name when it names a row of the model table, else the lead character.</summary>
    public static string ChoosedNpcName()
    {
        var name = PlayerPrefsEx.GetString("ChoosedNpcName", DefaultNpc);
        // A missing table gives null here as well, so that case also falls back to the default
        // character.
        if (ModelConfigByte.Instance?.Tem(name) is not null) return name;
        Log.Warning($"P001Dress: '{name}' is not a character of the model table; dressing {DefaultNpc}");
        return DefaultNpc;
    }

    /// <summary>Sends "dressupEnd" with the way the page was left (0 home, 1 finished, 2 hair styling); later calls send nothing.</summary>
    public void SendDressupEnd(int result)
    {
        if (_endSent) return;
        _endSent = true;
        var pageName = GetPageName(GetPageNum());
        var hw = HWUtils.Instance;
        // The timing is closed before playtime is read for the event below.
        hw?.EndGame(pageName);
        HearthwellHelper.Track("dressupEnd", pageName, _npcName, hw?.playtime ?? 0d, result, "", _lightBtnUseTimes);
    }

    public void InitModel()
    {
        var place = IsPet ? petPos : tobbPos;
        // Gives null both when nothing is created and when the result is not a Model.
        _mCurModel = GameUtil.CreateNpc(_npcName, place?.SceneObject, false, true) as Model;
        if (_mCurModel is null)
        {
            Log.Error($"P001Dress: no model for '{_npcName}'");
            return;
        }
        var m = _mCurModel;
        if (m.SceneObject.GetComponent<MeshRenderer>() is { } mr) mr.SortingOrder = 20;
        m.SetAutoAnimationFromConfig();
        m.SetClickAnimationFromConfig();
        m.SetAutoAnimationEnable(true, 0f, 13);
        m.SetClickAnimationEnable(true, 0f);
        m.SetAutoSound(IsPet ? "Main:004" : "P001:002");
        m.SetAutoSoundEnable(true);
        // The place marker decides the model's final size; without a marker it is 1.
        var scale = place?.LocalScale ?? Vector3.One;
        // Shrinks the model to nothing so it stays unseen while loading; the loaded callback
        // restores the scale and plays the entrance effect and sound together.
        m.Transform.LocalScale = Vector3.Zero;
        m.SetModelLoadedCallback(() =>
        {
            m.Transform.LocalScale = scale;
            PlayAt("P001_dressup/npc_show", "npc_show", "pop");
            Common.PlaySoundEffect("Common:017");
        });
    }

    public void InitScroll()
    {
        // Without the dedicated holder the shelf is created under GameUI instead.
        var go = GameUtil.InstantiateDump("UI/common/SideBar/SideBar", shelfParent?.SceneObject ?? GameUI);
        // The shelf fills its holder whatever the holder's pivot.
        if (go?.Transform is RectTransform placed)
        {
            placed.AnchoredPosition = Vector2.Zero;
            placed.SizeDelta = Vector2.Zero;
        }
        m_scroll = go?.GetComponent<ScrollBaseLayer>();
        if (m_scroll is null)
        {
            Log.Error("P001Dress: the shelf template has no shelf");
            return;
        }
        // A copy, so whatever the shelf does with its list cannot alter the static category lists.
        var cats = Categories.ToList();
        m_scroll.JudgeHasNew(cats);
        if (IsPet)
        {
            // Pets have no lamp: it is hidden and ChangeLight is never attached for them.
            light?.SetActive(false);
            GameUtil.changeDynamicSprite(bg, BgPath, "bg_pet", false, false);
            var tablet = GameUtil.IsIpad();
            m_scroll.InitCategoryIcons(6, 0f, 0f, cats, tablet ? 90f : 29.71f, 0f);
            m_scroll.UpdateCategoryPadding(new RectOffset(tablet ? 80 : 27, 0, 0, 0));
        }
        else
        {
            m_scroll.InitCategoryIcons(10, 0f, 29.71f, cats, 29.71f, 0f);
            m_scroll.UpdateCategoryPadding(new RectOffset(27, 0, 0, 0));
            if (light is not null)
            {
                light.SetActive(true);
                if (light.GetComponent<Button>() is { } b) b.OnClick.AddListener(ChangeLight);
            }
            PlayAt("common/nextin", "light_partical", "gameui");
            GameUtil.changeDynamicSprite(bg, BgPath, "bg_person001", false, false);
        }
        m_scroll.OnItemCustomClick = OnItemCustomClick;
        m_scroll.OnItemCustomBegin = _ => { if (GameView is not null) FingerTipHelper.StopFingerMoveTip(GameView); };
        m_scroll.OnItemCustomEnd = OnItemCustomEnd;
        m_scroll.OnItemCategoryCallback = OnCategoryClick;
        // The same camera later converts the release point of a dragged icon, so it must be the
        // one that sees the character.
        m_scroll.ca = SceneObject.Find("Camera")?.GetComponent<Camera>() ?? Camera.Main;
        StartRoutine(SlideIn());
    }

    private IEnumerator SlideIn()
    {
        yield return new WaitForSeconds(2f);
        if (m_scroll is null) yield break;
        // Each step times the next: the value from Show delays the category demo, and the value
        // from the demo is waited out before the first category is opened.
        var d = m_scroll.Show(true, 0f, true);
        var t = m_scroll.PlayCategoryScrollRectDemoAction(d, "category", 0f);
        box = TakeBox();
        yield return new WaitForSeconds(t);
        m_scroll.ClickedCategoryByKey(IsPet ? "phair" : "cloth");
    }

    /// <summary>The model's polygon collider, added when the model has none.</summary>
    public PolygonCollider2D? TakeBox()
    {
        // Without a model there is no collider, and so no drop is accepted.
        if (_mCurModel is not { } m) return null;
        return m.SceneObject.GetComponent<PolygonCollider2D>() ?? m.SceneObject.AddComponent<PolygonCollider2D>();
    }

    public void OnItemCustomClick(ScrollItemUtil item)
    {
        // The tag -1 opens a popup instead of dressing. The visit is reported as result 2 only
        // when the popup calls back, so closing it otherwise leaves the page running.
        if (item.GetUserTag() == -1)
        {
            if (PopupWindowFactory.Create<GoHatdiyTip>(null) is not { } tip) return;
            tip.Show();
            tip.callback = () => SendDressupEnd(2);
            return;
        }
        StartRoutine(ChangeDressUp(item.GetCategory(), item.GetUserTag(), item));
    }

    public void OnItemCustomEnd(ScrollItemUtil item)
    {
        var cam = m_scroll?.ca ?? Camera.Main;
        if (!AcceptsDrop(item, GameUtil.GetViewTouchWorldPos(cam))) return;
        // Marked only after AcceptsDrop has passed, because that test refuses an item that is
        // already selected.
        m_scroll?.SetItemIsSelected(item.GetCategory(), item.GetUserTag(), true);
        StartRoutine(ChangeDressUp(item.GetCategory(), item.GetUserTag(), item));
    }

    /// <summary>An icon released at this world point dresses the character: not a take-off icon, not the one already worn, and on the character.</summary>
    public bool AcceptsDrop(ScrollItemUtil item, Vector2 worldPoint) =>
        item.GetUserTag() != 0 && !item.IsSelected() && IsInsideBox(worldPoint);

    public bool IsInsideBox(Vector2 worldPoint) => box is not null && box.OverlapPoint(worldPoint);

    public void OnCategoryClick(ScrollItemUtil item)
    {
        // The background zoom applies to the lead character only.
        if (IsPet) return;
        ZoomIn(ZoomCategories.Contains(item.GetCategory()));
    }

    public void ZoomIn(bool isIn)
    {
        if (bg is null) return;
        var t = bg.Transform;
        // Zooming in without a bgZoomIn marker uses the zoomed-out values: scale 3 at position
        // zero.
        var scale = isIn && bgZoomIn is not null ? bgZoomIn.LocalScale : new Vector3(3f, 3f, 3f);
        var pos = isIn && bgZoomIn is not null ? bgZoomIn.LocalPosition : Vector3.Zero;
        t.TweenScale(scale, 0.2f);
        t.TweenLocalMove(pos, 0.2f);
    }

    public void ChangeLight()
    {
        // Counted on each press, even when there is no lamp object, and sent with "dressupEnd".
        _lightBtnUseTimes++;
        if (light is null) return;
        var t = light.Transform;
        var seq = Tweens.Sequence();
        // The lamp moves to lightPos2, the background swaps at that end, and the lamp returns to
        // lightPos1. A missing marker leaves it at its current height for that leg.
        seq.Append(t.TweenMoveY(lightPos2?.Position.Y ?? t.Position.Y, 0.1f).SetEase(Ease.OutCirc));
        seq.AppendCallback(() =>
        {
            // The first press shows "bg_person002", the next goes back to "bg_person001".
            _isBlack = !_isBlack;
            GameUtil.changeDynamicSprite(bg, BgPath, _isBlack ? "bg_person002" : "bg_person001", false, false);
        });
        seq.Append(t.TweenMoveY(lightPos1?.Position.Y ?? t.Position.Y, 0.1f).SetEase(Ease.OutCirc));
    }

    /// <summary>The model's number of a shelf item: the last three characters of its row's icon name.</summary>
    public static int RealIndex(string itemKey)
    {
        var icon = ScrollItemsConfigByte.Instance?.Tem(itemKey)?.IconName;
        // An icon name ending in "012" gives 12. A missing row, a name under three characters or a
        // non-numeric ending gives 0.
        if (icon is null || icon.Length < 3) return 0;
        return int.TryParse(icon.AsSpan(icon.Length - 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>
    /// Puts an item on for a non-zero tag and takes the category off for tag 0. The model's
    /// coroutines run on the model and are awaited one by one, so a change that needs two steps
    /// keeps its order.
    /// </summary>
    public IEnumerator ChangeDressUp(string category, int tag, ScrollItemUtil? item)
    {
        // A second request within half a second is dropped whole, before any usage key or star is
        // touched.
        if (!ZVNative.CanClick(ClickGuardKey, 0.5f)) yield break;
        var m = _mCurModel;
        var key = category + "_" + tag.ToString(CultureInfo.InvariantCulture);
        // Clearing first leaves one key per category, so only the latest choice is there when
        // Finish tracks the used items.
        HWUtils.ClearItemKeyByCategory(category);
        HWUtils.AddSelectedItemsToList(key);
        if (m is null) yield break;
        var curCategory = m.GetCurCategory();
        var selected = m.GetCategorySelectedIndex(category);
        var realIndex = 0;
        if (tag >= 1)
        {
            CommonUI.Instance?.ShowNextButton();
            realIndex = RealIndex(item?.GetItemKey() ?? key);
            // Runs before the unchanged test, so picking the worn item again still plays its
            // particle; the star count stays put because a category is counted once.
            PlayParticle(category, realIndex);
        }
        // Hair, for the lead and for pets, is compared by its full key, such as "hair_12", and
        // other categories by number.
        var unchanged = category.EndsWith("hair", StringComparison.Ordinal) ? m.GetHairKey() == key : realIndex == selected;
        // Both must match: the same item is applied again when another category was changed in
        // between.
        if (unchanged && curCategory == category) yield break;
        if (tag != 0)
        {
            if (!IsPet)
            {
                switch (category)
                {
                    case "hair":
                        var row = P001HairConfigByte.Instance?.Tem("hair_" + tag.ToString(CultureInfo.InvariantCulture));
                        // Without a row there is no recolour data, so the current hair stays on.
                        if (row is null) yield break;
                        yield return m.StartRoutine(m.ChangeDressUp("hair", realIndex, row.ToDataP001(), key));
                        break;
                    case "dress":
                        // A dress is worn as two halves numbered from 500: dress 7 becomes bottoms
                        // 507 and cloth 507. An index of 500 or more therefore marks half of a
                        // dress throughout this method.
                        yield return m.StartRoutine(m.ChangeDressUp("bottoms", realIndex + 500, null, ""));
                        yield return m.StartRoutine(m.ChangeDressUp("cloth", realIndex + 500, null, ""));
                        // The dress replaces any separate top and bottom, so their shelf rows go
                        // back to tag 0.
                        m_scroll?.SetItemIsSelected("cloth", 0, true);
                        m_scroll?.SetItemIsSelected("bottoms", 0, true);
                        // The dress went on as "bottoms" and "cloth", so the current category is
                        // named here for the repeat test above to recognise it.
                        m.SetCurCategory("dress");
                        break;
                    case "cloth":
                    case "bottoms":
                        var other = category == "cloth" ? "bottoms" : "cloth";
                        // A separate piece replaces only its own half, so the dress's other half
                        // must come off first. Choosing cloth 4 over dress 3 removes bottoms 503,
                        // then puts on cloth 4.
                        if (m.GetCategorySelectedIndex("cloth") >= 500) yield return m.StartRoutine(m.ResetCloth(other));
                        yield return m.StartRoutine(m.ChangeDressUp(category, realIndex, null, ""));
                        m_scroll?.SetItemIsSelected("dress", 0, true);
                        break;
                    default:
                        yield return m.StartRoutine(m.ChangeDressUp(category, realIndex, null, ""));
                        break;
                }
            }
            else if (category == "phair")
            {
                // A recoloured item with a colour key takes its colours from HairConfigByte and is
                // applied as "p006phair".
                if (item is { } icon && icon.GetItemIsDiy() && icon.m_colorKey.Length > 0)
                {
                    var row = HairConfigByte.Instance?.Tem(icon.m_colorKey);
                    if (row is null) yield break;
                    yield return m.StartRoutine(m.ChangeDressUp("p006phair", realIndex, row.ToData(), icon.m_colorKey));
                }
                else
                {
                    var row = P001HairConfigByte.Instance?.Tem("phair_" + tag.ToString(CultureInfo.InvariantCulture));
                    // Unlike the lead's hair, a pet hairstyle without a row is still put on, with
                    // no recolour data and an empty key.
                    yield return m.StartRoutine(row is null
                        ? m.ChangeDressUp("phair", realIndex, null, "")
                        : m.ChangeDressUp("phair", realIndex, row.ToDataP001(), key));
                }
            }
            else
            {
                yield return m.StartRoutine(m.ChangeDressUp(category, realIndex, null, ""));
            }
            yield break;
        }
        switch (category)
        {
            case "dress":
                // Taking off a dress means resetting both halves.
                yield return m.StartRoutine(m.ResetCloth("cloth"));
                yield return m.StartRoutine(m.ResetCloth("bottoms"));
                m.SetCurCategory("dress");
                break;
            case "cloth":
                yield return m.StartRoutine(m.ResetCloth("cloth"));
                // Removes the bottoms only when they belong to a dress: 503 goes with the cloth,
                // while a separate skirt 8 stays.
                if (m.GetCategorySelectedIndex("bottoms") >= 500) yield return m.StartRoutine(m.ResetCloth("bottoms"));
                break;
            case "bottoms":
                // The same rule from the other side: the top goes only when it is a dress half.
                if (m.GetCategorySelectedIndex("cloth") >= 500) yield return m.StartRoutine(m.ResetCloth("cloth"));
                yield return m.StartRoutine(m.ResetCloth("bottoms"));
                break;
            default:
                yield return m.StartRoutine(m.ResetCloth(category));
                break;
        }
    }

    public void PlayParticle(string category, int index)
    {
        Common.PlaySoundEffect("P001:007");
        // "dress" has its particle name fixed here, while other categories read theirs from the
        // table.
        var name = category == "dress" ? "person_clothe" : DressConfigByte.Instance?.Tem(category)?.particleName;
        // A category without a particle name stops here, so it plays only the sound and does not
        // reach LightStar.
        if (string.IsNullOrEmpty(name)) return;
        // The category doubles as the name of the anchor under particlePos where the particle
        // plays.
        var p = PlayAt("P001_dressup/" + name, category, "pop");
        if (p is not null && name == "person_face") p.Transform.Rotate(new Vector3(0f, 0f, 180f));
        LightStar(category, index);
    }

    /// <summary>Stars for a count of changed categories: pets reach three sooner.</summary>
    public static int StarsFor(bool isPet, int count) => count >= (isPet ? 5 : 7) ? 3 : count >= 3 ? 2 : 1;

    public void LightStar(string category, int tag)
    {
        if (tag >= 1 && !_mChangedCates.Contains(category)) _mChangedCates.Add(category);
        // The model's own state decides which thresholds apply; the name is used only when there
        // is no model.
        var pet = _mCurModel?.curState == ModelState.Pet || (_mCurModel is null && IsPet);
        // Three changed categories give two stars for either character. Five give a pet three but
        // the lead still two, who needs seven.
        _addStar = StarsFor(pet, _mChangedCates.Count);
        CommonUI.Instance?.LightStar(_addStar, true);
    }

    public void Finish()
    {
        // Pressing the button again must not save, count the achievement or start the show a
        // second time.
        if (_finished) return;
        _finished = true;
        _mCurModel?.SaveDataToFile();
        if (!IsPet) ZoomIn(false);
        // Passing IsPet as the loop flag lets a pet follow a short finish clip with a second one,
        // while the lead plays just one.
        _mCurModel?.PlayFinalShowAnimation(FinishShowSeconds, IsPet);
        Common.PlaySoundEffect("Common:012");
        GameUtil.PlayParticleFromResource(ParticleRoot + "P001_dressup/p001_finish.mould", particlePos?.SceneObject, Vector3.Zero, 1f, "pop", 0, true);
        m_scroll?.Hide(true, true, 0f, true);
        if (CommonUI.Instance is { } hud)
        {
            hud.HideNextButton();
            hud.heartCanvas?.SceneObject.SetActive(false);
            hud.HideStarSideBar(true);
        }
        if (IsPet) AchievementManager.DonePetDress();
        else AchievementManager.DoneTobbDress();
        // Cleared before the tracking call below, so this key is gone from the used items when
        // they are sent.
        HWUtils.ClearItemKeyByCategory("p006phair");
        HWUtils.TrackUseItem();
        StartRoutine(ShowStars());
    }

    private IEnumerator ShowStars()
    {
        yield return new WaitForSeconds(FinishShowSeconds);
        if (PopupWindowFactory.Create<Stars>(null) is { } stars)
        {
            stars.ShowStar(_addStar, !IsPet, null);
            stars.Show();
        }
        // Sent even when the popup could not be created. If home was clicked during the wait,
        // result 0 has already gone out and this call sends nothing.
        SendDressupEnd(1);
    }

    private SceneObject? PlayAt(string particle, string anchor, string layer)
    {
        var a = particlePos?.Find(anchor);
        // No holder or no anchor of that name means no particle and a null result, which callers
        // must allow for.
        if (a is null) return null;
        return GameUtil.PlayParticleFromResource(ParticleRoot + particle + ".mould", particlePos!.SceneObject, a.Position, 1f, layer, 0, true);
    }
}
