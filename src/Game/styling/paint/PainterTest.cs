/*
 * Runs a scene for trying out painting by hand. Awake gives each painter its own materials and
 * then calls its Init, and builds the board's mesh. Update refreshes the bars, reads one pointer
 * and, on a press, lets Under choose the target kept in _active; Press, Move and the release then
 * act on that target alone. The stamps painter and starChecker get the same taps, strokes and
 * resets, which keeps the coverage bar in step with the picture.
 */
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The painting developer scene: a hidden pet to scribble free, the same under an overlay, plain and colourful
/// lines with an eraser switch, a star to fill with star stamps and its coverage bar, and a drawing board on a
/// mesh with its fill bar. The painters' materials are made here; the scene sets everything else.
/// </summary>
public sealed class PainterTest : Behaviour
{
    public Camera? camera;
    public Texture2D? brush;
    public Texture2D? starStamp;
    public Texture2D? heartStamp;
    public Painter? reveal;
    public Painter? overlay;
    public Painter? lines;
    public Painter? colourful;
    public Painter? stamps;
    public PainterProgressChecker? starChecker;
    public ZVDrawingboard? board;
    public Transform? coverageFill;
    public Transform? boardFill;
    public SceneObject? eraserButton;
    public SceneObject? clearButton;
    public float boardHalfSize = 0.8f;

    /// <summary>
    /// Holds the target from press to release, so a drag that leaves its canvas does not start
    /// painting a neighbour.
    /// </summary>
    [NonSerializedField] public Behaviour? _active;
    [NonSerializedField] public Vector3 _lastScreen;

    /// <summary>
    /// Skips painters the scene leaves unset. The order counts: where canvases overlap, Under takes
    /// the first one listed.
    /// </summary>
    private IEnumerable<Painter> Painters => new[] { reveal, overlay, lines, colourful, stamps }.OfType<Painter>();

    protected override void Awake()
    {
        foreach (var p in Painters)
        {
            // The materials must be in place before Init below, which refuses to run without them.
            p.penMat = new Material(Shader.DefaultSprite) { MainTexture = brush, Name = "pen" };
            var scribbles = p.paintType is Painter.PaintType.Scribble or Painter.PaintType.ScribbleOverlay;
            // The reveal shader goes on the material that shows the canvas: this one for Scribble,
            // canvasMat2 for ScribbleOverlay.
            p.canvasMat = new Material(scribbles && p.paintType == Painter.PaintType.Scribble ? Shader.Find(BuiltinShaders.Reveal) : Shader.DefaultSprite) { Name = "canvas" };
            if (p.paintType == Painter.PaintType.ScribbleOverlay) p.canvasMat2 = new Material(Shader.Find(BuiltinShaders.Reveal)) { Name = "overlay canvas" };
            p.Init();
        }
        if (overlay?.m_rt2 is { } cover && overlay.SceneObject.Transform.ChildCount > 0
            && overlay.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } under)
        {
            // The overlay colour lies under the revealed picture, so scribbling shows the pet on top of it.
            RoundCorners(cover, cover.Width / 8);
            under.Sprite = Sprite.Create(cover, new Rect(0, 0, cover.Width, cover.Height), new Vector2(0.5f, 0.5f));
        }
        if (board is not null)
        {
            if (heartStamp is not null) board.PaintBrush = heartStamp;
            var quad = BoardQuad(boardHalfSize);
            if (board.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = quad;
            if (board.GetComponent<MeshCollider>() is { } collider) collider.SharedMesh = quad;
        }
    }

    /// <summary>Clears the corners of a texture outside a rounded rectangle, so a cover sits in its card like the card's own corners.</summary>
    private static void RoundCorners(Texture2D t, int radius)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                // Finds the nearest point of the inner rectangle, inset by the radius; a pixel
                // farther from it than the radius is cleared. With size 256 and radius 32, pixel
                // (0, 0) is 31.5 away on both axes, 1984.5 against 1024, so it goes; pixel (100,
                // 0) is 31.5 away on one axis, 992.25, so it stays. The radius must not exceed
                // half of either side, or Clamp throws.
                var cx = Math.Clamp(x + 0.5f, radius, t.Width - radius);
                var cy = Math.Clamp(y + 0.5f, radius, t.Height - radius);
                var (dx, dy) = (x + 0.5f - cx, y + 0.5f - cy);
                if (dx * dx + dy * dy > radius * radius) t.SetPixel(x, y, new Color(0, 0, 0, 0));
            }
        }
        t.Apply();
    }

    /// <summary>The board's surface: a square facing the camera with texture coordinates over it.</summary>
    public static Mesh BoardQuad(float half) => new()
    {
        Vertices = [new(-half, -half, 0), new(half, -half, 0), new(half, half, 0), new(-half, half, 0)],
        Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Triangles = [0, 2, 1, 0, 3, 2],
    };

    protected override void Update()
    {
        UpdateBars();
        if (!Pointer(out var screen, out var phase)) return;
        var cam = camera ?? Camera.Main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(screen);
        if (phase == TouchPhase.Began)
        {
            _active = Under(world);
            if (_active is null)
            {
                if (Hit(eraserButton, world)) ToggleEraser();
                else if (Hit(clearButton, world)) ClearAll();
                // With no target, the rest of this press is ignored, even if it slides onto a
                // canvas.
                return;
            }
            Press(_active, screen, cam);
        }
        else if (phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            // A pointer resting in place sends no step.
            if (_active is not null && screen != _lastScreen) Move(_active, screen, cam);
        }
        else
        {
            (_active as Painter)?.EndDraw();
            if (_active == stamps) starChecker?.EndDraw();
            _active = null;
        }
        // Updated after the dispatch, because Move uses the old value as the start of the board's
        // line.
        _lastScreen = screen;
    }

    private static bool Pointer(out Vector3 screen, out TouchPhase phase)
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            (screen, phase) = (new Vector3(t.Position.X, t.Position.Y, 0f), t.Phase);
            return true;
        }
        screen = Input.MousePosition;
        // The release frame must also count as pointer input, since the button no longer reads as
        // held then and Update would miss the end of the stroke.
        phase = Input.GetMouseButtonDown(0) ? TouchPhase.Began : Input.GetMouseButtonUp(0) ? TouchPhase.Ended : TouchPhase.Moved;
        return Input.GetMouseButton(0) || Input.GetMouseButtonUp(0);
    }

    private Behaviour? Under(Vector3 world)
    {
        foreach (var p in Painters)
        {
            if (OnCanvas(p, world)) return p;
        }
        // The board is a mesh, so it is found by a ray through the same screen point, and only if
        // it is the first thing hit.
        if (board is not null && cam() is { } c && Physics.Raycast(c.ScreenPointToRay(c.WorldToScreenPoint(world)), out var hit)
            && ReferenceEquals(hit.Collider.SceneObject, board.SceneObject)) return board;
        return null;
        Camera? cam() => camera ?? Camera.Main;
    }

    private static bool OnCanvas(Painter p, Vector3 world)
    {
        // Uses the same 100 pixels per unit as SpriteHitPoint2UV: a canvas 256 wide reaches 1.28
        // units to each side.
        var local = p.Transform.InverseTransformPoint(world) * 100f;
        return MathF.Abs(local.X) <= p.m_renderTexWidth / 2f && MathF.Abs(local.Y) <= p.m_renderTexHeight / 2f;
    }

    private static bool Hit(SceneObject? button, Vector3 world)
    {
        // A hidden button cannot be pressed; the bounds test below ignores z.
        if (button is null || !button.ActiveInHierarchy || button.GetComponent<SpriteRenderer>() is not { } sr) return false;
        var b = sr.Bounds;
        return world.X >= b.Min.X && world.X <= b.Max.X && world.Y >= b.Min.Y && world.Y <= b.Max.Y;
    }

    private void Press(Behaviour target, Vector3 screen, Camera cam)
    {
        // Tested before the general Painter case, which would also match stamps and only mark the
        // start of a stroke.
        if (target == stamps && stamps is not null)
        {
            // A tap leaves one star; the checker counts what it covers.
            stamps.ClickDraw(screen, cam, starStamp);
            starChecker?.ClickDraw(screen, cam, false);
        }
        else if (target is Painter p)
        {
            p.Drawing(screen, cam);
        }
        else if (target == board)
        {
            board!.DrawPoint(screen, Color.White, Vector2.One);
        }
    }

    private void Move(Behaviour target, Vector3 screen, Camera cam)
    {
        if (target == stamps && stamps is not null)
        {
            // The press used ClickDraw, which opens no stroke, so the first move only marks the
            // start in both painter and checker. Strokes use the brush, not the star.
            stamps.Drawing(screen, cam);
            starChecker?.Drawing(screen, cam);
        }
        else if (target is Painter p)
        {
            p.Drawing(screen, cam);
        }
        else if (target == board)
        {
            board!.DrawLine(_lastScreen, screen, Color.White, Vector2.One);
        }
    }

    public void ToggleEraser()
    {
        // Each painter flips its own flag, and the button's colour follows lines alone.
        foreach (var p in new[] { lines, colourful }.OfType<Painter>()) p.isErase = !p.isErase;
        if (eraserButton?.GetComponent<SpriteRenderer>() is { } sr) sr.Color = lines?.isErase == true ? new Color(1f, 0.75f, 0.8f, 1f) : Color.White;
    }

    public void ClearAll()
    {
        // Resets m_rt only, so the overlay's rounded cover in m_rt2 survives.
        foreach (var p in Painters) p.ResetCanvas();
        starChecker?.Reset();
        board?.Clear();
    }

    private void UpdateBars()
    {
        if (coverageFill is not null && starChecker is not null) SetFill(coverageFill, starChecker.Progress);
        if (boardFill is not null && board is not null)
        {
            // The count is shared out over n squared tiles: 25 filled with n = 10 gives 0.25. The
            // minimum of 1 avoids dividing by zero.
            var n = Math.Max(1, board.FillTileNum);
            SetFill(boardFill, (float)board.mCurFillCount / (n * n));
        }
    }

    private static void SetFill(Transform fill, float share)
    {
        var s = fill.LocalScale;
        // Only x is scaled, so the bar's full length is its width at scale 1.
        fill.LocalScale = new Vector3(Math.Clamp(share, 0f, 1f), s.Y, s.Z);
    }
}
