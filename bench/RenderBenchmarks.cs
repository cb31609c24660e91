/*
 * Measures the cost of building and submitting one frame that holds 1,000 sprites and a canvas of
 * 200 quads. Setup makes a headless host current, fills the scene, registers a QuadCanvas with the
 * render system and steps the host once. The benchmark then repeats Build and Render on that
 * system's LastFrame without stepping the host, so each run works on the scene as setup left it.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>The draw phase on the headless backend: sorting, geometry and the hand-over of one busy frame.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private RenderSystem _render = null!;

    /// <summary>A canvas that adds a fixed number of quads, as a laid-out UI page would.</summary>
    private sealed class QuadCanvas(int quads, Texture2D texture) : ICanvasDrawSource
    {
        public bool IsDrawable => true;
        public Camera? RenderCamera => null;
        public int Layer => 5;
        public int SortingLayerValue => 1;
        public int SortingOrder => 0;
        public Vector3 SortPosition => Vector3.Zero;
        public long SortSequence => 1;

        public void AppendDrawCommands(DrawList list)
        {
            var c = Color.White;
            for (var i = 0; i < quads; i++)
            {
                // Rows of 20 quads, 20 units apart across and 40 apart between rows. The divisions
                // are on integers, so quad 45 lands at x = 5 * 20 = 100, y = 2 * 40 = 80.
                float x = i % 20 * 20, y = i / 20 * 40;
                list.AddQuad(texture, null,
                    new DrawVertex(new Vector3(x, y, 0), new Vector2(0, 0), c), new DrawVertex(new Vector3(x, y + 30, 0), new Vector2(0, 1), c),
                    new DrawVertex(new Vector3(x + 18, y + 30, 0), new Vector2(1, 1), c), new DrawVertex(new Vector3(x + 18, y, 0), new Vector2(1, 0), c));
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sheet = new Texture2D(256, 256);
        // A 4 × 4 grid of 64-pixel cells over one 256-pixel sheet, so the sprites share a texture:
        // sprite 6 starts at x = 128, y = 64.
        var sprites = Enumerable.Range(0, 16).Select(i => Sprite.Create(sheet, new Rect(i % 4 * 64, i / 4 * 64, 64, 64), new Vector2(0.5f, 0.5f))).ToArray();
        // The fixed seed gives the same orders and positions on each run, which keeps figures
        // comparable.
        var random = new System.Random(7);
        for (var i = 0; i < 1000; i++)
        {
            var r = new SceneObject("s").AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            // Twenty possible orders, 0 to 19, over 1,000 sprites leave many ties for the sort to
            // settle.
            r.SortingOrder = random.Next(0, 20);
            r.Transform.Position = new Vector3((float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 9 - 4.5f, (float)random.NextDouble());
        }
        _render = _host.GetOrAddSystem<RenderSystem>();
        _render.AddCanvas(new QuadCanvas(200, sheet));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Builds the draw list (1,000 sprites in one camera, 200 overlay quads) and hands it to the headless backend.</summary>
    [Benchmark]
    public void Draw1000SpritesAnd200UiQuads()
    {
        _render.Build(_render.LastFrame);
        _render.Backend.Render(_render.LastFrame);
    }
}
