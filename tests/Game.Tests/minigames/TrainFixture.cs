using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// The train page on a small scene: a camera, the world root, a train with its body and the two anchors, the
/// tap area and texts, nine straight 30-unit segments (no obstacles unless a test gives some), the obstacle
/// and exhaust templates, and the shared popups. Frames step 0.02 s, one physics step each.
/// </summary>
public abstract class TrainFixture : MinigameFixture
{
    protected const float Frame = 0.02f;

    protected TrainFixture()
    {
        SetPage(PageNumber.P004);
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            AddMould(P004PetTrain.ObstacleMould, ObstacleTemplate());
            foreach (var e in new[] { "car_tail", "speed_tail", "show_protect", "get_bubble", "get_bubble0", "buff_crash" })
            {
                AddMould(P004PetTrain.ParticleRoot + "p004_petcar/" + e + ".mould", new SceneObject(e));
            }
        }
        finally
        {
            host.EndConstruction();
        }
    }

    protected P004PetTrain Page { get; private set; } = null!;

    protected SceneObject Train => Page.train!;

    protected trainCollision Handler => Train.GetComponent<trainCollision>()!;

    /// <summary>A straight segment running from x = 30 (time 0) back to x = 0 (time 1), in the records' tenfold units.</summary>
    protected static MeshDataAsset Straight(params PathObstacleData[] obstacles) => Straight(50f, obstacles);

    /// <summary>The same with a chosen speed factor: a huge one keeps the train standing where it starts.</summary>
    protected static MeshDataAsset Straight(float textureTile, params PathObstacleData[] obstacles) => new()
    {
        textureTile = textureTile,
        myMesh = new MyMesh
        {
            vertices = [new(0, -1, 0), new(300, -1, 0), new(300, 1, 0), new(0, 1, 0)],
            uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
            subMeshCount = 1,
            triangles = [new IndexCollection([0, 1, 2, 0, 2, 3])],
        },
        bezierPath = BezierPath.Line(new Vector3(300, 0, 0), Vector3.Zero),
        obstacles = [.. obstacles.Select(o => { o.direction = Vector3.Left; return o; })],
    };

    /// <summary>Makes the page over <paramref name="segments"/> (nine straight ones by default) and runs its creation.</summary>
    protected P004PetTrain MakePage(MeshDataAsset[]? segments = null)
    {
        segments ??= [.. Enumerable.Range(0, 9).Select(_ => Straight())];
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7f;
        var view = new SceneObject("GameView");
        var train = new SceneObject("train");
        train.Transform.SetParent(view.Transform, worldPositionStays: false);
        var rb = train.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var handler = train.AddComponent<trainCollision>();
        handler.rb = rb;
        var body = Child(train, "body", rect: false);
        body.AddComponent<BoxCollider2D>().Enabled = false;
        Child(train, "upPos", rect: false).Transform.LocalPosition = new Vector3(0, 0.74f, 0);
        Child(train, "downPos", rect: false).Transform.LocalPosition = new Vector3(0, -0.74f, 0);
        var speedPos = Child(body, "speedUpPos", rect: false);
        var tailPos = Child(body, "normalPos", rect: false);
        var protect = Child(body, "protect", rect: false);

        var go = new SceneObject("Page");
        go.SetActive(false);
        var page = go.AddComponent<P004PetTrain>();
        page.assets = [.. segments.Select(DataAsset.From)];
        page.trackPosTable = DataAsset.From(TrackJoinTable.Compute(segments, 0.1f));
        page.gameCamera = camera;
        page.GameView = view;
        page.GameUI = GameUI;
        page.clickBtn = Child(GameUI, "clickBtn");
        page.begin = Child(GameUI, "begin_en");
        Child(GameUI, "begin_zh");
        page.tip = Child(GameUI, "tip_en");
        Child(GameUI, "tip_zh");
        page.distanceText = Child(GameUI, "distanceText").AddComponent<Text>();
        page.trainUIPos = Child(GameUI, "trainUIPos");
        page.heartUIPos = Child(GameUI, "heartUIPos");
        page.train = train;
        page.trainsProtect = protect;
        page.trainsSpeedUp = speedPos;
        page.trainsSpeedNormal = tailPos;
        page.runningSpeed = 0.025f;
        handler.controller = page;
        go.SetActive(true);
        Page = page;
        return page;
    }

    /// <summary>Steps until the first segment is loaded and the train stands on it.</summary>
    protected void UntilReady()
    {
        for (var i = 0; i < 20 && !Page.IsFirstSegmentReady; i++) Host.Step(1, Frame);
        Assert.True(Page.IsFirstSegmentReady);
    }

    /// <summary>The page made, its first segment loaded and the start tap given.</summary>
    protected P004PetTrain Started(MeshDataAsset[]? segments = null)
    {
        MakePage(segments);
        UntilReady();
        Page.OnClickScreen();
        return Page;
    }

    protected void Steps(int n) => Host.Step(n, Frame);

    /// <summary>One advance's worth of progress on the current segment.</summary>
    protected float Advance => Page._curSpeed / Page._speedScale;

    protected static SceneObject ObstacleTemplate()
    {
        var root = new SceneObject("obstacle") { Tag = trainCollision.ObstacleTag };
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var pic = new SceneObject("pic");
        pic.Transform.SetParent(root.Transform, worldPositionStays: false);
        pic.AddComponent<SpriteRenderer>();
        pic.AddComponent<DynamicAsset>();
        foreach (var side in new[] { "frontPos", "backPos" })
        {
            foreach (var (kind, y) in new[] { ("Balloon", 1f), ("Barrier", 0.58f), ("Buff", 0.9f) })
            {
                var a = new SceneObject(side + kind);
                a.Transform.SetParent(root.Transform, worldPositionStays: false);
                a.Transform.LocalPosition = new Vector3(0, y, 0);
            }
        }
        return root;
    }

    /// <summary>An obstacle placed on the current segment like the loader places it.</summary>
    protected SceneObject Obstacle(string type, bool flip, float pos = 0.5f) =>
        Page.PlaceObstacle(new PathObstacleData(pos, flip, type) { direction = Vector3.Left }, Page._assetVertexPath!, Page._runningTrack!)!;
}
