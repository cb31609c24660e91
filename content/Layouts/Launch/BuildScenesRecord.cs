namespace Hatchling.Content.Launch;

/// <summary>The build's scene list, shipped as the built-in record "BuildScenes": the program opens the first.</summary>
public sealed class BuildScenesRecord
{
    public List<string> scenes = ["Launch"];
}
