using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The ball toss: two grown pets in its two seats take turns throwing balls onto a stack on the table until the
/// stack leans too far or holds 8 balls; then it tumbles, the last thrower is sad, the other happy, and both
/// leave 3 s later. A single pet just sits for a while.
/// </summary>
public sealed class ToyJenga : Behaviour
{
    public const string BallMouldPath = "UI/main/Jenga/JengaBall.mould";
    public const string BallSheetPath = "UI/main/Jenga/jenga_ball";
    public const string TrailPath = "Particles/Partical_Mould/common/tail001.mould";
    public const string ThrowSound = "Main:039";
    public const string LandSound = "Main:040";
    public const int MaxBalls = 8;
    public const float MaxLean = 0.43f;
    public const float StackStep = 0.78f;

    [NonSerializedField] public List<AnimalAdult> aniList = [];
    public List<SceneObject?> petPosList = [];
    public SceneObject? ballStartPos;
    [NonSerializedField] public List<SceneObject> ballList = [];
    public List<SceneObject?> ballPosList = [];
    public ToyJengaItem?[] toyJengaItem = new ToyJengaItem?[2];
    public SceneObject? table;
    [NonSerializedField] public int nowAniOrder;
    [NonSerializedField] public float distanceToTarget;
    [NonSerializedField] public bool IsMove = true;
    [NonSerializedField] public Transform? _petPreParent;
    [NonSerializedField] public bool isfirstMatch;

    [NonSerializedField] private Routine? _game;
    [NonSerializedField] private SceneObject? _trail;

    private string LetGoId => "JengaLetGo" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a game is being played now.</summary>
    public bool IsPlaying => _game is { IsDone: false };

    protected override void Start()
    {
        if (ballStartPos is not null) DataManagerShortcuts.SaveCurrentPosition(ballStartPos);
        if (petPosList.Count > 0 && petPosList[0] is { } seat && ballStartPos is not null)
        {
            distanceToTarget = Vector3.Distance(seat.Transform.Position, ballStartPos.Transform.Position);
        }
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        // The seats take the touches on the ball toss; a drag begun on one scrolls the room too.
        foreach (var item in toyJengaItem)
        {
            if (item is not null && item.IsAlive()) DragScrollControl.Get(item.SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        }
    }

    public void PutInLeftAnim(AnimalAdult pet) => PutIn(pet, 0, true);

    public void PutInRightAnim(AnimalAdult pet) => PutIn(pet, 1, false);

    private void PutIn(AnimalAdult pet, int seat, bool isLeft)
    {
        _petPreParent = pet.Transform.Parent;
        if (seat < petPosList.Count && petPosList[seat] is { } point) pet.Transform.SetParent(point.Transform, true);
        pet.updateAnimalDirection(isLeft);
        Check();
    }

    private bool Holds(int i) => toyJengaItem[i] is { } seat && seat.IsAlive() && seat.animal is AnimalAdult
        && seat.state is ToyState.Equipping or ToyState.Equipped;

    /// <summary>Both seats filled and neither leaving: the game starts, with 20 s for both from now.</summary>
    public void Check()
    {
        // No new game while the last one's players are still being sent off: the send-off would take the new pair too.
        if (toyJengaItem.Length < 2 || !Holds(0) || !Holds(1) || IsPlaying || Tweens.IsTweening(LetGoId)) return;
        aniList.Clear();
        for (var i = 0; i < 2; i++)
        {
            var seat = toyJengaItem[i]!;
            seat.equipedTimer = 0f;
            seat.timeInToy = 20f;
            aniList.Add((AnimalAdult)seat.animal!);
        }
        isfirstMatch = true;
        _game = StartRoutine(PlayBall());
    }

    /// <summary>Both players still sit in their own seats; a game stops the moment one of them is gone.</summary>
    private bool StillPlaying()
    {
        if (aniList.Count < 2) return false;
        for (var i = 0; i < 2; i++)
        {
            if (!Holds(i) || !ReferenceEquals(toyJengaItem[i]!.animal, aniList[i])) return false;
        }
        return true;
    }

    /// <summary>One throw: the ball appears at the thrower's side, the thrower swings, the ball flies.</summary>
    public IEnumerator PlayBall()
    {
        if (isfirstMatch)
        {
            yield return new WaitForSeconds(0.5f);
            if (!StillPlaying())
            {
                Abandon();
                yield break;
            }
            foreach (var pet in aniList)
            {
                pet.ResetTrack(AnimationTrack.Movement);
                pet.ResetTrack(AnimationTrack.Emotion);
                pet.ResetTrack(AnimationTrack.Eat);
            }
        }
        var parent = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : SceneObject;
        var ball = GameUtil.InstantiateDump(BallMouldPath, parent);
        if (ball is null)
        {
            Abandon();
            yield break;
        }
        if (ball.Transform.ChildCount > 0)
        {
            var n = Hatchling.Engine.Random.Range(1, 6);
            GameUtil.setDynamicSprite(ball.Transform.GetChild(0).SceneObject, BallSheetPath, "jenga_ball00" + n.ToString(CultureInfo.InvariantCulture), false, false);
        }
        ballList.Add(ball);
        if (nowAniOrder < ballPosList.Count && ballPosList[nowAniOrder] is { } from) ball.Transform.LocalPosition = from.Transform.LocalPosition;
        ball.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        yield return new WaitForSeconds(0.5f);
        if (!StillPlaying())
        {
            Abandon();
            yield break;
        }
        aniList[nowAniOrder].PlayAni(aniList[nowAniOrder].animList.Crash, false);
        nowAniOrder = 1 - nowAniOrder;
        yield return new WaitForSeconds(0.5f);
        if (!StillPlaying())
        {
            Abandon();
            yield break;
        }
        IsMove = true;
        yield return StartShoot(ball);
    }

    /// <summary>The flight to the landing point, then the stack grows or tumbles.</summary>
    public IEnumerator StartShoot(SceneObject ball)
    {
        _trail = GameUtil.PlayParticleFromResource(TrailPath, ball, ball.Transform.Position + new Vector3(0f, 0f, 5f), 1f, "Default", 1, true);
        OnGameView(_trail);
        Common.PlaySoundEffect3D(SceneObject, ThrowSound, false, 1f, 100f, 1f, 0f, 0);
        var target = ballStartPos!.Transform;
        while (IsMove)
        {
            if (!ball.IsAlive() || !StillPlaying())
            {
                Abandon();
                yield break;
            }
            var to = target.Position;
            var d = Vector3.Distance(ball.Transform.Position, to);
            if (d < 0.1f) break;
            ball.Transform.LookAt(to);
            var tilt = Math.Clamp(MathF.Min(1f, distanceToTarget > 0f ? d / distanceToTarget : 1f) * -45f, -20f, 20f);
            ball.Transform.Rotate(new Vector3(tilt, 0f, 0f));
            var step = MathF.Min(10f * Time.DeltaTime, d);
            ball.Transform.Position += (to - ball.Transform.Position).Normalized * step;
            yield return null;
        }
        if (_trail.IsAlive()) EngineObject.Destroy(_trail!);
        _trail = null;
        ball.Transform.LocalPosition = ball.Transform.Parent is { } p && target.Parent is not null
            ? p.InverseTransformPoint(target.Position)
            : target.LocalPosition;
        ball.Transform.LocalRotation = Quaternion.Identity;
        if (ball.Transform.ChildCount > 0)
        {
            var face = ball.Transform.GetChild(0);
            face.LocalRotation = Quaternion.Identity;
            face.LocalPosition = new Vector3(0f, 0f, -2f);
            GameUtil.PlayShakeRotateEffect(face.SceneObject, 0.5f, 4f, 4, 0f);
        }
        IsMove = false;
        if (MathF.Abs(target.LocalPosition.X) <= MaxLean && ballList.Count < MaxBalls)
        {
            var f = ballList.Count < 3 ? 0f : (Hatchling.Engine.Random.Range(0, 88) - 43) * 0.01f;
            target.LocalPosition += NextStep(f);
            Common.PlaySoundEffect3D(SceneObject, LandSound, false, 1f, 100f, 1f, 0f, 0);
            yield return PlayBall();
        }
        else
        {
            yield return BallDrop();
        }
    }

    /// <summary>The rise to the next landing point for a sideways drift <paramref name="f"/>: always one ball (0.78) away.</summary>
    public static Vector3 NextStep(float f) => new(f, MathF.Sqrt(0.6083999f - f * f), 0f);

    public IEnumerator BallDrop()
    {
        yield return new WaitForSeconds(0.1f);
        if (aniList.Count == 2)
        {
            var last = aniList[1 - nowAniOrder];
            last.PlayAni(last.animList.Sad, false);
            var other = aniList[nowAniOrder];
            other.PlayAni(other.animList.Happy, false);
        }
        GameUtil.DelayCall(3f, () =>
        {
            if (this.IsAlive()) LetAnimGo();
        }, LetGoId);
        yield return Tumble();
    }

    /// <summary>The stack's balls fall off the table one a frame, last thrown first.</summary>
    private IEnumerator Tumble() => Fall(ballList.ToList());

    private IEnumerator Fall(List<SceneObject> balls)
    {
        var y = table?.Transform.Position.Y ?? Transform.Position.Y;
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            var ball = balls[i];
            if (!ball.IsAlive()) continue;
            if (ball.Transform.ChildCount > 0) GameUtil.StopShakeRotateEffect(ball.Transform.GetChild(0).SceneObject);
            var falling = ball.GetComponent<ToyJengaBall>() ?? ball.AddComponent<ToyJengaBall>();
            falling.BallDestroy(y);
            yield return null;
        }
    }

    /// <summary>A game cut short (a player left or was dragged away): the stack tumbles and the toss is ready again, nobody cheers.</summary>
    private void Abandon()
    {
        if (_trail.IsAlive()) EngineObject.Destroy(_trail!);
        _trail = null;
        IsMove = false;
        StartRoutine(TumbleAndReset());
    }

    private IEnumerator TumbleAndReset()
    {
        var balls = ballList.ToList();
        ballList.Clear();
        aniList.Clear();
        ResetLanding();
        yield return Fall(balls);
    }

    private void ResetLanding()
    {
        if (ballStartPos is not null) ballStartPos.Transform.Position = DataManagerShortcuts.GetSavedPosition(ballStartPos);
    }

    /// <summary>Both pets leave; a seat whose pet is already gone (dragged out, or out of time) is left alone.</summary>
    public void LetAnimGo()
    {
        for (var i = 0; i < 2 && i < aniList.Count; i++)
        {
            if (toyJengaItem[i] is not { } seat || !seat.IsAlive() || !ReferenceEquals(seat.animal, aniList[i])) continue;
            if (seat.state is not (ToyState.Equipping or ToyState.Equipped)) continue;
            seat.BeginRemove();
            if (_petPreParent is null || _petPreParent.IsAlive()) aniList[i].Transform.SetParent(_petPreParent, true);
        }
        aniList.Clear();
        ballList.Clear();
        ResetLanding();
    }

    private static void OnGameView(SceneObject? go)
    {
        if (go is null) return;
        var layer = Layers.NameToLayer("GameView");
        if (layer < 0) return;
        foreach (var t in go.GetComponentsInChildren<Transform>(true)) t.SceneObject.Layer = layer;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(LetGoId);
        if (_trail.IsAlive()) EngineObject.Destroy(_trail!);
    }
}
