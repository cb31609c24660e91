using System.Globalization;
using Hatchling.Engine;

namespace ContainerCoreMain;

/// <summary>Extension helpers on scene objects, textures, strings, directories and collections.</summary>
public static class Extensions
{
    public const string ButtonTweenId = "common_button_rotate";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, Tween> PressTweens = new();

    /// <summary>
    /// Makes the object a button that shrinks while pressed, springs back on release and then reports the
    /// click. A click is dropped only while this same object's press tween runs again (it was pressed anew),
    /// so quick taps on different buttons are all delivered.
    /// </summary>
    public static void OnUpClick(this SceneObject go, Action<SceneObject, PointerEventData>? onClick, bool doScale = true)
    {
        var listener = ZORVY.MODULE.EventTriggerListener.Get(go);
        listener.OnDown = (obj, _) =>
        {
            if (!doScale) return;
            var t = obj.Transform.TweenScale(0.8f, 0.1f).SetEase(Ease.InBack).SetId(ButtonTweenId);
            PressTweens.AddOrUpdate(obj, t);
        };
        listener.OnUp = (obj, data) =>
        {
            obj.Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutBack).SetDelay(0.1f).SetId(ButtonTweenId).OnComplete(() =>
            {
                if (PressTweens.TryGetValue(obj, out var press) && press.IsPlaying) return;
                onClick?.Invoke(obj, data);
            });
        };
    }

    /// <summary>
    /// A rectangle with the texture's aspect fitted into a width × height box, scaled and centred.
    /// Fits by height when width ≤ 0 or the box is at least as wide as the aspect; otherwise by width.
    /// </summary>
    public static Rect BestFit(Texture2D tex, float width, float height, float scale, bool isRotate)
    {
        var aspect = isRotate ? (float)tex.Height / tex.Width : (float)tex.Width / tex.Height;
        bool byHeight;
        if (width <= 0f) byHeight = true;
        else if (height <= 0f) byHeight = false;
        else byHeight = width / height >= aspect;
        float w, h;
        if (byHeight)
        {
            h = height * scale;
            w = h * aspect;
        }
        else
        {
            w = width * scale;
            h = w / aspect;
        }
        return new Rect((width - w) / 2f, (height - h) / 2f, w, h);
    }

    /// <summary>The texture scaled down by <paramref name="scale"/>; 1 or more gives the source itself (above 1 logs).</summary>
    public static Texture2D? Scale(Texture2D? src, float scale, Material? mat = null)
    {
        if (src is null) return null;
        if (scale >= 1f)
        {
            if (scale > 1f) Log.Error("Error scale");
            return src;
        }
        return Resize(src, (int)(src.Width * scale), (int)(src.Height * scale), mat);
    }

    /// <summary>
    /// A new texture of the given size with the source drawn into it (bilinear), named like the source. A render
    /// texture is read back first. Resampling runs on the CPU, so a material's shader is not applied.
    /// </summary>
    public static Texture2D? Resize(Texture2D? src, int targetX, int targetY, Material? mat = null)
    {
        if (src is null) return null;
        if (targetX <= 0 || targetY <= 0)
        {
            Log.Error($"Resize: {targetX}x{targetY} is not a texture size");
            return null;
        }
        if (mat is not null) Log.Warning($"Resize: the material '{mat.Name}' is not applied when resampling '{src.Name}'");
        var readable = Readable(src);
        if (readable is null) return null;
        var dst = new Texture2D(targetX, targetY) { Name = src.Name };
        for (var y = 0; y < targetY; y++)
        {
            var v = (y + 0.5f) * readable.Height / targetY - 0.5f;
            for (var x = 0; x < targetX; x++)
            {
                var u = (x + 0.5f) * readable.Width / targetX - 0.5f;
                dst.SetPixel(x, y, Bilinear(readable, u, v));
            }
        }
        dst.Apply();
        return dst;
    }

    private static Color Bilinear(Texture2D t, float u, float v)
    {
        var x0 = Math.Clamp((int)MathF.Floor(u), 0, t.Width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(v), 0, t.Height - 1);
        var x1 = Math.Min(x0 + 1, t.Width - 1);
        var y1 = Math.Min(y0 + 1, t.Height - 1);
        var fx = Math.Clamp(u - x0, 0f, 1f);
        var fy = Math.Clamp(v - y0, 0f, 1f);
        var top = Color.Lerp(t.GetPixel(x0, y0), t.GetPixel(x1, y0), fx);
        var bottom = Color.Lerp(t.GetPixel(x0, y1), t.GetPixel(x1, y1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    // A render texture has no CPU copy: read it back; a texture whose pixels were discarded cannot be read.
    private static Texture2D? Readable(Texture2D src)
    {
        if (src is RenderTexture rt) return rt.ReadPixels();
        if (src.IsReadable) return src;
        Log.Error($"texture '{src.Name}' is not readable");
        return null;
    }

    /// <summary>PNG bytes of a fresh copy of the texture's pixels, so textures that cannot be encoded directly still can be.</summary>
    public static byte[]? SafeEncodePNG(Texture2D tex)
    {
        var readable = Readable(tex);
        if (readable?.RawPixels is not { } pixels) return null;
        var copy = Texture2D.FromPixels(readable.Width, readable.Height, (byte[])pixels.Clone());
        return copy.EncodeToPng();
    }

    /// <summary>Each element that is a texture, none for the others.</summary>
    public static Texture2D?[] ToTextureArray(IList<EngineObject?> list) => [.. list.Select(o => o as Texture2D)];

    /// <summary>How many of the element's four world corners the camera sees inside the screen (maximum edges outside). Without a camera the corners are taken as screen points.</summary>
    public static int CountCornersVisibleFrom(this RectTransform rectTransform, Camera? camera)
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var count = 0;
        foreach (var c in corners)
        {
            var p = camera is null ? c : camera.WorldToScreenPoint(c);
            if (screen.Contains(new Vector2(p.X, p.Y))) count++;
        }
        return count;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rectTransform, Camera? camera) => rectTransform.CountCornersVisibleFrom(camera) == 4;

    public static bool IsVisibleFrom(this RectTransform rectTransform, Camera? camera) => rectTransform.CountCornersVisibleFrom(camera) > 0;

    /// <summary>Counts of fully transparent rows/columns around the visible pixels: (top, bottom, left, right); rows count from the bottom.</summary>
    public static (int top, int bottom, int left, int right) GetTrimMaxValue(Texture2D texture)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A <= 0f) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0) return (0, 0, 0, 0); // nothing visible: nothing to cut
        return (texture.Height - 1 - maxY, minY, minX, texture.Width - 1 - maxX);
    }

    /// <summary>Cuts rows and columns off the edges; -1 takes the automatic count.</summary>
    public static Texture2D TrimCustom(Texture2D src, int up, int down, int left, int right)
    {
        var auto = GetTrimMaxValue(src);
        if (up < 0) up = auto.top;
        if (down < 0) down = auto.bottom;
        if (left < 0) left = auto.left;
        if (right < 0) right = auto.right;
        var w = Math.Max(1, src.Width - left - right);
        var h = Math.Max(1, src.Height - up - down);
        var dst = new Texture2D(w, h) { Name = src.Name };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) dst.SetPixel(x, y, src.GetPixel(x + left, y + down));
        }
        dst.Apply();
        return dst;
    }

    /// <summary>Cuts a rectangle from an atlas; a rectangle running past the atlas repeats its last row or column.</summary>
    public static Texture2D? CreateTextureFromAtlas(Texture2D mainTexture, Rect rect, int fullWidth, int fullHeight)
    {
        var x = Math.Clamp((int)rect.X, 0, fullWidth);
        var y = Math.Clamp((int)rect.Y, 0, fullHeight);
        var width = Math.Clamp((int)rect.Width, 0, fullWidth);
        var height = Math.Clamp((int)rect.Height, 0, fullHeight);
        if (width == 0 || height == 0) return null;
        var t = new Texture2D(width, height);
        for (var i = 0; i < height; i++)
        {
            var row = Math.Min(y + i, Math.Min(y + height, fullHeight - 1));
            for (var j = 0; j < width; j++)
            {
                var col = Math.Min(x + j, Math.Min(x + width, fullWidth - 1));
                t.SetPixel(j, i, mainTexture.GetPixel(col, row));
            }
        }
        return t;
    }

    public static float[] ToFloatArray(this string str, char delimiter) =>
        str.Split(delimiter).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();

    public static float[] ToFloatArray(this string str, string delimiter) => str.ToFloatArray(delimiter[0]);

    public static int[] ToIntArray(this string str, char delimiter) =>
        str.Split(delimiter).Select(p =>
        {
            Log.Info("===>" + p + "    with " + delimiter);
            return int.Parse(p, CultureInfo.InvariantCulture);
        }).ToArray();

    public static int[] ToIntArray(this string str, string delimiter) => str.ToIntArray(delimiter[0]);

    /// <summary>Names from the top-level object down, joined by "/".</summary>
    public static string GetHierarchyPath(this SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The same path with a leading "/".</summary>
    public static string GetHierarchyPath(this Transform transform) => "/" + transform.SceneObject.GetHierarchyPath();

    public static Transform? FindByHierarchyPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        var host = GameHost.RequireCurrent();
        var root = host.Scenes.Active.GetRootObjects().FirstOrDefault(r => r.Name == parts[0]);
        if (root is null) return null;
        var t = root.Transform;
        for (var i = 1; i < parts.Length; i++)
        {
            Transform? next = null;
            for (var c = 0; c < t.ChildCount; c++)
            {
                if (t.GetChild(c).Name == parts[i]) { next = t.GetChild(c); break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public static void DeleteDirectory(string target_dir)
    {
        foreach (var f in Directory.GetFiles(target_dir))
        {
            File.SetAttributes(f, FileAttributes.Normal);
            File.Delete(f);
        }
        foreach (var d in Directory.GetDirectories(target_dir)) DeleteDirectory(d);
        Directory.Delete(target_dir, false);
    }

    /// <summary>
    /// Moves every file of the source tree to the same relative place under the target (replacing files there),
    /// then deletes the source. Returns false, leaving the source in place, when any file could not be moved.
    /// </summary>
    public static bool MoveDirectory(string source, string target)
    {
        var src = Path.GetFullPath(source.TrimEnd('\\', '/', ' '));
        var dst = Path.GetFullPath(target.TrimEnd('\\', '/', ' '));
        var ok = true;
        foreach (var file in Directory.EnumerateFiles(src, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, file);
            var to = Path.Combine(dst, rel);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Move(file, to, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"MoveDirectory: cannot move {file} to {to}: {ex.Message}");
                ok = false;
            }
        }
        if (!ok) return false;
        Directory.Delete(source, true);
        return true;
    }

    public static string GetZorvyDateString(DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1:00}{2:00}{3:00}{4:00}{5:00}", time.Year, time.Month, time.Day, time.Hour, time.Minute, time.Second);

    public static Rect IntersectionWith(this Rect rect, Rect other) =>
        Rect.MinMaxRect(MathF.Max(rect.XMin, other.XMin), MathF.Max(rect.YMin, other.YMin), MathF.Min(rect.XMax, other.XMax), MathF.Min(rect.YMax, other.YMax));

    public static bool IsPowerOfTwo(int value) => value >= 2 && (value & (value - 1)) == 0;

    /// <summary>True only for powers of four (4, 16, 64, ...) and 1.</summary>
    public static bool IsPowerOfFour(int value) => value > 0 && (value & (value - 1)) == 0 && (value & 0x55555555) != 0;

    public static bool IsEmpty<T>(this ICollection<T>? collection) => collection is null || collection.Count == 0;

    public static bool IsNotEmpty<T>(this ICollection<T>? collection) => collection is not null && collection.Count > 0;

    public static T[] SubArray<T>(this T[] array, int offset, int length)
    {
        var r = new T[length];
        Array.Copy(array, offset, r, 0, length);
        return r;
    }

    public static IEnumerable<TSource> DistinctBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var e in source)
        {
            if (seen.Add(keySelector(e))) yield return e;
        }
    }

    public static T GetOrAddComponent<T>(this Behaviour behaviour) where T : Component => behaviour.SceneObject.GetOrAddComponent<T>();
}
