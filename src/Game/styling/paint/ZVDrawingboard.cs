using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A painting surface on a 3D object with a (non-convex) mesh collider: touches are cast onto the mesh, the brush
/// is stamped at the hit's texture coordinate into the board texture its renderer shows, and a coarse grid of
/// tiles records where stamps have landed so a caller can ask whether enough has been drawn.
/// </summary>
public sealed class ZVDrawingboard : Behaviour
{
    public const string NoneTexturePath = "Textures/none_texture";
    public const string DefaultPaintShader = "ZVShader/Draw Texture";
    public const string CoverDestShader = "ZVShader/CoverDest";

    public int TextureWith = 256;
    public int TextureHeigth = 256;
    public Texture2D? PaintBrush;
    public string PaintShader = DefaultPaintShader;
    public Color ClearColor = new(1, 1, 1, 0);
    public int Linegap = 8;
    public int FillTileNum = 10;
    public bool IsCircleLimit;
    public float CircleLimitRadius = 1f;
    public Vector2 LimitRange = new(0.9f, 0.9f);
    public bool IsSeamless;

    [NonSerializedField] public Texture2D? mRenderTexture;
    [NonSerializedField] public Texture2D? mNoneTexture;
    [NonSerializedField] public Material? mPaintMat;
    [NonSerializedField] public bool[] mFillSign = [];
    [NonSerializedField] public int mCurFillCount;
    [NonSerializedField] public Vector2 mTileLocationSize;

    private bool _warnedGap;

    protected override void Awake()
    {
        CreateNoneTexture();
        CreateBoard();
        CreateFilledSign();
        SetPaintBrushShader(PaintShader);
    }

    protected override void Start() => Clear();

    protected override void OnDestroy()
    {
        if (mRenderTexture is { } rt && rt.IsAlive()) Destroy(rt);
        mRenderTexture = null;
        mNoneTexture = null;
    }

    public void CreateNoneTexture()
    {
        mNoneTexture = Resources.Load<Texture2D>(NoneTexturePath);
        PaintBrush ??= mNoneTexture;
    }

    public void CreateBoard()
    {
        mRenderTexture = new Texture2D(Math.Max(1, TextureWith), Math.Max(1, TextureHeigth)) { Name = Name + " board" };
        if (GetComponent<Renderer>() is { } renderer) renderer.Material.MainTexture = mRenderTexture;
    }

    public void CreateFilledSign()
    {
        var n = Math.Max(1, FillTileNum);
        mFillSign = new bool[n * n];
        mCurFillCount = 0;
        mTileLocationSize = new Vector2(1f / n, 1f / n);
    }

    public void SetPaintBrushShader(string shaderName) => mPaintMat = new Material(Shader.Find(shaderName)) { Name = shaderName };

    /// <summary>The board cleared to its colour, and nothing counted as drawn.</summary>
    public void Clear()
    {
        if (mRenderTexture is not null) ClearTexture(mRenderTexture, ClearColor);
        Array.Clear(mFillSign);
        mCurFillCount = 0;
    }

    public static void ClearTexture(Texture2D rtt, Color colour) => TextureBlend.Fill(rtt, colour);

    /// <summary>One stamp of <paramref name="src"/> centred on a pixel of <paramref name="dest"/> (top-left origin), tinted.</summary>
    public void RenderToTexture(Texture2D dest, Texture2D? src, Vector2 posInPixel, Color colour, Vector2 scale)
    {
        if (mPaintMat is not null) mPaintMat.Color = colour;
        Stamp(dest, src, posInPixel, colour, scale);
    }

    /// <summary>Stamps every <see cref="Linegap"/> pixels from the start to the end of a segment, both included.</summary>
    public void RenderToTexture(Texture2D dest, Texture2D? src, Vector2 posInPixelStart, Vector2 posInPixelEnd, Color colour, Vector2 scale)
    {
        if (mPaintMat is not null) mPaintMat.Color = colour;
        var length = (posInPixelEnd - posInPixelStart).Magnitude;
        var gap = Gap();
        if (gap < 0 || length <= 0f)
        {
            Stamp(dest, src, posInPixelStart, colour, scale);
            return;
        }
        var dir = (posInPixelEnd - posInPixelStart) / length;
        for (var d = 0f; d <= length; d += gap) Stamp(dest, src, posInPixelStart + dir * d, colour, scale);
    }

    // A gap of 0 would never advance; it is taken as 1. A negative one keeps its meaning (one stamp, no line).
    private int Gap()
    {
        if (Linegap != 0) return Linegap;
        if (!_warnedGap) Log.Warning($"ZVDrawingboard '{Name}': a line gap of 0 is taken as 1");
        _warnedGap = true;
        return 1;
    }

    private static void Stamp(Texture2D dest, Texture2D? src, Vector2 at, Color colour, Vector2 scale)
    {
        var (w, h) = src is null ? (1f, 1f) : (src.Width, (float)src.Height);
        var size = new Vector2(scale.X * w, scale.Y * h);
        TextureBlend.Quad(dest, src, new Rect(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y), new Vector2(0, 1), new Vector2(1, 0), false,
            TextureBlend.Settings.AlphaBlend(colour));
    }

    /// <summary>Paints at a screen point through the main camera.</summary>
    public bool DrawPoint(Vector3 screenPos, Color colour, Vector2 scale)
    {
        // The ray runs along the camera's view through the point, which is also right for orthographic cameras.
        if (Camera.Main is not { } camera) return false;
        return DrawPoint(camera.ScreenPointToRay(new Vector3(screenPos.X, screenPos.Y, 0f)), colour, scale);
    }

    /// <summary>Paints where the ray meets this board's own non-convex mesh; false when it meets nothing of it.</summary>
    public bool DrawPoint(Ray ray, Color colour, Vector2 scale)
    {
        var hits = Physics.RaycastAll(ray);
        if (hits.Length == 0 || mRenderTexture is null) return false;
        var painted = false;
        foreach (var hit in hits)
        {
            if (hit.Collider is not MeshCollider { Convex: false } mesh || !ReferenceEquals(mesh.SceneObject, SceneObject)) continue;
            var uv = Limit(hit.TextureCoord);
            var (w, h) = (mRenderTexture.Width, mRenderTexture.Height);
            var at = new Vector2(uv.X * w, (1f - uv.Y) * h);
            if (!IsSeamless)
            {
                RenderToTexture(mRenderTexture, PaintBrush, at, colour, scale);
            }
            else
            {
                for (var j = 0; j < 3; j++)
                {
                    for (var k = 0; k < 3; k++) RenderToTexture(mRenderTexture, PaintBrush, at - new Vector2(w, h) + new Vector2(j * w, k * h), colour, scale);
                }
            }
            MarkFilled(uv);
            painted = true;
        }
        return painted;
    }

    private Vector2 Limit(Vector2 uv)
    {
        if (IsCircleLimit)
        {
            var centre = new Vector2(0.5f, 0.5f);
            var off = uv - centre;
            return off.Magnitude > CircleLimitRadius ? centre + off.Normalized * CircleLimitRadius : uv;
        }
        var mx = (1f - LimitRange.X) / 2f;
        var my = (1f - LimitRange.Y) / 2f;
        return new Vector2(Math.Clamp(uv.X, mx + 0.01f, 0.99f - mx), Math.Clamp(uv.Y, my + 0.01f, 0.99f - my));
    }

    // A coordinate of exactly 1 (or beyond, with a wide circle) counts in the last tile instead of outside the grid.
    private void MarkFilled(Vector2 uv)
    {
        var n = Math.Max(1, FillTileNum);
        var column = Math.Clamp((int)(uv.X / mTileLocationSize.X), 0, n - 1);
        var row = Math.Clamp((int)(uv.Y / mTileLocationSize.Y), 0, n - 1);
        var index = row * n + column;
        if (mFillSign[index]) return;
        mFillSign[index] = true;
        mCurFillCount++;
    }

    /// <summary>Stamps along a screen segment, from its start to its end point; nothing for a negative gap.</summary>
    public void DrawLine(Vector3 screenStartPos, Vector3 screenEndPos, Color colour, Vector2 scale)
    {
        if (Linegap < 0) return;
        var steps = Gap();
        var step = (screenEndPos - screenStartPos) / steps;
        for (var i = 0; i <= steps; i++) DrawPoint(screenStartPos + step * i, colour, scale);
    }

    public bool IsFinishDraw(float passingRate)
    {
        var n = Math.Max(1, FillTileNum);
        return (float)mCurFillCount / (n * n) >= passingRate;
    }
}
