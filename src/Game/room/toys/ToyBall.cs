using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// The ball lying in the room: a free physics body the player drags and throws. It bounces with sound, keeps
/// pets interested for a while after each touch, is kicked away by an interested pet, and a throw that hits
/// an actor soon after release earns a heart, at most once every 10 s.
/// </summary>
public sealed class ToyBall : Behaviour, IRoomBall
{
    public const string BounceSound = "Main:017";
    public const string KickSound = "Main:015";
    public const string HeartThrottleKey = "PlayBall";
    public const float HeartWindow = 3f;
    public const float HeartThrottle = 10f;
    public const float InterestTime = 5f;
    public const float FollowGain = 20f;

    public Rigidbody? rb;
    public Collider? myCollider;
    public SphereCollider? sphereCollider;
    public PhysicMaterial? pMat;
    public Transform? pivotTransform;
    public float offsetY;
    public bool offset;
    public bool dragging;
    public float lastZ;
    public float impulse = 2f;
    public float interestTimer;
    public float maxThrowVelocity = 12f;
    public Shadow? shadow;
    public int soundIndex;
    public bool isPlaySound;
    public float dragTime = float.NegativeInfinity;

    /// <summary>The object whose touches drag the ball (its touch area); the ball itself when none.</summary>
    public SceneObject? touchObject;

    /// <summary>The finger's last screen position while dragging.</summary>
    [NonSerializedField] public Vector3 fingerScreen;

    private string DelayId => "BallSound" + InstanceId.ToString(CultureInfo.InvariantCulture);

    public Vector3 Position => Transform.Position;

    float IRoomBall.interestTimer => interestTimer;

    /// <summary>Whether pets are drawn to the ball now (it was touched less than 5 s ago).</summary>
    public bool IsInteresting => interestTimer > 0f;

    protected override void Start()
    {
        GameUtil.DelayCall(0.1f, () =>
        {
            if (this.IsAlive()) isPlaySound = true;
        }, DelayId);
        RoomToysState.Instance.ball = this;
        if (P000Main.Instance is { } page) page.BallToy = this;
        GameUtil.AddTouchEvent(touchObject ?? SceneObject, (_, d) => TouchDown(d.Position), null, (_, d) => Drag(d.Position), null, (_, _) => TouchUp());
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(DelayId);
        if (ReferenceEquals(RoomToysState.Instance.ball, this)) RoomToysState.Instance.ball = null;
        if (P000Main.Instance is { } page && ReferenceEquals(page.BallToy, this)) page.BallToy = null;
    }

    private Vector3 Up => Transform.Up;

    public void TouchDown(Vector2 screen)
    {
        fingerScreen = new Vector3(screen.X, screen.Y, 0f);
        dragging = true;
        if (rb is not null) rb.UseGravity = false;
        if (myCollider is not null) myCollider.Material = null;
        interestTimer = InterestTime;
        if (!offset) return;
        if (sphereCollider is not null) sphereCollider.Center = Vector3.Zero;
        if (pivotTransform is not null) pivotTransform.LocalPosition = Vector3.Zero;
        Transform.Position += Up * offsetY;
    }

    public void Drag(Vector2 screen)
    {
        fingerScreen = new Vector3(screen.X, screen.Y, 0f);
        RoomScroll.EdgeScroll(screen.X, Screen.Width, Time.DeltaTime);
    }

    public void TouchUp()
    {
        dragTime = Time.RealtimeSinceStartup;
        soundIndex = 0;
        dragging = false;
        if (rb is not null)
        {
            var v = rb.Velocity;
            if (v.Magnitude > maxThrowVelocity) rb.Velocity = v.Normalized * maxThrowVelocity;
            rb.UseGravity = true;
        }
        if (myCollider is not null) myCollider.Material = pMat;
        if (!offset) return;
        if (sphereCollider is not null) sphereCollider.Center = Vector3.Up * offsetY;
        if (pivotTransform is not null) pivotTransform.LocalPosition = Vector3.Up * offsetY;
        Transform.Position -= Up * offsetY;
    }

    protected override void FixedUpdate()
    {
        if (rb is null) return;
        if (lastZ == 0f) lastZ = rb.Position.Z;
        if (dragging)
        {
            var camera = Camera.Main;
            if (camera is not null)
            {
                var depth = Transform.Position.Z - camera.Transform.Position.Z;
                var world = camera.ScreenToWorldPoint(new Vector3(fingerScreen.X, fingerScreen.Y, depth));
                var target = new Vector3(world.X, world.Y, Transform.Position.Z);
                rb.Velocity = (target - Transform.Position) * FollowGain;
            }
        }
        else if (interestTimer > 0f) interestTimer -= Time.FixedDeltaTime;
        shadow?.update();
    }

    /// <summary>The floor keeps the ball on its depth line.</summary>
    private void KeepDepth()
    {
        if (rb is null) return;
        var v = rb.Velocity;
        rb.Velocity = new Vector3(v.X, v.Y, 0f);
        var p = rb.Position;
        rb.Position = new Vector3(p.X, p.Y, lastZ);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!dragging && collision.SceneObject.Tag == "Bottom") KeepDepth();
    }

    protected override void OnCollisionEnter(Collision collision) =>
        OnContact(collision.SceneObject, collision.Contacts.Count > 0 ? collision.GetContact(0).Normal : Vector3.Up);

    public void OnContact(SceneObject other, Vector3 normal)
    {
        if (dragging || !isPlaySound) return;
        if (other.Tag == "Bottom")
        {
            KeepDepth();
            Common.PlaySoundEffect3DByIndex(SceneObject, BounceSound, false, 1f, 20f, 1f, 0f, 0, soundIndex);
            if (soundIndex <= 1) soundIndex++;
        }
        if (other.Tag != "Actor") return;
        if (other.GetComponent<Actor>() is AnimalAdult adult)
        {
            adult.PlayRandomAni(adult.animList.actionCommunicationEmotions, true);
            if (adult.interestedInBall)
            {
                soundIndex = 0;
                Common.PlaySoundEffect3D(SceneObject, KickSound, false, 1f, 20f, 1f, 0f, 0);
                rb?.AddForce(normal * impulse + Up * (impulse * 0.5f), ForceMode.Impulse);
            }
        }
        if (Time.RealtimeSinceStartup - dragTime < HeartWindow && ZORVY.ZVNative.CanClick(HeartThrottleKey, HeartThrottle))
        {
            RoomHearts.Track();
            RoomHearts.Fly(Transform.Position);
        }
    }
}
