/*
 * Stands in for a room without building one: requests from actors are kept as gift types, a heart
 * total or short texts in call order, and questions get fixed or test-set answers. Nothing is
 * opened, played or spawned, so a test checks what was asked for and not its effect.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

/// <summary>A room that records what the actors ask of it.</summary>
public sealed class RecordingRoom : Hatchling.Game.actors.IRoomServices
{
    public bool IsRoomOpen { get; set; } = true;
    public List<GiftboxType> Gifts { get; } = [];
    /// <summary>
    /// Each entry is a fixed word, followed where it matters by the actor's name, the object's name
    /// or the flag, as in "gameui True".
    /// </summary>
    public List<string> Calls { get; } = [];
    public int Hearts { get; private set; }
    public Func<Vector3, bool> ToyOrBed { get; set; } = _ => false;
    public Transform? ShadowsParent { get; set; }
    public Transform? TrashParent => null;
    public Camera? RoomCamera => null;

    /// <summary>
    /// Exact counterpart of GetZFromY, so depth and height convert both ways: z 5.495 gives y 2,
    /// and y 2 gives z 5.495 again.
    /// </summary>
    public float GetYFromZ(float z) => z / 2.7475f;

    public float GetZFromY(float y) => y * 2.7475f;

    public Vector2 GetRandomWalkTarget() => Vector2.Zero;

    public bool isInToyOrBed(Vector3 position) => ToyOrBed(position);

    public void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool playSound, bool saveGiftData, bool bUpdateCameraPos) => Gifts.Add(type);

    public void OpenWatchAdToSpeedUpPopUp(Actor egg) => Calls.Add("speedup " + egg._name);

    public void OpenWakeUpPopUp(Actor actor) => Calls.Add("wakeup " + actor._name);

    public void SetGameUIActive(bool active) => Calls.Add("gameui " + active);

    public void PlayHumanVoice() => Calls.Add("voice");

    public void ActivateMilkBottleUI() => Calls.Add("bottle");

    public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) => Calls.Add("tip " + parent.Name);

    public void StopFingerClickTip(SceneObject parent) => Calls.Add("tip off " + parent.Name);

    public void StopFingerMoveTip() => Calls.Add("move tip off");

    public void AddHeart(int count, Vector3 from) => Hearts += count;
}
