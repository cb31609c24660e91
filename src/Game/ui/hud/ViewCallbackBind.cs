using Hatchling.Engine;

/// <summary>A HUD button and the callback its click runs (settable after binding).</summary>
public sealed class ViewCallbackBind(SceneObject go)
{
    public SceneObject _go = go;
    public Action? callback;
}
