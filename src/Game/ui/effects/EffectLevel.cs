using Hatchling.Engine;

/// <summary>Object lists for the lower device levels; no behaviour of its own.</summary>
public sealed class EffectLevel : Behaviour
{
    public SceneObject[] MiddleLevelHideObj = [];
    public SceneObject[] LowLevelHideObj = [];

    public void DealLevel() { }
}
