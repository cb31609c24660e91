using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// What actors ask of the room page they live in (the room sits in a later folder and registers itself on
/// the actor registry): the depth rule, walk targets, gifts, popups, the parents of shadows and trash, the
/// camera, and the room's hints and items.
/// </summary>
public interface IRoomServices
{
    /// <summary>False once the room page is gone; routines started by actors stop then.</summary>
    bool IsRoomOpen { get; }

    /// <summary>Floor height at a depth.</summary>
    float GetYFromZ(float z);

    /// <summary>Depth of the floor at a height.</summary>
    float GetZFromY(float y);

    /// <summary>A walk destination: x is the room x, y carries the depth z.</summary>
    Vector2 GetRandomWalkTarget();

    Transform? ShadowsParent { get; }

    Transform? TrashParent { get; }

    Camera? RoomCamera { get; }

    bool isInToyOrBed(Vector3 position);

    void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool playSound, bool saveGiftData, bool bUpdateCameraPos);

    void OpenWatchAdToSpeedUpPopUp(Actor egg);

    void OpenWakeUpPopUp(Actor actor);

    void SetGameUIActive(bool active);

    void PlayHumanVoice();

    /// <summary>Lets the milk bottle look again at which newborns are hungry.</summary>
    void ActivateMilkBottleUI();

    /// <summary>A repeating tap hint at a local position under the parent, first after a delay, then every period.</summary>
    void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period);

    void StopFingerClickTip(SceneObject parent);

    /// <summary>Stops the drag hint under the HUD layer.</summary>
    void StopFingerMoveTip();

    /// <summary>Adds hearts through the HUD, flying from a screen-relative start.</summary>
    void AddHeart(int count, Vector3 from);

    // The room answers "nothing there" for these until its toys, ball and camera scroll exist.

    /// <summary>Layers the floor test of a walking actor looks for.</summary>
    int GroundMask => ~0;

    /// <summary>The room's free ball, or none.</summary>
    IRoomBall? Ball => null;

    /// <summary>Highlights the toy under a dragged actor.</summary>
    void CheckToyScale(Actor actor) { }

    /// <summary>Shrinks every room toy except the given one (none: all).</summary>
    void ResetScallAllToy(object? touched) { }

    /// <summary>A dropped actor: a bed or toy under it may take it.</summary>
    void OnActorRelease(Actor actor) { }

    /// <summary>Scrolls the room camera across by a distance in room units.</summary>
    void MovePosition(float dx) { }

    /// <summary>The food box shows once a grown pet exists.</summary>
    void ActivateFoodUI() { }
}
