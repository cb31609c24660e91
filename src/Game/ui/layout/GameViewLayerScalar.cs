using Hatchling.Engine;

/// <summary>Copies a canvas's scale (times 100) onto a layer of scene objects, when created and when started.</summary>
public sealed class GameViewLayerScalar : Behaviour
{
    public CanvasScaler? referenceCanvas;

    protected override void Awake() => Apply();

    protected override void Start() => Apply();

    internal void Apply()
    {
        if (referenceCanvas is not null && referenceCanvas.IsAlive()) Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100f;
    }
}
