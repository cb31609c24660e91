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
