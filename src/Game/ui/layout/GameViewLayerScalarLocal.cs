using Hatchling.Engine;

/// <summary>Copies a canvas's scale (times 100) onto a layer of scene objects every frame, after all updates.</summary>
public sealed class GameViewLayerScalarLocal : Behaviour
{
    public CanvasScaler? referenceCanvas;

    protected override void LateUpdate()
    {
        if (referenceCanvas is not null && referenceCanvas.IsAlive()) Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100f;
    }
}
