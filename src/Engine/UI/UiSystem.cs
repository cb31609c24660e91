/*
 * Turns live canvases into sorted draw sets of merged triangle batches. Draw calls Refresh, which
 * sizes and lays out the root canvases, walks their transform trees to collect graphics with
 * inherited clip and alpha, and sorts the sets; Draw then tells the layout listeners and builds
 * the batches. Refresh can also run alone, which renews the sets but not the batches. Sets are
 * cached per canvas and refilled in place, so their graphics hold only until the next Refresh.
 */
namespace Hatchling.Engine;

/// <summary>
/// Keeps the host's canvases: once per frame before drawing (phase 8, ahead of the renderers) it fits root
/// canvases to the screen, runs layout, orders every graphic and builds the canvases' meshes. The event
/// system refreshes on demand before raycasting so hits match what was last laid out.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasDrawSet> _sets = [];
    private readonly Dictionary<Canvas, CanvasDrawSet> _setCache = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<Canvas> _gone = [];
    private readonly List<Graphic> _fading = [];
    private readonly List<IWorldRaycaster> _worldRaycasters = [];
    private readonly List<ILayoutCompleteListener> _layoutListeners = [];
    private ILayoutCompleteListener[] _layoutSnapshot = [];
    private int _stamp;

    internal EventSystem? CurrentEventSystem { get; set; }

    internal List<EventSystem> EnabledEventSystems { get; } = [];

    public override int Order => -500;

    public static UiSystem Of(GameHost host) => host.GetOrAddSystem<UiSystem>();

    internal IReadOnlyList<CanvasDrawSet> DrawSets => _sets;

    internal IReadOnlyList<IWorldRaycaster> WorldRaycasters => _worldRaycasters;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public void AddWorldRaycaster(IWorldRaycaster raycaster)
    {
        ArgumentNullException.ThrowIfNull(raycaster);
        if (!_worldRaycasters.Contains(raycaster)) _worldRaycasters.Add(raycaster);
    }

    public void RemoveWorldRaycaster(IWorldRaycaster raycaster) => _worldRaycasters.Remove(raycaster);

    /// <summary>Tells <paramref name="listener"/> after each layout pass until it is removed.</summary>
    public void AddLayoutListener(ILayoutCompleteListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_layoutListeners.Contains(listener)) _layoutListeners.Add(listener);
    }

    public void RemoveLayoutListener(ILayoutCompleteListener listener) => _layoutListeners.Remove(listener);

    private void NotifyLayoutComplete()
    {
        var n = _layoutListeners.Count;
        if (n == 0) return;
        // A listener may add or remove listeners while it is told; the pass works on a copy.
        if (_layoutSnapshot.Length < n) _layoutSnapshot = new ILayoutCompleteListener[Math.Max(n, _layoutSnapshot.Length * 2)];
        // The array may be longer than the list, so the loop stops at n. A listener removed by an
        // earlier one is still told this time.
        _layoutListeners.CopyTo(_layoutSnapshot);
        for (var i = 0; i < n; i++)
        {
            var l = _layoutSnapshot[i];
            _layoutSnapshot[i] = null!;
            if (l is EngineObject o && !o.IsAlive()) continue;
            l.OnLayoutComplete();
        }
    }

    internal void TrackFade(Graphic g)
    {
        if (!_fading.Contains(g)) _fading.Add(g);
    }

    protected internal override void Advance()
    {
        if (_fading.Count == 0) return;
        var t = Host.Time;
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (!g.IsAlive() || !g.AdvanceFade(t.DeltaTime, t.UnscaledDeltaTime)) _fading.RemoveAt(i);
        }
    }

    protected internal override void Draw()
    {
        Refresh();
        // Once a frame, after the frame's own layout pass (not the on-demand passes before raycasts).
        NotifyLayoutComplete();
        foreach (var set in _sets) BuildBatches(set);
    }

    /// <summary>Root canvases in the order they were enabled, live ones only.</summary>
    private List<Canvas> RootCanvases()
    {
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRootCanvas) _roots.Add(c);
        }
        return _roots;
    }

    /// <summary>
    /// Hands out the canvas's set, emptied and appended to _sets. Call it once per canvas in a
    /// refresh, since a second call would discard the graphics collected so far and list the set
    /// twice.
    /// </summary>
    private CanvasDrawSet SetFor(Canvas canvas, Canvas root, int order)
    {
        if (!_setCache.TryGetValue(canvas, out var set))
        {
            set = new CanvasDrawSet(canvas, root, order);
            _setCache[canvas] = set;
        }
        set.Root = root;
        set.TreeOrder = order;
        set.Graphics.Clear();
        _sets.Add(set);
        return set;
    }

    /// <summary>Fits, lays out and orders every canvas now.</summary>
    public void Refresh()
    {
        _stamp++;
        _sets.Clear();
        _gone.Clear();
        foreach (var c in _setCache.Keys)
        {
            if (!c.IsAlive()) _gone.Add(c);
        }
        foreach (var c in _gone) _setCache.Remove(c);
        var roots = RootCanvases();
        var order = 0;
        foreach (var root in roots)
        {
            // Sizing comes before layout and layout before the walk, because the walk converts
            // mask rectangles to root space and would otherwise use outdated positions.
            var scaler = root.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.IsActiveAndEnabled) scaler.Apply();
            else root.UpdateRootRect();
            LayoutRebuilder.RebuildIfChanged(root);
            var set = SetFor(root, root, order++);
            Walk(root.Transform, set, root, false, default, 1f, true, ref order);
        }
        // Draw order: sorting layer, then order, then creation; overlays after camera canvases.
        _sets.Sort(static (a, b) =>
        {
            // Render mode comes from the root, but layer and order come from the canvas itself: an
            // overlay on layer 0 still follows a camera canvas on layer 5. List.Sort is not
            // stable, hence the last tie-break.
            var oa = a.Root.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            var ob = b.Root.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            if (oa != ob) return oa.CompareTo(ob);
            var c = a.Canvas.SortingLayerValue.CompareTo(b.Canvas.SortingLayerValue);
            if (c != 0) return c;
            c = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            // Ties go by creation, as the render system orders canvases, so hits match what is drawn on top.
            return c != 0 ? c : a.Canvas.InstanceId.CompareTo(b.Canvas.InstanceId);
        });
        // Cleared first so that a canvas given no set in this pass, such as a disabled one, does
        // not keep an old one.
        foreach (var c in _canvases) c.DrawSet = null;
        for (var i = 0; i < _sets.Count; i++)
        {
            _sets[i].Canvas.RenderOrder = i;
            _sets[i].Canvas.DrawSet = _sets[i];
        }
    }

    /// <summary>
    /// Adds a node's own graphics before its children's, so children come later in draw order.
    /// Clip, alpha and blocks are passed by value and a change reaches only the subtree; order is
    /// by reference because its numbering continues over the whole tree.
    /// </summary>
    private void Walk(Transform t, CanvasDrawSet set, Canvas root, bool hasClip, Rect clip, float alpha, bool blocks, ref int order)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        // The root arrives with its set already made; without this test a root with
        // OverrideSorting on would be listed twice.
        if (!ReferenceEquals(t, set.Canvas.Transform))
        {
            var nested = so.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled && nested.OverrideSorting)
            {
                // Graphics from here down go to the nested canvas's set but keep the clip and
                // alpha inherited so far.
                set = SetFor(nested, root, order++);
            }
        }
        var group = so.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            // Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25, or 0.5 if the inner group
            // ignores its parents. Blocking, once off, stays off below until such a group sets it
            // anew.
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        var mask = so.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            // Held in root space so that nested masks can be intersected. It is set before the
            // components are read, so a mask also clips graphics on its own object.
            var r = ToRootSpace(root, mask.RectTransform, mask.LocalClipRect);
            clip = hasClip ? Intersect(clip, r) : r;
            hasClip = true;
        }
        foreach (var c in so.ComponentList)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.Depth = set.Graphics.Count;
            g.SortingCanvas = set.Canvas;
            g.DrawRoot = root;
            g.InheritedAlpha = alpha;
            g.InheritedBlocksRaycasts = blocks;
            g.HasClip = hasClip;
            g.ClipRect = clip;
            g.RefreshStamp = _stamp;
            set.Graphics.Add(g);
        }
        foreach (var child in t.ChildList) Walk(child, set, root, hasClip, clip, alpha, blocks, ref order);
    }

    /// <summary>
    /// False for a graphic the latest walk did not reach, whose clip, alpha and depth date from an
    /// older pass.
    /// </summary>
    internal bool WasRefreshed(Graphic g) => g.RefreshStamp == _stamp;

    private static Rect ToRootSpace(Canvas root, Transform t, Rect local)
    {
        // Rotation can make any corner the extreme, so all four are mapped. The result is their
        // axis-aligned bounds: a 100 by 100 mask turned 45 degrees clips to about 141 by 141.
        var m = root.Transform.WorldToLocalMatrix * t.LocalToWorldMatrix;
        var a = m.MultiplyPoint3x4(new Vector3(local.XMin, local.YMin, 0f));
        var b = m.MultiplyPoint3x4(new Vector3(local.XMin, local.YMax, 0f));
        var c = m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMax, 0f));
        var d = m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMin, 0f));
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var xmin = MathF.Max(a.XMin, b.XMin);
        var ymin = MathF.Max(a.YMin, b.YMin);
        // The upper edge is kept from falling below the lower one, so separate rectangles give
        // zero size, not a negative one: 0 to 10 with 20 to 30 gives 20 to 20.
        var xmax = MathF.Max(xmin, MathF.Min(a.XMax, b.XMax));
        var ymax = MathF.Max(ymin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xmin, ymin, xmax, ymax);
    }

    /// <summary>Whether a screen point lies inside the graphic's inherited clip rectangle.</summary>
    internal static bool InsideClip(Graphic g, Vector2 screenPoint)
    {
        // No clip counts as inside; a point that cannot be mapped to the root counts as outside.
        // Points on the edges are inside.
        if (!g.HasClip || g.DrawRoot is null) return true;
        if (!g.DrawRoot.ScreenToLocal(g.DrawRoot.RectTransform, screenPoint, out var p)) return false;
        var c = g.ClipRect;
        return p.X >= c.XMin && p.X <= c.XMax && p.Y >= c.YMin && p.Y <= c.YMax;
    }

    /// <summary>
    /// Builds the set's batches. Graphics are drawn in hierarchy order, except that a graphic may move down to
    /// the batch of an earlier one with the same texture, material and clip when nothing it overlaps in
    /// between would then be drawn over it; so a list of icons and labels is one batch of icons and one of
    /// glyphs, while overlapping pictures keep their order.
    /// </summary>
    private static void BuildBatches(CanvasDrawSet set)
    {
        set.ClearBatches();
        var segments = set.Segments;
        var world = set.World;
        segments.Clear();
        world.Clear();
        set.Keys.Clear();
        foreach (var g in set.Graphics)
        {
            // A layout listener may have destroyed the graphic after the walk collected it.
            if (!g.IsAlive()) continue;
            var mesh = g.GetMesh();
            if (mesh.CurrentIndexCount == 0) continue;
            var tint = g.TintColor;
            tint.A *= g.InheritedAlpha;
            if (tint.A <= 0f) continue;
            var mat = g.MaterialForRendering;
            var m = g.Transform.LocalToWorldMatrix;
            var start = world.Count;
            float xmin = float.MaxValue, ymin = float.MaxValue, xmax = float.MinValue, ymax = float.MinValue;
            foreach (var v in mesh.Vertices)
            {
                var p = m.MultiplyPoint3x4(v.Position);
                // Tint and inherited alpha go into the vertices rather than the key, so graphics
                // that differ only in colour can share a batch.
                world.Add(new DrawVertex(p, v.Uv, v.Color * tint));
                if (p.X < xmin) xmin = p.X;
                if (p.X > xmax) xmax = p.X;
                if (p.Y < ymin) ymin = p.Y;
                if (p.Y > ymax) ymax = p.Y;
            }
            var seg = new UiSegment
            {
                Mesh = mesh, VertexStart = start, VertexCount = world.Count - start, Material = mat, HasClip = g.HasClip, Clip = g.ClipRect,
                XMin = xmin, YMin = ymin, XMax = xmax, YMax = ymax,
            };
            var runs = mesh.TextureRuns;
            if (runs.Count == 0)
            {
                AddSegment(set, seg, g.MainTexture, 0, mesh.CurrentIndexCount);
                continue;
            }
            for (var r = 0; r < runs.Count; r++)
            {
                // A run ends where the next starts, the last at the index count: starts 0 and 60
                // with 90 indices give 0 to 60 and 60 to 90. Runs share the whole mesh's bounds.
                var end = r + 1 < runs.Count ? runs[r + 1].FirstIndex : mesh.CurrentIndexCount;
                AddSegment(set, seg, runs[r].Texture, runs[r].FirstIndex, end);
            }
        }
        // Segments are structs, so depths are written through the span into the list's own
        // storage; the list must not grow while the span is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments);
        for (var i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            // Looks at all earlier segments, so the cost grows with the square of their number.
            // Two separate icons with one key, each under a label with another, get depths 0, 1,
            // 0, 1 and sort into two batches, not four.
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                ref readonly var o = ref span[j];
                // Edges that meet (within rounding of the canvas scale) are no overlap: a hundredth of a pixel draws nothing.
                if (o.XMin >= s.XMax - Touch || s.XMin >= o.XMax - Touch || o.YMin >= s.YMax - Touch || s.YMin >= o.YMax - Touch) continue;
                var d = o.Key == s.Key ? o.Depth : o.Depth + 1;
                if (d > depth) depth = d;
            }
            s.Depth = depth;
        }
        // Overlapping segments with different keys are in different layers by now, so grouping a
        // layer by key keeps the picture; those with one key stay in hierarchy order.
        span.Sort(static (a, b) =>
        {
            var c = a.Depth.CompareTo(b.Depth);
            if (c != 0) return c;
            c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        UiBatch? current = null;
        var currentKey = -1;
        foreach (ref readonly var s in span)
        {
            // Only a key change starts a batch, so one can span layers: layer 0 ending with key 1
            // and layer 1 starting with it share one.
            if (current is null || s.Key != currentKey)
            {
                current = set.NewBatch(s.Texture, s.Material, s.HasClip, s.Clip);
                currentKey = s.Key;
            }
            // A run's indices refer to its mesh's shared vertex list, copied whole for each run.
            var baseIndex = current.Vertices.Count;
            for (var v = 0; v < s.VertexCount; v++) current.Vertices.Add(world[s.VertexStart + v]);
            var indices = s.Mesh.Indices;
            for (var i = s.FirstIndex; i < s.EndIndex; i++) current.Indices.Add(baseIndex + indices[i]);
        }
    }

    /// <summary>
    /// Overlap up to this width is ignored: 0 to 10 and 9.995 to 20 count as apart, as 9.995 is not
    /// below 9.99.
    /// </summary>
    private const float Touch = 0.01f;

    /// <summary>
    /// Takes the segment by value, so the caller can reuse its own for the next run. Keys holds the
    /// first segment of each kind, and its index there is the key.
    /// </summary>
    private static void AddSegment(CanvasDrawSet set, UiSegment seg, Texture2D? texture, int firstIndex, int endIndex)
    {
        if (endIndex <= firstIndex) return;
        seg.Texture = texture;
        seg.FirstIndex = firstIndex;
        seg.EndIndex = endIndex;
        seg.Order = set.Segments.Count;
        var keys = set.Keys;
        seg.Key = -1;
        for (var k = 0; k < keys.Count; k++)
        {
            var other = keys[k];
            // Textures and materials match by reference but clips by value, so equal rectangles
            // from different masks can share a batch.
            if (ReferenceEquals(other.Texture, texture) && ReferenceEquals(other.Material, seg.Material) && other.HasClip == seg.HasClip
                && (!seg.HasClip || other.Clip.Equals(seg.Clip)))
            {
                seg.Key = k;
                break;
            }
        }
        if (seg.Key < 0)
        {
            seg.Key = keys.Count;
            keys.Add(seg);
        }
        set.Segments.Add(seg);
    }
}
