/*
 * Plays tweened motions and particle effects on scene objects. Most motions build an id from the
 * object's instance id and an effect name, kill what runs under that id and start anew, so a
 * repeated call replaces the earlier one. Many restore scale, angle or position in a kill handler,
 * which is why live values are read after the kill. Pops, hovering and slides instead take their
 * rest values from DataManagerShortcuts, saved on first use. The particle methods copy a mould,
 * place it and start its systems, and PlayParticleOrLoad reuses an earlier copy by name. A null
 * object is a quiet no-op.
 */
using Hatchling.Game.ui;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using ZORVY;

/// <summary>The shared motion and particle effects: delayed calls, named sequences, pops, breathing, hovering, shakes, slides and particles.</summary>
public static partial class GameUtil
{
    public enum Direction
    {
        UP = 0,
        RIGHT = 1,
        DOWN = 2,
        LEFT = 3,
    }

    /// <summary>
    /// Effects add their own text to this number, so different effects on one object do not kill
    /// each other, and the same effect on two objects stays separate.
    /// </summary>
    private static string Hash(SceneObject go) => go.InstanceId.ToString(CultureInfo.InvariantCulture);

    // ---- sequences and delays ----

    public static Sequence DelayCall(float time, Action? action, string? id)
    {
        var seq = Tweens.Sequence().AppendInterval(time);
        if (action is not null) seq.AppendCallback(action);
        if (!string.IsNullOrEmpty(id)) seq.SetId(id);
        return seq;
    }

    public static Sequence CreateSequence(string id)
    {
        // Must come before the new sequence gets the id, or the kill would take that one too.
        Tweens.Kill(id);
        return Tweens.Sequence().SetId(id);
    }

    public static void MoveScroll(ScrollRect? scroll, float value, float time, float delayTime, Action? callback)
    {
        if (scroll is null) return;
        // The scroll itself serves as the kill key, so a new move replaces one that is still
        // waiting or running on it, and the replaced one no longer reaches its appended callback.
        Tweens.Kill(scroll);
        var seq = Tweens.Sequence().SetTarget(scroll).AppendInterval(delayTime)
            .Append(Tweens.To(() => scroll.HorizontalNormalizedPosition, v => { if (scroll.IsAlive()) scroll.HorizontalNormalizedPosition = v; }, value, time));
        if (callback is not null) seq.AppendCallback(callback);
    }

    // ---- scale and rotation ----

    public static float PlayQAction(SceneObject? node, float power, bool playSound, Action? callback)
    {
        if (node is null) return 0f;
        if (!DataManagerShortcuts.ContainsSavedLocalScale(node)) DataManagerShortcuts.SaveCurrentLocalScale(node);
        if (playSound) Common.PlaySoundEffect("Common:003");
        // The base is the saved scale, not the live one, so a call in the middle of a pop does not
        // take a swollen scale as normal.
        var b = DataManagerShortcuts.GetSavedLocalScale(node);
        var id = Hash(node) + "playQAction";
        Tweens.Kill(id);
        node.SetActive(true);
        var t = node.Transform;
        var seq = Tweens.Sequence().SetId(id)
            .Append(t.TweenScale(b * 1.17f * power, 0.1f)).Append(t.TweenScale(b, 0.1f))
            .Append(t.TweenScale(b * 1.12f * power, 0.1f)).Append(t.TweenScale(b, 0.1f))
            .Append(t.TweenScale(b * 1.05f * power, 0.1f)).Append(t.TweenScale(b, 0.1f));
        seq.OnKill(() => { if (node.IsAlive()) t.LocalScale = b; });
        if (callback is not null) seq.OnComplete(callback);
        return 0.6f;
    }

    public static float PlayBounceAction(SceneObject? node, float timeScale, bool playSound, bool forceSaveScale, float power)
    {
        if (node is null) return 0f;
        // The sound flag is accepted for callers; the bounce itself is silent.
        _ = playSound;
        // forceSaveScale makes the scale the node has at this moment the new base, which
        // PlayQAction then uses as well. Without it, the first saved scale stays in force.
        if (forceSaveScale || !DataManagerShortcuts.ContainsSavedLocalScale(node)) DataManagerShortcuts.SaveCurrentLocalScale(node);
        var s = DataManagerShortcuts.GetSavedLocalScale(node);
        var id = Hash(node) + "playBounceAction";
        Tweens.Kill(id);
        node.SetActive(true);
        var t = node.Transform;
        Tweens.Sequence().SetId(id)
            .Append(t.TweenScale(new Vector3(1.05f * power * s.X, 1.05f * power * s.Y, s.Z), 0.25f * timeScale))
            .Append(t.TweenScale(new Vector3(0.95f * s.X, 0.95f * s.Y, s.Z), 0.1f * timeScale))
            .Append(t.TweenScale(new Vector3(1.05f * power * s.X, 1.05f * power * s.Y, s.Z), 0.12f * timeScale))
            .Append(t.TweenScale(s, 0.1f * timeScale));
        // The sum of the four steps: 0.25 + 0.1 + 0.12 + 0.1, stretched by timeScale.
        return 0.57f * timeScale;
    }

    public static void PlayButtonClickEffect(SceneObject? go)
    {
        if (go is null) return;
        var id = Hash(go) + "PlayButtonClickEffect";
        // The kill puts the scale back first, so a burst of taps never shrinks the button.
        Tweens.Kill(id);
        var t = go.Transform;
        // Taken from the live transform, so it has to follow the kill; read earlier, it could
        // capture a half-pressed size as the normal one.
        var s = t.LocalScale;
        Tweens.Sequence().SetId(id)
            .Append(t.TweenScale(new Vector3(0.9f * s.X, 0.85f * s.Y, 1f), 0.1f))
            .Append(t.TweenScale(new Vector3(0.985f * s.X, s.Y, 1f), 0.04f))
            .Append(t.TweenScale(new Vector3(1.1f * s.X, 1.2f * s.Y, 1f), 0.06f))
            .Append(t.TweenScale(s, 0.06f))
            .OnKill(() => { if (go.IsAlive()) t.LocalScale = s; });
    }

    /// <summary>
    /// Power scales all four steps, the resting size included. With power and defaultScale at 1 the
    /// sizes are 1.03, 1, 0.97 and 1.
    /// </summary>
    public static void PlayBreathAction(SceneObject? go, float power, float defaultScale) =>
        Breath(go, [1.03f * defaultScale * power, defaultScale * power, 0.97f * defaultScale * power, defaultScale * power], 0.5f, null);

    /// <summary>
    /// Here power touches only the two extremes, and the extra argument puts the object back to
    /// defaultScale when the breathing is killed.
    /// </summary>
    public static void PlayBreathAction2(SceneObject? go, float power, float defaultScale) =>
        Breath(go, [1.03f * defaultScale * power, defaultScale, 0.97f * defaultScale * power, defaultScale], 0.5f, defaultScale);

    /// <summary>
    /// Both swings go up to 1.2 with no dip below the resting size, at 0.3 per step instead of 0.5.
    /// </summary>
    public static void PlayBreathAction4(SceneObject? go, float power, float defaultScale) =>
        Breath(go, [1.2f * defaultScale * power, defaultScale * power, 1.2f * defaultScale * power, defaultScale * power], 0.3f, null);

    public static void PlayBreathActionAndShack(SceneObject? go, float fScale)
    {
        // Looping is held back so that the punch rotation can be appended first; the loop set
        // afterwards then covers breathing and shake together.
        var seq = Breath(go, [1.2f * fScale, fScale, 1.2f * fScale, fScale], 0.3f, null, loop: false);
        if (seq is null || go is null) return;
        seq.Append(go.Transform.TweenPunchRotation(new Vector3(0f, 0f, 30f), 0.5f, 10, 1f)).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Shared core of the breathing effects. They all use one id, so starting any of them replaces
    /// another on the same object, and StopBreathAction ends whichever is running. The steps are
    /// absolute sizes, not factors of the object's own scale, and z is set to 1.
    /// </summary>
    private static Sequence? Breath(SceneObject? go, float[] steps, float stepTime, float? restoreScale, bool loop = true)
    {
        if (go is null) return null;
        var id = Hash(go) + "playBreathAction";
        Tweens.Kill(id);
        var t = go.Transform;
        var seq = Tweens.Sequence().SetId(id).SetEase(Ease.Linear);
        foreach (var k in steps) seq.Append(t.TweenScale(new Vector3(k, k, 1f), stepTime).SetEase(Ease.Linear));
        if (loop) seq.SetLoops(-1, LoopType.Yoyo);
        // Only callers that pass restoreScale get their size back on a kill; for the others the
        // object stays at the size it had reached.
        if (restoreScale is { } r) seq.OnKill(() => { if (go.IsAlive()) t.LocalScale = new Vector3(r, r, r); });
        return seq;
    }

    public static void StopBreathAction(SceneObject? go)
    {
        if (go is null) return;
        Tweens.Kill(Hash(go) + "playBreathAction");
    }

    public static Sequence? PlaySuspendAnim(SceneObject? go, float strength)
    {
        if (go is null) return null;
        // The rest position is shared with MoveIn and MoveOut, and the first one saved wins. An
        // object moved on purpose afterwards is still drawn back to the old place until a new
        // position is saved.
        if (!DataManagerShortcuts.ContainsSavedLocalPositon(go)) DataManagerShortcuts.SaveCurrentLocalPosition(go);
        var rest = DataManagerShortcuts.GetSavedLocalPositon(go);
        var id = "SuspendAnim" + Hash(go);
        Tweens.Kill(id);
        var t = go.Transform;
        // Read after the kill, whose handler has put a hovering object back to rest, so repeated
        // calls do not climb higher each time. A strength of 2 lifts it by 30 and brings it back
        // to rest, one second each way.
        var p = t.LocalPosition;
        var seq = Tweens.Sequence().SetId(id)
            .Append(t.TweenLocalMove(new Vector3(p.X, p.Y + 15f * strength, p.Z), 1f))
            .Append(t.TweenLocalMove(rest, 1f))
            .SetLoops(-1, LoopType.Restart);
        seq.OnKill(() => { if (go.IsAlive()) t.LocalPosition = rest; });
        return seq;
    }

    public static void StopSuspendAnim(SceneObject? go)
    {
        if (go is null) return;
        // Returning to the rest position is left to the kill handler set in PlaySuspendAnim.
        Tweens.Kill("SuspendAnim" + Hash(go));
    }

    public static void PlayShakeRotateEffect(SceneObject? go, float duration, float power, int count, float delaytime)
    {
        if (go is null) return;
        var id = "ShakeRotateEffect" + Hash(go);
        Tweens.Kill(id);
        var t = go.Transform;
        // World angles read after the kill, so a restart takes the restored angle and not one from
        // the middle of a shake.
        var start = t.EulerAngles;
        Tweens.Sequence().SetId(id)
            .Append(t.TweenPunchRotation(new Vector3(0f, 0f, 6f * power), duration, count, 1f))
            .AppendInterval(delaytime)
            .SetLoops(-1)
            .OnKill(() => { if (go.IsAlive()) t.EulerAngles = start; });
    }

    public static void StopShakeRotateEffect(SceneObject? go)
    {
        if (go is null) return;
        Tweens.Kill("ShakeRotateEffect" + Hash(go));
        // Runs after the kill handler and overrides the angle it restored, so the object ends with
        // zero world rotation even if it was tilted before the shake or was not shaking at all.
        go.Transform.EulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// Repeats until killed by its id: grow to 1.25, hold, shake, shrink back, rest. One round
    /// lasts duration plus 2, from 0.35 + 0.15 + 0.5 + 1. The kill handler restores both scale and
    /// angles, since the round can be cut at any step.
    /// </summary>
    public static void PlayScaleAndShakeRotateEffect(SceneObject? go, float duration, float power, int count)
    {
        if (go is null) return;
        var id = "ScaleAndShakeRotateEffect" + Hash(go);
        Tweens.Kill(id);
        var t = go.Transform;
        var b = t.LocalScale;
        var angles = t.EulerAngles;
        Tweens.Sequence().SetId(id)
            .Append(t.TweenScale(new Vector3(1.25f * b.X, 1.25f * b.Y, 1f), 0.35f))
            .AppendInterval(0.15f)
            .Append(t.TweenPunchRotation(new Vector3(0f, 0f, 24f * power), duration, count, 1f))
            .Append(t.TweenScale(b, 0.5f))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetEase(Ease.Linear)
            .OnKill(() =>
            {
                if (!go.IsAlive()) return;
                t.LocalScale = b;
                t.EulerAngles = angles;
            });
    }

    /// <summary>
    /// Spins the object in from nothing. The scale drops to zero at once, but the object is
    /// switched on only after the delay. The turns of 720 and 360 degrees make three full circles
    /// at an even 1800 degrees per second, so it ends at the angle it began with. The final scale
    /// is 1 whatever it was before, and the callback comes 0.6 after the delay.
    /// </summary>
    public static void PlayScaleRotateInAction(SceneObject? go, float delay, Action? callback)
    {
        if (go is null) return;
        var id = Hash(go) + "PlayScaleRotateInAction";
        Tweens.Kill(id);
        var t = go.Transform;
        t.LocalScale = Vector3.Zero;
        var seq = Tweens.Sequence().SetId(id)
            .AppendInterval(delay)
            .AppendCallback(() => go.SetActive(true))
            .Append(t.TweenScale(1.6f, 0.4f).SetEase(Ease.Linear))
            .Join(t.TweenLocalRotate(new Vector3(0f, 0f, 720f), 0.4f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, 0.2f).SetEase(Ease.Linear))
            .Join(t.TweenLocalRotate(new Vector3(0f, 0f, 360f), 0.2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear));
        if (callback is not null) seq.AppendCallback(callback);
    }

    public static float PlayTipEx(SceneObject? obj, float timeScale, int loopCount, float intervalTime, bool isRepeat, float rotateScale)
    {
        if (obj is null) return 0f;
        var t = obj.Transform;
        var inner = Hash(obj) + "PlayTipEx";
        Tweens.Kill(inner);
        // The base angle is the stored rotation's z component, which is 0 for an unrotated object.
        var a = t.LocalRotation.Z;
        // The turns are relative and cancel out. For an unrotated object with rotateScale 1, the
        // angle goes to -8, then swings between -24 and -8, and the closing +8 brings it to 0.
        var wobble = Tweens.Sequence().SetId(inner)
            .Append(t.TweenLocalRotate(new Vector3(0f, 0f, a - 16f * rotateScale), 0.11f * timeScale, RotateMode.LocalAxisAdd))
            .Append(t.TweenLocalRotate(new Vector3(0f, 0f, a + 16f * rotateScale), 0.11f * timeScale, RotateMode.LocalAxisAdd))
            .SetLoops(loopCount);
        var outer = Tweens.Sequence().SetId(Hash(obj) + "PlayTipEx2")
            .Append(t.TweenLocalRotate(new Vector3(0f, 0f, a - 8f * rotateScale), 0.06f * timeScale, RotateMode.LocalAxisAdd))
            .Append(wobble)
            .Append(t.TweenLocalRotate(new Vector3(0f, 0f, a + 8f * rotateScale), 0.06f * timeScale, RotateMode.LocalAxisAdd))
            .AppendInterval(intervalTime);
        if (isRepeat)
        {
            outer.SetLoops(-1);
            return -1f;
        }
        // Covers the wobble only, without the lead-in, the closing turn or the interval: timeScale
        // 1 and 3 loops give 0.66. The repeating form has no end and returns -1 instead.
        return 0.11f * timeScale * 2f * loopCount;
    }

    // ---- slides ----

    public static Tween? MoveIn(SceneObject? go, Action? callback, Direction direction, float moveInTime, bool playSound)
    {
        if (go is null) return null;
        if (!Enum.IsDefined(direction)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "no such direction");
        // Saved before anything moves, because this is the place the slide has to end; saving
        // later would record the starting x of -10.8.
        if (!DataManagerShortcuts.ContainsSavedLocalPositon(go)) DataManagerShortcuts.SaveCurrentLocalPosition(go);
        // A slide still running (an earlier slide in or out) would fight the new one.
        go.Transform.KillTweens();
        if (!go.ActiveSelf) go.Show();
        if (playSound) Common.PlaySoundEffect("Common:005", 0.6f, false, 0f);
        if (direction != Direction.LEFT) return null;
        var rest = DataManagerShortcuts.GetSavedLocalPositon(go);
        var t = go.Transform;
        t.LocalPosition = new Vector3(-10.8f, t.LocalPosition.Y, 0f);
        // OutBack runs a little past the target and settles back, so the object briefly overshoots
        // its saved x. Height is kept, while z was set to 0 above.
        var tween = t.TweenLocalMoveX(rest.X, moveInTime).SetEase(Ease.OutBack);
        if (callback is not null) tween.OnComplete(callback);
        return tween;
    }

    /// <summary>
    /// Only RIGHT slides, to x 15, and hides the object at the end. Other directions just stop
    /// running tweens and return null, leaving the object visible and the callback unused.
    /// </summary>
    public static Tween? MoveOut(SceneObject? go, Action? callback, Direction direction, float moveOutTime)
    {
        if (go is null) return null;
        if (!Enum.IsDefined(direction)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "no such direction");
        // Not used by this slide, but it records the place a later MoveIn has to return to.
        if (!DataManagerShortcuts.ContainsSavedLocalPositon(go)) DataManagerShortcuts.SaveCurrentLocalPosition(go);
        go.Transform.KillTweens();
        if (direction != Direction.RIGHT) return null;
        return go.Transform.TweenLocalMoveX(15f, moveOutTime).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // The object may be destroyed during the slide; the callback runs in either case, so
            // it must not count on the object being there.
            if (go.IsAlive()) go.Hide();
            callback?.Invoke();
        });
    }

    // ---- particles ----

    private static void LogMissingParticle(string path) => Log.Error("[" + path + "]Can't find ParticleSystem Component");

    /// <summary>
    /// Places the copy by world position with one uniform scale and sets its sorting. Returns null
    /// after logging when the mould cannot be copied.
    /// </summary>
    public static SceneObject? PlayParticleFromResource(string path, SceneObject? parent, Vector3 position, float scale, string? sortingLayerName, int sortingOrder, bool autoDestroy)
    {
        var copy = InstantiateDump(path, parent);
        if (copy is null)
        {
            LogMissingParticle(path);
            return null;
        }
        SetRendererOrderAndLayerRecursive(copy, sortingLayerName, sortingOrder);
        copy.Transform.Position = position;
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        if (copy.GetComponent<Renderer>() is { } r)
        {
            // A null layer name leaves the renderer's layer alone, while the sorting order is
            // still applied.
            if (sortingLayerName is not null) r.SortingLayerName = sortingLayerName;
            r.SortingOrder = sortingOrder;
        }
        if (autoDestroy) copy.AddComponent<ParticleAutoDestruction>();
        PlayAllParticles(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Unlike PlayParticleFromResource, the position is relative to the parent, and the scale and
    /// sorting come from the mould.
    /// </summary>
    public static SceneObject? PlayParticleFromResourceNew(string path, SceneObject? parent, Vector3 localPosition, bool autoDestroy)
    {
        var copy = InstantiateDump(path, parent);
        if (copy is null)
        {
            LogMissingParticle(path);
            return null;
        }
        copy.Transform.LocalPosition = localPosition;
        if (autoDestroy) copy.AddComponent<ParticleAutoDestruction>();
        copy.SetActive(true);
        PlayAllParticles(copy);
        return copy;
    }

    public static SceneObject? PlayParticleFromResource2(string path, Transform? parent, Vector3? worldPosition, bool autoDestroy)
    {
        var copy = InstantiateDump(path, parent);
        if (copy is null)
        {
            LogMissingParticle(path);
            return null;
        }
        // Without a world position the copy sits at its parent's origin.
        if (worldPosition is { } p) copy.Transform.Position = p;
        else copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        if (autoDestroy) copy.AddComponent<ParticleAutoDestruction>();
        PlayAllParticles(copy);
        return copy;
    }

    public static void PlayAllParticles(SceneObject? go)
    {
        if (go is null) return;
        var own = go.GetComponent<ParticleSystem>();
        own?.Play(false);
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>())
        {
            // The child search can also return the object's own system, which has already been
            // started above, so it is skipped by reference.
            if (!ReferenceEquals(ps, own)) ps.Play(false);
        }
    }

    /// <summary>
    /// Copies the mould and returns the first particle system found in it, without starting it;
    /// PlayParticleOrLoad does that itself. Null means the mould did not load, could not be copied,
    /// or holds no particle system.
    /// </summary>
    public static ParticleSystem? PlayLoadedParticle(string path, Transform? parent, bool autoDestroy, string? name)
    {
        if (ResourcesManager.LoadByRelativePath(path) is not Mould mould) return null;
        var copy = EngineObject.Instantiate(mould, parent);
        if (copy is null) return null;
        if (!string.IsNullOrEmpty(name)) copy.Name = name;
        if (autoDestroy) copy.AddComponent<ParticleAutoDestruction>();
        return copy.GetComponentInChildren<ParticleSystem>();
    }

    public static ParticleSystem? PlayParticleOrLoad(string path, Transform? parent, string? particleName, bool destroy)
    {
        // The default name depends only on the path, so a second call for the same path and parent
        // finds and restarts the first copy. Give separate names to effects that must play side by
        // side.
        if (string.IsNullOrEmpty(particleName)) particleName = "p" + StableHash(path).ToString(CultureInfo.InvariantCulture);
        ParticleSystem? ps;
        if (FindGameObject(particleName, parent?.SceneObject) is { } found)
        {
            found.SetActive(true);
            // Inactive children are searched too, since a reused effect may have been switched off
            // inside.
            ps = found.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        }
        else
        {
            ps = PlayLoadedParticle(path, parent, destroy, "");
            if (ps is null) return null;
            // The system can sit deep inside the copy, so this climbs to the object directly under
            // the given parent, or to the top when there is none. That root must carry the name,
            // or the next search could switch on an inner part only.
            var root = ps.SceneObject;
            while (root.Transform.Parent is { } up && !ReferenceEquals(up, parent)) root = up.SceneObject;
            root.Name = particleName;
        }
        ps?.Play();
        return ps;
    }

    /// <summary>
    /// Gives the same number for the same text in every run, which the built-in string hash does
    /// not promise, so names made from it stay predictable. The unchecked block is needed both for
    /// the starting constant, which exceeds the int range, and for the multiplication, which wraps
    /// around. The result may be negative.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
