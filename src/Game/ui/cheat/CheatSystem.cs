/*
 * Builds a column of test buttons when the popup wakes, each one a clone of a template item wired
 * to an action that changes game state. Awake makes every entry through AddCheat, which needs both
 * the template and the scroll content to be assigned. The actions hold no state here; they go
 * straight to the game's managers, shared UI or page service.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

/// <summary>The developer popup of logging builds: a column of buttons that jump the game state forward for testing.</summary>
public sealed class CheatSystem : PopupWindowBase
{
    public SceneObject? baseItem;
    public Transform? scrollContent;

    protected override void Awake()
    {
        base.Awake();
        showCloseBtnNeedDelay = false;
        BindCloseButton("close", null);
        AddCheat("解锁所有游戏", UnlockAllGame);
        AddCheat("获取爱心999", () => AddHeart(999));
        // The heart count is read inside the lambda, so each press removes the balance held at
        // that moment, not the one at popup creation.
        AddCheat("消耗完爱心(未无限爱心)", () => SubHeart(GameDataManager.GetHeartNumber()));
        AddCheat("回到主场景", GoToMainScene);
        AddCheat("解锁所有道具", () =>
        {
            // The call takes no amount, so one press repeats it fifty times.
            for (var i = 0; i < 50; i++) KQDataManager.AddItemCount();
        });
        // The run's one low-end flag, read by the content loader and the launch's bundle-cache hooks alike.
        AddCheat("高端机", () => ZORVY.DynamicLoadResManager.IsLowPhone = false);
        AddCheat("低端机", () => ZORVY.DynamicLoadResManager.IsLowPhone = true);
    }

    public void AddCheat(string name, Action action)
    {
        // With either reference unset the entry is silently dropped, and the popup still opens.
        if (baseItem is null || scrollContent is null) return;
        var item = GameUtil.Clone(baseItem, scrollContent, true);
        if (item.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = name;
        if (item.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.OnClick.AddListener(() => action());
        if (item.GetComponentInChildren<Image>(includeInactive: true) is { } img)
        {
            img.Color = new Color(Hatchling.Engine.Random.Range(0.3f, 0.8f), Hatchling.Engine.Random.Range(0.2f, 0.8f), Hatchling.Engine.Random.Range(0.2f, 0.8f), 1f);
        }
    }

    public void UnlockAllGame()
    {
        if (PetConfigByte.Instance is not { } table) return;
        foreach (var row in table.data)
        {
            // Rows without a key are passed over, and a missing table ends the method before the
            // loop.
            if (!string.IsNullOrEmpty(row.key)) GameUtil.TryUnlockGame(row.key);
        }
    }

    public void AddHeart(int count) => CommonUI.Instance?.AddHeart(count, null, true, null);

    public void SubHeart(int count) => CommonUI.Instance?.SubHeart(count, null, true, null);

    public void GoToMainScene() => UiServices.Instance.Pages.GotoScene("Main", "loading", 1f);

    public void UnlockAllToy() { }
}
