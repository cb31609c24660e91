/*
 * Turns physics contacts of the train into game effects. Solid collisions and trigger overlaps
 * both end in HandleContact, which filters out what does not count and then chooses the effect by
 * the obstacle's name. The two level counters are the shared state: buffs raise them, timers lower
 * them through SpeedBuffEnds and ProtectBuffEnds, and the shield level decides whether a barrier
 * is knocked away or ends the run. The controller has to be set, since without it contacts and
 * timers are ignored.
 */
using Hatchling.Game.ui;
using ZORVY;
using Hatchling.Engine;

/// <summary>
/// The train's contact handler: only obstacles on the train's side of the rail count; balloons pop (a heart
/// balloon adds a heart), buffs raise the speed or shield level for 10 s, and a barrier is knocked away by a
/// shield or else crashes the train.
/// </summary>
public sealed class trainCollision : Behaviour
{
    public const string ObstacleTag = "obstacle";
    private const string Particles = "Particles/Partical_Mould/";

    public Rigidbody2D? rb;
    public P004PetTrain? controller;
    [NonSerializedField] public int protectLevel;
    [NonSerializedField] public int speedLevel;

    protected override void OnCollisionEnter2D(Collision2D collision) => HandleContact(collision.SceneObject);

    /// <summary>
    /// A trigger may sit on a child, so the object of its attached rigidbody is preferred; without
    /// a body the collider's own object is used.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other) => HandleContact(other.AttachedRigidbody?.SceneObject ?? other.SceneObject);

    /// <summary>What touching <paramref name="obstacle"/> (an obstacle's root object) does.</summary>
    public void HandleContact(SceneObject obstacle)
    {
        if (!obstacle.IsAlive() || controller is null || obstacle.Tag != ObstacleTag) return;
        // The sign of the vertical scale tells the obstacle's side of the rail: scale -1 with
        // direction 1 gives -1 and is ignored, while equal signs give 1 and count.
        if (MathF.Sign(obstacle.Transform.LocalScale.Y) * controller.trainDirection < 0) return;
        var picture = obstacle.Transform.ChildCount > 0 ? obstacle.Transform.GetChild(0).SceneObject : obstacle;
        var parent = obstacle.Transform.Parent?.SceneObject;
        switch (obstacle.Name)
        {
            case PathObstacleData.Balloon:
                Pop(obstacle);
                Common.PlaySoundEffect("p004:001");
                GameUtil.PlayParticleFromResource(Particles + "p004_petcar/get_bubble0.mould", parent, picture.Transform.Position, 1f, "Default", 1, true);
                break;
            case PathObstacleData.HeartBalloon:
                Common.PlaySoundEffect("p004:001");
                Pop(obstacle);
                controller.AddBubbleHeart(picture);
                GameUtil.PlayParticleFromResource(Particles + "p004_petcar/get_bubble.mould", parent, picture.Transform.Position, 1f, "Default", 1, true);
                GameUtil.PlayParticleFromResource(Particles + "P002_jump/heartget.mould", parent, picture.Transform.Position, 1f, "Default", 1, true);
                break;
            // The guarded case must come before the plain barrier case, which takes the barriers
            // met with no shield level left.
            case PathObstacleData.Barrier when protectLevel > 0:
                KnockAway(obstacle, picture);
                break;
            case PathObstacleData.Barrier:
                Crash(obstacle, parent, picture);
                break;
            case PathObstacleData.SpeedBuff:
                Common.PlaySoundEffect("p004:002");
                speedLevel += 1;
                controller.ChangeTrainSpeed(speedLevel);
                Destroy(obstacle);
                // Each pickup starts its own timer worth one level: buffs taken at 0 s and 4 s
                // give level 2 from 4 s, level 1 at 10 s and level 0 at 14 s.
                GameUtil.DelayCall(10f, SpeedBuffEnds, null).SetTarget(this);
                break;
            case PathObstacleData.ProtectBuff:
                Common.PlaySoundEffect("p004:004");
                protectLevel += 1;
                controller.ChangeTrainProtect(true, null);
                Destroy(obstacle);
                GameUtil.DelayCall(10f, ProtectBuffEnds, null).SetTarget(this);
                break;
        }
    }

    private static void Pop(SceneObject obstacle)
    {
        var length = GameUtil.PlayBounceAction(obstacle, 0.2f, false, false, 1f);
        // Destruction waits for the length the bounce reports, and the check covers an obstacle
        // already destroyed by then.
        GameUtil.DelayCall(length, () =>
        {
            if (obstacle.IsAlive()) Destroy(obstacle);
        }, null).SetTarget(obstacle);
    }

    private void KnockAway(SceneObject obstacle, SceneObject picture)
    {
        GameUtil.PlayParticleFromResource(Particles + "p004_petcar/buff_crash.mould", obstacle, picture.Transform.Position, 1f, "Default", 1, false);
        if (obstacle.GetComponent<Rigidbody2D>() is { } body && rb is not null)
        {
            var right = rb.Transform.Right;
            // Sends the obstacle off along the train's own right axis at speed 18; without either
            // body it only spins and disappears.
            body.Velocity = 18f * new Vector2(right.X, right.Y);
        }
        obstacle.Transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.5f, RotateMode.LocalAxisAdd).SetTarget(obstacle);
        Common.PlaySoundEffect("p004:006");
        Destroy(obstacle, 0.5f);
    }

    private void Crash(SceneObject obstacle, SceneObject? parent, SceneObject picture)
    {
        // Must run first, while the velocity, run state and speed level still have their values
        // from before the crash.
        controller!.SaveTrainCurrentPropertys();
        GameUtil.PlayParticleFromResource(Particles + "P002_jump/crash.mould", parent, picture.Transform.Position, 1f, "Default", 1, true);
        if (rb is not null)
        {
            var right = rb.Transform.Right;
            rb.Velocity = -18f * new Vector2(right.X, right.Y);
            // The callback holds this local copy, so it stops the same body that was thrown back,
            // even if the field changes during the half second.
            var body = rb;
            Transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.5f, RotateMode.LocalAxisAdd).SetTarget(this)
                .OnComplete(() =>
                {
                    if (body.IsAlive()) body.Velocity = Vector2.Zero;
                });
        }
        controller.isFailed = TrainState.Failed;
        Common.PlaySoundEffect("p004:005");
        RVSound2D.StopSoundEffect("p004:009");
        // With the level at 0, a buff timer that fires now returns early in SpeedBuffEnds instead
        // of going negative.
        speedLevel = 0;
        controller.ChangeTrainSpeed(0);
        if (rb is not null && rb.Transform.ChildCount > 0 && rb.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        GameUtil.PlayBounceAction(obstacle, 1f, false, false, 1f);
        Common.PlaySoundEffect("p004:006");
        Destroy(obstacle, 0.5f);
    }

    /// <summary>A speed buff's 10 s are over: one level less, with the speed following even while the train is stopped.</summary>
    public void SpeedBuffEnds()
    {
        if (speedLevel <= 0 || controller is null) return;
        speedLevel -= 1;
        if (controller.isFailed == TrainState.Running) controller.ChangeTrainSpeed(speedLevel);
        else controller.SetSpeedLevelQuietly(speedLevel);
    }

    /// <summary>A shield's 10 s are over: the last shield blinks off and only then is counted down, so a barrier during the blink is still knocked away.</summary>
    public void ProtectBuffEnds()
    {
        if (controller is null) return;
        // At level 2 the count drops straight to 1 and the shield stays on; at level 1 the
        // controller switches it off and the count drops only in its callback.
        if (protectLevel < 2) controller.ChangeTrainProtect(false, () => protectLevel -= 1);
        else protectLevel -= 1;
    }
}
