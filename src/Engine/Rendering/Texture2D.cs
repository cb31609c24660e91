namespace Hatchling.Engine;

/// <summary>
/// A texture: size and, while readable, an RGBA32 pixel copy (row 0 is the top row). A drawing backend uploads
/// the pixels when <see cref="Version"/> changes and keeps its handle in <see cref="BackendHandle"/>.
/// A picture decoded from a file or handed over as pixels lets go of its CPU copy once a GPU backend holds it,
/// unless <see cref="KeepReadable"/> is set; reading its pixels later fetches them back from the backend once
/// and keeps them from then on.
/// </summary>
public class Texture2D : Asset
{
    private byte[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        // A blank texture is made to be written by code, so its pixels stay.
        KeepReadable = true;
    }

    protected Texture2D(int width, int height, byte[]? pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>
    /// True while the pixels can be read: a CPU copy is kept, or it was let go after upload and the backend
    /// can read it back. False after <c>Apply(makeNoLongerReadable: true)</c> has taken effect.
    /// </summary>
    public bool IsReadable => _pixels is not null || (_heldByBackendOnly && BackendHandle is ITextureReadBack);

    /// <summary>
    /// Keeps the CPU copy after upload, for textures whose pixels are read or written again (glyph atlases,
    /// pictures hit-tested by alpha, textures made blank for code to draw into, screen captures).
    /// </summary>
    public bool KeepReadable { get; set; }

    // The CPU copy was let go after upload to save memory; the backend still holds the pixels.
    private bool _heldByBackendOnly;

    /// <summary>Grows whenever the pixels change; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Whatever the drawing backend keeps for this texture (GPU handle); null when not uploaded.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Called when the texture is destroyed so the backend can free its copy.</summary>
    public static event Action<Texture2D>? Released;

    /// <summary>The RGBA32 pixels, top row first (fetched back from the backend if the copy was let go); null when not readable.</summary>
    public byte[]? RawPixels => Restore();

    /// <summary>For backends: the CPU copy as it is held now, without fetching anything back.</summary>
    public byte[]? HeldPixels => _pixels;

    /// <summary>A texture from RGBA32 pixels (top row first). The array is taken, not copied.</summary>
    public static Texture2D FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width}x{height} RGBA pixels, got {rgba.Length} bytes", nameof(rgba));
        }
        return new Texture2D(width, height, rgba);
    }

    /// <summary>
    /// A texture from PNG or JPEG bytes. Missing or unreadable data gives a magenta placeholder (so the fault is
    /// visible on screen) and one error line naming <paramref name="name"/>.
    /// </summary>
    public static Texture2D FromEncoded(byte[]? data, string name) => FromEncoded(data.AsMemory(), name);

    /// <summary>The same from a file in <paramref name="data"/>, which is read only during the call (a loader's borrowed buffer).</summary>
    public static Texture2D FromEncoded(ReadOnlyMemory<byte> data, string name)
    {
        if (ImageCodec.TryDecode(data, ImageLimits.Shipped, out var w, out var h, out var px, out var error))
        {
            return new Texture2D(w, h, px) { Name = name };
        }
        Log.Error($"texture '{name}' could not be read ({error}); showing a placeholder");
        return CreatePlaceholder(name);
    }

    /// <summary>Replaces size and pixels with decoded PNG or JPEG bytes; false (pixels unchanged) when they cannot be read.</summary>
    public bool LoadImage(byte[]? data)
    {
        if (!ImageCodec.TryDecode(data, out var w, out var h, out var px, out var error))
        {
            Log.Error($"texture '{Name}': picture data could not be read ({error})");
            return false;
        }
        Width = w;
        Height = h;
        _pixels = px;
        _heldByBackendOnly = false;
        Apply();
        return true;
    }

    /// <summary>PNG bytes of this (readable) texture.</summary>
    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>The magenta stand-in for a picture that is missing or broken.</summary>
    public static Texture2D CreatePlaceholder(string name)
    {
        const int size = 8;
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255;
        }
        return new Texture2D(size, size, px) { Name = name, FilterMode = FilterMode.Point, IsPlaceholder = true };
    }

    /// <summary>True for the stand-in made when a picture could not be loaded.</summary>
    public bool IsPlaceholder { get; private init; }

    /// <summary>Pixel at (x, y) with y = 0 the bottom row.</summary>
    public Color GetPixel(int x, int y)
    {
        var p = RequirePixels();
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((Height - 1 - y) * Width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Sets the pixel at (x, y), y = 0 the bottom row; call <see cref="Apply"/> to publish.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var p = RequirePixels();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = ((Height - 1 - y) * Width + x) * 4;
        p[i] = ToByte(c.R); p[i + 1] = ToByte(c.G); p[i + 2] = ToByte(c.B); p[i + 3] = ToByte(c.A);
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("pixel data does not match the texture size", nameof(rgba));
        _pixels = rgba;
        _heldByBackendOnly = false;
    }

    /// <summary>Publishes pixel changes; <paramref name="makeNoLongerReadable"/> drops the CPU copy after the next upload.</summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        Version++;
        DropPixelsAfterUpload = makeNoLongerReadable;
        _regionBase = -1;
    }

    /// <summary>
    /// Publishes a change inside one rectangle of pixels (x, y from the top-left row): a backend that holds
    /// the texture as it was may upload only the rectangles changed since then.
    /// </summary>
    public void ApplyRegion(int x, int y, int width, int height)
    {
        x = Math.Clamp(x, 0, Width);
        y = Math.Clamp(y, 0, Height);
        var x1 = Math.Clamp(x + width, x, Width);
        var y1 = Math.Clamp(y + height, y, Height);
        if (_regionBase < 0 && _regionCount == 0) _regionBase = Version;
        if (_regionCount == 0) (_rx0, _ry0, _rx1, _ry1) = (x, y, x1, y1);
        else (_rx0, _ry0, _rx1, _ry1) = (Math.Min(_rx0, x), Math.Min(_ry0, y), Math.Max(_rx1, x1), Math.Max(_ry1, y1));
        _regionCount++;
        Version++;
    }

    // The rectangle changed since version _regionBase (-1: a whole-texture change is pending).
    private int _regionBase = -1;
    private int _regionCount;
    private int _rx0, _ry0, _rx1, _ry1;

    /// <summary>
    /// For backends holding the texture as it was at <paramref name="uploadedVersion"/>: the one rectangle that
    /// covers every change since, when only rectangles changed.
    /// </summary>
    public bool TryGetChangedRegion(int uploadedVersion, out int x, out int y, out int width, out int height)
    {
        (x, y, width, height) = (_rx0, _ry0, _rx1 - _rx0, _ry1 - _ry0);
        return _regionCount > 0 && _regionBase >= 0 && _regionBase == uploadedVersion;
    }

    /// <summary>For backends: the texture is uploaded as it is now.</summary>
    public void MarkUploaded()
    {
        _regionCount = 0;
        _regionBase = -1;
    }

    internal bool DropPixelsAfterUpload { get; private set; }

    /// <summary>For backends: the CPU copy is no longer needed.</summary>
    public void DiscardPixels()
    {
        _pixels = null;
        _heldByBackendOnly = false;
    }

    /// <summary>
    /// For backends, once the pixels are uploaded and <see cref="BackendHandle"/> is set: drops the CPU copy
    /// when asked to by <see cref="Apply"/>, or, to save memory, when nothing keeps it readable and the handle
    /// can read the pixels back.
    /// </summary>
    public void ReleasePixelsAfterUpload()
    {
        if (DropPixelsAfterUpload)
        {
            DiscardPixels();
            return;
        }
        if (KeepReadable || _pixels is null || BackendHandle is not ITextureReadBack) return;
        _pixels = null;
        _heldByBackendOnly = true;
    }

    private byte[]? Restore()
    {
        if (_pixels is not null || !_heldByBackendOnly || BackendHandle is not ITextureReadBack source) return _pixels;
        var px = source.ReadBack(this);
        if (px is null || px.Length != Width * Height * 4) return null;
        _pixels = px;
        _heldByBackendOnly = false;
        // Something reads this texture's pixels: keep them rather than fetching them again next time.
        KeepReadable = true;
        return _pixels;
    }

    private byte[] RequirePixels() =>
        Restore() ?? throw new InvalidOperationException($"Texture '{Name}' is not readable.");

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    protected override void Release()
    {
        Released?.Invoke(this);
        _pixels = null;
        _heldByBackendOnly = false;
        BackendHandle = null;
    }
}
