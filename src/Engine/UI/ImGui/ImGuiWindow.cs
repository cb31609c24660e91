namespace Hatchling.Engine;

/// <summary>
/// A behaviour that draws an immediate-mode GUI. <see cref="OnGui"/> runs once per frame in the drawing
/// phase, before the frame is drawn, while the behaviour is active and enabled; windows run in the order
/// they were enabled and later ones draw on top.
/// </summary>
public abstract class ImGuiWindow : Behaviour
{
    /// <summary>Builds this frame's controls with the <see cref="ImGui"/> calls; they act on the frame's pointer event.</summary>
    protected abstract void OnGui();

    internal void CallOnGui() => OnGui();

    private protected override void EngineEnable() => ImGuiSystem.Of(SceneObject.Host).Add(this);

    private protected override void EngineDisable() => ImGuiSystem.Of(SceneObject.Host).Remove(this);
}
