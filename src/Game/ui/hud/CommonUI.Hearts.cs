/*
 * Changes the heart balance with flying icons, and runs the star side bar, the badge animations
 * and the refresh of the HUD's buttons. The add and subtract methods hand a flight function to
 * ChangeHearts, which saves the new balance, starts the icons and schedules a final step. Arriving
 * icons move the counter along; the final step shows the saved balance and runs the caller's
 * callback. Pending steps sit in _finalSteps and running icons in _flightIcons, so a newer change
 * or the HUD's end can finish or cut them. Badges can be switched only after InitTip has filled
 * _tipDict.
 */
using Hatchling.Game.ui;
using ZORVY;
using Ex;
using Hatchling.Engine;

/// <summary>The heart balance and its flights, the star side bar, the badges and the refresh cycle of the HUD.</summary>
public sealed partial class CommonUI
{
    private const string FinalHeart = "CommonUI_Heart";
    /// <summary>
    /// A separate id keeps an AddHeart2 change from completing a final step still pending under
    /// FinalHeart; only a newer change with the same id does that.
    /// </summary>
    private const string FinalHeart2 = "CommonUI_Heart2";

    // ---- heart operations ----

    public void AddHeart(int heartCount, Vector3? fromPos = null, bool needAnim = true, Action? callback = null) =>
        ChangeHearts(heartCount, adding: true, FinalHeart, needAnim, callback, (n, each) => HeartMoveAnimation(fromPos ?? Vector3.Zero, IconPosition(), n, each));

    public void AddHeart2(int heartCount, Vector3? fromPos = null, bool needAnim = true, Action? callback = null) =>
        ChangeHearts(heartCount, adding: true, FinalHeart2, needAnim, callback, (n, each) => HeartMoveAnimation(fromPos ?? Vector3.Zero, IconPosition(), n, each));

    /// <summary>
    /// Both positions are local to the HUD's parent, under which the copies are placed; a position
    /// left out means that parent's origin.
    /// </summary>
    public void AddHeartLocal(int heartCount, Vector3? fromPos = null, Vector3? toPos = null, bool needAnim = true, Action? callback = null) =>
        ChangeHearts(heartCount, adding: true, FinalHeart, needAnim, callback, (n, each) => HeartLocalMoveAnimation(fromPos ?? Vector3.Zero, toPos ?? Vector3.Zero, n, each));

    /// <summary>
    /// Subtracting more than the balance is not refused: 3 hearts minus 5 leaves 0 and the callback
    /// still runs, so a caller that needs the full price must check the balance first.
    /// </summary>
    public void SubHeart(int heartCount, Vector3? toPos = null, bool needAnim = true, Action? callback = null) =>
        ChangeHearts(heartCount, adding: false, FinalHeart, needAnim, callback, (n, each) => HeartMoveAnimation(IconPosition(), toPos ?? Vector3.Zero, n, each));

    private Vector3 IconPosition() => heartIcon is not null && heartIcon.IsAlive() ? heartIcon.Transform.Position : Vector3.Zero;

    /// <summary>
    /// The flight function gets the icon count and a callback for each arrival, and returns the
    /// seconds until the final step is due. Without animation the text and callback follow at once;
    /// with it the callback waits for the final step.
    /// </summary>
    private void ChangeHearts(int heartCount, bool adding, string finalId, bool needAnim, Action? callback, Func<int, Action<int>, float> fly)
    {
        var currentNum = GameDataManager.GetHeartNumber();
        var toNum = Math.Clamp(adding ? currentNum + heartCount : currentNum - heartCount, 0, GameDataManager.MAX_HEART);
        // Saved before any animation; cutting the animation short never undoes it.
        GameDataManager.SetHeatNumber(toNum);
        if (!needAnim)
        {
            SetHeartNum(toNum);
            callback?.Invoke();
        }
        else
        {
            var layer = heartCanvas?.SortingLayerName ?? "Default";
            SetHeartSorting("loading");
            // The number of icons is capped, not the amount: 40 hearts with a cap of 15 fly 15
            // icons. Zero or a negative count flies none, so the text is set directly below.
            var animHeartCount = Math.Clamp(heartCount, 0, maxHeartAnimCount);
            SceneObject? glow = null;
            if (adding && heartCanvas is not null && OrvaneHelper.FindGameObjectByNameInAllChildren(heartCanvas.SceneObject, "addheart") is { } g)
            {
                glow = g;
                glow.SetActive(true);
                GameUtil.PlayAllParticles(glow);
            }
            // A superseded final step still runs: its callback pays out or closes what the caller opened.
            if (_finalSteps.Remove(finalId, out var earlier)) earlier.Kill(complete: true);
            Tweens.Kill(finalId, complete: true);
            // The flight list is shared by both final ids, so icons of a change under the other id
            // go too, while that change's final step stays pending.
            KillFlights();
            if (animHeartCount == 0) SetHeartNum(toNum);
            var duration = fly(animHeartCount, k =>
            {
                // Each arrival counts one heart and the last jumps to the target: 100 plus 40 with
                // 15 icons shows 101 to 114, then 140.
                var shown = k < animHeartCount ? (adding ? currentNum + k : currentNum - k) : toNum;
                SetHeartNum(shown);
            });
            var done = false;
            void Final()
            {
                if (done) return;
                // Set before anything else runs, because both the normal end and the kill handler
                // call Final, and the callback may itself start a change that kills this step.
                done = true;
                _finalSteps.Remove(finalId);
                // Reads the saved balance again instead of using toNum, since another change may
                // have been saved during the flight. The HUD may be gone by now, hence the check;
                // the callback runs even then.
                if (this.IsAlive()) SetHeartNum(GameDataManager.GetHeartNumber());
                if (adding)
                {
                    if (this.IsAlive()) SetHeartSorting(layer);
                    if (glow is not null && glow.IsAlive()) glow.SetActive(false);
                    callback?.Invoke();
                }
                else
                {
                    // When subtracting, the callback runs before the sorting layer is set; when
                    // adding, it runs after the layer and the glow are dealt with.
                    callback?.Invoke();
                    if (this.IsAlive()) SetHeartSorting(layer);
                }
            }
            // Killing the step (a newer flight, a page shutdown that kills every tween) still runs it once.
            var step = GameUtil.DelayCall(duration, Final, finalId);
            step.OnKill(Final);
            _finalSteps[finalId] = step;
        }
        // Listeners hear of the change once it is saved, usually while the icons are still flying,
        // so they should read the balance and not the shown text.
        OnHeartValueChange();
    }

    /// <summary>Runs the pending final steps now; the HUD going away must not lose what they pay out.</summary>
    private void CompletePendingFinalSteps()
    {
        // Loops over a copy because each final step removes its own entry from the dictionary.
        foreach (var step in _finalSteps.Values.ToArray()) step.Kill(complete: true);
        _finalSteps.Clear();
        KillFlights();
    }

    private void KillFlights()
    {
        // Loops over a copy because killing a sequence takes it out of the list through its kill
        // handler.
        foreach (var s in _flightIcons.ToArray()) s.Kill();
        _flightIcons.Clear();
    }

    /// <summary>Icons fly from <paramref name="start"/> through a scatter point to <paramref name="end"/>; returns when the caller's final step is due.</summary>
    public float HeartMoveAnimation(Vector3 start, Vector3 end, int count, Action<int> everyMoveCallback)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = CopyIcon(null);
            // Without a living icon nothing flies and no arrival is reported; the returned time
            // still holds, so the final step alone brings the counter up to date.
            if (copy is null) break;
            copy.Transform.Position = start;
            // The scatter point lies within half a unit of the start on x and y.
            var scatter = start + new Vector3(Hatchling.Engine.Random.Range(-50, 50) / 100f, Hatchling.Engine.Random.Range(-50, 50) / 100f, 0f);
            var index = i;
            var seq = IconSequence(copy, i)
                .AppendCallback(() => Launch(copy))
                .Append(copy.Transform.TweenMove(scatter, 0.1875f))
                .AppendInterval(0.05f)
                .Append(copy.Transform.TweenMove(end, 0.2f));
            Arrive(seq, copy, index, everyMoveCallback);
        }
        // Icon i arrives after i * 0.05 + 0.4375 s, so the final step comes 0.25 s after the last
        // arrival: with 15 icons, 1.3875 s against 1.1375 s.
        return count * 0.05f + 0.6375f;
    }

    public float HeartLocalMoveAnimation(Vector3 start, Vector3 end, int count, Action<int> everyMoveCallback)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = CopyIcon(Transform.Parent);
            if (copy is null) break;
            copy.Transform.LocalPosition = start;
            var index = i;
            var seq = IconSequence(copy, i)
                .AppendCallback(() => Launch(copy))
                .AppendInterval(0.05f)
                .Append(copy.Transform.TweenLocalMove(end, 0.2f));
            Arrive(seq, copy, index, everyMoveCallback);
        }
        // The same total as the scattered flight, though these icons arrive only 0.25 s after
        // their start; the final step therefore follows the last arrival by 0.4375 s.
        return count * 0.05f + 0.6375f;
    }

    private SceneObject? CopyIcon(Transform? parent)
    {
        if (heartIcon is null || !heartIcon.IsAlive()) return null;
        var copy = GameUtil.Clone(heartIcon, parent ?? heartIcon.Transform.Parent, false);
        copy.Name = "flyingHeart";
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>
    /// Starts the sequence for icon i with a wait of i * 0.05 s, so the third icon leaves after 0.1
    /// s. The id depends on the index alone, so an older sequence for the same index is killed
    /// first.
    /// </summary>
    private Sequence IconSequence(SceneObject copy, int i)
    {
        var id = "HeartMoveAnimation" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tweens.Kill(id);
        var seq = Tweens.Sequence().SetId(id).AppendInterval(i * 0.05f);
        // Ties the copy's life to its sequence: killing the sequence destroys the copy and drops
        // the list entry, so cutting a flight short leaves no icon behind.
        seq.OnKill(() =>
        {
            if (copy.IsAlive()) DestroyImmediate(copy);
            _flightIcons.Remove(seq);
        });
        _flightIcons.Add(seq);
        return seq;
    }

    private static void Launch(SceneObject copy)
    {
        copy.SetActive(true);
        copy.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    /// <summary>
    /// Reports arrivals from 1 upwards, as the counter expects. The fade is a tween of its own, so
    /// the added 0.4 s keeps the sequence, and with it the copy, in place until the fade is over.
    /// </summary>
    private static void Arrive(Sequence seq, SceneObject copy, int index, Action<int> everyMoveCallback)
    {
        seq.AppendCallback(() =>
        {
            Common.PlaySoundEffectOneShot("Common:007");
            everyMoveCallback(index + 1);
            if (copy.GetComponent<Image>() is { } img) Tweens.ToAlpha(() => img.Color, c => { if (img.IsAlive()) img.Color = c; }, 0f, 0.4f).SetTarget(img);
        }).AppendInterval(0.4f);
    }

    // ---- star side bar ----

    public void ResetHeartSideBarData()
    {
        if (sideHearBarTrans is null) return;
        // Takes the current x as the resting place, so call this while the bar is at rest and not
        // during a slide.
        _sideBarBaseX = sideHearBarTrans.LocalPosition.X;
        var ui = SceneObject.Find("GameUI")?.Transform as RectTransform;
        // Half the layer's width plus 100 to the left: a width of 1280 gives -740, and a missing
        // layer gives -100.
        SideBarOutScreenX = -(ui?.Rect.Width ?? 0f) / 2f - 100f;
    }

    /// <summary>
    /// Runs from Awake, before any slide, so the x stored here is the one laid out in the template;
    /// bar and stars then start hidden.
    /// </summary>
    private void InitHeartSideBar()
    {
        if (sideHearBarTrans is null) return;
        _sideBarBaseX = sideHearBarTrans.LocalPosition.X;
        foreach (var star in sideBarHeartList) star.SetActive(false);
        sideHearBarTrans.SceneObject.SetActive(false);
    }

    public void ShowStarSideBar(int count, bool anim)
    {
        if (sideHearBarTrans is null) return;
        sideHearBarTrans.SceneObject.SetActive(true);
        if (anim)
        {
            var p = sideHearBarTrans.LocalPosition;
            sideHearBarTrans.LocalPosition = new Vector3(SideBarOutScreenX, p.Y, 0f);
            // Stops a slide still under way, which would otherwise pull the bar towards its old
            // target.
            sideHearBarTrans.KillTweens();
            sideHearBarTrans.TweenLocalMoveX(_sideBarBaseX, 0.5f).SetEase(Ease.OutBack);
        }
        ShowLightStar(count, anim, true);
    }

    public void ShowLightStar(int count, bool anim, bool playSound)
    {
        // Stars are only added: a count below the number already lit, or outside 1 to 3, is
        // ignored.
        if (count < 1 || count > 3 || count < _sideBarHeartCount) return;
        // Starts at the first unlit star: going from 1 to 3 lights indexes 1 and 2 with delays of
        // 0 and 0.33 s. The sounds are not delayed with them.
        for (var i = _sideBarHeartCount; i < count && i < sideBarHeartList.Count; i++)
        {
            var star = sideBarHeartList[i];
            if (anim) GameUtil.PlayScaleRotateInAction(star, (i - _sideBarHeartCount) * 0.33f, null);
            else star.SetActive(true);
            if (playSound) Common.PlaySoundEffect("Common:010");
        }
        _sideBarHeartCount = count;
    }

    public void LightStar(int count, bool playSound)
    {
        if (count >= 1 && count <= 3) ShowLightStar(count, true, playSound);
    }

    public void HideStarSideBar(bool anim)
    {
        if (sideHearBarTrans is null) return;
        if (!anim)
        {
            sideHearBarTrans.SceneObject.SetActive(false);
            return;
        }
        sideHearBarTrans.KillTweens();
        // The animated way only moves the bar off screen and leaves it active; the direct way
        // above deactivates it.
        sideHearBarTrans.TweenLocalMoveX(SideBarOutScreenX, 0.5f).SetEase(Ease.OutBack);
    }

    // ---- badges ----

    private void InitTip()
    {
        foreach (var (button, label) in new[] { (newHandButton, false), (achievementButton, false), (gameButton, true), (animButton, true) })
        {
            // A button without a "new" child gets no entry, and later calls to SetNewTipActive for
            // it do nothing.
            if (button is null || OrvaneHelper.FindGameObjectByNameInAllChildren(button, "new") is not { } badge) continue;
            _tipDict[button] = badge;
            if (label) PlayMewLabelAnim(badge);
            else PlayNewDotAnim(badge);
        }
    }

    private static void PlayMewLabelAnim(SceneObject label)
    {
        // Saved before the sequence sets the scale to zero, because the breathing loop works from
        // the saved scale.
        if (!DataManagerShortcuts.ContainsSavedLocalScale(label)) DataManagerShortcuts.SaveCurrentLocalScale(label);
        var id = "PlayMewLabelAnim" + label.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tweens.Kill(id);
        var t = label.Transform;
        // One round lasts 16.5 s: 0.5 s growing, 6 s breathing, then 10 s that begin with the 0.25
        // s shrink.
        Tweens.Sequence().SetId(id)
            .AppendCallback(() => t.LocalScale = Vector3.Zero)
            .Append(t.TweenScale(0.97f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => PlayBreathAction(label, 1.4f))
            .AppendInterval(6f)
            .AppendCallback(() =>
            {
                // Breathing must end first, or two tweens would drive the same scale during the
                // shrink.
                StopBreathAction(label);
                t.TweenScale(0f, 0.25f);
            })
            .AppendInterval(10f)
            .SetLoops(-1);
    }

    /// <summary>
    /// Wiggles the dot without end; the kill handler sets the rotation back to zero so that a stop
    /// halfway leaves no tilt.
    /// </summary>
    private static void PlayNewDotAnim(SceneObject dot)
    {
        var id = "new_dot_rotate" + dot.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tweens.Kill(id);
        var t = dot.Transform;
        Tweens.Sequence().SetId(id)
            .Append(t.TweenPunchRotation(new Vector3(0f, 0f, 6f), 1.5f, 12, 1f))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .OnKill(() => { if (dot.IsAlive()) t.LocalEulerAngles = Vector3.Zero; });
    }

    /// <summary>The HUD's breathing loop on the object's saved scale.</summary>
    public static void PlayBreathAction(SceneObject obj, float power)
    {
        // Saves the scale only once, so restarting in the middle of a breath does not take a
        // swollen size as the new base.
        if (!DataManagerShortcuts.ContainsSavedLocalScale(obj)) DataManagerShortcuts.SaveCurrentLocalScale(obj);
        var s = DataManagerShortcuts.GetSavedLocalScale(obj);
        var id = obj.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "playBreathAction";
        Tweens.Kill(id);
        var t = obj.Transform;
        // Power scales both extremes but not the rest size: a saved scale of 1 with power 1.4 runs
        // 1.442, 1, 1.358, 1.
        Tweens.Sequence().SetId(id)
            .Append(t.TweenScale(new Vector3(s.X * 1.03f * power, s.Y * 1.03f * power, 1f), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(new Vector3(s.X, s.Y, 1f), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(new Vector3(s.X * 0.97f * power, s.Y * 0.97f * power, 1f), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(new Vector3(s.X, s.Y, 1f), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The id must be built exactly as in PlayBreathAction. The object keeps whatever scale it had
    /// when stopped.
    /// </summary>
    public static void StopBreathAction(SceneObject obj) => Tweens.Kill(obj.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "playBreathAction");

    public void SetNewTipActive(SceneObject? go, bool show)
    {
        if (go is not null && _tipDict.TryGetValue(go, out var badge) && badge.IsAlive()) badge.SetActive(show);
    }

    public void StartNewGameTip()
    {
        if (gameButton is not null && _tipDict.TryGetValue(gameButton, out var badge)) PlayMewLabelAnim(badge);
    }

    // ---- refresh ----

    public void Refresh()
    {
        // The new-hand button is refreshed before the achievement button, so one that has just
        // been hidden is not moved as well. The achievement badge is not part of this and has its
        // own RefreshAchievementNew.
        RefreshNewTip();
        RefreshNewHandButton();
        RefreshHomeButton();
        RefreshAchievementButton();
    }

    private void RefreshNewTip()
    {
        var room = UiServices.Instance.Room;
        // The badge shows while the stored flag is 0, which is also the default; at 1
        // RefreshNewHandButton hides the whole button.
        SetNewTipActive(newHandButton, PlayerPrefsEx.GetInt("NewHandUnlockByGetFree", 0) == 0);
        SetNewTipActive(gameButton, room.HasNewGame());
        SetNewTipActive(animButton, room.CanBuyEgg());
    }

    public void RefreshNewHandButton()
    {
        if (newHandButton is not null && newHandButton.ActiveSelf && PlayerPrefsEx.GetInt("NewHandUnlockByGetFree", 0) == 1) newHandButton.SetActive(false);
    }

    private void RefreshHomeButton()
    {
        // The parent follows the home button's own active state and is touched only when the two
        // differ.
        if (homeButton?.Transform.Parent is { } parent && parent.SceneObject.ActiveSelf != homeButton.ActiveSelf) parent.SceneObject.SetActive(homeButton.ActiveSelf);
    }

    private void RefreshAchievementButton()
    {
        // Acts once: hiding the button below makes this check return on later refreshes. The
        // new-hand button slides into the freed place.
        if (achievementButton is null || !achievementButton.ActiveSelf || !UiServices.Instance.Room.AchievementsCompleteAll()) return;
        if (newHandButton is not null && newHandButton.ActiveSelf) newHandButton.Transform.TweenLocalMove(achievementButton.Transform.LocalPosition, 0.5f);
        achievementButton.SetActive(false);
    }

    public void RefreshAchievementNew() => SetNewTipActive(achievementButton, UiServices.Instance.Room.AchievementsOwnNew());
}
