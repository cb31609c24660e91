using Hatchling.Game.minigames.elimination;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// Frames of the pet match board on a headless host with its 2D physics: sixty pets dropping into the walled
/// container and settling, and the big bomb's cycle (the pile frozen, cleared and sixty new pets dropped 1.75 s
/// later, then settling).
/// </summary>
[MemoryDiagnoser]
public class EliminationBenchmarks
{
    private const int SettleCycle = 120, BombCycle = 240;
    private HeadlessHost _host = null!;
    private HostScope _current;
    private PetBombController _board = null!;
    private int _frame;

    private static SceneObject Piece(string name, float radius, bool pet)
    {
        var root = new SceneObject(name);
        root.AddComponent<CircleCollider2D>().Radius = radius;
        root.AddComponent<Rigidbody2D>().FreezeRotation = true;
        foreach (var part in pet ? new[] { "body", "eye" } : ["body"])
        {
            var go = new SceneObject(part);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<DynamicAsset>();
        }
        return root;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        Timer.Initialize();
        LaunchPageServices.Install();
        _host.BeginConstruction();
        try
        {
            BenchMoulds.Add("UI/p003_eli/p003/Pet.mould", Piece("Pet", 0.65f, true));
            BenchMoulds.Add("UI/p003_eli/p003/PetWithHeart.mould", Piece("PetWithHeart", 0.65f, true));
            BenchMoulds.Add("UI/p003_eli/p003/BigBomb.mould", Piece("BigBomb", 0.3f, false));
        }
        finally
        {
            _host.EndConstruction();
        }
        var world = new SceneObject("gameView");
        foreach (var (x, y, w, h) in new[] { (-5.5f, 3f, 1f, 28f), (5.5f, 3f, 1f, 28f), (0f, -9f, 12f, 1f), (0f, 17f, 12f, 1f) })
        {
            var wall = new SceneObject("wall");
            wall.Transform.SetParent(world.Transform, false);
            wall.Transform.LocalPosition = new Vector3(x, y, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
        }
        SceneObject Point(string name, float y)
        {
            var go = new SceneObject(name);
            go.Transform.SetParent(world.Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, y, 0f);
            return go;
        }
        var board = new SceneObject("Board");
        board.SetActive(false);
        _board = board.AddComponent<PetBombController>();
        _board.dropStartTransform = Point("drop", 6.4f).Transform;
        _board.content = Point("content", 0f).Transform;
        var pool = Point("disableParent", 0f);
        pool.SetActive(false);
        _board.disableParent = pool.Transform;
        _board._gameViewTrans = world.Transform;
        board.SetActive(true);
        _host.Step();
        _board.Restart(true);
        _host.StepSeconds(2f);
        if (PetBombController.PetList.Count != 60) throw new InvalidOperationException("the board is not set up as the benchmark says");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>One frame; every two seconds a new pile of sixty pets drops in and settles.</summary>
    [Benchmark]
    public void FrameOfPileSettling()
    {
        if (++_frame % SettleCycle == 0) _board.Restart(true);
        _host.Step();
    }

    /// <summary>The heaviest frame: the pile is cleared and sixty new pets are made and dropped in the same frame.</summary>
    [Benchmark]
    public void FrameWithSixtyNewPets()
    {
        _board.Restart(true);
        _host.Step();
    }

    /// <summary>One frame; every four seconds a big bomb goes off: frozen pile, cleared, sixty new pets 1.75 s later.</summary>
    [Benchmark]
    public void FrameOfBigBombCycle()
    {
        if (++_frame % BombCycle == 0)
        {
            var bomb = (BigBombItem)PetBombFactory.Instance.Get(ItemType.BigBomb, false)!;
            bomb.Init(_board.content!.SceneObject);
            bomb.Go!.Transform.Position = new Vector3(0f, 5f, 0f);
            PetBombController.PetList.Add(bomb);
            bomb.ChangeState(ItemState.Selected);
            _board.UseBomb(bomb);
        }
        _host.Step();
    }
}
