using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Content.Room;

/// <summary>
/// The room's own objects in the "Main" scene until the room page is built: the actor registry, the sloped
/// floor "Bottom" and the walls, the two egg slots, the shadow and trash parents and the room stage.
/// </summary>
public static class RoomScene
{
    /// <summary>Floor height per unit of depth.</summary>
    private const float Depth = 2.7475f;

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop)
    {
        var camera = cameraObject.GetComponent<Camera>()!;
        // The room's picture is drawn behind the actors, by the room camera, instead of over everything.
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;
        cameraObject.AddComponent<Physics2DRaycaster>();
        var listener = cameraObject.GetComponent<AudioListener>() ?? cameraObject.AddComponent<AudioListener>();
        _ = listener;

        var registry = new SceneObject("ActorManager");
        registry.AddComponent<ActorManager>();
        var loads = registry.AddComponent<DynamicLoadResManager>();
        loads.camera = camera;

        var room = new SceneObject("Room");
        var floor = new SceneObject("Bottom") { Tag = "Bottom" };
        floor.Transform.SetParent(room.Transform, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, -6.5f / Depth - 0.5f, -6.5f);
        floor.Transform.LocalEulerAngles = new Vector3(-MathF.Atan(1f / Depth) * 180f / MathF.PI, 0f, 0f);
        // Deep enough to hold the spot a fallen actor is put back on (depth 1).
        floor.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 19f);
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = new SceneObject(side < 0 ? "WallLeft" : "WallRight");
            wall.Transform.SetParent(room.Transform, worldPositionStays: false);
            wall.Transform.LocalPosition = new Vector3(side * 2.6f, 0f, -6.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 12f, 19f);
        }
        var shadows = new SceneObject("ShadowsParent");
        shadows.Transform.SetParent(room.Transform, worldPositionStays: false);
        var trash = new SceneObject("TrashParent");
        trash.Transform.SetParent(room.Transform, worldPositionStays: false);

        var stage = room.AddComponent<RoomStage>();
        stage.shadowsParent = shadows;
        stage.trashParent = trash;
        stage.roomCamera = camera;
        foreach (var (x, z) in new[] { (-0.85f, -2.95f * Depth), (0.95f, -2.7f * Depth) })
        {
            var slot = new SceneObject("animal_pos");
            slot.Transform.SetParent(room.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = new Vector3(x, z / Depth, z);
            stage.eggSlots.Add(slot);
        }
        stage.floor = [new Vector2(-1.9f, -9.5f), new Vector2(1.9f, -9.5f), new Vector2(1.9f, -3.6f), new Vector2(-1.9f, -3.6f)];
        _ = ctx;
        return [registry, room, .. Toys.ToyScene.Objects(ctx, camera)];
    }
}
