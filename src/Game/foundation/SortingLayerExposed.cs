using Hatchling.Engine;

namespace ZORVY;

/// <summary>Shows an object's renderer sorting layer in the editor; an empty component that does nothing at run time.</summary>
public sealed class SortingLayerExposed : Behaviour;
