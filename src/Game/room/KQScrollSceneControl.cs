using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>
/// Scrolls the room camera sideways while the player drags the room's background, clamped to the room's
/// extents, and holds the room widths the room page computes. 100 screen pixels make one world unit.
/// </summary>
public sealed class KQScrollSceneControl : Behaviour, IDragScrollTarget
{
    private static RoomState S => RoomState.Instance;

    public static float ScreenWidth { get => S.screenWidth; set => S.screenWidth = value; }

    public static float ScaleScreenWidth { get => S.scaleScreenWidth; set => S.scaleScreenWidth = value; }

    public static float RoomWidthLeft { get => S.roomWidthLeft; set => S.roomWidthLeft = value; }

    public static float RoomWidthRight { get => S.roomWidthRight; set => S.roomWidthRight = value; }

    public static float ScaleRoomWidthLeft { get => S.scaleRoomWidthLeft; set => S.scaleRoomWidthLeft = value; }

    public static float ScaleRoomWidthRight { get => S.scaleRoomWidthRight; set => S.scaleRoomWidthRight = value; }

    public static KQScrollSceneControl? Instance => S.scroll is { } s && s.IsAlive() ? s : null;

    public Camera? camera;
    public SceneObject? m_dragObject;
    public bool m_isCanClick = true;
    public float last_x;

    /// <summary>Half the screen in world units.</summary>
    public static float HalfScreen => ScaleScreenWidth * 0.5f / 100f;

    protected override void Awake()
    {
        S.scroll = this;
        initScene();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(S.scroll, this)) S.scroll = null;
    }

    public void initScene()
    {
        if (m_dragObject is null)
        {
            Log.Error("请设置移动的节点以及拖拽的节点。");
            return;
        }
        GameUtil.AddTouchEventX(m_dragObject, OnBeginDrag, null, OnDrag, OnEndDrag, null, null);
    }

    public void OnBeginDrag(Vector3 position, SceneObject? obj)
    {
        if (m_isCanClick && KQDataManager.IsCompleteNewGuide()) last_x = position.X / 100f;
    }

    public void OnDrag(Vector3 position, SceneObject? obj)
    {
        if (!KQDataManager.IsCompleteNewGuide()) return;
        var x = position.X / 100f;
        // The room follows the finger: the camera moves the other way.
        MovePosition(-(x - last_x));
        last_x = x;
    }

    public void OnEndDrag(Vector3 position, SceneObject? obj) { }

    public float MovePosition(float dx)
    {
        if (camera is null) return 0f;
        var p = camera.Transform.Position;
        var x = getScreenMinx(p.X + dx);
        camera.Transform.Position = new Vector3(x, p.Y, p.Z);
        if (P000Main.Instance?.audioObject is { } audio && audio.IsAlive())
        {
            var a = audio.Transform.Position;
            audio.Transform.Position = new Vector3(x, p.Y, a.Z);
        }
        return x;
    }

    /// <summary>The camera x kept inside the scaled room; a room narrower than the screen pins it to its middle.</summary>
    public static float getScreenMinx(float x)
    {
        var half = HalfScreen;
        return ClampToRoom(x, half - ScaleRoomWidthLeft, ScaleRoomWidthRight - half);
    }

    /// <summary>Clamps a camera x; when the room is narrower than the view the bounds cross and the camera stays on the room's middle.</summary>
    public static float ClampToRoom(float x, float min, float max) => min > max ? (min + max) * 0.5f : Math.Clamp(x, min, max);
}
