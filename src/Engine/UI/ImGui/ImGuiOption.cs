namespace Hatchling.Engine;

/// <summary>A size request for an automatically laid-out control (see <see cref="ImGui.Width"/> and its siblings).</summary>
public readonly record struct ImGuiOption(ImGuiOption.Kind Type, float Value)
{
    public enum Kind
    {
        Width,
        Height,
        MinWidth,
        MinHeight,
    }
}
