/*
 * Turns touches on an item icon into a tap, a drag-out or a scroll of the bar, and runs the unlock
 * flow a locked item asks for. OnTouchBegin resets the icon's touch flags, OnMoving judges each
 * frame against the start, and OnTouchEnd fires the click or the drop and destroys the dragged
 * copy. The icon's load state decides whether LoadAssetClick takes part. Unlocks end in
 * RefreshItemByKey or RefreshItems, which work the lock out again from the saved lists. Once
 * m_isShowDialog is set, the rest of that touch is ignored.
 */
using Hatchling.Game.ui;
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

/// <summary>The shelf under the player's finger: taps, drag-outs, the first-use step and the unlock flows.</summary>
public sealed partial class ScrollBaseLayer
{
    private static Vector3 Turned(Vector3 pos)
    {
        // Start and current positions both take this round trip through the camera, so
        // ItemDrag.Read compares like with like; without a main camera the raw position serves.
        var cam = Camera.Main;
        if (cam is null) return new Vector3(pos.X, pos.Y, 0f);
        var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(pos));
        return new Vector3(back.X, back.Y, 0f);
    }

    // On an overlay canvas the UI's world space is the screen; through a camera it is the camera's world.
    private Vector3 DragPosition(Vector3 screen)
    {
        if (m_dragLayer?.GetComponentInParent<Canvas>()?.RootCanvas is { RenderMode: RenderMode.ScreenSpaceOverlay }) return new Vector3(screen.X, screen.Y, 0f);
        // Here the passed position is not used: the touch is read through ca, which Show fills in.
        var w = GameUtil.GetViewTouchWorldPos(ca);
        return new Vector3(w.X, w.Y, 0f);
    }

    public void OnTouchBegin(Vector3 pos, SceneObject? sender)
    {
        if (sender?.GetComponent<ScrollItemUtil>() is not { } item) return;
        mLastTouchPos = Turned(pos);
        // Re-arms the click: ClickedItem raises OnItemCustomClick for an enabled item only in the
        // Loaded state.
        if (item.m_isLoadOver == ItemLoadState.Clicked) item.m_isLoadOver = ItemLoadState.Loaded;
        OnItemCustomBegin?.Invoke(item);
        m_isShowDialog = false;
        item.SetIsMoved(false);
        item.SetIsCloned(false);
        item.SetIsClick(true);
        item.SetCloneNode(null);
    }

    public void OnMoving(Vector3 pos, SceneObject? sender)
    {
        if (m_isShowDialog || sender?.GetComponent<ScrollItemUtil>() is not { } item) return;
        // From a start at (100, 100), a touch at (105, 105) is in the dead zone, (120, 150) pulls
        // the item out, and (150, 150) only follows because 50 sideways is over the limit of 30.
        var step = ItemDrag.Read(mLastTouchPos, Turned(pos), item.GetIsMoved());
        if (step == ItemDragStep.DeadZone) return;
        if (!item.GetIsCanDrag())
        {
            // Swallows the rest of the touch, so lifting the finger after a scroll over this icon
            // does not count as a tap.
            m_isShowDialog = true;
            return;
        }
        if (step == ItemDragStep.PullOut)
        {
            if (item.CheckItemLock())
            {
                // A locked item gives no copy to drag; the flag also keeps OnTouchEnd from
                // handling the same touch a second time.
                m_isShowDialog = true;
                if (item.m_isLoadOver == ItemLoadState.NotLoad) LoadAssetClick(item, sender, true);
                else ClickedItem(item, sender);
                return;
            }
            ClearNewBadge(item);
            item.SetIsClick(false);
            item.SetIsMoved(true);
            // The bar must not scroll while the item is carried; OnTouchEnd enables it again.
            if (ItemScrollView() is { } view) view.Enabled = false;
            if (!item.GetIsCloned() && item.GetSpriteIcon() is { } sprite && m_dragLayer is not null)
            {
                item.SetIsCloned(true);
                var copy = GameUtil.CloneToNode(sprite, m_dragLayer.Transform);
                if (copy is not null)
                {
                    copy.Name += "[clone]";
                    copy.Transform.Position = sender.Transform.Position;
                    copy.Transform.LocalRotation = sender.Transform.LocalRotation;
                    copy.Transform.LocalScale = sprite.Transform.LocalScale;
                    item.SetCloneNode(copy);
                    // Two references to one copy: CloneItem is what later frames move, the icon's
                    // clone node is what OnTouchEnd reads and destroys.
                    CloneItem = copy;
                    OnItemCustomFirstDragOut?.Invoke(item);
                }
            }
            return;
        }
        // Leaving the dead zone ends the tap for good, even if the finger returns to its start.
        // Without a copy there is nothing to move and the bar simply scrolls.
        item.SetIsClick(false);
        if (CloneItem is not null && CloneItem.IsAlive())
        {
            CloneItem.Transform.Position = DragPosition(pos);
            OnItemCustomMoving?.Invoke(item);
        }
    }

    public void OnTouchEnd(Vector3 pos, SceneObject? sender)
    {
        _ = pos;
        // Cleared before the early return, so no later frame moves this copy; it can still be
        // reached through the icon's clone node.
        CloneItem = null;
        if (m_isShowDialog || sender?.GetComponent<ScrollItemUtil>() is not { } item) return;
        if (ItemScrollView() is { } view) view.Enabled = true;
        try
        {
            if (item.GetIsClick())
            {
                if (ZVNative.CanClick("ItemIcon", 0.5f))
                {
                    // On a first tap of an unlocked item LoadAssetClick raises the click and
                    // leaves the state at Clicked, so the ClickedItem call after it selects the
                    // item without raising the click twice.
                    if (item.m_isLoadOver == ItemLoadState.NotLoad) LoadAssetClick(item, sender, true);
                    ClickedItem(item, sender);
                }
            }
            else if (item.GetIsMoved())
            {
                // Kept before the finally block destroys the copy, so the end callback can still
                // learn where the item was dropped.
                if (item.GetCloneNode() is { } copy && copy.IsAlive()) cloneItemPos = copy.Transform.Position;
                if (item.m_isLoadOver != ItemLoadState.NotLoad) OnItemCustomEnd?.Invoke(item);
                else LoadAssetClick(item, sender, false);
            }
        }
        finally
        {
            // The copy never outlives its touch, even when a page callback fails.
            if (item.GetCloneNode() is { } copy && copy.IsAlive()) EngineObject.DestroyImmediate(copy);
            item.SetCloneNode(null);
        }
    }

    public void LoadAssetClick(ScrollItemUtil item, SceneObject? sender, bool isCLick)
    {
        _ = sender;
        var index = item.GetUserTag();
        _mClickedIconIndex = index;
        if (index > 0) Log.Info("assetBundleNameList:" + string.Concat(BundleNames(item).Select(n => " " + n)));
        var category = item.GetCategory();
        if (!_mLoadingIndexes.TryGetValue(category, out var list)) _mLoadingIndexes[category] = list = [];
        if (!list.Contains(index)) list.Add(index);
        // Goes on only when the index is listed under the selected category; otherwise the load
        // state stays as it was and no callback is raised.
        if (!_mLoadingIndexes.TryGetValue(m_selectedCategory, out var selectedList) || !selectedList.Contains(index)) return;
        if (!item.CheckItemLock())
        {
            if (isCLick) OnItemCustomClick?.Invoke(item);
            else OnItemCustomEnd?.Invoke(item);
            RefreshItemByKey(item.GetItemKey());
            // Tells ClickedItem that this touch's click was already raised.
            item.m_isLoadOver = ItemLoadState.Clicked;
        }
        else
        {
            item.m_isLoadOver = ItemLoadState.Loaded;
        }
        selectedList.Remove(index);
    }

    private static List<string> BundleNames(ScrollItemUtil item) =>
        ItemBundleNames.For(item.GetCategory(), ScrollItemsConfigByte.Instance?.Tem(item.GetItemKey())?.IconName ?? "", GameUtil.GetAssetBundleName);

    public void ClickedItem(ScrollItemUtil icon, SceneObject? sender)
    {
        m_clickedItemIcon = icon;
        GameUtil.PlayBounceAction(sender, 1f, false, false, 1f);
        var index = icon.GetUserTag();
        if (index <= 0)
        {
            // Special icons such as "cancel" have no lock or badge, and their click is raised on
            // each call, whatever the load state.
            SetItemIsSelected(m_selectedCategory, index, false);
            OnItemCustomClick?.Invoke(icon);
            Common.PlaySoundEffect("Common:018");
            return;
        }
        ClearNewBadge(icon);
        // Forgets a pending video unlock, so a reward that arrives after another item was tapped
        // no longer matches in OnNotifyGetFree.
        m_curClickItemId = "";
        var key = icon.GetItemKey();
        switch (icon.GetItemState())
        {
            case eItemState.eItemEnable:
            {
                var cancelAble = ScrollCategoryConfigByte.Instance?.Tem(icon.GetCategory())?.clickCancelAble ?? false;
                // A second tap deselects only where the category allows it: selected and
                // cancelable gives false, every other pairing gives true.
                SetItemIsSelected(m_selectedCategory, index, !cancelAble || !icon.IsSelected());
                Common.PlaySoundEffect("Common:018");
                if (icon.m_isLoadOver == ItemLoadState.Loaded)
                {
                    OnItemCustomClick?.Invoke(icon);
                    icon.m_isLoadOver = ItemLoadState.Clicked;
                }
                break;
            }
            case eItemState.eItemNeedGetfree:
                UnlockByVideo(icon);
                break;
            case eItemState.eItemNeedStar:
                UnlockByHearts(icon, sender);
                break;
            case eItemState.eItemNeedLogin:
                UiServices.Instance.Shelf.ShowItemTip(key, icon.GetItemColorKey());
                break;
            case eItemState.eItemNeedAchievement:
                UiServices.Instance.Shelf.ShowAchievement(OnAchievementClaimed);
                break;
            case eItemState.eItemNeedNewGift:
                UiServices.Instance.Shelf.ShowNewHandGift(OnNewHandGiftGot);
                break;
        }
    }

    private void UnlockByVideo(ScrollItemUtil icon)
    {
        var key = ItemUnlockTerms.VideoKey(ScrollItemsConfigByte.Instance?.Tem(icon.GetItemKey())?.getTypeValue);
        m_curClickItemId = key;
        m_curClickItemKey = icon.GetItemKey();
        if (!GameUtil.NetworkAdsCheck(key)) return;
        HWUtils.SetHWGetFreeAdsSource(HWUtils.HWGetFreeAdsSource.UnlockItems);
        var native = zvNative ?? GameUtil.GetZVNative();
        // Lowers the reward flag before the video starts, so OnNotifyGetFree cannot take an
        // earlier reward for this one.
        native.SetRewardItemUnlocked(key, false);
        native.ShowRewardedVideo(key, true);
    }

    public void OnNotifyGetFree(string getfreeLockKey, int rewarded)
    {
        Log.Error("UpdateGetfreeRewardStatu=" + getfreeLockKey + "," + rewarded.ToString(CultureInfo.InvariantCulture));
        if (!this.IsAlive()) return;
        var native = zvNative ?? GameUtil.GetZVNative();
        if (!native.IsRewardItemUnlocked(native.s_lastRewardedVideoKey) || m_curClickItemId != getfreeLockKey) return;
        // The unlock belongs to the item that was tapped; its video key may name a different row.
        var itemKey = m_curClickItemKey.Length > 0 ? m_curClickItemKey : getfreeLockKey;
        m_curClickItemId = "";
        m_curClickItemKey = "";
        // IsVideoUnlocked asks only whether the key is present, so the stored false still means
        // unlocked; the refresh below then frees the item.
        DataManager.GetInstance().SaveGlobleData(itemKey, false);
        RefreshItemByKey(itemKey);
    }

    private void UnlockByHearts(ScrollItemUtil icon, SceneObject? sender)
    {
        var key = icon.GetItemKey();
        var value = ScrollItemsConfigByte.Instance?.Tem(key)?.getTypeValue;
        if (ItemUnlockTerms.HeartPrice(value) is not { } price)
        {
            Log.Error($"shelf item {key}: heart price \"{value}\" is not a number");
            return;
        }
        if (GameDataManager.GetHeartNumber() < price)
        {
            UiServices.Instance.Shelf.ShowNoHeartDialog(30, true);
            return;
        }
        // Hearts are only ever debited through the HUD; without it the item is not handed out for nothing.
        if (CommonUI.Instance is not { } hud)
        {
            Log.Error($"shelf item {key}: no heart counter to pay with");
            return;
        }
        var shelf = UiServices.Instance.Shelf;
        // Scene touches stay off until SubHeart calls back. The checks that can refuse the
        // purchase come earlier, so none of them returns with touches disabled.
        shelf.SetSceneTouchEnable(false);
        var use = ItemUnlockTerms.HeartUseType(UiServices.Instance.Pages.CurrentPage, () => PlayerPrefsEx.GetString("ChoosedNpcName", "tobb001"));
        if (use is { } kind) HWUtils.TrackUseHeart(kind, price);
        var from = sender is not null && sender.IsAlive() ? sender.Transform.Position : (Vector3?)null;
        hud.SubHeart(price, from, true, () =>
        {
            // Only the refresh needs a living shelf; touches are switched on again even if the
            // shelf has gone.
            if (this.IsAlive()) RefreshItemByKey(key);
            shelf.SetSceneTouchEnable(true);
        });
        // Recorded here and not in the callback, so ownership does not depend on the shelf
        // outliving the payment.
        KQGameManagerLingo.setItemGetted(key);
        // The hearts and the item go to disk in one commit, now rather than at the next flush.
        PlayerPrefsEx.Save();
    }

    private void OnAchievementClaimed(int taskIndex)
    {
        if (!this.IsAlive()) return;
        var row = TaskConfigByte.Instance?.Tem(taskIndex.ToString(CultureInfo.InvariantCulture));
        // A text "hat_1#hat_2" gives two keys; a missing row gives none, and the refresh still
        // runs.
        var keys = (row?.SmallImgKey ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries);
        AddNewBadges(keys);
        RefreshItems(false);
    }

    private void OnNewHandGiftGot()
    {
        if (!this.IsAlive()) return;
        AddNewBadges(m_newHandList);
        RefreshItems(false);
    }
}
