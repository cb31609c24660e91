/*
 * Turns mouse input over a physics pile into chains, bombs and refills, and reports the results
 * through two callbacks. Update passes each press, drag and release to the touch handlers, which
 * gather pieces in TouchedPetList; on release a pet chain goes to EliminateTouchedPet and a bomb
 * to UseBomb. Both paths end in RemovePiece, which takes pieces out of PetList and hands them to
 * PetBombFactory, and FillPet then drops new pets. Touches are ignored until Restart has run,
 * since it sets _enableControl. The board also writes the global Physics2D settings, and OnDestroy
 * puts them back.
 */
using Hatchling.Game.minigames.elimination;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;

/// <summary>
/// The elimination board: a pile of round pieces under 2D physics in a container. A finger dragged over
/// touching pets of one kind makes a chain; three or more vanish on release, score one point each, are replaced
/// from above and, when the chain was long, leave a bomb where it ended. A tapped bomb goes off, and bombs in
/// its reach go off in turn.
/// </summary>
public sealed class PetBombController : Behaviour
{
    public const string BigBombDelayTweenKey = "BigBombDelayTweenKey";
    /// <summary>
    /// Seconds a removed piece stays visible before the factory takes it back; the matching value
    /// is copied into destroyDelay before each removal.
    /// </summary>
    public const float baseDestroyTime = 0.25f, smallBombDestroyTime = 0.35f, lineBombDestroyTime = 0.45f, bigBombDestroyTime = 1.5f;
    /// <summary>
    /// The refill delay of 1.75 s is longer than bigBombDestroyTime (1.5 s), so the old pile has
    /// gone before new pets drop. Keep that order when tuning either number.
    /// </summary>
    public const float BigBombRefillDelay = 1.75f, TimerBombFlight = 0.45f, TimerBombRelease = 0.2f;
    public const string EffectFolder = "Particles/Partical_Mould/p003_eliminatepet/";
    public const string EliminateEffect = EffectFolder + "p003_clean.mould";
    public const string SmallBombEffect = EffectFolder + "p003_bom.mould";
    public const string LineBombEffect = EffectFolder + "p003_cleanthree.mould";
    public const string BigBombEffect = EffectFolder + "use_cleanall.mould";
    public const string BigBombAfterEffect = EffectFolder + "p003_cleanall.mould";
    public const string TimerTrail = "Particles/Partical_Mould/common/tail003.mould";
    public const string TimerSprite = "time_add_en";

    public int maxCount = 60;
    public int maxCountPerLine = 6;
    public Vector2 spawnOffset = new(0.2f, 0.4f);
    public Transform? dropStartTransform;
    public Transform? content;
    /// <summary>
    /// Feeds the reach of line and small bombs in SpawnBomb; links between pets use
    /// petMaxConnectDistance instead.
    /// </summary>
    public float maxConnectDistance = 2.6f;
    public float petMaxConnectDistance = 1.65f;
    public float gravityScale = 2f;
    public float heartFrequency = 10f;
    /// <summary>
    /// Upper limit for heart pets on the board at one time, not per round: removing one frees its
    /// place for a later refill.
    /// </summary>
    public int maxPetWithHeartCount = 20;
    /// <summary>
    /// BombForChain tests the four limits from the largest down, so they must rise in this order.
    /// With these values 5 or 6 pets leave a small bomb, 7 or 8 a line bomb, 9 or 10 a big bomb,
    /// and 11 or more a time bomb.
    /// </summary>
    public int thePetCountSpawnSmallBomb = 5;
    public int thePetCountSpawnLineBomb = 7;
    public int thePetCountSpawnBigBomb = 9;
    public int thePetCountSpawnTimerBomb = 11;
    public float baseScale = 1.1f;
    public float bigBombScale = 2.2f;
    public float lineBombScale = 2.2f;
    public float smallBombScale = 2.5f;
    public Transform? disableParent;
    public Transform? _gameViewTrans;
    public int PetTypeCount = 7;
    public int choosenTypeCount = 4;
    public Transform? clockTrans;
    public Camera? _mainCamera;

    /// <summary>
    /// Drawn once in Awake and left alone by Restart, so a retry plays with the same kinds of pet.
    /// </summary>
    [NonSerializedField] public List<int> choosenPetTypeList = [];
    [NonSerializedField] public CameraShake? _cameraShake;
    [NonSerializedField] public Action<int, int, Vector3>? OnEliminatePet;
    [NonSerializedField] public Action? OnAddTime;
    [NonSerializedField] public Queue<AbstractItem> _useBombQueue = new();
    [NonSerializedField] public int _soundIndex = 1;
    /// <summary>
    /// False until Restart, during a big bomb's clearing and after DisableControl; the touch
    /// handlers return at once while it is false.
    /// </summary>
    [NonSerializedField] public bool _enableControl;
    /// <summary>
    /// Raised in FillPet, lowered in RemovePiece and zeroed in Restart; it has to match the heart
    /// pets in PetList or the limit drifts.
    /// </summary>
    [NonSerializedField] public int _petWithHeartCount;
    [NonSerializedField] public bool _isTouchDown;
    /// <summary>
    /// An input to RemovePiece passed through a field: set it before removing anything, or the
    /// delay of the previous removal is used.
    /// </summary>
    [NonSerializedField] public float destroyDelay;
    [NonSerializedField] public AbstractItem? _firstTouchedItem;
    /// <summary>
    /// Lets a big bomb's pending refill know that the round ended meanwhile, so it does not turn
    /// touch back on.
    /// </summary>
    [NonSerializedField] public bool _gameEnd;
    private readonly Dictionary<string, Mould> _loadedDict = new(StringComparer.Ordinal);

    /// <summary>The class-wide lists, kept per host.</summary>
    private sealed class Lists
    {
        public readonly List<AbstractItem> Pets = [];
        public readonly List<AbstractItem> Touched = [];
    }

    /// <summary>Every piece on the board, in the order added.</summary>
    public static List<AbstractItem> PetList => GameHost.RequireCurrent().Locals.GetOrAdd<Lists>().Pets;

    /// <summary>The current chain, or the current bomb's catch.</summary>
    public static List<AbstractItem> TouchedPetList => GameHost.RequireCurrent().Locals.GetOrAdd<Lists>().Touched;

    /// <summary>
    /// With gravityScale 2 this is a downward pull of 19.6.
    /// </summary>
    public Vector2 BoardGravity => new(0f, gravityScale * -9.8f);

    protected override void Awake()
    {
        // The lists are class-wide: a board never starts with the pieces of an earlier page.
        PetList.Clear();
        TouchedPetList.Clear();
        _cameraShake = _mainCamera?.GetComponent<CameraShake>();
        choosenPetTypeList.Clear();
        // The loop below draws until it has this many different kinds, so the number is capped at
        // the kinds that exist; asking for more would never end.
        var wanted = Math.Min(choosenTypeCount, PetTypeCount);
        while (choosenPetTypeList.Count < wanted)
        {
            var kind = Hatchling.Engine.Random.Range(1, PetTypeCount + 1);
            if (!choosenPetTypeList.Contains(kind)) choosenPetTypeList.Add(kind);
        }
    }

    /// <summary>The gravity and stepping the pile needs.</summary>
    public void ApplyPhysicsSettings()
    {
        // Both settings are global to the engine, so they are written again at each Restart. That
        // also unfreezes a pile whose big bomb refill was cancelled.
        Physics2D.Gravity = BoardGravity;
        Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
    }

    public void Restart(bool fill)
    {
        // A refill still pending from the last round would empty PetList and drop a second full
        // pile into the new one.
        Tweens.Kill(BigBombDelayTweenKey);
        _firstTouchedItem = null;
        _gameEnd = false;
        foreach (var item in PetList.ToArray()) PetBombFactory.Instance.Release(item, 0f);
        PetList.Clear();
        TouchedPetList.Clear();
        _useBombQueue.Clear();
        _petWithHeartCount = 0;
        ApplyPhysicsSettings();
        _enableControl = true;
        // The old pieces are released above, before the pool goes. Instance is read again
        // afterwards, and parent and scales are set before FillPet asks for the first piece.
        PetBombFactory.DestroyPool();
        var factory = PetBombFactory.Instance;
        factory.SetDisableParent(disableParent);
        factory.SetMouldScale(baseScale, smallBombScale, lineBombScale, bigBombScale);
        if (fill) FillPet(maxCount);
    }

    public void DisableControl()
    {
        // The pieces stay where they are; Restart resets both flags.
        _gameEnd = true;
        _enableControl = false;
    }

    /// <summary>Where the i-th new pet appears: a narrow zigzag column above the container.</summary>
    public Vector3 SpawnPosition(int i)
    {
        // With 6 per line, i = 8 gives c = 2 and r = 1, so x is 0.2 * 2 * 0.5 = 0.2 and y is 0.4
        // above the start. i = 9 gives x = -0.3 on the same row. Max keeps a line length of zero
        // from dividing by zero.
        var c = i % Math.Max(1, maxCountPerLine);
        var r = i / Math.Max(1, maxCountPerLine);
        var start = dropStartTransform is { } t && t.IsAlive() ? t.Position : Vector3.Zero;
        var x = spawnOffset.X * (c % 2 == 0 ? 1f : -1f) * c * 0.5f;
        return start + new Vector3(x, spawnOffset.Y * r, 0f);
    }

    /// <summary>
    /// Adds up to count pets and does not compare the pile with maxCount; callers pass the number
    /// they removed, or maxCount for an empty board.
    /// </summary>
    public void FillPet(int count)
    {
        if (content is null || !content.IsAlive() || choosenPetTypeList.Count == 0) return;
        var factory = PetBombFactory.Instance;
        for (var i = 0; i < count; i++)
        {
            var kind = choosenPetTypeList[Hatchling.Engine.Random.Range(0, choosenPetTypeList.Count)];
            var sprite = "epet00" + kind.ToString(CultureInfo.InvariantCulture);
            var withHeart = false;
            // The draw is a whole number from 0 to 99 and the comparison includes the limit, so a
            // frequency of 10 passes on 0 to 10. The heart's place is taken here, before the piece
            // exists.
            if (Hatchling.Engine.Random.Range(0, 100) <= heartFrequency && _petWithHeartCount < maxPetWithHeartCount)
            {
                withHeart = true;
                _petWithHeartCount++;
            }
            if (factory.Get(ItemType.Pet, withHeart) is not PetItem pet || pet.Go is null)
            {
                // No piece came, so the reserved heart is given back; the pile ends up one pet
                // short.
                if (withHeart) _petWithHeartCount--;
                continue;
            }
            pet.Init(content.SceneObject, petMaxConnectDistance, sprite);
            pet.Go.Transform.Position = SpawnPosition(i);
            pet.Go.Transform.LocalEulerAngles = Vector3.Zero;
            if (pet.rigidbody2D is { } rb)
            {
                // A pooled body may still carry the motion of its earlier use.
                rb.Velocity = Vector2.Zero;
                rb.AngularVelocity = 0f;
            }
            pet.WithHeart = withHeart;
            PetList.Add(pet);
        }
    }

    protected override void Update()
    {
        // At most one handler runs per frame, with a press going before a release and a release
        // before a drag.
        if (_mainCamera is null || !_mainCamera.IsAlive()) return;
        var world = _mainCamera.ScreenToWorldPoint(Input.MousePosition);
        if (Input.GetMouseButtonDown(0))
        {
            _isTouchDown = true;
            OnContainerTouchDown(world);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            _isTouchDown = false;
            OnContainerTouchEnd(world);
        }
        else if (_isTouchDown && _enableControl && _firstTouchedItem is not null)
        {
            OnContainerTouchMove(world);
        }
    }

    public void OnContainerTouchDown(Vector3 worldPos)
    {
        if (!_enableControl) return;
        TouchedPetList.Clear();
        // Where circles overlap, the piece added earliest wins. If that one is not idle the touch
        // is dropped, even when an idle piece lies beneath it.
        _firstTouchedItem = PetList.FirstOrDefault(p => p.IsUnderTouch(worldPos));
        if (_firstTouchedItem is { State: ItemState.Idle } first)
        {
            TouchedPetList.Add(first);
            first.ChangeState(ItemState.Selected);
            return;
        }
        // With no first piece, the drag and the release of this touch do nothing.
        _firstTouchedItem = null;
        Log.Info("touch down on no idle piece");
    }

    public void OnContainerTouchMove(Vector3 worldPos)
    {
        if (!_enableControl || _firstTouchedItem is null) return;
        foreach (var item in PetList)
        {
            // A chain only grows during a drag: a selected piece is no longer idle, so it is
            // passed over, and moving back does not drop it.
            if (ReferenceEquals(item, _firstTouchedItem) || item.State != ItemState.Idle || !item.IsUnderTouch(worldPos)) continue;
            // A link to any piece of the chain is enough, not just to the last one, so a chain can
            // branch.
            if (!TouchedPetList.Any(t => t.CanConnectWithOther(item))) continue;
            item.ChangeState(ItemState.Selected);
            TouchedPetList.Add(item);
        }
    }

    public void OnContainerTouchEnd(Vector3 worldPos)
    {
        // The place of release does not matter: a bomb pressed and then dragged away from still
        // goes off.
        _ = worldPos;
        if (!_enableControl || _firstTouchedItem is null) return;
        if (_firstTouchedItem is PetItem)
        {
            if (TouchedPetList.Count < 3)
            {
                foreach (var item in TouchedPetList) item.ChangeState(ItemState.Idle);
            }
            else
            {
                var count = TouchedPetList.Count;
                // The chain is replaced pet for pet and any bomb comes on top: 7 linked pets bring
                // 7 new ones plus a line bomb.
                EliminateTouchedPet();
                FillPet(count);
            }
            // Cleared last, because EliminateTouchedPet reads the chain from this list.
            TouchedPetList.Clear();
        }
        else if (_firstTouchedItem.canUse)
        {
            UseBomb(_firstTouchedItem);
        }
    }

    /// <summary>The bomb a chain of <paramref name="pets"/> leaves behind, largest first; none below the small bomb's length.</summary>
    public ItemType? BombForChain(int pets) =>
        pets >= thePetCountSpawnTimerBomb ? ItemType.TimerBomb
        : pets >= thePetCountSpawnBigBomb ? ItemType.BigBomb
        : pets >= thePetCountSpawnLineBomb ? ItemType.LineBomb
        : pets >= thePetCountSpawnSmallBomb ? ItemType.SmallBomb
        : null;

    private void PlayChainSound()
    {
        Common.PlaySoundEffect("p003:002_0" + _soundIndex.ToString(CultureInfo.InvariantCulture));
        // Steps through sounds 1 to 8 and starts again at 1; time bombs move it on as well.
        _soundIndex = _soundIndex >= 8 ? 1 : _soundIndex + 1;
    }

    /// <summary>Takes a piece off the board: it goes back to the pool after the current delay; pets and heart pets are counted.</summary>
    private void RemovePiece(AbstractItem item, ref int pets, ref int hearts, ref Vector3 heartPos)
    {
        // The piece leaves the list at once, so touches and bombs no longer find it while its
        // object lingers for destroyDelay seconds. Callers must loop over a copy, not over PetList
        // itself.
        PetList.Remove(item);
        item.ChangeState(ItemState.ReadyDestroy);
        PetBombFactory.Instance.Release(item, destroyDelay);
        // Bombs are removed too, but earn neither score nor hearts.
        if (item is not PetItem pet) return;
        pets++;
        if (!pet.WithHeart) return;
        hearts++;
        _petWithHeartCount--;
        // The last heart pet removed sets the spot from which all hearts of this removal are
        // reported.
        if (pet.Go is { } go && go.IsAlive()) heartPos = go.Transform.Position;
    }

    private void RaiseEliminated(int pets, int hearts, Vector3 heartPos)
    {
        // A removal that took only bombs raises no event.
        if (pets > 0) OnEliminatePet?.Invoke(pets, hearts, heartPos);
    }

    public void EliminateTouchedPet()
    {
        PlayChainSound();
        destroyDelay = baseDestroyTime;
        int pets = 0, hearts = 0;
        var heartPos = Vector3.Zero;
        var chain = TouchedPetList.ToArray();
        // Read before the pieces are released, so that the bomb appears where the chain ended.
        var end = chain.Length > 0 && chain[^1].Go is { } last && last.IsAlive() ? last.Transform.Position : Vector3.Zero;
        foreach (var item in chain)
        {
            RemovePiece(item, ref pets, ref hearts, ref heartPos);
            // The object is still there after RemovePiece, since its release waits 0.25 s, so it
            // can carry the sparkle.
            PlayEliminateEffect(item);
        }
        RaiseEliminated(pets, hearts, heartPos);
        if (BombForChain(pets) is { } bomb) SpawnBomb(bomb, end);
    }

    private void SpawnBomb(ItemType type, Vector3 at)
    {
        if (content is null || !content.IsAlive()) return;
        var item = PetBombFactory.Instance.Get(type, false);
        if (item?.Go is null) return;
        switch (item)
        {
            // 2.6 * 0.9 gives a line bomb 2.34 up and down from its own height; the small bomb
            // gets 2.6 * 1.15 = 2.99.
            case LineBombItem line: line.Init(content.SceneObject, maxConnectDistance * 0.9f); break;
            case SmallBombItem small: small.Init(content.SceneObject, maxConnectDistance * 1.15f); break;
            default: item.Init(content.SceneObject); break;
        }
        if (item is TimerBombItem) GameUtil.setDynamicSprite(item.Go.GetComponentInChildren<ZORVY.DynamicAsset>(includeInactive: true)?.SceneObject, PetBombFactory.SheetPath, TimerSprite, false, false);
        // Placed after Init, which reparents without keeping the world position and would shift a
        // place set earlier.
        item.Go.Transform.Position = at;
        item.Go.Transform.LocalEulerAngles = Vector3.Zero;
        if (item.rigidbody2D is { } rb)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
        PetList.Add(item);
    }

    /// <summary>A tapped bomb goes off; the bombs in its reach follow through the queue.</summary>
    public void UseBomb(AbstractItem bomb)
    {
        TouchedPetList.Clear();
        _useBombQueue.Clear();
        // A tapped bomb is Selected, not Idle, so a big or line bomb does not catch itself here.
        // UseBigBomb later checks whether this list is empty.
        TouchedPetList.AddRange(PetList.Where(bomb.CanEliminateOther));
        switch (bomb)
        {
            case BigBombItem big:
                UseBigBomb(big);
                break;
            case TimerBombItem timer when timer.canUse:
                timer.canUse = false;
                UseTimerBomb(timer, true);
                break;
            // A time bomb already used must not fall through to the default case and be queued.
            case TimerBombItem:
                break;
            default:
                _useBombQueue.Enqueue(bomb);
                WorkOffQueue();
                break;
        }
    }

    private void WorkOffQueue()
    {
        var catchList = new List<AbstractItem>();
        var counted = 0;
        while (_useBombQueue.Count > 0)
        {
            var bomb = _useBombQueue.Dequeue();
            if (bomb is BigBombItem big)
            {
                // The big bomb refills the whole pile itself.
                UseBigBomb(big);
                // Leaving here skips the FillPet at the end; pets counted so far are covered by
                // the big bomb's full refill.
                return;
            }
            catchList.Clear();
            // The bomb goes first in its own catch, so it is removed along with the pets it takes.
            catchList.Add(bomb);
            // A bomb can be queued twice: if A reaches B and C, and B also reaches C, C is added
            // again while still idle. canUse is already false the second time, so it is skipped.
            if (!bomb.canUse) continue;
            bomb.canUse = false;
            if (bomb is TimerBombItem timer)
            {
                UseTimerBomb(timer, true);
                continue;
            }
            Shake(0.15f, 1.1f, 0.35f);
            var at = bomb.Go is { } go && go.IsAlive() ? go.Transform.Position : Vector3.Zero;
            if (bomb is SmallBombItem)
            {
                var fx = PlayEffect(SmallBombEffect, _gameViewTrans, at, false);
                if (fx is not null)
                {
                    fx.Name = "small_p";
                    Destroy(fx, 0.9f);
                }
            }
            else
            {
                PlayEffect(LineBombEffect, _gameViewTrans, at, true);
            }
            // This loop only marks and collects; removing from PetList here would break the
            // enumeration.
            foreach (var item in PetList)
            {
                if (item.State != ItemState.Idle || !bomb.CanEliminateOther(item)) continue;
                if (item is PetItem)
                {
                    item.ChangeState(ItemState.MarkedDestroy);
                    // Bombs are not counted. They came on top of a chain's replacements, so a pile
                    // of 60 pets and one bomb is back at 60 once the bomb and its catch are
                    // replaced this way.
                    counted++;
                    catchList.Add(item);
                }
                else
                {
                    _useBombQueue.Enqueue(item);
                }
            }
            EliminateTouchedPetFromBomb(bomb, catchList);
        }
        // One refill after the last bomb, so new pets cannot be caught by the same chain reaction.
        FillPet(counted);
    }

    public void EliminateTouchedPetFromBomb(AbstractItem bomb, List<AbstractItem> catchList)
    {
        switch (bomb)
        {
            case BigBombItem: destroyDelay = bigBombDestroyTime; break;
            case LineBombItem:
                destroyDelay = lineBombDestroyTime;
                Common.PlaySoundEffect("p003:004");
                break;
            case SmallBombItem:
                destroyDelay = smallBombDestroyTime;
                Common.PlaySoundEffect("p003:003");
                break;
        }
        int pets = 0, hearts = 0;
        var heartPos = Vector3.Zero;
        foreach (var item in catchList.ToArray())
        {
            // Skips what has already left the board, so nothing is scored or released twice.
            if (PetList.Contains(item)) RemovePiece(item, ref pets, ref hearts, ref heartPos);
        }
        RaiseEliminated(pets, hearts, heartPos);
    }

    public void UseBigBomb(BigBombItem bomb)
    {
        Shake(0.5f, 1.0f, 0.5f);
        var at = bomb.Go is { } go && go.IsAlive() ? go.Transform.Position : Vector3.Zero;
        PlayEffect(BigBombEffect, _gameViewTrans, at, true);
        Common.PlaySoundEffect("p003:005_01");
        GameUtil.DelayCall(1f, () =>
        {
            if (!this.IsAlive()) return;
            Common.PlaySoundEffect("p003:005_02");
            PlayEffect(BigBombAfterEffect, _gameViewTrans, _gameViewTrans is { } v && v.IsAlive() ? v.Position : Vector3.Zero, true);
        }, "");
        // Freezes the pile while it is cleared; the delayed call below starts it again.
        Physics2D.SimulationMode = SimulationMode2D.Script;
        if (TouchedPetList.Count == 0)
        {
            // Nothing to catch: the pile must not stay frozen.
            Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
            return;
        }
        bomb.canUse = false;
        // Takes the whole board including this bomb. Other line, small and big bombs are removed
        // without going off; unused time bombs still give their time.
        var catchList = PetList.ToList();
        foreach (var timer in PetList.OfType<TimerBombItem>().Where(t => t.canUse).ToArray())
        {
            timer.canUse = false;
            UseTimerBomb(timer, false);
            // UseTimerBomb has already released this piece, so it must not be released again with
            // the rest. It stays in PetList until the refill clears the list.
            catchList.Remove(timer);
        }
        EliminateTouchedPetFromBomb(bomb, catchList);
        _enableControl = false;
        GameUtil.DelayCall(BigBombRefillDelay, () =>
        {
            if (!this.IsAlive()) return;
            // Touch returns only if the clock has not run out during the wait; the pile is
            // refilled either way.
            _enableControl = !_gameEnd;
            Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
            PetList.Clear();
            TouchedPetList.Clear();
            FillPet(maxCount);
        }, BigBombDelayTweenKey);
    }

    /// <summary>A time bomb goes: a copy of it flies to the clock, which gains time when it arrives.</summary>
    public void UseTimerBomb(TimerBombItem bomb, bool remove)
    {
        if (remove) PetList.Remove(bomb);
        var go = bomb.Go;
        // Place and scale are noted now, because the copy is made 0.2 s later, when the piece is
        // due back in the pool.
        var at = go is not null && go.IsAlive() ? go.Transform.Position : Vector3.Zero;
        var scale = go is not null && go.IsAlive() ? go.Transform.LossyScale : Vector3.One;
        PetBombFactory.Instance.Release(bomb, TimerBombRelease);
        PlayEliminateEffect(bomb);
        PlayChainSound();
        GameUtil.DelayCall(TimerBombRelease, () =>
        {
            // If the piece's object has been destroyed meanwhile, nothing flies and no time is
            // added.
            if (!this.IsAlive() || go is null || !go.IsAlive()) return;
            var copy = Instantiate(go);
            if (copy is null) return;
            copy.Transform.SetParent(_gameViewTrans is { } v && v.IsAlive() ? v : null, worldPositionStays: false);
            copy.Transform.Position = at;
            copy.Transform.LocalScale = scale;
            copy.SetActive(true);
            // Without a body physics cannot pull the copy off its path, and with the collider off
            // it does not push the pile.
            if (copy.GetComponent<Rigidbody2D>() is { } rb) DestroyImmediate(rb);
            if (copy.GetComponent<Collider2D>() is { } col) col.Enabled = false;
            FactoryEffectsOff(copy);
            GameUtil.SetRendererOrderAndLayerRecursive(copy, "gameui", 300);
            GameUtil.PlayParticleFromResourceNew(TimerTrail, copy, Vector3.Zero, false);
            // Without a clock to aim at, the copy stays in place for the flight time and the
            // seconds are still added.
            var target = clockTrans is { } c && c.IsAlive() ? c.Position : at;
            copy.Transform.TweenMove(target, TimerBombFlight).OnComplete(() =>
            {
                // Time is gained about 0.65 s after the bomb is used: 0.2 s of waiting plus 0.45 s
                // of flight.
                OnAddTime?.Invoke();
                if (copy.IsAlive()) Destroy(copy);
                if (clockTrans is { } clock && clock.IsAlive()) GameUtil.PlayQAction(clock.SceneObject, 1f, true, null);
            });
        }, "");
    }

    // The flying copy takes no effects of the piece with it.
    private static void FactoryEffectsOff(SceneObject copy) => PetBombFactory.DestroyGo(copy, "p1");

    private void Shake(float amount, float decrease, float duration)
    {
        if (_cameraShake is null || !_cameraShake.IsAlive()) return;
        _cameraShake.shakeAmount = amount;
        // The factor shortens the shake: 0.35 s at 1.1 lasts about 0.32 s.
        _cameraShake.decreaseFactor = decrease;
        _cameraShake.Shake(duration);
    }

    private Mould? EffectMould(string path)
    {
        if (_loadedDict.TryGetValue(path, out var m) && m.IsAlive()) return m;
        // A failed load is not remembered, so the next call tries again; callers simply go on
        // without the effect.
        if (ZORVY.ResourcesManager.LoadByRelativePath(path) is not Mould loaded) return null;
        _loadedDict[path] = loaded;
        return loaded;
    }

    private SceneObject? PlayEffect(string path, Transform? parent, Vector3 at, bool selfDestroy)
    {
        if (EffectMould(path) is not { } mould || Instantiate(mould) is not { } fx) return null;
        fx.Transform.SetParent(parent is not null && parent.IsAlive() ? parent : null, worldPositionStays: false);
        fx.Transform.Position = at;
        // When selfDestroy is false the caller has to destroy the returned object, as WorkOffQueue
        // does after 0.9 s.
        if (selfDestroy) fx.AddComponent<ParticleAutoDestruction>();
        GameUtil.PlayAllParticles(fx);
        return fx;
    }

    /// <summary>The sparkle a removed piece leaves: a child "p1" drawn above the board.</summary>
    public void PlayEliminateEffect(AbstractItem? item)
    {
        if (item?.Go is not { } go || !go.IsAlive() || EffectMould(EliminateEffect) is not { } mould) return;
        if (Instantiate(mould) is not { } fx) return;
        fx.Transform.SetParent(go.Transform, worldPositionStays: false);
        fx.Transform.LocalPosition = Vector3.Zero;
        // FactoryEffectsOff finds the sparkle by this name, so the two must change together.
        fx.Name = "p1";
        GameUtil.SetRendererOrderAndLayerRecursive(fx, "gameui", 200);
        if (fx.GetComponentInChildren<ParticleSystem>() is { } ps) ps.Play();
    }

    /// <summary>
    /// Delayed calls that are not cancelled here test this.IsAlive() before they act on the board.
    /// </summary>
    protected override void OnDestroy()
    {
        // Leaving (also during a big bomb's freeze) gives the next page ordinary physics and no pieces of this one.
        Tweens.Kill(BigBombDelayTweenKey);
        Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
        Physics2D.Gravity = Physics2D.DefaultGravity;
        PetList.Clear();
        TouchedPetList.Clear();
        PetBombFactory.DestroyPool();
    }
}
