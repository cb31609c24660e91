/*
 * Rewards an arrow that passes through a wheel's heart. The trigger leads to Take, which pays
 * once, hides the heart and lets it linger three seconds so its sound and particles can play out.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;

/// <summary>A heart on a wheel (tagged "ArrowHeart", the name it goes by here): an arrow passing through it gives one heart.</summary>
public sealed class ArrowHeart : Behaviour
{
    public SpriteRenderer? Sprite;
    public Rigidbody2D? rb;
    private bool _taken;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (rb is not null) rb.BodyType = RigidbodyType2D.Kinematic;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Knife.ArrowTag)) Take();
    }

    public void Take()
    {
        // The object outlives the hit by three seconds, so this flag keeps a second arrow from
        // paying again.
        if (_taken) return;
        _taken = true;
        Common.PlaySoundEffect("P005:004");
        GameArrowManager.Instance.apple++;
        CommonUI.Instance?.AddHeart(1, Transform.Position, true, null);
        AdsState.Instance.Analytics.TrackAddHeart(ZORVY.HWUtils.GetHeartType.PlayShootArrow, 1);
        // Leaves the wheel, so destroying or turning the wheel no longer affects the effect.
        Transform.SetParent(null, worldPositionStays: true);
        if (GetComponent<Collider2D>() is { } c) c.Enabled = false;
        if (Sprite is not null) Sprite.Enabled = false;
        GameUtil.PlayParticleFromResource("Particles/Partical_Mould/P002_jump/heartget", SceneObject, Transform.Position, 1f, "Default", 30, false);
        Destroy(SceneObject, 3f);
    }
}
