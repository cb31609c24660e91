using Hatchling.Engine;

namespace ZORVY;

/// <summary>Screenshots of a camera into a kept texture, rectangle cuts, a watermark pass, and PNG files.</summary>
public sealed class ZVCaptureHelper : Behaviour
{
    public delegate void EventAppendWatermarkOver(Texture2D texture);

    public sealed class AppendWatermarkInfo
    {
        public bool NeedAppendWatermark;
        public float WaitTime = 1f;
        public SceneObject? CurWatermarkTemp;
        public float UICameraDepth;
        public EventAppendWatermarkOver? OnAppendWatermarkOver;
    }

    private static RenderTexture? s_lastCSRender;
    private static Texture2D? s_lastCSTexture;
    private static string? s_lastCSFromFileName;
    private static AppendWatermarkInfo s_watermarkInfo = new();
    private static bool isCapFullScreen = true;
    private static Vector2 capSize;

    internal static void ResetStatics()
    {
        s_lastCSRender = null;
        s_lastCSTexture = null;
        s_lastCSFromFileName = null;
        s_watermarkInfo = new AppendWatermarkInfo();
        isCapFullScreen = true;
        capSize = Vector2.Zero;
    }

    public static void SetCaptureScreenParm(bool isfullscreen, float size_x, float size_y)
    {
        isCapFullScreen = isfullscreen;
        capSize = new Vector2(size_x, size_y);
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
        s_lastCSFromFileName = null;
        var oldMask = camera.CullingMask;
        if (cullingMask != -1) camera.CullingMask = cullingMask;
        var w = isCapFullScreen ? Screen.Width : (int)capSize.X;
        var h = isCapFullScreen ? Screen.Height : (int)capSize.Y;
        if (w <= 0 || h <= 0)
        {
            Log.Error($"CaptureScreen: size {w}x{h} is empty");
            return null;
        }
        // Kept for the run; one left from an earlier run (its objects are gone) is made again.
        if (!s_lastCSRender.IsAlive()) s_lastCSRender = new RenderTexture(w, h, 24);
        var oldTarget = camera.TargetTexture;
        camera.TargetTexture = s_lastCSRender;
        camera.Render();
        camera.TargetTexture = oldTarget;
        var read = s_lastCSRender.ReadPixels();
        if (cullingMask != -1) camera.CullingMask = oldMask;
        if (read is null) return s_lastCSTexture;
        if (s_lastCSTexture.IsAlive()) DestroyImmediate(s_lastCSTexture);
        s_lastCSTexture = read;
        return s_lastCSTexture;
    }

    public static Texture2D? ClipCaptureScreenTexture(int x, int y, int w, int h, bool isTransparent)
    {
        _ = isTransparent;
        if (s_lastCSRender is null)
        {
            Log.Error("Please use CaptureScreen before call me!");
            return null;
        }
        var clip = s_lastCSRender.ReadPixels(x, y, w, h);
        if (clip is null) return null;
        if (s_lastCSTexture.IsAlive()) DestroyImmediate(s_lastCSTexture);
        s_lastCSTexture = clip;
        return clip;
    }

    /// <summary>Loads a local picture file as the last screenshot; other schemes are refused.</summary>
    public static Texture2D? CaptureScreenFromFile(string fullPath)
    {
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
        s_lastCSFromFileName = path;
        s_lastCSTexture = Texture2D.FromPixels(w, h, rgba);
        return s_lastCSTexture;
    }

    public static void ReleaseLastScreenshot()
    {
        if (s_lastCSRender.IsAlive()) DestroyImmediate(s_lastCSRender);
        if (s_lastCSTexture.IsAlive()) DestroyImmediate(s_lastCSTexture);
        s_lastCSRender = null;
        s_lastCSTexture = null;
        s_lastCSFromFileName = null;
    }

    public static Texture2D? GetLastScreenshotTexture2D() => s_lastCSTexture;

    /// <summary>Copies the source file byte for byte when the last screenshot came from one; else writes the kept texture as PNG.</summary>
    public static bool SaveLastScreenshot(string toFileNameFullPath, bool isTransparent)
    {
        _ = isTransparent;
        try
        {
            if (s_lastCSFromFileName is not null)
            {
                File.Copy(s_lastCSFromFileName, toFileNameFullPath, overwrite: true);
                return true;
            }
            if (s_lastCSTexture.IsAlive()) return ImageCodec.SavePng(s_lastCSTexture, toFileNameFullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveLastScreenshot: {ex.Message}");
        }
        return false;
    }

    public static string? SaveLastScreenshot(bool isTransparent)
    {
        var path = GetTemporaryFolderPath() + "screenshot.png";
        return SaveLastScreenshot(path, isTransparent) ? path : null;
    }

    public static string GetTemporaryFolderPath()
    {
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
        s_watermarkInfo.CurWatermarkTemp?.SetActive(false);
        s_watermarkInfo.CurWatermarkTemp = null;
        if (s_lastCSRender is null)
        {
            Log.Error("Please use CaptureScreen before call me!");
            s_watermarkInfo = new AppendWatermarkInfo { WaitTime = 0f };
            return;
        }
        s_watermarkInfo.OnAppendWatermarkOver = callback;
        s_watermarkInfo.CurWatermarkTemp = watermarkTemplate;
        s_watermarkInfo.WaitTime = waitTime;
        s_watermarkInfo.NeedAppendWatermark = true;
        if (Camera.Main is { } cam)
        {
            s_watermarkInfo.UICameraDepth = cam.Depth;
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
            if (c.GetComponents<Component>().Any(x => x.GetType().Name is "Image" or "RawImage")) return c;
        }
        return null;
    }

    /// <summary>Call once per frame after updates; renders the watermark pass once its wait is over.</summary>
    public static void LateUpdateAppendWatermark()
    {
        var info = s_watermarkInfo;
        if (!info.NeedAppendWatermark) return;
        if (info.WaitTime >= 0f)
        {
            info.WaitTime -= Time.DeltaTime;
            return;
        }
        info.NeedAppendWatermark = false;
        var cam = Camera.Main;
        if (cam is not null && s_lastCSRender is not null)
        {
            var old = cam.TargetTexture;
            cam.TargetTexture = s_lastCSRender;
            cam.Render();
            cam.TargetTexture = old;
            cam.Depth = info.UICameraDepth;
            var read = s_lastCSRender.ReadPixels();
            if (read is not null)
            {
                if (s_lastCSTexture.IsAlive()) DestroyImmediate(s_lastCSTexture);
                s_lastCSTexture = read;
            }
        }
        info.CurWatermarkTemp?.SetActive(false);
        if (s_lastCSTexture is not null) info.OnAppendWatermarkOver?.Invoke(s_lastCSTexture);
    }
}
