using Hatchling.Engine;

namespace PopupWindow;

/// <summary>An English object (name ending "_en") and its sibling of the same name without the ending.</summary>
public sealed class LanguagePairs
{
    public SceneObject? en;
    public SceneObject? ch;
}
