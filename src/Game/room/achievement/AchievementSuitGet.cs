/*
 * Shows an achievement's reward in two stages: the caller passes the achievement number to
 * ShowItems, which looks up the task row and fills in the name, and showing the popup then starts
 * the timed Play routine. Play reads the row kept in taskConfig, so ShowItems has to run before
 * OnBeginShow. The routine owns the rest of the popup's life: it fills the icons, flies their
 * copies to the suit, reveals the suit and destroys the popup object itself.
 */
using Hatchling.Game.ui;
using System.Collections;
using Ex;
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>The reward popup of an achievement: the six items fly into the suit picture, sparkles, then it goes.</summary>
public sealed class AchievementSuitGet : PopupWindowBase
{
    public const string PhotoParticle = "Particles/Partical_Mould/common/photobgp.mould";
    public const string GetParticle = "Particles/Partical_Mould/main/achieve_get.mould";
    public const string NewItemParticle = "Particles/Partical_Mould/common/get_newitem.mould";

    public Text? itemName;
    public List<SceneObject> gifts = [];
    public List<SceneObject> giftPaos = [];
    public SceneObject? suit;
    public SceneObject? getParticlePos;
    public SceneObject? title;
    [NonSerializedField] public TaskConfigByte.TaskConfig? taskConfig;

    public void ShowItems(int number)
    {
        // Play ends at its first step when this is null, so an unknown number shows no reward
        // sequence.
        taskConfig = AchievementManager.Row(number);
        if (itemName is not null && taskConfig is not null) itemName.Value = GameUtil.IsChinese() ? taskConfig.name ?? "" : taskConfig.name_en ?? "";
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        var chinese = GameUtil.IsChinese();
        OrvaneHelper.FindGameObjectByNameInAllChildren(title, "text1")?.SetActive(chinese);
        OrvaneHelper.FindGameObjectByNameInAllChildren(title, "text2")?.SetActive(chinese);
        OrvaneHelper.FindGameObjectByNameInAllChildren(title, "text_en3")?.SetActive(!chinese);
        GameUtil.PlayParticleFromResource(PhotoParticle, SceneObject, Transform.Position, 1f, "pop", curMaxSortingOrder, true);
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        if (taskConfig is not { } row) yield break;
        var keys = AchievementManager.RewardKeys(row);
        // Stops at the shorter of the key list and the icon slots, and the yield spreads the icon
        // loading over one frame per item.
        for (var i = 0; i < keys.Length && i < gifts.Count; i++)
        {
            AchievementItem.SetRewardIcon(gifts[i], keys[i]);
            gifts[i].SetActive(true);
            if (i < giftPaos.Count) AchievementItem.SetRewardIcon(giftPaos[i], keys[i]);
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);
        if (suit is not null)
        {
            var target = suit.Transform.Position;
            foreach (var pao in giftPaos)
            {
                var p = pao;
                p.SetActive(true);
                // The popup can be destroyed during the half-second flight, so the copy is checked
                // before it is hidden.
                p.Transform.TweenMove(target, 0.5f).OnComplete(() => { if (p.IsAlive()) p.SetActive(false); });
            }
        }
        yield return new WaitForSeconds(0.5f);
        Common.PlaySoundEffect("Common:021");
        // Read once so that the later sparkle plays at the same spot; without a marker the popup's
        // own position serves.
        var at = getParticlePos?.Transform.Position ?? Transform.Position;
        GameUtil.PlayParticleFromResource(GetParticle, SceneObject, at, 1f, "pop", curMaxSortingOrder + 10, true);
        yield return new WaitForSeconds(0.5f);
        suit?.SetActive(true);
        GameUtil.setDynamicSprite(suit, row.BigImagePath, row.BigImageName, false, true);
        yield return new WaitForSeconds(0.5f);
        GameUtil.PlayParticleFromResource(NewItemParticle, SceneObject, at, 1f, "pop", curMaxSortingOrder + 15, true);
        // The waits add up to 0.5 + 0.5 + 0.5 + 0.5 + 2 = 4 seconds, plus one frame per icon,
        // before the popup goes.
        yield return new WaitForSeconds(2f);
        if (UiServices.Instance.Pages.CurrentPage == PageNumber.P001) CommonUI.Instance?.homeButton.ShowGracefully();
        CleanState(false);
        Destroy(SceneObject);
    }
}
