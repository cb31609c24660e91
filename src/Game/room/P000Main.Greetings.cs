using System.Collections;
using DailyBonus;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The room's greetings: the daily bonus when the room opens; at the end of the loading either the beauty
/// effect on the pet back from the salon or the flight of an item won on a dressing page; the new-hand offer;
/// the rate prompt; and the HUD buttons, shown once what they open has been loaded.
/// </summary>
public sealed partial class P000Main
{
    /// <summary>The daily dress items by day index.</summary>
    public static readonly IReadOnlyList<string> DailyItems = ["hair_29", "neck_3", "hat_5", "shoes_16", "dress_21"];

    /// <summary>Hearts in every daily gift box.</summary>
    public const int DailyBoxHearts = 30;

    /// <summary>How many box amounts the panel is given (every one the same).</summary>
    public const int DailyBoxCount = 99999;

    public const int RateHearts = 30;

    /// <summary>Loaded before the games and egg-shop buttons appear.</summary>
    public static readonly IReadOnlyList<string> PreloadA =
    [
        "UI/main/fuhua/Illustrations.mould",
        "Moulds/Actor/apet/pet001.mould",
        "Moulds/Actor/cpet/pet001.mould",
        "UI/main/game_window/game_window.mould",
        "UI/main/Skip/PopupHatchingSkip.mould",
        "UI/main/Wakeup/WakeUp.mould",
        "UI/main/Gift_window/getnew.mould",
    ];

    /// <summary>Loaded before the achievement button appears.</summary>
    public static readonly IReadOnlyList<string> PreloadB = ["UI/task/achievement.mould", "UI/p001_dress/Dress/hair/fading/cloth003_fading_dynamic.asset"];

    /// <summary>Loaded before the new-hand button appears.</summary>
    public const string PreloadC = "UI/newhand/newhand.mould";

    [NonSerializedField] public DailyBonusMainScript? dailyBonusMainScript;

    /// <summary>Whether an extra reward was taken on the daily panel open now.</summary>
    [NonSerializedField] public bool isClickMoreItem;

    private static List<int> DailyCoins() => [.. Enumerable.Repeat(DailyBoxHearts, DailyBoxCount)];

    public IEnumerator ShowDailyBonus()
    {
        if (!KQDataManager.IsShowDialyBounds())
        {
            Log.Info("FirstTimeRating");
            yield break;
        }
        isClickMoreItem = false;
        dailyBonusMainScript = DailyBonusManager.Show(itemIcons, boxGiftIcons, DailyCoins(), "loading", OnDailyCharacterAnchor, null, false, null,
            uiCamera, 1.2f, 1.8f, 0f, 0f);
        if (dailyBonusMainScript is not { } panel)
        {
            Log.Info("FirstTimeRating");
            yield break;
        }
        HearthwellHelper.Track("dailyReward", 0);
        BannerUtil.HideBannarAd(false);
        GameUtil.HideMiniGameMoreGame();
        GameUtil.zvPopupCount++;
        panel.OnStartPlayGetFreeRewardVideo = OnDailyVideoStart;
        panel.OnSaveGiftClaimed = OnDailyGiftClaimed;
        panel.OnDailyPanelClose = OnDailyPanelClosed;
        yield return null;
    }

    private void OnDailyCharacterAnchor(RectTransform r)
    {
        if (KQDataManager.GetSignDays() > 4 || dailyShow is not { } show) return;
        show.Transform.SetParent(r, worldPositionStays: false);
        show.Transform.LocalPosition = new Vector3(-45f, -58f, 0f);
        show.Transform.LocalScale = Vector3.One * 1.5f;
        show.SetActive(false);
        GameUtil.DelayCall(1f, () => { if (show.IsAlive()) show.SetActive(true); }, null);
    }

    private void OnDailyVideoStart(int k)
    {
        HWUtils.s_HWGetFreeSource = k == 1 ? HWUtils.HWGetFreeAdsSource.DoubleHeartDialyDay : HWUtils.HWGetFreeAdsSource.AgainDailyDay;
        HearthwellHelper.Track("dailyReward", 3);
    }

    /// <summary>What a claim on the daily panel gives: the day's dress item or the box's hearts, and its "dailyReward" values.</summary>
    public readonly record struct DailyClaim(string? Item, int Hearts, bool Extra, int[] Analytics);

    /// <summary>The claim of a report (index, kind); an unknown kind or a day index without an item gives nothing.</summary>
    public static DailyClaim MapDailyClaim(int index, int kind) => (ClaimFrom)kind switch
    {
        ClaimFrom.Day or ClaimFrom.DayMore when index >= 0 && index < DailyItems.Count =>
            new(DailyItems[index], 0, kind == (int)ClaimFrom.DayMore, [kind == (int)ClaimFrom.Day ? 1 : 4, index + 1]),
        ClaimFrom.Box or ClaimFrom.BoxMore =>
            new(null, DailyBoxHearts, kind == (int)ClaimFrom.BoxMore, [kind == (int)ClaimFrom.Box ? 1 : 4, 6]),
        _ => new(null, 0, false, []),
    };

    /// <summary>The "dailyReward" value sent when the panel closes.</summary>
    public static int DailyCloseValue(bool tookExtra) => tookExtra ? 5 : 2;

    /// <summary>A claim on the daily panel: the day's dress item, or the box's hearts; an extra after a video is marked.</summary>
    public void OnDailyGiftClaimed(int index, int kind)
    {
        KQDataManager.AddSignDays();
        var claim = MapDailyClaim(index, kind);
        if (claim.Extra) isClickMoreItem = true;
        if (claim.Analytics.Length > 0) HearthwellHelper.Track("dailyReward", [.. claim.Analytics.Cast<object?>()]);
        if (claim.Item is { } item)
        {
            HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.DailtBonus, item);
            KQGameManagerLingo.setItemGetted(item);
            PlayerPrefsEx.Save();
        }
        else if (claim.Hearts > 0)
        {
            HWUtils.TrackAddHeart(HWUtils.GetHeartType.DailyBonus, claim.Hearts);
            CommonUI.Instance?.AddHeart2(claim.Hearts, Vector3.Zero, true, null);
        }
        else
        {
            Log.Warning($"daily bonus: claim ({index}, {kind}) gives nothing");
        }
    }

    private void OnDailyPanelClosed()
    {
        HearthwellHelper.Track("dailyReward", DailyCloseValue(isClickMoreItem));
        if (GameUtil.zvPopupCount > 0) GameUtil.zvPopupCount--;
        GameUtil.ShowMiniGameMoreGame();
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
    }

    public IEnumerator ShowGetNew()
    {
        var gameView = SceneObject.Find("GameView");
        if (GameDataManager.IsP006HairSaveEnd())
        {
            _isShowDressingPopup = true;
            GameDataManager.SetP006HairSaveEnd(false);
            if (PopupWindowFactory.Create<GetNew>(null) is { } popup)
            {
                popup.Show();
                popup.SetP006Hair();
                HWUtils.TrackAddHeart(HWUtils.GetHeartType.PetHairdressing, 3);
                CommonUI.Instance?.AddHeart2(3, Vector3.Zero, true, null);
                FlyToStand(popup, gameView, "Pet_dress_pos", 2.33f, false);
            }
        }
        else if (GameDataManager.IsGetNewItemFromDressGameEnd())
        {
            _isShowDressingPopup = true;
            GameDataManager.SetGetNewItemFromDressGameEnd(false);
            if (PopupWindowFactory.Create<GetNew>(null) is { } popup)
            {
                popup.Show();
                var key = GameDataManager.GetNewItemKey();
                var row = ScrollItemsConfigByte.Instance?.Tem(key);
                popup.SetSprite(row?.iconPath ?? "", row?.IconName ?? "", 1f, false, key, "");
                var human = UiServices.Instance.Styling.LastDressedHuman;
                FlyToStand(popup, gameView, human ? "Tobb_dress_pos" : "Pet_dress_pos", human ? 3f : 2.33f, true);
            }
        }
        yield return null;
    }

    /// <summary>
    /// The popup's icon flies to the point above a stand's marker; on landing the stand (named like the marker
    /// with "(Clone)" for "_pos") gets a bubble, a sound and a bounce. With a camera jump the room first looks at it.
    /// </summary>
    private void FlyToStand(GetNew popup, SceneObject? gameView, string marker, float height, bool jumpCamera)
    {
        var mark = GameUtil.FindGameObjectByName(gameView, marker);
        if (mark is null)
        {
            Log.Warning($"room: marker '{marker}' is missing; the new item does not fly");
            return;
        }
        var at = mark.Transform.Position;
        if (jumpCamera) UpdateCameraPos(at, 0f);
        var cameraPos = gameCamera?.Transform.Position ?? Vector3.Zero;
        var target = ToHud(new Vector3(at.X - cameraPos.X, at.Y + height, at.Z));
        popup.IconFlyToObject(target, 0.2f, 0.2f, 2f, () =>
        {
            var standName = marker.Replace("_pos", "(Clone)", StringComparison.Ordinal);
            if (GameUtil.FindGameObjectByName(gameView, standName) is not { } stand) return;
            var parent = jumpCamera ? stand : gameView;
            GameUtil.PlayParticleFromResource("Particles/Partical_Mould/main/change_bubbleicon.mould", parent, at + new Vector3(0f, height, 0f), 1f, "Default", 1, true);
            Common.PlaySoundEffect3D(stand, "Common:007", false, 1f, 20f, 1f, 0f, 0);
            GameUtil.PlayBounceAction(stand, 1f, false, false, 1f);
        });
    }

    public IEnumerator ShowDressingPet()
    {
        if (Enum.TryParse<ActorId>(GameDataManager.GetSelectedPet(), out var id) && Enum.IsDefined(id)
            && ActorManager.Instance?.GetAdultActor(id) is { } actor)
        {
            UpdateCameraPos(actor.Transform.Position, 0f);
            var pivot = GameUtil.FindGameObjectByName(actor.SceneObject, "Pivot");
            var spot = GameUtil.FindGameObjectByName(actor.SceneObject, "particles_pos");
            if (pivot is not null && spot is not null
                && GameUtil.PlayParticleOrLoad("Particles/Partical_Mould/main/after_beauty.mould", pivot.Transform, "after_beauty", true) is { } particle)
            {
                var t = particle.Transform;
                t.Position = spot.Transform.Position;
                t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, spot.Transform.LocalPosition.Z - 0.1f);
            }
        }
        yield return null;
    }

    /// <summary>
    /// The new-hand offer: only when nothing else greeted the player this visit, after more than two returns to
    /// the room since the last offer, and while the gift is not taken. The room's own flows do not start it.
    /// </summary>
    public IEnumerator ShowNewGiftHand()
    {
        if (ShouldOfferNewGift())
        {
            KQDataManager.s_retMainCnt = 0;
            PopupWindowFactory.Create<NewHandGift>(null)?.Show();
        }
        yield return null;
    }

    public bool ShouldOfferNewGift() =>
        !_isShowDressingPopup && KQDataManager.s_retMainCnt > 2 && dailyBonusMainScript is null && !NewHandGift.IsTaken;

    public void InitFiveStart()
    {
        var rate = SceneObject.Find("GameUI")?.GetComponentInChildren<FiveStarRateScript>(includeInactive: true);
        if (rate is null) return;
        var channel = ZVNative.Instance.GetChannelName() ?? "";
        rate.url = CommonTemplateByte.Instance?.Tem(channel)?.THIS_APP_STORE_URL ?? "";
        rate.OnFinishRate = () =>
        {
            CommonUI.Instance?.AddHeart2(RateHearts, null, true, null);
            if (!rate.IsAlive()) return;
            rate.Transform.TweenScale(0f, 0.3f).OnComplete(() => { if (rate.IsAlive()) rate.SceneObject.SetActive(false); });
        };
    }

    public void SetGameUIActive(bool isActive)
    {
        var hud = CommonUI.Instance;
        if (!isActive)
        {
            foreach (var b in new[] { hud?.gameButton, hud?.animButton, hud?.achievementButton, hud?.newHandButton }) b?.SetActive(false);
            return;
        }
        FiveStarRateParent?.SetActive(KQDataManager.GetShowMainGameUI());
        Preload(PreloadA, () =>
        {
            CommonUI.Instance?.animButton?.SetActive(true);
            CommonUI.Instance?.gameButton?.SetActive(true);
        });
        Preload(PreloadB, () => CommonUI.Instance?.achievementButton?.SetActive(!UiServices.Instance.Room.AchievementsCompleteAll()));
        Preload([PreloadC], refreshNewHandButton);
    }

    /// <summary>Loads the paths side by side and runs the action once all have arrived, while the room is open.</summary>
    private void Preload(IReadOnlyList<string> paths, Action whenLoaded)
    {
        Promise.All(paths.Select(p => ResourcesManager.LoadByRelativePathPromise(p).AsPromise()))
            .Then(() => { if (this.IsAlive()) whenLoaded(); })
            .Catch(e => Log.Warning("room: a HUD button's content did not load: " + e.Message));
    }

    public void refreshNewHandButton() => CommonUI.Instance?.newHandButton?.SetActive(!NewHandGift.IsTaken);

    public void FirstTimeRating() { }

    public void FirstRegisterNotification() { }
}
