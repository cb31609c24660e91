/*
 * Turns touch positions into pixels blended onto a canvas texture. Init must succeed first, and
 * Drawing and ClickDraw do nothing until then. Each touch goes through TouchUv to a canvas
 * coordinate and through PixelOf to a pixel; Drawing then hands the segment since the last step to
 * VectorGraphicDraw or LerpDraw, while ClickDraw lays down one stamp. The pen material carries the
 * blend state: ApplyPenBlend writes it and Blend reads it back for the draw. A stroke runs from
 * the first Drawing until EndDraw, which the caller must send.
 */
using Hatchling.Engine;

/// <summary>
/// Finger painting into a canvas texture: a pen texture is stamped (or a round-ended stroke drawn) along the
/// finger's path. Scribble modes paint a mask that reveals a hidden picture; line modes paint colour; the
/// eraser takes paint away. The canvas shows on the object's sprite renderer, or its raw image for a UI painter.
/// </summary>
public sealed class Painter : Behaviour
{
    /// <summary>
    /// The mode decides which material shows the canvas, which blend factors the pen gets and what
    /// ResetCanvas fills with. None shares the plain canvas path of the line modes in Init, but has
    /// its own pen blend and resets like scribbling.
    /// </summary>
    public enum PaintType
    {
        Scribble = 0,
        ScribbleOverlay = 1,
        DrawLine = 2,
        DrawColorfulLine = 3,
        None = 100,
    }

    public const string BlendSrc = "_BlendSrc", BlendDst = "_BlendDst", Cutoff = "_Cutoff", FactorA = "_FactorA";
    public const string SourceTex = "_SourceTex", RenderTex = "_RenderTex", Alpha = "_Alpha";

    public PaintType paintType = PaintType.Scribble;
    public bool useVectorGraphic = true;
    public bool m_renderTexMipmap;
    public Texture2D? m_sourceTex;
    public int m_renderTexWidth = 256;
    public int m_renderTexHeight = 256;
    public Color m_penColor = new(1, 1, 1, 1);
    /// <summary>
    /// Multiplies the pen texture's size; when the pen has no texture, VectorGraphicDraw takes it
    /// as the stroke's radius in canvas pixels.
    /// </summary>
    public float brushScale = 1f;
    /// <summary>
    /// Gap between stamps as a share of the stamp's shorter side; it matters only when
    /// useVectorGraphic is off.
    /// </summary>
    public float drawLerpDamp = 0.02f;
    public bool m_isEraser;
    public bool m_isUGUI;
    public Color[]? paintColorful;
    public float colorChangeRate = 1f;
    public bool isAutoInit;
    public bool isAutoDestroy = true;
    public bool isShowSource;
    public Material? penMat;
    public Material? canvasMat;
    public Material? canvasMat2;
    public bool useWrapMode;
    public Color ClearColor = new(1, 1, 1, 0);
    public MeshCollider[]? m_colliders;

    [NonSerializedField] public Texture2D? m_rt;
    [NonSerializedField] public Texture2D? m_rt2;
    [NonSerializedField] public bool m_inited;
    [NonSerializedField] public int m_colorfulIndex = 1;
    [NonSerializedField] public float m_colorfulTime;
    /// <summary>
    /// Kept in canvas pixels with y counted down from the top, as PixelOf gives them, not in screen
    /// units.
    /// </summary>
    [NonSerializedField] public Vector3 m_prevMousePosition;
    [NonSerializedField] public bool m_isDrawing;
    [NonSerializedField] public Rect m_uv = new(0, 0, 1, 1);
    [NonSerializedField] public Color m_canvasColor = new(1, 1, 1, 0);

    public bool isInited => m_inited;
    public int renderTexWidth { get => m_renderTexWidth; set => m_renderTexWidth = value; }
    public int renderTexHeight { get => m_renderTexHeight; set => m_renderTexHeight = value; }
    public Color penColor { get => m_penColor; set => m_penColor = value; }

    /// <summary>
    /// When an overlay material is present the source picture belongs to it, as in Init, and
    /// canvasMat is left alone. Pixels already on the canvas do not change.
    /// </summary>
    public Texture2D? sourceTex
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            (canvasMat2 ?? canvasMat)?.SetTexture(SourceTex, value);
        }
    }

    /// <summary>
    /// A canvas assigned before Init is kept, because Init makes one only when m_rt is null, but
    /// its contents are then overwritten by the starting picture or the reset.
    /// </summary>
    public Texture2D? renderTexture
    {
        get => m_rt;
        set
        {
            m_rt = value;
            canvasMat?.SetTexture(RenderTex, value);
        }
    }

    public Texture2D? renderTexture2
    {
        get => m_rt2;
        set
        {
            m_rt2 = value;
            canvasMat2?.SetTexture(RenderTex, value);
        }
    }

    public bool isErase
    {
        get => m_isEraser;
        set
        {
            if (m_isEraser == value) return;
            m_isEraser = value;
            // Before Init the pen material may still be null, so until then the flag is only
            // stored.
            if (m_inited) ApplyPenBlend();
        }
    }

    private bool IsLineType => paintType is PaintType.DrawLine or PaintType.DrawColorfulLine;

    protected override void Start()
    {
        if (isAutoInit) Init();
    }

    /// <summary>Sets the canvases up once; without pen and canvas materials nothing can be painted.</summary>
    public void Init()
    {
        if (m_inited) return;
        if (penMat is null || canvasMat is null)
        {
            Log.Error("Pen And CanvasMat is Null.");
            return;
        }
        if (paintType == PaintType.ScribbleOverlay && canvasMat2 is null)
        {
            // Without its overlay material the overlay canvas cannot be shown; the painter stays unusable rather
            // than drawing into a canvas that was never made.
            Log.Error("canvasMat2 is Null.");
            return;
        }
        // Set only after the material checks, so a refused call can be repeated once the materials
        // are there.
        m_inited = true;
        // ResetCanvas reuses this colour with its alpha replaced, so it must be read before the
        // reset at the end.
        if (canvasMat.HasColor("_Color")) m_canvasColor = canvasMat.GetColor("_Color");
        if (paintType == PaintType.ScribbleOverlay)
        {
            m_rt ??= MakeCanvas(useWrapMode);
            canvasMat.MainTexture = m_rt;
            // Only a canvas made here is cleared; one supplied earlier through renderTexture2
            // keeps its pixels, and the reset below touches m_rt alone.
            if (m_rt2 is null)
            {
                m_rt2 = MakeCanvas(useWrapMode);
                ClearCanvas(m_rt2);
            }
            canvasMat2!.SetTexture(SourceTex, m_sourceTex);
            canvasMat2.SetTexture(RenderTex, m_rt2);
            penMat.SetInt(BlendSrc, (int)BlendFactor.SrcAlpha);
            penMat.SetInt(BlendDst, (int)BlendFactor.OneMinusSrcAlpha);
            canvasMat2.SetInt(BlendSrc, (int)BlendFactor.One);
            canvasMat2.SetInt(BlendDst, (int)BlendFactor.Zero);
        }
        else
        {
            m_rt ??= MakeCanvas(false);
            if (paintType == PaintType.Scribble)
            {
                canvasMat.SetTexture(SourceTex, m_sourceTex);
                canvasMat.SetTexture(RenderTex, m_rt);
            }
            else
            {
                canvasMat.MainTexture = m_rt;
            }
            ApplyPenBlend();
        }
        ShowCanvas();
        if (isShowSource && m_sourceTex is not null) ShowTexture(m_sourceTex);
        else ResetCanvas();
    }

    private Texture2D MakeCanvas(bool clamp)
    {
        var t = new Texture2D(Math.Max(1, m_renderTexWidth), Math.Max(1, m_renderTexHeight))
        {
            Name = Name + " canvas",
            FilterMode = FilterMode.Bilinear,
            WrapMode = clamp ? TextureWrapMode.Clamp : TextureWrapMode.Repeat,
        };
        return t;
    }

    // The canvas (the mask, for scribbling) is what the renderer or raw image shows, through the canvas material.
    private void ShowCanvas()
    {
        var shown = paintType == PaintType.ScribbleOverlay ? canvasMat2! : canvasMat!;
        // A UI painter without a raw image shows nothing; it does not fall back to a sprite
        // renderer.
        if (m_isUGUI)
        {
            if (GetComponent<RawImage>() is { } raw)
            {
                raw.Texture = m_rt;
                raw.Material = shown;
            }
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = Sprite.Create(m_rt!, new Rect(0, 0, m_rt!.Width, m_rt.Height), new Vector2(0.5f, 0.5f));
            sr.SharedMaterial = shown;
        }
    }

    private void ApplyPenBlend()
    {
        var pen = penMat!;
        pen.SetFloat(Cutoff, 0f);
        if (m_isEraser)
        {
            // The pen's own colour adds nothing and the canvas is scaled by one minus the pen's
            // alpha: alpha 1 leaves nothing, alpha 0.25 leaves three quarters of what was there.
            pen.SetInt(BlendSrc, (int)BlendFactor.Zero);
            pen.SetInt(BlendDst, (int)BlendFactor.OneMinusSrcAlpha);
            if (IsLineType) pen.SetFloat(FactorA, 0f);
            return;
        }
        // Scribbling adds to the mask, so going over a spot again cannot lower it; lines use
        // ordinary alpha blending, so a new colour covers the old one.
        var (src, dst) = paintType switch
        {
            PaintType.Scribble or PaintType.ScribbleOverlay => (BlendFactor.SrcAlpha, BlendFactor.One),
            PaintType.None => (BlendFactor.SrcAlpha, BlendFactor.SrcAlpha),
            _ => (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha),
        };
        pen.SetInt(BlendSrc, (int)src);
        pen.SetInt(BlendDst, (int)dst);
        if (IsLineType) pen.SetFloat(FactorA, 1f);
    }

    /// <summary>
    /// Fills with ClearColor whatever the mode or eraser state, unlike ResetCanvas.
    /// </summary>
    public void ClearCanvas(Texture2D? rt = null)
    {
        rt ??= m_rt;
        if (rt is not null) TextureBlend.Fill(rt, ClearColor);
    }

    /// <summary>Eraser: the canvas is all painted (to be rubbed out); painting: empty; lines: transparent black.</summary>
    public void ResetCanvas(Texture2D? rt = null)
    {
        rt ??= m_rt;
        if (rt is null) return;
        // The eraser test comes first, so it also decides for line painters. The stored alpha
        // plays no part: a canvas colour of (1, 1, 1, 0.5) becomes alpha 1 for erasing and alpha 0
        // for scribbling.
        var colour = m_isEraser ? m_canvasColor with { A = 1f } : IsLineType ? new Color(0, 0, 0, 0) : m_canvasColor with { A = 0f };
        TextureBlend.Fill(rt, colour);
    }

    public void ShowTexture(Texture2D? texture)
    {
        if (texture is not null && m_rt is not null) TextureBlend.Copy(texture, m_rt);
    }

    /// <summary>
    /// Jumps to the end result: erasing ends with an empty canvas, painting with the source picture
    /// copied in. Line modes have no such result and return early; a missing source leaves the
    /// canvas as it is.
    /// </summary>
    public void ShowScribbleComplete()
    {
        if (paintType is not (PaintType.Scribble or PaintType.ScribbleOverlay or PaintType.None) || m_rt is null) return;
        if (m_isEraser) TextureBlend.Fill(m_rt, m_canvasColor with { A = 0f });
        else if (m_sourceTex is not null) ShowTexture(m_sourceTex);
    }

    /// <summary>
    /// Changes the given material in place and returns that same one; the shader argument is not
    /// applied.
    /// </summary>
    public static Material SetMat(Material m, Shader? shader, Color colour, int src, int dst, float alpha, float cutoff)
    {
        _ = shader;
        m.SetInt(BlendSrc, src);
        m.SetInt(BlendDst, dst);
        m.Color = colour;
        m.SetFloat(Cutoff, cutoff);
        m.SetFloat(Alpha, alpha);
        return m;
    }

    /// <summary>
    /// Stretches rt over the whole of otherRt, so the first is read and the second written. Without
    /// drawMat the pen material's current blend factors apply, the eraser's included.
    /// </summary>
    public void DrawRT2OtherRT(Texture2D? rt, Texture2D? otherRt, Material? drawMat = null)
    {
        if (rt is null || otherRt is null) return;
        var m = drawMat ?? penMat;
        TextureBlend.Quad(otherRt, rt, new Rect(0, 0, otherRt.Width, otherRt.Height), new Vector2(0, 1), new Vector2(1, 0), false, Blend(m, Color.White));
    }

    // ---- touches ----

    /// <summary>A touch's canvas coordinate (0..1 each way), or null when it falls on nothing this painter paints.</summary>
    private Vector2? TouchUv(Vector3 screenPosOrUV, Camera? camera, bool posIsInRectangle, bool endStrokeOnMiss)
    {
        camera ??= Camera.Main;
        // With colliders set, the hit's texture coordinate is the answer and this object's
        // transform plays no part. A ray that hits nothing can end the stroke, while one that hits
        // a collider outside the list returns null and leaves the stroke open.
        if (m_colliders is { Length: > 0 })
        {
            if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(screenPosOrUV), out var hit))
            {
                if (endStrokeOnMiss) m_isDrawing = false;
                return null;
            }
            return Array.IndexOf(m_colliders, hit.Collider as MeshCollider) >= 0 ? hit.TextureCoord : null;
        }
        var point = posIsInRectangle || camera is null ? screenPosOrUV : camera.ScreenToWorldPoint(screenPosOrUV);
        // The result may lie outside 0..1 here, so edge tests are left to the drawing methods.
        return SpriteHitPoint2UV(point, posIsInRectangle);
    }

    /// <summary>A world point (or, given <paramref name="posIsInRectangle"/>, a local one) as a canvas coordinate.</summary>
    public Vector2 SpriteHitPoint2UV(Vector3 point, bool posIsInRectangle)
    {
        var local = posIsInRectangle ? point : Transform.InverseTransformPoint(point);
        float w = m_renderTexWidth, h = m_renderTexHeight;
        if (m_isUGUI && SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // UI positions are already in pixels from the pivot: with pivot 0.5 and width 256, x =
            // -128 gives 0.
            return new Vector2((local.X + rect.Pivot.X * w) / w, (local.Y + rect.Pivot.Y * h) / h);
        }
        // A local unit counts as 100 pixels from the centre: on a canvas 256 wide, x = 0 gives 0.5
        // and x = 1.28 gives (128 + 128) / 256 = 1.
        var p = local * 100f;
        return new Vector2((p.X + w / 2f) / w, (p.Y + h / 2f) / h);
    }

    /// <summary>
    /// Turns y over, because canvas rows count down from the top: 0.25 up a canvas 256 high is row
    /// 256 - 64 = 192.
    /// </summary>
    private static Vector3 PixelOf(Vector2 uv, Texture2D target) => new(uv.X * target.Width, target.Height - uv.Y * target.Height, 0f);

    /// <summary>One step of a stroke: from the last point to this one (the first step only marks where it starts).</summary>
    public void Drawing(Vector3 screenPosOrUV, Camera? camera = null, Texture2D? rt = null, bool drawOutside = false, bool posIsInRectangle = false)
    {
        if (!m_inited) return;
        rt ??= m_rt;
        if (rt is null) return;
        if (TouchUv(screenPosOrUV, camera, posIsInRectangle, true) is not { } uv) return;
        m_uv = new Rect(m_uv.X, m_uv.Y, rt.Width, rt.Height);
        var current = PixelOf(uv, rt);
        // The first step stores its own point as the previous one, and both draw methods return
        // when the two are equal, so a press alone leaves no mark.
        if (!m_isDrawing)
        {
            m_isDrawing = true;
            m_prevMousePosition = current;
        }
        if (paintType == PaintType.DrawColorfulLine && paintColorful is { Length: > 0 } colours)
        {
            var step = Time.DeltaTime * colorChangeRate;
            // The index starts at 1 and the list may have been swapped for a shorter one, so it is
            // wrapped before it is used.
            m_colorfulIndex %= colours.Length;
            m_penColor = Color.Lerp(m_penColor, colours[m_colorfulIndex], step);
            // Time counts only while steps arrive. At rate 1 and 0.02 s a frame each step adds
            // 0.02, so the target colour changes after about 50 steps.
            m_colorfulTime += step;
            if (m_colorfulTime > 1f)
            {
                m_colorfulTime = 0f;
                m_colorfulIndex = (m_colorfulIndex + 1) % colours.Length;
            }
        }
        // LerpDraw tints with the material's colour and VectorGraphicDraw with m_penColor; this
        // copy makes both agree for lines.
        if (IsLineType) penMat!.Color = m_penColor;
        if (useVectorGraphic) VectorGraphicDraw(rt, current, m_prevMousePosition, drawOutside);
        else LerpDraw(rt, current, m_prevMousePosition, drawOutside);
        m_prevMousePosition = current;
    }

    /// <summary>
    /// Without this call between strokes, the next Drawing would join the new touch to the old end
    /// point.
    /// </summary>
    public void EndDraw() => m_isDrawing = false;

    /// <summary>One stamp of a pen (default the pen material's texture) at the touch.</summary>
    public void ClickDraw(Vector3 screenPosOrUV, Camera? camera = null, Texture2D? pen = null, float penScale = 1f, Material? drawMat = null, Texture2D? rt = null, bool posIsInRectangle = false)
    {
        if (!m_inited) return;
        rt ??= m_rt;
        drawMat ??= penMat;
        pen ??= drawMat?.MainTexture;
        if (rt is null || drawMat is null || pen is null) return;
        if (TouchUv(screenPosOrUV, camera, posIsInRectangle, false) is not { } uv) return;
        if (uv.X < m_uv.X || uv.Y < m_uv.Y || uv.X > m_uv.XMax || uv.Y > m_uv.YMax) return;
        // The tint stays on the material, so a caller's own drawMat keeps this colour afterwards.
        drawMat.Color = m_penColor;
        var at = PixelOf(uv, rt);
        // Only penScale sizes the stamp, not brushScale: a 64 pixel pen at 0.5 covers 32 pixels,
        // centred on the touch.
        var (w, h) = (pen.Width * penScale, pen.Height * penScale);
        TextureBlend.Quad(rt, pen, new Rect(at.X - w / 2f, at.Y - h / 2f, w, h), new Vector2(0, 1), new Vector2(1, 0), false, Blend(drawMat, drawMat.Color));
    }

    /// <summary>
    /// Reads back the factors stored on the material; a missing one falls back to ordinary alpha
    /// blending.
    /// </summary>
    private static TextureBlend.Settings Blend(Material? m, Color tint) => m is null
        ? TextureBlend.Settings.AlphaBlend(tint)
        : new TextureBlend.Settings(
            m.HasProperty(BlendSrc) ? (BlendFactor)m.GetInt(BlendSrc) : BlendFactor.SrcAlpha,
            m.HasProperty(BlendDst) ? (BlendFactor)m.GetInt(BlendDst) : BlendFactor.OneMinusSrcAlpha,
            tint,
            m.GetFloat(Cutoff));

    /// <summary>Stamps of the pen along the segment, spaced by a share of the pen's size.</summary>
    private void LerpDraw(Texture2D rt, Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (current == prev) return;
        var pen = penMat!.MainTexture;
        if (pen is null) return;
        var (w, h) = (brushScale * pen.Width, brushScale * pen.Height);
        // A 64 pixel pen at brush scale 1 and damp 0.02 is stamped every 1.28 pixels.
        var step = MathF.Min(w, h) * drawLerpDamp;
        var d = current - prev;
        var length = new Vector2(d.X, d.Y).Magnitude;
        // A zero step would keep the loop below from ever ending.
        if (step <= 0f) return;
        var settings = Blend(penMat, penMat.Color);
        var canvas = new Rect(0, 0, rt.Width, rt.Height);
        // The end point itself is not stamped; the next segment of the stroke starts there.
        for (var s = 0f; s < length; s += step)
        {
            var at = prev + d * (s / length);
            var rect = new Rect(at.X - w / 2f, at.Y - h / 2f, w, h);
            if (!drawOutside && !Overlaps(rect, canvas)) continue;
            TextureBlend.Quad(rt, pen, rect, new Vector2(0, 1), new Vector2(1, 0), false, settings);
        }
    }

    /// <summary>
    /// The tests are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>A round-ended stroke of radius r as geometry: a fan of rims at both ends, then the body between.</summary>
    private void VectorGraphicDraw(Texture2D rt, Vector3 current, Vector3 prev, bool drawOutside)
    {
        if (current == prev) return;
        var pen = penMat!.MainTexture;
        var r = pen is not null ? brushScale * pen.Width * 0.5f : brushScale;
        // The whole pen, 2r across, must be tested against the canvas, or strokes near the edges are cut short.
        if (!drawOutside && !Overlaps(new Rect(current.X - r, current.Y - r, 2f * r, 2f * r), new Rect(0, 0, rt.Width, rt.Height))) return;
        var settings = Blend(penMat, m_penColor);
        Vector2 p = new(prev.X, prev.Y), c = new(current.X, current.Y);
        var strip = new List<Vector2>();
        // Each pass adds a 0.2 radian slice of rim to both ends. The 33 slices run from -0.2 to
        // 6.4, past the full circle of about 6.283, so the rims close with a small overlap.
        for (var a = -0.2f; a < 6.28318f; a += 0.2f)
        {
            Vector2 rim = new(MathF.Sin(a), MathF.Cos(a)), next = new(MathF.Sin(a + 0.2f), MathF.Cos(a + 0.2f));
            strip.Add(p);
            strip.Add(p + rim * r);
            strip.Add(p + next * r);
            strip.Add(c);
            strip.Add(c + rim * r);
            strip.Add(c + next * r);
        }
        var centre = new Vector2(0.5f, 0.5f);
        var uvs = new Vector2[Math.Max(strip.Count, 4)];
        // Every vertex samples the middle of the pen texture, so the stroke is one even tone and
        // the pen's outline does not show.
        Array.Fill(uvs, centre);
        TextureBlend.Strip(rt, pen, [.. strip], uvs.AsSpan(0, strip.Count), settings);
        var n = (c - p).Normalized;
        // Points across the stroke with length r: going right, n = (1, 0) gives (0, r), so the
        // body is 2r wide. The equality test at the top keeps n from coming from a zero vector.
        var side = new Vector2(-n.Y, n.X) * r;
        TextureBlend.Quad(rt, pen, [p + side, p - side, c - side, c + side], uvs.AsSpan(0, 4), settings);
    }
}
