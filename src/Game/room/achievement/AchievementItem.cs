using Hatchling.Game.ui;
using System.Collections;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// One row of the achievement list: picture, six reward icons and one of three states (in progress with its
/// count, reward to take, taken). The take button works once: a second tap while the list closes does nothing.
/// </summary>
public sealed class AchievementItem : DynamicLoadResBase
{
    public List<SceneObject> giftList = [];
    public List<SceneObject> giftBgList = [];
    public SceneObject? npcImg;
    public SceneObject? underwayBtn;
    public Text? underwayText;
    public SceneObject? getBtn;
    public SceneObject? finishGetBtn;
    public Text? taskText;
    public SceneObject? bg;
    public RectTransform? rectTrans;
    public CanvasGroup? canvasGroup;

    [NonSerializedField] public int _number;
    [NonSerializedField] public bool _taken;
    [NonSerializedField] private PopupWindowBase? _window;
    [NonSerializedField] private Action<int>? _callback;

    /// <summary>What the row shows now.</summary>
    public enum RowState
    {
        Underway,
        CanTake,
        Taken,
    }

    [NonSerializedField] public RowState state;

    protected override void Awake()
    {
        base.Awake();
        // The row's trophy, reward frames and reward icons get their pictures from SetItem, spread over the frames
        // after the row is made; an image without a picture draws as a plain white block, so each draws nothing
        // until its picture is set.
        Hide(npcImg);
        foreach (var frame in giftBgList) Hide(frame);
        foreach (var icon in giftList) Hide(icon);
    }

    private static void Hide(SceneObject? picture)
    {
        if (picture?.GetComponent<Image>() is { } image) image.Enabled = false;
    }

    /// <summary>Draws the picture once it has one; one that never gets a picture stays hidden.</summary>
    private static void ShowWhenSet(SceneObject? picture)
    {
        if (picture?.GetComponent<Image>() is { } image && image.Sprite is not null) image.Enabled = true;
    }

    public IEnumerator SetItem(int number, PopupWindowBase window, Action<int>? callback)
    {
        _number = number;
        _window = window;
        _callback = callback;
        if (AchievementManager.Row(number) is not { } row)
        {
            Log.Error("achievement " + number.ToString(CultureInfo.InvariantCulture) + ": no task row");
            yield break;
        }
        var chinese = GameUtil.IsChinese();
        GameUtil.setDynamicSprite(npcImg, row.BigImagePath, row.BigImageName, false, true);
        ShowWhenSet(npcImg);
        GameUtil.setDynamicSprite(bg, row.BigImagePath, row.bgName, false, false);
        yield return null;
        var keys = AchievementManager.RewardKeys(row);
        for (var i = 0; i < keys.Length && i < giftList.Count; i++)
        {
            if (i < giftBgList.Count)
            {
                GameUtil.setDynamicSprite(giftBgList[i], row.BigImagePath, row.frameName, false, false);
                ShowWhenSet(giftBgList[i]);
            }
            SetRewardIcon(giftList[i], keys[i]);
            ShowWhenSet(giftList[i]);
            yield return null;
        }
        ShowState(row, chinese);
    }

    /// <summary>A reward item's shelf icon; hair icons take their colour.</summary>
    public static void SetRewardIcon(SceneObject icon, string key)
    {
        if (ScrollItemsConfigByte.Instance?.Tem(key) is not { } item) return;
        GameUtil.setDynamicSprite(icon, item.iconPath, item.IconName, false, false);
        if (key.StartsWith("hair", StringComparison.Ordinal)) GameUtil.SetHairIconColor(icon, key, false);
    }

    private void ShowState(TaskConfigByte.TaskConfig row, bool chinese)
    {
        var done = AchievementManager.GetDoneNum((AchievementTaskType)row.type);
        if (AchievementManager.IsReceiveAward(_number))
        {
            state = RowState.Taken;
            underwayBtn?.SetActive(false);
            getBtn?.SetActive(false);
            finishGetBtn?.SetActive(true);
            Label(finishGetBtn, "finishget_text", chinese);
            SetText(chinese ? row.descriptionGet : row.descriptionGet_en);
        }
        else if (done >= row.times)
        {
            state = RowState.CanTake;
            underwayBtn?.SetActive(false);
            getBtn?.SetActive(true);
            finishGetBtn?.SetActive(false);
            Label(getBtn, "get_text", chinese);
            SetText(chinese ? row.descriptionToGet : row.descriptionToGet_en);
            GameUtil.AddClickEvent(getBtn, (_, _) => OnGetClick(row), true);
        }
        else
        {
            state = RowState.Underway;
            underwayBtn?.SetActive(true);
            if (underwayText is not null) underwayText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, row.times);
            getBtn?.SetActive(false);
            finishGetBtn?.SetActive(false);
            SetText(chinese ? row.descriptionNotGet : row.descriptionNotGet_en);
        }
    }

    private static void Label(SceneObject? button, string name, bool chinese)
    {
        OrvaneHelper.FindGameObjectByNameInAllChildren(button, name)?.SetActive(chinese);
        OrvaneHelper.FindGameObjectByNameInAllChildren(button, name + "_en")?.SetActive(!chinese);
    }

    private void SetText(string? text)
    {
        if (taskText is not null) taskText.Value = AchievementManager.Text(text);
    }

    /// <summary>The take button: the reward flow runs once, however fast the taps come.</summary>
    public void OnGetClick(TaskConfigByte.TaskConfig row)
    {
        if (_taken) return;
        _taken = true;
        GameUtil.DisableEventListener(getBtn);
        Common.PlaySoundEffect("Common:button");
        AchievementManager.ReceiveAward(_number);
        _window?.Hide(0.125f);
        var minutes = AchievementManager.GetDoneNum(AchievementTaskType.OnlineTime);
        HearthwellHelper.Track("achievement", row.HWName, minutes.ToString(CultureInfo.InvariantCulture) + "min");
        foreach (var key in AchievementManager.RewardKeys(row))
        {
            KQGameManagerLingo.setItemGetted(key);
            HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.achievementGift, key);
        }
        PlayerPrefsEx.Save();
        _callback?.Invoke(_number);
        if (CommonUI.Instance is { } hud)
        {
            hud.homeButton.HideGracefully();
            hud.Refresh();
            hud.RefreshAchievementNew();
        }
        if (PopupWindowFactory.Instance.CreateByName(nameof(AchievementSuitGet)) is AchievementSuitGet suit)
        {
            suit.ShowItems(_number);
            suit.Show();
        }
    }
}
