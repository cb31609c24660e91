/*
 * Draws pet rigs and their pictures into a grid of cells, reads the pixels back and compares
 * colours cell by cell. Each test places sprites and skeletons in a scene, steps the host once
 * between BeginDrawing and EndDrawing, saves a PNG and then collects all problems before it
 * asserts. Cell contents are judged by the number of drawn pixels, by the share near a body
 * colour, or by the overlap of colour histograms. The layout formulas and the pixel loops must
 * agree on cell size and row order, or a cell would be judged by its neighbour's pixels.
 */
using Hatchling.Desktop.Tests.Window;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// Draws every kit pet's shipped rig (adult and newborn, setup pose) through the Raylib renderer under its
/// shipped picture, with its egg below, and keeps the screenshot. Each rig must be the animal of its picture:
/// mostly its recipe's body colour, and closer in colour to its own picture than to any other pet's.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class KitRigLookTests : IDisposable
{
    // One column per pet; rows from the top: picture, adult rig, newborn rig, egg rig. 100 pixels per unit.
    private const int Cell = 240;
    private const int Rows = 4;
    private const string PetsBundle = "AssetBundle/tobbles/tobbles/actors/pets";
    private static readonly Color Background = new(0.93f, 0.96f, 1f);

    // Each kit pet and the body colour of its look recipe.
    public static readonly (string Pet, Color Body)[] Pets =
    [
        ("bunbun", Hex(0xFF9EC7)), ("mochi", Hex(0xFF9A3C)), ("pip", Hex(0x8EE6C0)), ("bruno", Hex(0xB8835C)), ("dozy", Hex(0xC3A6FF)),
    ];

    /// <summary>
    /// The screenshots land beside the test binaries, and the other tests take their folder from
    /// this path too.
    /// </summary>
    public static readonly string ArtefactPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "kit-rigs.png");

    private readonly HeadlessHost _host;
    private readonly HostScope _current;
    private readonly RaylibRenderBackend _backend = new();
    private readonly AssetBundle? _bundle;
    private readonly string _content;

    public KitRigLookTests(GpuContext gpu)
    {
        _ = gpu;
        _content = ProgramRun.BuiltContent() ?? throw new InvalidOperationException("no built content: run the content build (dotnet build) first");
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = _content });
        // Scene objects, resources and bundles are used below without naming a host, so this one
        // is made current before any of them.
        _current = _host.MakeCurrent();
        _host.GetOrAddSystem<RenderSystem>().Backend = _backend;
        _bundle = AssetBundle.LoadFromFile(Path.Combine(_content, PetsBundle));
    }

    public void Dispose()
    {
        // The bundle and the scope go first, while the host they belong to still exists, and the
        // backend goes last.
        _bundle?.Unload(true);
        _current.Dispose();
        _host.Dispose();
        _backend.Dispose();
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFF9EC7 gives 255, 158 and 199, or about 1.00,
    /// 0.62 and 0.78.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>
    /// Gives the point where a figure stands: the middle of its cell, 0.25 units above the bottom
    /// edge. The grid is 12 by 9.6 units around the origin, so column 0, row 0 is (-4.8, 2.65) and
    /// column 4, row 3 is (4.8, -4.55).
    /// </summary>
    private static Vector3 Ground(int column, int row) =>
        new(-Pets.Length * Cell / 200f + (column + 0.5f) * Cell / 100f, Rows * Cell / 200f - (row + 1) * Cell / 100f + 0.25f, 0);

    private Texture2D Draw()
    {
        var target = new RenderTexture(Pets.Length * Cell, Rows * Cell) { Name = "kit rigs" };
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // The orthographic size is half the visible height: 960 / 200 = 4.8 units, so 9.6 units
        // fill 960 pixels and one unit is 100 pixels. Ground relies on this scale.
        camera.OrthographicSize = Rows * Cell / 200f;
        camera.TargetTexture = target;
        camera.BackgroundColor = Background;

        // The pets bundle is checked here and not in the constructor, as the other tests do not
        // read it.
        Assert.NotNull(_bundle);
        var adult = Resources.Load<SkeletonDataAsset>("Skeletons/pet");
        var newborn = Resources.Load<SkeletonDataAsset>("Skeletons/newborn");
        var egg = Resources.Load<SkeletonDataAsset>("Skeletons/egg");
        Assert.NotNull(adult);
        Assert.NotNull(newborn);
        Assert.NotNull(egg);
        for (var i = 0; i < Pets.Length; i++)
        {
            var pet = Pets[i].Pet;
            var bytes = _bundle!.LoadAsset<TextAsset>($"Assets/Game/Tobbles/Actors/pets/{pet}.png.bytes");
            Assert.NotNull(bytes);
            var texture = Texture2D.FromEncoded(bytes!.Bytes, pet);
            Assert.NotNull(texture);
            var picture = new SceneObject("picture " + pet).AddComponent<SpriteRenderer>();
            // Pictures are drawn at 0.86 pixels a design unit, rig parts at 0.42: this shows both at one size.
            var ppu = 100f * 0.86f / 0.42f;
            // The pivot is the bottom centre, so the picture stands on its ground point as the
            // rigs do. The pixels per unit come to about 204.8.
            picture.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0f), ppu);
            picture.Transform.Position = Ground(i, 0);
            Rig(adult!, pet, Ground(i, 1));
            Rig(newborn!, pet, Ground(i, 2));
            Rig(egg!, pet, Ground(i, 3));
        }
        RL.BeginDrawing();
        _host.Step(2);
        RL.EndDrawing();
        // The target is read only after the frame has been closed, when its drawing has been
        // submitted.
        var shot = target.ReadPixels()!;
        Directory.CreateDirectory(Path.GetDirectoryName(ArtefactPath)!);
        // Saved before any check, so a failing run still leaves the picture its message points to.
        ImageCodec.SavePng(shot, ArtefactPath);
        return shot;
    }

    private static void Rig(SkeletonDataAsset data, string skin, Vector3 at, string animation = "")
    {
        var o = new SceneObject("rig " + skin);
        o.Transform.Position = at;
        // The object stays inactive until data, skin and animation are set, so the component does
        // not become active half configured.
        o.SetActive(false);
        var sa = o.AddComponent<SkeletonAnimation>();
        sa.SkeletonDataAsset = data;
        sa.InitialSkinName = skin;
        sa.AnimationName = animation;
        o.SetActive(true);
    }

    // Moods and moves the room plays most; each pose must still be the whole pet in its colours.
    private static readonly string[] Poses = ["aniWalk", "aniHappy", "aniSurprise", "aniSad", "aniInLove", "aniSleep", "aniJump"];

    [Fact]
    public void each_kit_pet_keeps_its_shape_and_colours_in_the_rooms_moods_and_moves()
    {
        // Seven poses across and five pets down give 1680 x 1200 pixels.
        var target = new RenderTexture(Poses.Length * Cell, Pets.Length * Cell) { Name = "kit rig poses" };
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = Pets.Length * Cell / 200f;
        camera.TargetTexture = target;
        camera.BackgroundColor = Background;
        var adult = Resources.Load<SkeletonDataAsset>("Skeletons/pet");
        Assert.NotNull(adult);
        for (var row = 0; row < Pets.Length; row++)
        {
            for (var column = 0; column < Poses.Length; column++)
            {
                // The same layout as Ground, for this grid's own size: the first cell's ground
                // point is (-7.2, 3.85).
                var at = new Vector3(-Poses.Length * Cell / 200f + (column + 0.5f) * Cell / 100f, Pets.Length * Cell / 200f - (row + 1) * Cell / 100f + 0.25f, 0);
                Rig(adult!, Pets[row].Pet, at, Poses[column]);
            }
        }
        RL.BeginDrawing();
        // Stepping further than the still pictures do lets the animations run on before the shot
        // is taken.
        _host.Step(20);
        RL.EndDrawing();
        var shot = target.ReadPixels()!;
        var path = Path.Combine(Path.GetDirectoryName(ArtefactPath)!, "kit-rig-poses.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ImageCodec.SavePng(shot, path);

        var problems = new List<string>();
        for (var row = 0; row < Pets.Length; row++)
        {
            for (var column = 0; column < Poses.Length; column++)
            {
                var drawn = new List<Color>();
                // Pixel rows count from the bottom and grid rows from the top, so row 0 covers y
                // from 960 to 1199.
                for (var y = (Pets.Length - 1 - row) * Cell; y < (Pets.Length - row) * Cell; y++)
                {
                    for (var x = column * Cell; x < (column + 1) * Cell; x++)
                    {
                        var c = shot.GetPixel(x, y);
                        // A pixel counts as drawn when some channel differs from the background by
                        // more than 0.04, about 10 of 255 levels.
                        if (Distance(c, Background) > 0.04f) drawn.Add(c);
                    }
                }
                // An empty cell gets a share of 0 in place of a division by zero.
                var share = drawn.Count == 0 ? 0 : drawn.Count(c => Distance(c, Pets[row].Body) < 0.14f) / (double)drawn.Count;
                // A cell has 57,600 pixels, so 4000 is about 7 percent of it: enough to catch a
                // missing or mostly missing pet.
                if (drawn.Count < 4000 || share < 0.25) problems.Add($"{Pets[row].Pet} in {Poses[column]}: {drawn.Count} drawn pixels, {share:P0} in the body colour");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + $"\nsee {path}");
    }

    /// <summary>The drawn (not background) pixels of one cell.</summary>
    private static List<Color> Drawn(Texture2D shot, int column, int row)
    {
        var list = new List<Color>();
        // Flips the row as the pose test does: row 0 starts at y = 720 and row 3 at y = 0.
        var y0 = (Rows - 1 - row) * Cell;
        for (var y = y0; y < y0 + Cell; y++)
        {
            for (var x = column * Cell; x < (column + 1) * Cell; x++)
            {
                var c = shot.GetPixel(x, y);
                if (Distance(c, Background) > 0.04f) list.Add(c);
            }
        }
        return list;
    }

    /// <summary>
    /// The largest difference in any one channel, with alpha ignored. For 0xFF9EC7 and 0xFF9A3C the
    /// blue channel decides: 139 / 255, about 0.55.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>A coarse colour histogram (eight levels a channel), as shares of the drawn pixels.</summary>
    private static double[] Histogram(List<Color> pixels)
    {
        var h = new double[512];
        foreach (var c in pixels)
        {
            // A full channel gives 8, one past the last level, so it is clamped to 7; 0.5 falls
            // into level 4.
            static int Level(float v) => Math.Clamp((int)(v * 8f), 0, 7);
            // Red, green and blue levels form one index from 0 to 511, with white at 7 x 64 + 7 x
            // 8 + 7 = 511. Each pixel adds an equal share, so cells with different pixel counts
            // stay comparable.
            h[Level(c.R) * 64 + Level(c.G) * 8 + Level(c.B)] += 1.0 / pixels.Count;
        }
        return h;
    }

    /// <summary>
    /// Adds up the smaller share of each bin: 1 for equal histograms, 0 for no common colour.
    /// Shares of 0.7 and 0.3 against 0.4 and 0.6 give 0.7.
    /// </summary>
    private static double Overlap(double[] a, double[] b) => a.Zip(b, Math.Min).Sum();

    [Fact]
    public void each_kit_rig_is_drawn_in_its_pictures_colours_and_matches_no_other_pet_better()
    {
        var shot = Draw();
        // All picture histograms are needed before the loop, since each rig is scored against
        // every pet's picture.
        var pictures = Enumerable.Range(0, Pets.Length).Select(i => Histogram(Drawn(shot, i, 0))).ToList();
        var problems = new List<string>();
        for (var i = 0; i < Pets.Length; i++)
        {
            var (pet, body) = Pets[i];
            foreach (var (row, what) in new[] { (0, "picture"), (1, "adult rig"), (2, "newborn rig") })
            {
                var drawn = Drawn(shot, i, row);
                // Shading runs from lighter at the top to darker at the bottom, so "body colour" is a band.
                var share = drawn.Count == 0 ? 0 : drawn.Count(c => Distance(c, body) < 0.14f) / (double)drawn.Count;
                if (drawn.Count < 4000 || share < 0.25) problems.Add($"{pet} {what}: {drawn.Count} drawn pixels, {share:P0} in the body colour");
                // The picture row is the reference itself, so it only gets the pixel and body
                // colour check.
                if (row == 0) continue;
                var mine = Histogram(drawn);
                var scores = pictures.Select(p => Overlap(mine, p)).ToList();
                // IndexOf takes the first highest score, so in a tie the earlier pet wins.
                var best = scores.IndexOf(scores.Max());
                if (best != i) problems.Add($"{pet} {what} looks most like {Pets[best].Pet}'s picture ({scores[best]:0.00} against {scores[i]:0.00} for its own)");
            }
            // Eggs are checked for being drawn at all, not for their colours.
            if (Drawn(shot, i, 3).Count < 4000) problems.Add($"{pet} egg rig: next to nothing drawn");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + $"\nsee {ArtefactPath}");
    }

    // The pet table's pets, as the built content skins them.
    private static readonly string[] TablePets = [.. Enumerable.Range(1, 19).Select(n => $"pet{n:D3}")];
    private const string TableBundle = "AssetBundle/tobbles/tobbles/actors/petlooks";

    /// <summary>The "adult" picture of a table pet, cut from its sheet by the sheet's record.</summary>
    private static Sprite TablePicture(AssetBundle bundle, string pet)
    {
        var path = $"Assets/Game/Tobbles/Actors/petlooks/{pet}";
        var sheet = Texture2D.FromEncoded(bundle.LoadAsset<TextAsset>(path + ".png.bytes")!.Bytes, pet)!;
        using var record = System.Text.Json.JsonDocument.Parse(bundle.LoadAsset<DataAsset>(path + ".png.asset")!.Json);
        // Single throws unless the record holds exactly one sprite named "adult", so a missing or
        // doubled entry fails the test.
        var sprite = record.RootElement.GetProperty("sprites").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "adult");
        var r = sprite.GetProperty("rect");
        var rect = new Rect(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle());
        // 256-pixel pictures drawn at 0.86 of their size; rig parts at 0.42 pixels a design unit.
        return Sprite.Create(sheet, rect, new Vector2(0.5f, 0f), 100f * 0.5f * 0.86f / 0.42f);
    }

    [Fact]
    public void each_table_pet_rig_looks_most_like_its_own_picture()
    {
        using var table = new BundleScope(Path.Combine(_content, TableBundle));
        const int columns = 10;
        // Rounds up to whole lines of ten and gives each line two rows, pictures above rigs: 19
        // pets need 2 lines, so 4 rows.
        var rows = (TablePets.Length + columns - 1) / columns * 2;
        var target = new RenderTexture(columns * Cell, rows * Cell) { Name = "table pet rigs" };
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = rows * Cell / 200f;
        camera.TargetTexture = target;
        camera.BackgroundColor = Background;
        var adult = Resources.Load<SkeletonDataAsset>("Skeletons/pet");
        Assert.NotNull(adult);
        Vector3 At(int column, int row) => new(-columns * Cell / 200f + (column + 0.5f) * Cell / 100f, rows * Cell / 200f - (row + 1) * Cell / 100f + 0.25f, 0);
        for (var i = 0; i < TablePets.Length; i++)
        {
            // Pet index 12 gets column 2 and row 2, with its rig in row 3 directly below.
            var (column, row) = (i % columns, i / columns * 2);
            var picture = new SceneObject("picture " + TablePets[i]).AddComponent<SpriteRenderer>();
            picture.Sprite = TablePicture(table.Bundle, TablePets[i]);
            picture.Transform.Position = At(column, row);
            Rig(adult!, TablePets[i], At(column, row + 1));
        }
        RL.BeginDrawing();
        _host.Step(2);
        RL.EndDrawing();
        var shot = target.ReadPixels()!;
        var path = Path.Combine(Path.GetDirectoryName(ArtefactPath)!, "table-pet-rigs.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ImageCodec.SavePng(shot, path);

        // Collects the drawn pixels of one pet's cell, with offset 0 for the picture and 1 for the
        // rig. The cell arithmetic must match the placement above.
        List<Color> CellPixels(int i, int offset)
        {
            var (column, row) = (i % columns, i / columns * 2 + offset);
            var list = new List<Color>();
            for (var y = (rows - 1 - row) * Cell; y < (rows - row) * Cell; y++)
            {
                for (var x = column * Cell; x < (column + 1) * Cell; x++)
                {
                    var c = shot.GetPixel(x, y);
                    if (Distance(c, Background) > 0.04f) list.Add(c);
                }
            }
            return list;
        }
        var pictures = Enumerable.Range(0, TablePets.Length).Select(i => Histogram(CellPixels(i, 0))).ToList();
        var problems = new List<string>();
        for (var i = 0; i < TablePets.Length; i++)
        {
            var rig = CellPixels(i, 1);
            // A sparse rig is still compared below. With no pixels at all, each score is 0 and the
            // first pet counts as best.
            if (rig.Count < 4000) problems.Add($"{TablePets[i]} rig: only {rig.Count} drawn pixels");
            var mine = Histogram(rig);
            var scores = pictures.Select(p => Overlap(mine, p)).ToList();
            var best = scores.IndexOf(scores.Max());
            if (best != i) problems.Add($"{TablePets[i]} rig looks most like {TablePets[best]}'s picture ({scores[best]:0.00} against {scores[i]:0.00} for its own)");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + $"\nsee {path}");
    }

    /// <summary>A bundle opened for one test and closed after it.</summary>
    private sealed class BundleScope(string path) : IDisposable
    {
        /// <summary>
        /// The bundle loads while the scope is being constructed, so a missing one stops the test
        /// before anything is drawn.
        /// </summary>
        public AssetBundle Bundle { get; } = AssetBundle.LoadFromFile(path) ?? throw new InvalidOperationException($"no bundle at {path}");

        public void Dispose() => Bundle.Unload(true);
    }
}
