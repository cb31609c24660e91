/*
 * Times the engine inside a real raylib window and prints the figures as text on the console. Run
 * opens one 800 x 600 window and passes through the quad comparison, the icon list, the CJK
 * paragraph and the bare loop's idle figure, all of which need that window's GL context. It then
 * closes the window, because the last step, IdleCpu, opens another through the host loop. Each
 * engine step builds its own host, makes it current for the length of the method and fills it with
 * a scene. RoomPeer is a separate entry with its own window; it only draws, and leaves the
 * measuring to an outside sampler.
 */
using System.Diagnostics;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using Rectangle = Raylib_cs.Rectangle;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Bench;

/// <summary>
/// Window figures that need a GL context (run under Xvfb): the engine's frame against a bare Raylib-cs loop
/// drawing the same quads in the same window, draw calls of an icon+label list, per-frame allocation at rest,
/// the first frame of a best-fit CJK paragraph, and the process's CPU share at rest.
/// </summary>
public static class WindowPeerRun
{
    private const int Width = 800;
    private const int Height = 600;
    /// <summary>
    /// Side of a drawn quad in window pixels. Place keeps this margin at the right and bottom, and
    /// CompareQuads derives the sprite scale from it, so both loops cover the same area.
    /// </summary>
    private const int Quad = 24;

    /// <summary>
    /// Returns 1 when no window can be opened and 0 after a full run. The second argument sets the
    /// number of timing rounds; a missing or unparsable one gives 15.
    /// </summary>
    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 15;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "peer bench");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        // A target of 0 turns raylib's frame limiter off. With a limit, the timed frames would
        // include its wait and the ratio would say nothing about the work done.
        RL.SetTargetFPS(0);
        var sheet = Sheet();
        Console.WriteLine($"| quads | bare loop (ms/frame, median / best) | engine (ms/frame, median / best) | ratio (median / best) | engine draw calls |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var n in new[] { 1200, 2000 }) CompareQuads(n, sheet, rounds);
        IconRows();
        CjkBestFit();
        // Must come before CloseWindow: it uploads a texture and draws in the window opened above.
        IdlePeerCpu(sheet);
        // The host loop opens its own window.
        RL.CloseWindow();
        IdleCpu();
        return 0;
    }

    /// <summary>
    /// Makes a 128 x 128 sheet of 16 cells, each 32 pixels square, so that many different sprites
    /// can share one texture.
    /// </summary>
    private static Texture2D Sheet()
    {
        var t = new Texture2D(128, 128) { Name = "bench sheet", FilterMode = FilterMode.Point };
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // Cell number from 0 to 15, counted along x first: pixel (70, 40) gives 40 / 32 *
                // 4 + 70 / 32 = 6. Red then follows the column, green the row, and blue rises
                // diagonally inside the cell.
                var cell = y / 32 * 4 + x / 32;
                t.SetPixel(x, y, new Color(0.3f + cell % 4 * 0.2f, 0.3f + cell / 4 * 0.2f, (x % 32 + y % 32) / 64f, 1f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Top-left corner of quad i, used by both loops so they overlap and fill alike. Steps are 7
    /// pixels across and 5 down, with 776 / 7 = 110 quads in a row, so quad 113 sits at (21, 5).
    /// Rows start again at the top after 576 / 5 = 115, which 2000 quads (19 rows) do not reach.
    /// </summary>
    private static (float X, float Y) Place(int i)
    {
        var perRow = (Width - Quad) / 7;
        return (i % perRow * 7, i / perRow % ((Height - Quad) / 5) * 5);
    }

    /// <summary>
    /// Draws n quads with a bare loop and with the engine, prints one table row, then splits the
    /// engine's time and allocation into parts. The window must already be open, and the frame
    /// limit off.
    /// </summary>
    private static void CompareQuads(int n, Texture2D sheet, int rounds)
    {
        using var host = new GameHost(new HostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "hatchling-bench") });
        using var scope = host.MakeCurrent();
        var backend = new RaylibRenderBackend();
        RaylibPlatform.Attach(host, backend);
        var camObject = new SceneObject("cam");
        camObject.Transform.Position = new Vector3(Width / 2f, Height / 2f, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the window height as the orthographic size makes one world unit one pixel; with the
        // camera at (400, 300), world (0, 0) is the window's bottom-left corner.
        cam.OrthographicSize = Height / 2f;
        cam.BackgroundColor = new Color(0.2f, 0.2f, 0.25f, 1f);
        // 32 pixels at 32 / 24 pixels per unit come out 24 units wide, the size of the bare loop's
        // quads. The zero pivot makes a sprite's position its lower-left corner.
        var sprites = Enumerable.Range(0, 16).Select(i => Sprite.Create(sheet, new Rect(i % 4 * 32, i / 4 * 32, 32, 32), Vector2.Zero, 32f / Quad)).ToArray();
        for (var i = 0; i < n; i++)
        {
            var s = new SceneObject("q").AddComponent<SpriteRenderer>();
            s.Sprite = sprites[i % 16];
            var (x, y) = Place(i);
            // Top-left origin in the bare loop; the engine's y runs up.
            s.Transform.Position = new Vector3(x, Height - y - Quad, 0);
        }
        // The bare loop's texture, uploaded once from the same pixels.
        Raylib_cs.Texture2D peerTex;
        unsafe
        {
            // The pixels stay pinned only for the upload. The Image merely borrows this managed
            // memory, so it must not be given to UnloadImage, which would free it.
            fixed (byte* p = sheet.RawPixels)
            {
                peerTex = RL.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = 128, Height = 128, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
        // The camera's background in bytes: 0.2 * 255 = 51 and 0.25 * 255 rounds to 64.
        var clear = new Raylib_cs.Color(51, 51, 64, 255);
        void PeerFrame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            for (var i = 0; i < n; i++)
            {
                var (x, y) = Place(i);
                var c = i % 16;
                // Picture rows are stored top first in the bare texture too, so the same cell is the mirrored row.
                RL.DrawTexturePro(peerTex, new Rectangle(c % 4 * 32, 96 - c / 4 * 32, 32, 32), new Rectangle(x, y, Quad, Quad), default, 0f, Raylib_cs.Color.White);
            }
            RL.EndDrawing();
        }
        // Begin and end are called here as in PeerFrame, so both timings include the same buffer
        // swap.
        void EngineFrame()
        {
            RL.BeginDrawing();
            host.RunFrame(1f / 60f);
            RL.EndDrawing();
        }
        // Unmeasured frames first, so that JIT compilation and first-use uploads stay out of the
        // figures.
        for (var i = 0; i < 30; i++) { PeerFrame(); EngineFrame(); }
        var peer = new List<double>();
        var engine = new List<double>();
        const int frames = 60;
        // The two loops take turns in batches of 60 frames, so a slow spell of the machine tends
        // to fall on both instead of skewing the ratio.
        for (var round = 0; round < rounds; round++)
        {
            peer.Add(Time(PeerFrame, frames));
            engine.Add(Time(EngineFrame, frames));
        }
        // Counts this thread's allocations only; work done on other threads does not show. It is
        // read after the timing rounds, when the scene has long settled.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) EngineFrame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 100.0;
        peer.Sort();
        engine.Sort();
        // The lists are sorted, so the middle entry is the median (index 7 of 15) and entry 0 the
        // best. Each entry is a batch mean, so "best" means the fastest batch, not the fastest
        // single frame.
        var pm = peer[peer.Count / 2];
        var em = engine[engine.Count / 2];
        Console.WriteLine($"| {n} | {pm:F3} / {peer[0]:F3} | {em:F3} / {engine[0]:F3} | {em / pm:F3} / {engine[0] / peer[0]:F3} | {backend.LastBatchCount} |");
        var render = host.GetSystem<RenderSystem>()!;
        // Runs the build again over the frame last drawn, with no drawing around it, to isolate
        // the CPU cost of making the draw list.
        var build = Time(() => render.Build(render.LastFrame), 200);
        var gl = Time(() => { RL.BeginDrawing(); backend.Render(render.LastFrame); RL.EndDrawing(); }, 200);
        var submit = 0.0;
        for (var i = 0; i < 200; i++)
        {
            RL.BeginDrawing();
            // The watch starts after BeginDrawing and is read before EndDrawing, which keeps the
            // swap out; the figure above includes it.
            var sw = Stopwatch.StartNew();
            backend.Render(render.LastFrame);
            submit += sw.Elapsed.TotalMilliseconds;
            RL.EndDrawing();
        }
        Console.WriteLine($"  (the backend's own call, staging, upload and draw calls, without the swap: {submit / 200:F3} ms)");
        // Build and render without the rest of RunFrame. Set against perFrame, this shows how much
        // of a frame's allocation comes from rendering.
        var renderBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            RL.BeginDrawing();
            render.Build(render.LastFrame);
            backend.Render(render.LastFrame);
            RL.EndDrawing();
        }
        Console.WriteLine($"  (render phase alone allocates {(GC.GetAllocatedBytesForCurrentThread() - renderBefore) / 100.0:F0} B per frame)");
        Console.WriteLine($"  (engine frame allocates {perFrame:F0} B at rest; of its frame, building the draw list takes {build:F3} ms and drawing it with the swap {gl:F3} ms)");
        RL.UnloadTexture(peerTex);
        backend.Dispose();
    }

    /// <summary>
    /// Mean milliseconds per call over the whole batch. Single calls are not timed, so one slow
    /// frame is spread over the batch.
    /// </summary>
    private static double Time(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>A canvas of 100 rows, each an icon from one sheet and a label, as the shop lists are built.</summary>
    private static void IconRows()
    {
        using var host = new GameHost(new HostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "hatchling-bench") });
        using var scope = host.MakeCurrent();
        var backend = new RaylibRenderBackend();
        RaylibPlatform.Attach(host, backend);
        var sheet = Sheet();
        var icons = Enumerable.Range(0, 16).Select(i => Sprite.Create(sheet, new Rect(i % 4 * 32, i / 4 * 32, 32, 32), new Vector2(0.5f, 0.5f))).ToArray();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var font = SystemFonts.Default;
        for (var i = 0; i < 100; i++)
        {
            var row = new SceneObject("Row " + i);
            row.Transform.SetParent(canvas.Transform, false);
            var rt = row.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(190, 22);
            rt.AnchoredPosition = new Vector2(i / 25 * 200 - 300, 270 - i % 25 * 23);
            var icon = new SceneObject("Icon");
            icon.Transform.SetParent(row.Transform, false);
            var img = icon.AddComponent<Image>();
            img.Sprite = icons[i % 16];
            img.RectTransform.SizeDelta = new Vector2(20, 20);
            // The icon spans -95 to -75 from the row's centre, starting at its left edge; the
            // label spans -70 to 90, so the two do not overlap.
            img.RectTransform.AnchoredPosition = new Vector2(-85, 0);
            var label = new SceneObject("Label");
            label.Transform.SetParent(row.Transform, false);
            var text = label.AddComponent<Text>();
            text.Font = font;
            text.FontSize = 16;
            text.Value = "Item " + i + " 小鸡";
            text.RectTransform.SizeDelta = new Vector2(160, 20);
            text.RectTransform.AnchoredPosition = new Vector2(10, 0);
        }
        void Frame()
        {
            RL.BeginDrawing();
            host.RunFrame(1f / 60f);
            RL.EndDrawing();
        }
        // Lets glyphs, layout and buffers settle, since the figures below are for a list at rest.
        for (var i = 0; i < 30; i++) Frame();
        var ms = Time(Frame, 200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
        var ui = UiSystem.Of(host);
        var uiBefore = GC.GetAllocatedBytesForCurrentThread();
        // Calls the canvas refresh alone, outside a frame, to separate its allocation from that of
        // the whole frame measured just before.
        for (var i = 0; i < 100; i++) ui.Refresh();
        var uiPerFrame = (GC.GetAllocatedBytesForCurrentThread() - uiBefore) / 100.0;
        Console.WriteLine();
        Console.WriteLine($"canvas refresh (fit, layout, ordering) at rest allocates {uiPerFrame:F0} B per call");
        Console.WriteLine($"100 icon+label rows: {backend.LastBatchCount} draw calls, {ms:F3} ms/frame, {perFrame:F0} B allocated per frame at rest");
        // Keeps a picture of the list for checking by eye that it was really drawn. The copy is in
        // native memory and has to be unloaded by hand.
        var shot = RL.LoadImageFromScreen();
        RL.ExportImage(shot, Path.Combine(Path.GetTempPath(), "hatchling-bench-rows.png"));
        RL.UnloadImage(shot);
        backend.Dispose();
    }

    private const string Paragraph =
        "小鸡从蛋里出来以后，要每天喂它吃东西、给它洗澡，还要陪它玩游戏。它长大以后会换上漂亮的衣服，" +
        "你可以给它梳头发、戴帽子。Play four mini games to earn hearts, 然后用爱心去商店买新的蛋和家具。" +
        "每一只宠物都有自己的名字和性格，有的喜欢唱歌，有的喜欢睡觉。记得每天回来看看它们，不然它们会想你的！" +
        "房间里还有很多秘密等着你去发现。快来小朋友们一起玩吧，我们一起照顾它们长大。";

    /// <summary>The first frame of a best-fit paragraph in a fresh font (nothing rasterised yet).</summary>
    private static void CjkBestFit()
    {
        using var host = new GameHost(new HostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "hatchling-bench") });
        using var scope = host.MakeCurrent();
        var backend = new RaylibRenderBackend();
        RaylibPlatform.Attach(host, backend);
        var path = SystemFonts.FindCjkFontFile();
        if (path is null)
        {
            Console.WriteLine("no CJK font installed; best-fit figure skipped");
            return;
        }
        // A new font object, so its atlas holds no glyphs yet. Loading the file happens before the
        // watch starts and is not part of the figure.
        var font = TrueTypeFont.FromFile(path);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var o = new SceneObject("Paragraph");
        o.Transform.SetParent(canvas.Transform, false);
        var text = o.AddComponent<Text>();
        text.Font = font;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 40;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.RectTransform.SizeDelta = new Vector2(400, 300);
        text.Value = Paragraph;
        // No warm-up here, unlike the other steps: the first frame is the thing measured, with the
        // best-fit search between sizes 10 and 40, glyph rasterising, upload and swap.
        var sw = Stopwatch.StartNew();
        RL.BeginDrawing();
        host.RunFrame(1f / 60f);
        RL.EndDrawing();
        // Read before the screenshot, so that reading back and writing the picture are not
        // counted.
        var ms = sw.Elapsed.TotalMilliseconds;
        var shot = RL.LoadImageFromScreen();
        RL.ExportImage(shot, Path.Combine(Path.GetTempPath(), "hatchling-bench-cjk.png"));
        RL.UnloadImage(shot);
        Console.WriteLine($"best-fit CJK paragraph: first frame {ms:F1} ms, size {text.FontSizeUsed}, atlas {font.AtlasBytes / 1024.0 / 1024.0:F2} MB");
        backend.Dispose();
    }

    /// <summary>
    /// The bare loop beside the game's room: a window of the game's size drawing a screenshot of the room (one
    /// full-window picture) at the given rate with raylib's own wait, for the given seconds. Sampled from
    /// outside by bench/idle-cpu.sh, like the game.
    /// </summary>
    public static int RoomPeer(string[] args)
    {
        // Exit codes: 2 for a missing or unknown picture path, 1 when no window opens, 0 after the
        // run.
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("usage: --room-peer <room screenshot.png> [fps] [seconds]");
            return 2;
        }
        var fps = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 60;
        // Parsed with the invariant culture, so "2.5" means the same under any system locale.
        var seconds = args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 40;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(432, 960, "room peer");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run)");
            return 1;
        }
        // Loading a texture needs the GL context, so this has to follow InitWindow.
        var tex = RL.LoadTexture(args[1]);
        RL.SetTargetFPS(fps);
        var sw = Stopwatch.StartNew();
        // Ends after the given time or sooner if the window is closed. The watch sets only the
        // length of the run; no timing is printed.
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, 432, 960), default, 0f, Raylib_cs.Color.White);
            RL.EndDrawing();
        }
        RL.UnloadTexture(tex);
        RL.CloseWindow();
        return 0;
    }

    /// <summary>The bare loop's CPU share at 60 fps with raylib's own pacing, drawing as much as the idle scene: the floor of software GL.</summary>
    private static unsafe void IdlePeerCpu(Texture2D sheet)
    {
        Raylib_cs.Texture2D tex;
        fixed (byte* p = sheet.RawPixels)
        {
            tex = RL.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = 128, Height = 128, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        // The limiter's wait belongs to this measurement: the question is how much CPU a paced
        // loop uses, not how fast it can go. It is turned off again at the end.
        RL.SetTargetFPS(60);
        void Frame()
        {
            RL.BeginDrawing();
            // The same colour as the camera background in IdleCpu: 0.5, 0.7 and 0.9 of 255,
            // rounded. The counts match too, with 40 tiles and 12 labelled buttons.
            RL.ClearBackground(new Raylib_cs.Color(128, 179, 230, 255));
            // Eight tiles across and five down, reusing the 16 cells: tile 20 takes column 0, row
            // 20 / 4 % 4 = 1, and is drawn at (400, 250).
            for (var i = 0; i < 40; i++) RL.DrawTexturePro(tex, new Rectangle(i % 4 * 32, i / 4 % 4 * 32, 32, 32), new Rectangle(200 + i % 8 * 50, 150 + i / 8 * 50, 50, 50), default, 0f, Raylib_cs.Color.White);
            for (var i = 0; i < 12; i++)
            {
                RL.DrawTexturePro(tex, new Rectangle(i % 4 * 32, 0, 32, 32), new Rectangle(225 + i % 6 * 70, i < 6 ? 10 : 530, 60, 60), default, 0f, Raylib_cs.Color.White);
                RL.DrawText("Button " + i, 225 + i % 6 * 70, i < 6 ? 30 : 550, 14, Raylib_cs.Color.Black);
            }
            RL.EndDrawing();
        }
        for (var i = 0; i < 30; i++) Frame();
        var proc = Process.GetCurrentProcess();
        var cpu0 = proc.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 300; i++) Frame();
        // Drops the process data held by the object, so that the second reading is current.
        proc.Refresh();
        // Processor time is summed over all threads of the process, so the share can pass 100 %.
        // For example, 0.5 s of CPU over 5 s of wall time is 10 % of one core.
        var cpu = (proc.TotalProcessorTime - cpu0).TotalSeconds;
        var wall = sw.Elapsed.TotalSeconds;
        Console.WriteLine($"bare loop, same drawing, 300 frames at 60 fps (raylib's own wait): {wall:F2} s wall, {cpu:F2} s CPU, {cpu / wall * 100:F0} % of one core");
        RL.SetTargetFPS(0);
        RL.UnloadTexture(tex);
    }

    /// <summary>CPU share of this process over a timed run of the host loop with a HUD-like canvas and nothing moving.</summary>
    private static void IdleCpu()
    {
        using var host = new GameHost(new HostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "hatchling-bench") });
        using var scope = host.MakeCurrent();
        // Declared last and so disposed first, while the host it runs is still alive.
        using var loop = new RaylibHostLoop(host, new DesktopWindowOptions { Width = Width, Height = Height });
        if (!loop.Open()) return;
        var sheet = Sheet();
        var camObject = new SceneObject("cam");
        camObject.Transform.Position = new Vector3(0, 0, -10);
        camObject.AddComponent<Camera>().BackgroundColor = new Color(0.5f, 0.7f, 0.9f, 1f);
        for (var i = 0; i < 40; i++)
        {
            var s = new SceneObject("room").AddComponent<SpriteRenderer>();
            // 32 pixels at 32 per unit make one-unit tiles, set one unit apart so they touch: tile
            // 13 lies at (5 - 4, 1 - 2) = (1, -1).
            s.Sprite = Sprite.Create(sheet, new Rect(i % 4 * 32, i / 4 % 4 * 32, 32, 32), new Vector2(0.5f, 0.5f), 32f);
            s.Transform.Position = new Vector3(i % 8 - 4, i / 8 - 2, 0);
        }
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject("Button " + i);
            o.Transform.SetParent(canvas.Transform, false);
            var img = o.AddComponent<Image>();
            img.Sprite = Sprite.Create(sheet, new Rect(i % 4 * 32, 0, 32, 32), new Vector2(0.5f, 0.5f));
            img.RectTransform.SizeDelta = new Vector2(60, 60);
            // Six buttons along the top and six along the bottom, 70 apart from -175 to 175, so
            // each row is centred.
            img.RectTransform.AnchoredPosition = new Vector2(i % 6 * 70 - 175, i < 6 ? 260 : -260);
            var t = new SceneObject("Label");
            t.Transform.SetParent(o.Transform, false);
            var text = t.AddComponent<Text>();
            text.Font = SystemFonts.Default;
            text.FontSize = 14;
            text.Value = "按钮 " + i;
            text.RectTransform.SizeDelta = new Vector2(60, 20);
        }
        // Start-up frames, run before the first CPU reading so that loading and first layout do
        // not count as idle work.
        loop.Run(30);
        var proc = Process.GetCurrentProcess();
        var cpu0 = proc.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        loop.Run(300);
        proc.Refresh();
        var cpu = (proc.TotalProcessorTime - cpu0).TotalSeconds;
        var wall = sw.Elapsed.TotalSeconds;
        Console.WriteLine($"idle HUD scene, 300 frames at the 60 fps target: {wall:F2} s wall, {cpu:F2} s CPU, {cpu / wall * 100:F0} % of one core (focused: {RL.IsWindowFocused()})");
    }
}
