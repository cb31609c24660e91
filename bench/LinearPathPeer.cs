using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Bench;

/// <summary>
/// An experiment beside <see cref="WindowPeerRun.RoomPeer"/>: the same full-window room picture, drawn into a colour-only
/// framebuffer (no depth or stencil, which Mesa's llvmpipe needs before it may use its linear rasteriser) and copied
/// to the window with one blit. Modes: <c>fbo</c> (raylib's own program, texture times colours), <c>fbo-tex</c> (a
/// program that is the texture alone, the shape llvmpipe's linear path accepts), <c>bgra-tex</c> (the same with the
/// framebuffer stored in the window's byte order, so the blit can be a plain copy); any of them with <c>-blit-only</c> draws
/// the picture once and then only copies it to the window each frame (what presenting a kept frame would cost).
/// </summary>
public static unsafe class LinearPathPeer
{
    private const string TextureOnly = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    public static int Run(string[] args)
    {
        if (args.Length < 3 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("usage: --room-peer-linear <room screenshot.png> <fbo|fbo-tex|bgra-tex> [fps] [seconds]");
            return 2;
        }
        var mode = args[2];
        var fps = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var seconds = args.Length > 4 ? double.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 20;
        const int w = 432, h = 960;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(w, h, "room peer, linear path");
        if (!RL.IsWindowReady()) return 1;
        var tex = RL.LoadTexture(args[1]);
        var fbo = Rlgl.LoadFramebuffer();
        uint color;
        if (mode == "bgra-tex")
        {
            var gen = (delegate* unmanaged<int, uint*, void>)Gl("glad_glGenTextures");
            var bind = (delegate* unmanaged<uint, uint, void>)Gl("glad_glBindTexture");
            var image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Gl("glad_glTexImage2D");
            var param = (delegate* unmanaged<uint, uint, int, void>)Gl("glad_glTexParameteri");
            uint id;
            gen(1, &id);
            bind(0x0DE1, id);
            image(0x0DE1, 0, 0x8058 /* GL_RGBA8 */, w, h, 0, 0x80E1 /* GL_BGRA */, 0x1401, null);
            param(0x0DE1, 0x2801, 0x2600);
            param(0x0DE1, 0x2800, 0x2600);
            bind(0x0DE1, 0);
            color = id;
        }
        else
        {
            color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Console.Error.WriteLine("framebuffer incomplete");
            return 1;
        }
        var target = new RenderTexture2D { Id = fbo, Texture = new Raylib_cs.Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
        // blit-only: the picture goes into the framebuffer once, then each frame is the copy to the window alone.
        var blitOnly = mode.EndsWith("-blit-only", StringComparison.Ordinal);
        if (blitOnly) mode = mode[..^"-blit-only".Length];
        var shader = mode == "fbo" ? default : RL.LoadShaderFromMemory(null, TextureOnly);
        var frame = 0;
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Gl("glad_glBlitFramebuffer");
        RL.SetTargetFPS(fps);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            if (!blitOnly || frame++ == 0)
            {
                RL.BeginTextureMode(target);
                RL.ClearBackground(Raylib_cs.Color.Black);
                if (mode != "fbo") RL.BeginShaderMode(shader);
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, w, h), default, 0f, Raylib_cs.Color.White);
                if (mode != "fbo") RL.EndShaderMode();
                RL.EndTextureMode();
            }
            RL.BeginDrawing();
            Rlgl.BindFramebuffer(0x8CA8 /* read */, fbo);
            Rlgl.BindFramebuffer(0x8CA9 /* draw */, 0);
            blit(0, 0, w, h, 0, 0, w, h, 0x4000, 0x2600);
            Rlgl.BindFramebuffer(0x8D40, 0);
            RL.EndDrawing();
        }
        if (Environment.GetEnvironmentVariable("PEER_SHOT") is { Length: > 0 } shot)
        {
            var img = RL.LoadImageFromScreen();
            RL.ExportImage(img, shot);
            RL.UnloadImage(img);
        }
        RL.CloseWindow();
        return 0;
    }

    private static nint Gl(string name)
    {
        var lib = NativeLibrary.Load("raylib", typeof(RL).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories);
        return *(nint*)NativeLibrary.GetExport(lib, name);
    }
}
