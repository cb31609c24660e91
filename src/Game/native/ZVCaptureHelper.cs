/*
 * Renders a camera into one kept render texture and reads it back as the last screenshot, which
 * can then be cut, watermarked or saved. The host's Slot holds both textures and, for a screenshot
 * loaded from disk, its file name; a new result destroys the texture it replaces. CaptureScreen
 * has to come before ClipCaptureScreenTexture and AppendWatermarkTemplate, as both need the render
 * texture. The watermark pass spans frames: AppendWatermarkTemplate arms it, and
 * LateUpdateAppendWatermark counts down, renders and calls back.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Screenshots of a camera into a kept texture, rectangle cuts, a watermark pass, and PNG files.</summary>
public sealed class ZVCaptureHelper : Behaviour
{
    public delegate void EventAppendWatermarkOver(Texture2D texture);

    public sealed class AppendWatermarkInfo
    {
        public bool NeedAppendWatermark;
        /// <summary>
        /// Seconds left before the pass; LateUpdateAppendWatermark counts this field itself down.
        /// </summary>
        public float WaitTime = 1f;
        public SceneObject? CurWatermarkTemp;
        /// <summary>
        /// The main camera's depth from before the pass, put back once the pass has rendered.
        /// </summary>
        public float UICameraDepth;
        public EventAppendWatermarkOver? OnAppendWatermarkOver;
    }

    /// <summary>The last capture and the capture settings of one host.</summary>
    private sealed class Slot
    {
        public RenderTexture? LastRender;
        public Texture2D? LastTexture;
        /// <summary>
        /// Set only while the last screenshot came from a file; it makes SaveLastScreenshot copy
        /// that file instead of encoding the texture.
        /// </summary>
        public string? LastFromFileName;
        public AppendWatermarkInfo WatermarkInfo = new();
        public bool IsCapFullScreen = true;
        /// <summary>
        /// Used only when IsCapFullScreen is false. Fractions are cut off, so 640.9 becomes 640
        /// pixels.
        /// </summary>
        public Vector2 CapSize;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static void SetCaptureScreenParm(bool isfullscreen, float size_x, float size_y)
    {
        State.IsCapFullScreen = isfullscreen;
        State.CapSize = new Vector2(size_x, size_y);
    }

    public static Texture2D? CaptureScreen(bool isTransparent, int cullingMask)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            Log.Error("RVUtils CaptureScreen: not found the mainCamera.");
            return null;
        }
        return CaptureScreen(cam, isTransparent, cullingMask);
    }

    public static Texture2D? CaptureScreen(Camera camera, bool isTransparent, int cullingMask)
    {
        _ = isTransparent;
        // Cleared so that a later save writes this capture and not a file loaded earlier.
        State.LastFromFileName = null;
        var oldMask = camera.CullingMask;
        // A mask of -1 means the camera keeps its own mask.
        if (cullingMask != -1) camera.CullingMask = cullingMask;
        var w = State.IsCapFullScreen ? Screen.Width : (int)State.CapSize.X;
        var h = State.IsCapFullScreen ? Screen.Height : (int)State.CapSize.Y;
        if (w <= 0 || h <= 0)
        {
            Log.Error($"CaptureScreen: size {w}x{h} is empty");
            return null;
        }
        // Kept for the run; one left from an earlier run (its objects are gone) is made again.
        if (!State.LastRender.IsAlive()) State.LastRender = new RenderTexture(w, h, 24);
        // The camera's own target is put back after the render, otherwise it would go on drawing
        // into the kept texture.
        var oldTarget = camera.TargetTexture;
        camera.TargetTexture = State.LastRender;
        camera.Render();
        camera.TargetTexture = oldTarget;
        var read = State.LastRender.ReadPixels();
        if (cullingMask != -1) camera.CullingMask = oldMask;
        // When the read fails, the previous screenshot stays in place and is returned, so a
        // non-null result is not proof of a new capture.
        if (read is null) return State.LastTexture;
        // The previous texture is destroyed here, so a reference returned by an earlier call must
        // not be used after the next capture.
        if (State.LastTexture.IsAlive()) DestroyImmediate(State.LastTexture);
        State.LastTexture = read;
        return State.LastTexture;
    }

    public static Texture2D? ClipCaptureScreenTexture(int x, int y, int w, int h, bool isTransparent)
    {
        _ = isTransparent;
        // A screenshot loaded from a file has no render texture, so it cannot be cut and ends up
        // here too.
        if (State.LastRender is null)
        {
            Log.Error("Please use CaptureScreen before call me!");
            return null;
        }
        // The cut is read from the render texture, not from the last screenshot, so several cuts
        // can follow one capture and their coordinates do not build on each other.
        var clip = State.LastRender.ReadPixels(x, y, w, h);
        if (clip is null) return null;
        if (State.LastTexture.IsAlive()) DestroyImmediate(State.LastTexture);
        State.LastTexture = clip;
        return clip;
    }

    /// <summary>Loads a local picture file as the last screenshot; other schemes are refused.</summary>
    public static Texture2D? CaptureScreenFromFile(string fullPath)
    {
        // The old screenshot goes first, so after any failure below there is no last screenshot at
        // all.
        ReleaseLastScreenshot();
        if (!ZVOrvaneHelper.TryLocalPath(fullPath, out var path))
        {
            Log.Error("CaptureScreenFromFile reads local files only: " + fullPath);
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error("CaptureScreenFromFile: file not found: " + fullPath);
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"CaptureScreenFromFile {fullPath}: {ex.Message}");
            return null;
        }
        if (!ImageCodec.TryDecode(bytes, out var w, out var h, out var rgba, out var err))
        {
            Log.Error($"CaptureScreenFromFile: {err}");
            return null;
        }
        // Set only once decoding has succeeded, so the file name and the texture describe the same
        // picture.
        State.LastFromFileName = path;
        State.LastTexture = Texture2D.FromPixels(w, h, rgba);
        return State.LastTexture;
    }

    public static void ReleaseLastScreenshot()
    {
        // Either object may already be gone, hence the checks. The fields are then set to null
        // because other methods here test them for null rather than for being alive.
        if (State.LastRender.IsAlive()) DestroyImmediate(State.LastRender);
        if (State.LastTexture.IsAlive()) DestroyImmediate(State.LastTexture);
        State.LastRender = null;
        State.LastTexture = null;
        State.LastFromFileName = null;
    }

    public static Texture2D? GetLastScreenshotTexture2D() => State.LastTexture;

    /// <summary>Copies the source file byte for byte when the last screenshot came from one; else writes the kept texture as PNG.</summary>
    public static bool SaveLastScreenshot(string toFileNameFullPath, bool isTransparent)
    {
        _ = isTransparent;
        try
        {
            // The file comes first, so the saved copy keeps the source's own format whatever the
            // target's extension. A failed copy is logged and gives false.
            if (State.LastFromFileName is not null)
            {
                File.Copy(State.LastFromFileName, toFileNameFullPath, overwrite: true);
                return true;
            }
            if (State.LastTexture.IsAlive()) return ImageCodec.SavePng(State.LastTexture, toFileNameFullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveLastScreenshot: {ex.Message}");
        }
        return false;
    }

    public static string? SaveLastScreenshot(bool isTransparent)
    {
        // The file name is fixed, so successive saves share one path.
        var path = GetTemporaryFolderPath() + "screenshot.png";
        return SaveLastScreenshot(path, isTransparent) ? path : null;
    }

    public static string GetTemporaryFolderPath()
    {
        // Does nothing when the folder already exists. The returned path ends in a slash, so
        // callers append a bare file name.
        Directory.CreateDirectory(Application.TemporaryCachePath);
        return Application.TemporaryCachePath + "/";
    }

    public static string? SaveTextureToTemporaryFolderPath(Texture2D texture) =>
        SaveTextureToDisk(texture, GetTemporaryFolderPath() + "temptexture.png");

    public static string? SaveTextureToDisk(Texture2D texture, string fileNameFullPath) =>
        ImageCodec.SavePng(texture, fileNameFullPath) ? fileNameFullPath : null;

    internal static byte[]? EncodePng(Texture2D texture)
    {
        if (!texture.IsReadable)
        {
            Log.Error($"texture '{texture.Name}' is not readable; cannot encode it");
            return null;
        }
        return ImageCodec.EncodePng(texture);
    }

    public static void AppendWatermarkTemplate(SceneObject watermarkTemplate, EventAppendWatermarkOver? callback, float waitTime, int cameraDepth)
    {
        // Only one template is tracked at a time, so the previous one is hidden before it is let
        // go.
        State.WatermarkInfo.CurWatermarkTemp?.SetActive(false);
        State.WatermarkInfo.CurWatermarkTemp = null;
        if (State.LastRender is null)
        {
            Log.Error("Please use CaptureScreen before call me!");
            // The fresh record has NeedAppendWatermark false and no callback, so a pass that was
            // still waiting is dropped without calling back.
            State.WatermarkInfo = new AppendWatermarkInfo { WaitTime = 0f };
            return;
        }
        State.WatermarkInfo.OnAppendWatermarkOver = callback;
        State.WatermarkInfo.CurWatermarkTemp = watermarkTemplate;
        State.WatermarkInfo.WaitTime = waitTime;
        State.WatermarkInfo.NeedAppendWatermark = true;
        if (Camera.Main is { } cam)
        {
            // The depth has to be saved before it is changed, since the pass restores it from
            // here.
            State.WatermarkInfo.UICameraDepth = cam.Depth;
            cam.Depth = cameraDepth;
        }
        watermarkTemplate.SetActive(true);
    }

    public static SceneObject? GetWatermarkTemplateTexture(SceneObject watermarkTemplate)
    {
        var t = watermarkTemplate.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            // Only direct children are searched, and types are matched by exact simple name, so a
            // subclass with another name is not found.
            if (c.GetComponents<Component>().Any(x => x.GetType().Name is "Image" or "RawImage")) return c;
        }
        return null;
    }

    /// <summary>Call once per frame after updates; renders the watermark pass once its wait is over.</summary>
    public static void LateUpdateAppendWatermark()
    {
        var info = State.WatermarkInfo;
        if (!info.NeedAppendWatermark) return;
        // Rendering needs a value below zero, so even a wait of 0 lets one call pass first. With
        // 0.03 and frames of 0.02 the value goes to 0.01, then -0.01, and the third call renders.
        if (info.WaitTime >= 0f)
        {
            info.WaitTime -= Time.DeltaTime;
            return;
        }
        // Cleared before the callback runs, so a callback that arms another pass is not undone.
        info.NeedAppendWatermark = false;
        var cam = Camera.Main;
        if (cam is not null && State.LastRender is not null)
        {
            var old = cam.TargetTexture;
            // The camera draws into the kept render texture again, now with the template active,
            // and the result replaces the last screenshot.
            cam.TargetTexture = State.LastRender;
            cam.Render();
            cam.TargetTexture = old;
            cam.Depth = info.UICameraDepth;
            var read = State.LastRender.ReadPixels();
            if (read is not null)
            {
                if (State.LastTexture.IsAlive()) DestroyImmediate(State.LastTexture);
                State.LastTexture = read;
            }
        }
        info.CurWatermarkTemp?.SetActive(false);
        // If the pass could not render or read, the callback receives the earlier screenshot; with
        // no screenshot at all it is not called.
        if (State.LastTexture is not null) info.OnAppendWatermarkOver?.Invoke(State.LastTexture);
    }
}
