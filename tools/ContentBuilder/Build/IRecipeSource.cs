namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Authoring code under content/ implements this to add named recipes. Every implementation in the builder
/// assembly is found and called once per build, in order of its full type name.
/// </summary>
public interface IRecipeSource
{
    void Register(RecipeBook book);
}
