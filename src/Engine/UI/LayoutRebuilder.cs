namespace Hatchling.Engine;

/// <summary>
/// Runs layout over a subtree: element sizes are computed bottom-up and rectangles set top-down, widths
/// first and heights second (heights may depend on widths, as wrapped text does). The UI system does this
/// for each root canvas before drawing, but only when something under the canvas's hierarchy changed since
/// its last layout: the setters of rectangles, layout components and graphics, the hierarchy (parents,
/// sibling order, activation, components added, removed, enabled or disabled) all note a change. A layout
/// pass that itself moved something runs again, so the layout settles exactly as when it ran every frame.
/// A layout component of another assembly calls <see cref="MarkLayoutForRebuild"/> when one of its inputs changes.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree under <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    /// <summary>Notes that something <paramref name="rect"/>'s layout reads has changed, so its canvas lays out again.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.MarkLayoutChanged();
    }

    /// <summary>Lays out a root canvas when something under its hierarchy changed since its last layout.</summary>
    internal static void RebuildIfChanged(Canvas canvas)
    {
        var root = canvas.RectTransform;
        var top = root.Root;
        var stamp = top.LayoutStamp;
        if (ReferenceEquals(canvas.LaidOutRoot, top) && canvas.LaidOutStamp == stamp) return;
        Rebuild(root);
        // The stamp from before the pass: when the pass moved anything, the next refresh lays out again.
        canvas.LaidOutRoot = top;
        canvas.LaidOutStamp = stamp;
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy || !HasLayout(root)) return;
        CalculateInputs(root, 0);
        SetLayout(root, 0);
        CalculateInputs(root, 1);
        SetLayout(root, 1);
    }

    private static bool HasLayout(Transform t)
    {
        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c is ILayoutController) return true;
        }
        foreach (var child in t.ChildList)
        {
            if (HasLayout(child)) return true;
        }
        return false;
    }

    private static bool Live(Component c) => c.IsAlive() && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void CalculateInputs(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var child in t.ChildList) CalculateInputs(child, axis);
        // A copy from the shared pool: callbacks may add or remove components, and a frame allocates nothing.
        var list = t.SceneObject.ComponentList;
        var n = list.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (var i = 0; i < n; i++) components[i] = list[i];
            for (var i = 0; i < n; i++)
            {
                var c = components[i];
                if (c is not ILayoutElement e || !Live(c)) continue;
                try
                {
                    if (axis == 0) e.CalculateLayoutInputHorizontal();
                    else e.CalculateLayoutInputVertical();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"layout input of {c.GetType().Name} on '{c.Name}'");
                }
            }
        }
        finally
        {
            Array.Clear(components, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(components);
        }
    }

    private static void SetLayout(Transform t, int axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t is RectTransform)
        {
            var list = t.SceneObject.ComponentList;
            var n = list.Count;
            var components = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
            try
            {
                for (var i = 0; i < n; i++) components[i] = list[i];
                for (var i = 0; i < n; i++)
                {
                    var c = components[i];
                    if (c is ILayoutSelfController s && Live(c)) Run(s, c, axis);
                }
                for (var i = 0; i < n; i++)
                {
                    var c = components[i];
                    if (c is ILayoutController l and not ILayoutSelfController && Live(c)) Run(l, c, axis);
                }
            }
            finally
            {
                Array.Clear(components, 0, n);
                System.Buffers.ArrayPool<Component>.Shared.Return(components);
            }
        }
        foreach (var child in t.ChildList) SetLayout(child, axis);
    }

    private static void Run(ILayoutController l, Component c, int axis)
    {
        try
        {
            if (axis == 0) l.SetLayoutHorizontal();
            else l.SetLayoutVertical();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"layout of {c.GetType().Name} on '{c.Name}'");
        }
    }
}
