namespace Hatchling.Engine;

/// <summary>
/// Fades, locks or lets clicks through a whole UI subtree: alpha multiplies into every graphic below, and
/// groups above combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer rays pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Combined alpha, interactability and raycast blocking of the groups over <paramref name="t"/>.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform t)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            alpha *= g._alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
