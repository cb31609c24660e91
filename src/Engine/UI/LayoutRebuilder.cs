namespace Hatchling.Engine;

/// <summary>
/// Runs layout over a subtree: element sizes are computed bottom-up and rectangles set top-down, widths
/// first and heights second (heights may depend on widths, as wrapped text does). The UI system does this
/// for every canvas once per frame before drawing.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the subtree under <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    /// <summary>Layout already runs every frame; this is kept so callers can say they changed something.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => _ = rect;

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
