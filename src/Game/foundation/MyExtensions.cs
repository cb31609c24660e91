/*
 * Gets or adds a component on another component's own scene object.
 */
using Hatchling.Engine;

namespace ContainerCoreMain;

public static class MyExtensions
{
    public static T GetOrAddComponent<T>(Component component) where T : Component => component.SceneObject.GetOrAddComponent<T>();
}
