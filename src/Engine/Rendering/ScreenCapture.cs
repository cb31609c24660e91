namespace Hatchling.Engine;

/// <summary>Screenshots of what the screen shows, taken once the current frame has been drawn.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen as a PNG file after this frame is drawn; failures are logged.</summary>
    public static void CaptureScreenshot(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        CaptureScreenshotAsTexture(tex =>
        {
            var ok = tex is not null && ImageCodec.SavePng(tex, path);
            if (tex is null) Log.Error($"screenshot '{path}' not taken: the backend has no screen image");
            if (tex is not null) EngineObject.DestroyImmediate(tex);
            done?.Invoke(ok);
        });
    }

    /// <summary>Gives the screen as a new readable texture (or null) after this frame is drawn.</summary>
    public static void CaptureScreenshotAsTexture(Action<Texture2D?> done) =>
        GameHost.RequireCurrent().GetOrAddSystem<RenderSystem>().RequestScreenCapture(done);
}
