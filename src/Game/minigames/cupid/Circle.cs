using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;

/// <summary>
/// A cupid wheel: it turns in a chain of eased steps, carries the arrows already stuck in it and takes the ones
/// that hit it. When its last arrow has been shot it clears itself and asks the page for the next round.
/// </summary>
public sealed class Circle : Behaviour
{
    public const float StuckScale = 0.647f, TipDepth = 0.3f;

    public int totalKnife = 5;
    public List<RotationVariation> RandomRotation = [];
    public List<LevelVariation> RandomLevels = [];
    [NonSerializedField] public List<Knife> hitedKnife = [];
    public int currentRoationIndex;
    public int currentLevelndex;
    public bool frameControl = true;

    private RotationVariation? _step;
    private float _stepTime, _stepFrom;
    private bool _stopped, _paid;

    public static Circle? Current => GameArrowManager.Instance.wheel is { } w && w.IsAlive() ? w : null;

    public float Radius => GetComponent<CircleCollider2D>()?.Radius ?? 1f;

    protected override void Start()
    {
        GameArrowManager.Instance.wheel = this;
        if (RandomRotation.Count > 0) ApplyRotation();
        if (RandomLevels.Count == 0) return;
        currentLevelndex = Hatchling.Engine.Random.Range(0, RandomLevels.Count);
        SpawnKnife();
    }

    /// <summary>The next turning step: index + 1 round the list, from the current angle by the step's degrees.</summary>
    public void ApplyRotation()
    {
        if (RandomRotation.Count == 0) return;
        currentRoationIndex = (currentRoationIndex + 1) % RandomRotation.Count;
        _step = RandomRotation[currentRoationIndex];
        _stepTime = 0f;
        _stepFrom = Transform.LocalEulerAngles.Z;
    }

    /// <summary>Stops the turning (the game was lost).</summary>
    public void StopRotation() => _stopped = true;

    protected override void Update()
    {
        if (_step is not null && !_stopped)
        {
            _stepTime += Time.DeltaTime;
            var t = _step.time > 0f ? Math.Clamp(_stepTime / _step.time, 0f, 1f) : 1f;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, _stepFrom + _step.z * _step.curve.Evaluate(t));
            if (t >= 1f) ApplyRotation();
        }
        var state = GameArrowManager.Instance;
        if (totalKnife == 0 && state.lifeValue > 0 && !state.isGameOver && frameControl)
        {
            frameControl = false;
            StartRoutine(RelaseAllKnife());
        }
    }

    /// <summary>Puts the chosen layout's arrows on the ring, already stuck.</summary>
    public void SpawnKnife()
    {
        var page = GamePlayManager.Current;
        if (page is null || page.knifeMould.Length == 0) return;
        foreach (var angle in RandomLevels[currentLevelndex].KnifeAngles)
        {
            var mould = page.knifeMould[Hatchling.Engine.Random.Range(0, page.knifeMould.Length)];
            if (Instantiate(mould) is not { } go || go.GetComponent<Knife>() is not { } knife) continue;
            go.Transform.SetParent(Transform, worldPositionStays: false);
            knife.isFire = knife.isHitted = true;
            knife.EnableCollider(true);
            var (pos, rot) = CupidRules.RingPlace(Vector3.Zero, Radius, angle, 0.3f, 90f);
            go.Transform.LocalPosition = pos;
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rot);
            go.Transform.LocalScale = new Vector3(StuckScale, StuckScale, 1f);
            hitedKnife.Add(knife);
        }
    }

    /// <summary>An arrow hit the wheel: it stops, turns with the wheel, and the wheel gives a little bounce.</summary>
    public void OnKnifeHit(Knife knife)
    {
        if (knife.rb is { } rb)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.BodyType = RigidbodyType2D.Kinematic;
        }
        // The heart tip sinks into the rim rather than resting on it.
        knife.Transform.Position += knife.Transform.Up * TipDepth;
        knife.Transform.SetParent(Transform, worldPositionStays: true);
        knife.isHitted = true;
        hitedKnife.Add(knife);
        Common.PlaySoundEffect("P005:001");
        var tail = GameUtil.PlayParticleFromResource("Particles/Partical_Mould/common/tail002", SceneObject, knife.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.5f, "Default", 30, false);
        if (tail is not null) Destroy(tail, 0.2f);
        var y = Transform.LocalPosition.Y;
        Transform.TweenLocalMoveY(y + 0.1f, 0.05f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// The round's arrows are used up: the stuck arrows fade, the round is paid, and after the waits the next
    /// round comes. The waits are checked again: when the game ended meanwhile (the last arrow bounced off and
    /// took the last life) the round is neither paid nor advanced, so a declined offer reports the round reached.
    /// </summary>
    public IEnumerator RelaseAllKnife()
    {
        yield return new WaitForSeconds(0.3f);
        var state = GameArrowManager.Instance;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.CompareTag(Knife.ArrowTag) && !child.CompareTag(Knife.HeartTag)) continue;
            if (state.isGameOver) continue;
            if (child.GetComponent<SpriteRenderer>() is { } sprite) sprite.TweenFade(0f, 1.5f);
            if (child.CompareTag(Knife.ArrowTag)) Destroy(child, 1.1f);
        }
        if (state.isGameOver)
        {
            // After a revive the empty wheel clears again and the next round follows.
            frameControl = true;
            yield break;
        }
        if (!_paid) GamePlayManager.Current?.WinEffect();
        _paid = true;
        yield return new WaitForSeconds(1.5f);
        if (state.isGameOver)
        {
            frameControl = true;
            yield break;
        }
        var page = GamePlayManager.Current;
        page?.EnableOrHideCircle();
        page?.DeleteSpriteBg();
        page?.NextLevel();
    }

    /// <summary>Removes the wheel with every arrow stuck in it.</summary>
    public void destroyMeAndAllKnives()
    {
        foreach (var k in hitedKnife)
        {
            if (k.IsAlive()) Destroy(k.SceneObject);
        }
        Destroy(SceneObject);
    }
}
