using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.minigames.elimination;

/// <summary>
/// The elimination board on a headless host with its physics: the six piece templates (round bodies with the
/// parts the pieces look for), the tip popup, a small scene (camera with its shake, a walled container, the
/// drop point, the pile's and the pool's parents, the clock) and a mouse to drag with. Gravity is switched
/// off after a restart where a test lays out its own pieces, so they stay where they were put.
/// </summary>
public abstract class EliminationFixture : MinigameFixture
{
    public const float Step = 1.45f, RowY = -6f;

    protected EliminationFixture()
    {
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            AddMould("UI/p003_eli/p003/Pet.mould", Piece("Pet", 0.65f, pet: true, heart: false));
            AddMould("UI/p003_eli/p003/PetWithHeart.mould", Piece("PetWithHeart", 0.65f, pet: true, heart: true));
            foreach (var bomb in new[] { "LineBomb", "SmallBomb", "BigBomb" }) AddMould("UI/p003_eli/p003/" + bomb + ".mould", Piece(bomb, 0.3f, pet: false, heart: false));
            AddMould("UI/p003_eli/p003/TimerBomb.mould", Piece("TimerBomb", 0.62f, pet: false, heart: false));
            AddMould("UI/p003_eli/point_p003.mould", TipTemplate());
        }
        finally
        {
            host.EndConstruction();
        }
    }

    private static SceneObject Piece(string name, float radius, bool pet, bool heart)
    {
        var root = new SceneObject(name);
        root.AddComponent<CircleCollider2D>().Radius = radius;
        root.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var body = new SceneObject("body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        body.AddComponent<SpriteRenderer>();
        body.AddComponent<DynamicAsset>();
        if (pet)
        {
            var eye = new SceneObject("eye");
            eye.Transform.SetParent(root.Transform, worldPositionStays: false);
            eye.AddComponent<SpriteRenderer>();
            eye.AddComponent<DynamicAsset>();
        }
        if (heart) new SceneObject("heart").Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    }

    private static SceneObject TipTemplate()
    {
        var root = new SceneObject("P003Tip");
        root.AddComponent<RectTransform>();
        var tip = root.AddComponent<P003Tip>();
        Child(root, "mask").AddComponent<Image>();
        var frame = Child(root, "frame");
        tip.closeBtn = Child(frame, "closeBtn");
        tip.closeBtn.AddComponent<Image>();
        return root;
    }

    protected Camera Camera { get; private set; } = null!;

    protected InputInjector Mouse => InputSystem.Of(Host).Injector;

    /// <summary>The board's scene; the board itself is added to <paramref name="owner"/> (a new object when none).</summary>
    protected PetBombController Board(SceneObject? owner = null)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 12f;
        cam.AddComponent<CameraShake>();
        var world = new SceneObject("gameView");
        foreach (var (x, y, w, h) in new[] { (-6f, 0f, 1f, 40f), (6f, 0f, 1f, 40f), (0f, -9f, 13f, 1f) })
        {
            var wall = new SceneObject("wall");
            wall.Transform.SetParent(world.Transform, worldPositionStays: false);
            wall.Transform.LocalPosition = new Vector3(x, y, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
        }
        SceneObject Point(string name, Vector3 at)
        {
            var go = new SceneObject(name);
            go.Transform.SetParent(world.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = at;
            return go;
        }
        var drop = Point("dropStartTransform", new Vector3(0f, 6f, 0f));
        var content = Point("content", Vector3.Zero);
        var disable = Point("disableParent", Vector3.Zero);
        disable.SetActive(false);
        var clock = Point("clock", new Vector3(-3f, 10f, 0f));
        owner ??= new SceneObject("Board");
        var wasActive = owner.ActiveSelf;
        owner.SetActive(false);
        var board = owner.AddComponent<PetBombController>();
        board.dropStartTransform = drop.Transform;
        board.content = content.Transform;
        board.disableParent = disable.Transform;
        board._gameViewTrans = world.Transform;
        board.clockTrans = clock.Transform;
        board._mainCamera = Camera;
        owner.SetActive(wasActive);
        return board;
    }

    /// <summary>An empty board without gravity, for pieces a test lays out itself.</summary>
    protected PetBombController EmptyBoard()
    {
        var board = Board();
        Host.Step();
        board.Restart(false);
        Physics2D.Gravity = Vector2.Zero;
        return board;
    }

    protected static List<AbstractItem> Pieces => PetBombController.PetList;

    /// <summary>A piece from the factory put on the board at a world point, as the board puts its own.</summary>
    protected static T Put<T>(PetBombController board, ItemType type, float x, float y, int kind = 1, bool heart = false) where T : AbstractItem
    {
        var item = (T)PetBombFactory.Instance.Get(type, heart)!;
        switch (item)
        {
            case PetItem pet: pet.Init(board.content!.SceneObject, board.petMaxConnectDistance, "epet00" + kind); break;
            case LineBombItem line: line.Init(board.content!.SceneObject, board.maxConnectDistance * 0.9f); break;
            case SmallBombItem small: small.Init(board.content!.SceneObject, board.maxConnectDistance * 1.15f); break;
            default: item.Init(board.content!.SceneObject); break;
        }
        item.Go!.Transform.Position = new Vector3(x, y, 0f);
        PetBombController.PetList.Add(item);
        return item;
    }

    protected static PetItem Pet(PetBombController board, float x, float y, int kind = 1, bool heart = false) =>
        Put<PetItem>(board, ItemType.Pet, x, y, kind, heart);

    /// <summary>Pets of one kind along a snake of rows (left to right, then right to left above), in the order a finger would cross them.</summary>
    protected static List<PetItem> Snake(PetBombController board, int count, int kind = 1)
    {
        var pets = new List<PetItem>();
        for (var i = 0; i < count; i++)
        {
            var row = i / 7;
            var col = i % 7;
            if (row % 2 == 1) col = 6 - col;
            pets.Add(Pet(board, -4.35f + Step * col, RowY + Step * row, kind));
        }
        return pets;
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on the first point, moves over the others a frame each and lets go, as a finger would.</summary>
    protected void Drag(params Vector3[] points)
    {
        Mouse.MoveMouse(Screen(points[0]));
        Host.Step();
        Mouse.SetMouseButton(0, true);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Mouse.MoveMouse(Screen(p));
            Host.Step();
        }
        Mouse.SetMouseButton(0, false);
        Host.Step();
    }

    protected void Drag(IEnumerable<AbstractItem> pieces) => Drag([.. pieces.Select(p => p.Go!.Transform.Position)]);

    protected void TapPiece(AbstractItem piece) => Drag(piece.Go!.Transform.Position);
}
