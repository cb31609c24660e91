/*
 * Wraps an existing room and splits the actors' calls in two. Questions about the room's state and
 * geometry go on to the wrapped room, while gifts, pop-ups, hearts, tips and the voice end here
 * with no effect. The ball and the toy test answer from what a test sets, and scrolling, releases
 * and toy resets are recorded instead of carried out.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

/// <summary>The built room with what tests need to see or fake: a ball, the camera scroll, toys under a point, drops.</summary>
public sealed class ProbeRoom(Hatchling.Game.actors.IRoomServices room) : Hatchling.Game.actors.IRoomServices
{
    public sealed class Ball : IRoomBall
    {
        public Vector3 Position { get; set; }

        public float interestTimer { get; set; }
    }

    public Ball? TheBall { get; set; }
    public List<float> Scrolled { get; } = [];
    public List<Actor> Released { get; } = [];
    /// <summary>
    /// Until a test replaces this, no point counts as a toy or bed, whatever the wrapped room would
    /// answer.
    /// </summary>
    public Func<Vector3, bool> ToyAt { get; set; } = _ => false;
    public int Resets { get; private set; }

    public bool IsRoomOpen => room.IsRoomOpen;

    public float GetYFromZ(float z) => room.GetYFromZ(z);

    public float GetZFromY(float y) => room.GetZFromY(y);

    public Vector2 GetRandomWalkTarget() => room.GetRandomWalkTarget();

    public Transform? ShadowsParent => room.ShadowsParent;

    public Transform? TrashParent => room.TrashParent;

    public Camera? RoomCamera => room.RoomCamera;

    public bool isInToyOrBed(Vector3 position) => ToyAt(position);

    public void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool playSound, bool saveGiftData, bool bUpdateCameraPos) { }

    public void OpenWatchAdToSpeedUpPopUp(Actor egg) { }

    public void OpenWakeUpPopUp(Actor actor) { }

    public void SetGameUIActive(bool active) { }

    public void PlayHumanVoice() { }

    public void ActivateMilkBottleUI() { }

    public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) { }

    public void StopFingerClickTip(SceneObject parent) { }

    public void StopFingerMoveTip() { }

    public void AddHeart(int count, Vector3 from) { }

    /// <summary>
    /// Implemented explicitly because the name Ball already belongs to the nested type; the actors
    /// get null until a test sets TheBall.
    /// </summary>
    IRoomBall? Hatchling.Game.actors.IRoomServices.Ball => TheBall;

    public void MovePosition(float dx) => Scrolled.Add(dx);

    public void OnActorRelease(Actor actor) => Released.Add(actor);

    public void ResetScallAllToy(object? touched) => Resets++;
}
