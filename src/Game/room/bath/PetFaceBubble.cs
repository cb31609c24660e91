/*
 * Keeps the live bubbles in _spawnBubbleList and recycles them through two pools, one for small
 * and one for big bubbles. Create makes the layer, and LoadFaceData or LoadMainFace must supply
 * the face collider before SpawnBubble can grow anything. SpawnBubble fills the list; SwipeBubble,
 * SetBubbleAlpha, WipeAllBubble and RandomWipeBubble take bubbles out and shrink them through
 * WipeEffect, which hands them back to their pool. Each of the two success events is guarded by
 * its own flag and fires once.
 */
using System.Globalization;
using Hatchling.Engine;
using Utils;
using ZORVY;

/// <summary>
/// A foam layer over a pet's face: it follows the head bone, grows bubbles where a tool rubs inside the face area,
/// pops them where a shower sprays, and reports once when there is enough foam and once when it is mostly rinsed.
/// </summary>
public sealed class PetFaceBubble : Behaviour
{
    public const string facePanelMouldPath = "UI/P006_hair/p006/FaceBubblePanel.mould";
    /// <summary>
    /// The index is padded to three digits, so 7 loads petface007.
    /// </summary>
    public const string FaceAreaPathFormat = "UI/P006_hair/PetFaceArea/petface{0:D03}.mould";
    public const string MainFacePath = "UI/main/Bath/petfaceMain.mould";
    /// <summary>
    /// These names also mark which pool a bubble belongs to: ReturnToPool goes by them, so a
    /// renamed bubble would not be recycled.
    /// </summary>
    public const string bigBubbleName = "big";
    public const string smallBubbleName = "small";
    public const float SpawnBubbleTimeInterval = 0.0501f;
    public const int WipeBubbleFrameInterval = 4;

    public Collider2D? faceCollider;
    public int maxBubbleCount = 340;
    public int firstLevelBubbleLimit = 200;
    public Transform? bubblePanel;
    public List<Mould> bubbleMouldList = [];
    // Pictures of a small and a big bubble, used when no bubble templates are set.
    public List<Sprite> bubbleSprites = [];
    public int randomSpawnMaxCountOnce = 5;
    public int limitedSpawnMaxCountOnce = 3;
    public Vector3 spawnBubbleOffset;
    public float maxBubbleScale = 1f;
    public float minBubbleScale = 0.6f;
    public float baseScale = 1f;
    public Transform? disableTrans;
    public float WipeBubbleSuccessPercent = 0.1f;
    public bool specialBubble;

    [NonSerializedField] public int _spawnBubbleMoveFrame;
    [NonSerializedField] public float _spawnBubbleUpdateTime;
    [NonSerializedField] public int _wipeBubbleFrame = WipeBubbleFrameInterval;
    /// <summary>
    /// Counts only bubbles popped by SwipeBubble; fading and random wiping do not add to it.
    /// </summary>
    [NonSerializedField] public int _wipeCount;
    [NonSerializedField] public List<Transform> _spawnBubbleList = [];
    [NonSerializedField] public List<Transform> _tempList = [];
    [NonSerializedField] public int SuccessBubbleCount;
    [NonSerializedField] public bool _spawnSuccessCalled;
    [NonSerializedField] public bool _wipeSuccessCalled;
    /// <summary>
    /// The highest number of bubbles alive after a batch, not a running sum; SwipeBubble measures
    /// the rinse against it.
    /// </summary>
    [NonSerializedField] public int TotalSpawnCount;
    /// <summary>
    /// Remembered so that a face area loaded after SetScale still gets the pet's scale.
    /// </summary>
    [NonSerializedField] public Vector3 _petScale = Vector3.One;
    [NonSerializedField] public Transform? _faceDataArea;
    /// <summary>
    /// -1 means no fixed order; any other value applies to small bubbles only.
    /// </summary>
    [NonSerializedField] public int fixedSortedOrder = -1;

    private OrvaneObjectPool<SceneObject>? _bubbleObjectPool;
    private OrvaneObjectPool<SceneObject>? _bigBubbleObjectPool;

    public event Action? OnSpawnSuccess;
    public event Action? OnWipeSuccess;
    public event Action<SceneObject, PointerEventData>? OnFaceAreaClick;

    public int wipeCount => _wipeCount;

    /// <summary>The foam layer of the template at <paramref name="path"/> (the default one when empty) under the parent, or "GameView"; none (logged) when the template is missing.</summary>
    public static PetFaceBubble? Create(string path, Transform? parent)
    {
        var p = string.IsNullOrEmpty(path) ? facePanelMouldPath : path;
        var under = parent?.SceneObject ?? SceneObject.Find("GameView");
        var go = GameUtil.InstantiateDump(p, under);
        var foam = go?.GetComponent<PetFaceBubble>();
        if (foam is null)
        {
            Log.Error("face foam: no foam layer in the template " + p);
            // The template loaded but carries no foam component, so its object is removed and not
            // left in the scene.
            if (go is not null) DestroyImmediate(go);
        }
        return foam;
    }

    protected override void Awake()
    {
        // A quarter of the maximum, rounded down: 340 gives 85 bubbles for the spawn success.
        SuccessBubbleCount = (int)(maxBubbleCount * 0.25f);
        _bubbleObjectPool = new OrvaneObjectPool<SceneObject>(() => MakeBubble(0), b => OnGet(b, smallBubbleName), OnRelease);
        _bigBubbleObjectPool = new OrvaneObjectPool<SceneObject>(() => MakeBubble(1), b => OnGet(b, bigBubbleName), OnRelease);
        SetBubbleAlpha(1f, 0.2f);
    }

    protected override void Update() => _spawnBubbleUpdateTime += Time.DeltaTime;

    /// <summary>
    /// Kind 0 is small and 1 is big, and the same number indexes both the template and the picture
    /// list. Without a template a plain sprite object is built.
    /// </summary>
    private SceneObject MakeBubble(int kind)
    {
        var parent = bubblePanel ?? Transform;
        SceneObject? go = kind < bubbleMouldList.Count && bubbleMouldList[kind] is { } mould ? Instantiate(mould, parent) : null;
        if (go is null)
        {
            go = new SceneObject("bubble");
            go.Transform.SetParent(parent, worldPositionStays: false);
            var r = go.AddComponent<SpriteRenderer>();
            if (kind < bubbleSprites.Count) r.Sprite = bubbleSprites[kind];
        }
        if (kind == 0 && fixedSortedOrder != -1 && go.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = fixedSortedOrder;
        return go;
    }

    private void OnGet(SceneObject b, string name)
    {
        // Sets the parent on each take, because a released bubble was parked elsewhere and the
        // panel may since have moved to a face area.
        b.Transform.SetParent(bubblePanel ?? Transform, worldPositionStays: false);
        b.SetActive(true);
        b.Name = name;
        // A bubble that faded out comes back with alpha 0, so its opacity is restored while its
        // colour is kept.
        if (b.GetComponent<SpriteRenderer>() is { } sr) sr.Color = new Color(sr.Color.R, sr.Color.G, sr.Color.B, 1f);
    }

    private void OnRelease(SceneObject b)
    {
        b.Transform.SetParent(disableTrans ?? Transform, worldPositionStays: false);
        b.SetActive(false);
    }

    public void SetScale(Vector3 scale)
    {
        _petScale = scale;
        if (_faceDataArea is not null && _faceDataArea.IsAlive()) _faceDataArea.LocalScale = scale;
    }

    /// <summary>Loads face area <paramref name="index"/>; the bubbles then live on it.</summary>
    public void LoadFaceData(int index) => LoadArea(string.Format(CultureInfo.InvariantCulture, FaceAreaPathFormat, index), false);

    /// <summary>The room's bath face area; a tap on any of its colliders is reported through <see cref="OnFaceAreaClick"/>.</summary>
    public void LoadMainFace() => LoadArea(MainFacePath, true);

    private void LoadArea(string path, bool clicks)
    {
        var area = GameUtil.InstantiateDump(path, SceneObject);
        if (area is null)
        {
            Log.Error("face foam: no face area " + path);
            return;
        }
        var face = OrvaneHelper.FindGameObjectByNameInAllChildren(area, "FaceArea");
        faceCollider = face?.GetComponent<Collider2D>();
        // Moving the panel under the area makes the bubbles follow the face's position and scale.
        if (bubblePanel is not null) bubblePanel.SetParent(area.Transform, worldPositionStays: false);
        area.Transform.LocalScale = _petScale;
        _faceDataArea = area.Transform;
        if (face is not null)
        {
            var p = face.Transform.LocalPosition;
            face.Transform.LocalPosition = new Vector3(p.X, p.Y, 0.01f);
        }
        if (!clicks) return;
        foreach (var c in area.GetComponentsInChildren<Collider2D>())
        {
            // The event is read when the tap happens, so a handler set after loading still
            // receives it.
            GameUtil.AddClickEvent(c.SceneObject, (go, data) => OnFaceAreaClick?.Invoke(go, data), true);
        }
    }

    /// <summary>
    /// Assigns and does not add, so handlers registered earlier are dropped.
    /// </summary>
    public void SetOnFaceAreaClick(Action<SceneObject, PointerEventData> handler) => OnFaceAreaClick = handler;

    /// <summary>
    /// Small bubbles read this when they are made, so set it before the first foam grows.
    /// </summary>
    public void SetFixedSortingOrder(int order) => fixedSortedOrder = order;

    /// <summary>Follows the head bone "Atou" of the pet's skeleton.</summary>
    public void SetFollowSpine(SkeletonAnimation? skeleton)
    {
        var follower = GetComponent<BoneFollower>() ?? SceneObject.AddComponent<BoneFollower>();
        // Skeleton and bone name must be in place before Initialize, which binds the follower to
        // them.
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "Atou";
        follower.Initialize();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, -0.001f);
    }

    /// <summary>The sorting order of the bubbles taken from now on.</summary>
    public void SetBubbleOrder(int order) => _bubbleOrder = order;

    /// <summary>
    /// Null leaves the sorting order that the bubble already has.
    /// </summary>
    private int? _bubbleOrder;

    /// <summary>Grows a batch of 2 to 4 bubbles at a point inside the face area (at most one batch per 0.05 s); the number grown, 0 when none.</summary>
    public int SpawnBubble(Vector3 worldPosition)
    {
        // Checked before this call adds anything and before the face test, so success is reported
        // on the call after the count is reached, even if that point is off the face.
        if (_spawnBubbleList.Count >= SuccessBubbleCount && !_spawnSuccessCalled)
        {
            _spawnSuccessCalled = true;
            OnSpawnSuccess?.Invoke();
        }
        if (faceCollider is null || !faceCollider.OverlapPoint(new Vector2(worldPosition.X, worldPosition.Y))) return 0;
        // Tested before the batch and not per bubble: 339 of 340 still lets a batch of 2 in and
        // ends at 341.
        if (_spawnBubbleList.Count >= maxBubbleCount) return 0;
        // Overwrites the field itself, so the smaller batches remain even after the count drops
        // again. The upper bound is exclusive: 5 gives 2 to 4 bubbles, 3 gives exactly 2.
        if (_spawnBubbleList.Count >= firstLevelBubbleLimit) randomSpawnMaxCountOnce = limitedSpawnMaxCountOnce;
        _spawnBubbleMoveFrame++;
        if (_spawnBubbleUpdateTime < SpawnBubbleTimeInterval) return 0;
        _spawnBubbleMoveFrame = 0;
        _spawnBubbleUpdateTime = 0f;
        var n = Hatchling.Engine.Random.Range(2, randomSpawnMaxCountOnce);
        for (var i = 0; i < n; i++)
        {
            // The first bubble of a batch is big, sits at the exact point and starts at 0.75 of
            // the base scale; the rest are small, scattered and grow from zero.
            var big = i == 0;
            var b = (big ? _bigBubbleObjectPool : _bubbleObjectPool)!.Get();
            // The layer's order is skipped for small bubbles that have a fixed order.
            if (_bubbleOrder is { } order && b.GetComponent<SpriteRenderer>() is { } sr && !(fixedSortedOrder != -1 && !big)) sr.SortingOrder = order;
            var t = b.Transform;
            t.Position = worldPosition;
            var offset = big ? Vector2.Zero : Hatchling.Engine.Random.InsideUnitCircle;
            var lp = t.LocalPosition;
            // The offset is scaled per axis in the panel's local space, and Z is flattened to keep
            // the bubbles in one plane.
            t.LocalPosition = new Vector3(lp.X + offset.X * spawnBubbleOffset.X, lp.Y + offset.Y * spawnBubbleOffset.Y, 0f);
            _spawnBubbleList.Add(t);
            t.LocalScale = Vector3.One * (big ? 0.75f * baseScale : 0f);
            t.KillTweens();
            t.TweenScale(GetRandomScale() * baseScale, 1.25f);
            var at = t.Position;
            // Tested after the scatter, since only the final place counts. The bubble stays in the
            // list for its 2.25 s fade; targeting its transform lets WipeEffect cancel the fade,
            // so it is not released twice.
            if (!faceCollider.OverlapPoint(new Vector2(at.X, at.Y)) && b.GetComponent<SpriteRenderer>() is { } fade)
            {
                // A bubble that lands off the face fades away on its own.
                Tweens.Sequence().SetTarget(t).AppendInterval(1f).Append(fade.TweenFade(0f, 1.25f)).AppendCallback(() =>
                {
                    _spawnBubbleList.Remove(t);
                    ReturnToPool(b);
                });
            }
        }
        TotalSpawnCount = Math.Max(TotalSpawnCount, _spawnBubbleList.Count);
        return n;
    }

    /// <summary>Pops the bubbles under the spray, acting on every fourth call (the first one included).</summary>
    public void SwipeBubble(CircleCollider2D? spray)
    {
        // The counter starts at 4, so the first call acts and resets it to 0; the next three only
        // count, and the fifth acts again.
        _wipeBubbleFrame++;
        if (_wipeBubbleFrame < WipeBubbleFrameInterval) return;
        _wipeBubbleFrame = 0;
        _tempList.Clear();
        if (spray is not null)
        {
            // Hits are gathered first, because removing from the list while looping over it would
            // throw.
            foreach (var b in _spawnBubbleList)
            {
                var p = b.Position;
                if (!spray.OverlapPoint(new Vector2(p.X, p.Y))) continue;
                _tempList.Add(b);
                _wipeCount++;
            }
        }
        // Rinsed means foam was made and then washed away: a shower over a clean face is not a finished wash.
        if (TotalSpawnCount > 0 && WipeBubbleSuccessPercent * TotalSpawnCount >= _spawnBubbleList.Count && !_wipeSuccessCalled)
        {
            // With a peak of 100 and the default 0.1, this fires at 10 bubbles or fewer. The
            // bubbles hit in this call are still counted, so their loss shows on a later acting
            // call.
            _wipeSuccessCalled = true;
            OnWipeSuccess?.Invoke();
        }
        foreach (var b in _tempList)
        {
            _spawnBubbleList.Remove(b);
            WipeEffect(b);
        }
        _tempList.Clear();
    }

    /// <summary>Fades every bubble at once; at or below <paramref name="wipeAlphaLimit"/> the foam is wiped.</summary>
    public void SetBubbleAlpha(float alpha, float wipeAlphaLimit)
    {
        // Callers may pass values out of range, such as the negative ones the tub reaches after
        // many taps.
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var b in _spawnBubbleList)
        {
            if (b.IsAlive() && b.SceneObject.GetComponent<SpriteRenderer>() is { } sr) sr.Color = new Color(1f, 1f, 1f, alpha);
        }
        if (wipeAlphaLimit >= alpha) WipeAllBubble();
    }

    public void WipeAllBubble()
    {
        foreach (var b in _spawnBubbleList) WipeEffect(b);
        // The list empties at once although the bubbles still shrink, so GetBubbleCount is 0 right
        // after a wipe.
        _spawnBubbleList.Clear();
    }

    public void RandomWipeBubble(int count)
    {
        // Ends early when the foam runs out, so the count may exceed the number of bubbles.
        for (var i = 0; i < count && _spawnBubbleList.Count > 0; i++)
        {
            var k = Hatchling.Engine.Random.Range(0, _spawnBubbleList.Count);
            var b = _spawnBubbleList[k];
            _spawnBubbleList.RemoveAt(k);
            WipeEffect(b);
        }
    }

    private void WipeEffect(Transform b)
    {
        if (!b.IsAlive()) return;
        // Stops growth and any pending fade first; otherwise they would fight the shrink or
        // release the bubble a second time.
        b.KillTweens();
        var go = b.SceneObject;
        b.TweenScale(0f, 0.75f).OnComplete(() => ReturnToPool(go));
    }

    private void ReturnToPool(SceneObject b)
    {
        // The shrink may end after the layer was destroyed, so a dead bubble is not put back.
        if (!b.IsAlive()) return;
        if (b.Name == smallBubbleName) _bubbleObjectPool?.Release(b);
        else if (b.Name == bigBubbleName) _bigBubbleObjectPool?.Release(b);
    }

    /// <summary>Wipes the foam; the pooled bubbles go 3 s later. The layer itself stays.</summary>
    public void Destroy()
    {
        WipeAllBubble();
        // The 3 s delay is longer than the 0.75 s shrink, so wiped bubbles are back in their pools
        // by then.
        _bubbleObjectPool?.Destroy(3f);
        _bigBubbleObjectPool?.Destroy(3f);
    }

    public int GetBubbleCount() => _spawnBubbleList.Count;

    public int GetMaxBubbleCount() => maxBubbleCount;

    public int GetWipeCount() => _wipeCount;

    public float GetRandomScale() => Hatchling.Engine.Random.Range(minBubbleScale, maxBubbleScale);
}
