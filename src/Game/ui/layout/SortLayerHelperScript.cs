/*
 * Keeps a snapshot of the child renderers and writes one sorting layer name and order to them.
 * With autoSet, Awake and Start both rescan and apply; otherwise the property setters or direct
 * calls do it.
 */
using Hatchling.Engine;

namespace ZORVY.MODULE;

/// <summary>Gives every renderer below the object one sorting layer and order.</summary>
public sealed class SortLayerHelperScript : Behaviour
{
    [NonSerializedField] public Renderer[] renderers = [];
    public bool autoSet;
    public string layerName = "Default";
    public int layerValue;

    public string LayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            AutoGetContent();
            ResetValue();
        }
    }

    public int LayerValue
    {
        get => layerValue;
        set
        {
            layerValue = value;
            // Reuses the last snapshot, unlike LayerName, which rescans first; renderers added
            // since then are reached after another AutoGetContent.
            ResetValue();
        }
    }

    protected override void Awake() => AutoApply();

    protected override void Start() => AutoApply();

    private void AutoApply()
    {
        if (!autoSet) return;
        AutoGetContent();
        ResetValue();
    }

    public void AutoGetContent() => renderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);

    public void ResetValue()
    {
        foreach (var r in renderers)
        {
            // A renderer may have been destroyed since the snapshot was taken.
            if (!r.IsAlive()) continue;
            r.SortingLayerName = layerName;
            r.SortingOrder = layerValue;
        }
    }
}
