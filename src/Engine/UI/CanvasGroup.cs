namespace Hatchling.Engine;

/// <summary>
/// Fades, locks or lets clicks through a whole UI subtree: alpha multiplies into every graphic below, and
/// groups above combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour, ISerializationCallbacks
{
    [SerializeField] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    [SerializeField] private bool _interactable = true;
    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    [SerializeField] private bool _blocksRaycasts = true;
    /// <summary>False lets pointer rays pass through every graphic below.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    [SerializeField] private bool _ignoreParentGroups;
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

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

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        Alpha = float.IsFinite(_alpha) ? _alpha : 1f;
    }
}
