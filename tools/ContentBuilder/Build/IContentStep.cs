namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// A build step that adds outputs of its own (configuration tables, skeleton rigs) through the
/// <see cref="BuildContext"/>. Implementations in the builder assembly are found and run in order of
/// <see cref="Order"/>, then full type name: below zero before the pack and resource sources are produced (so
/// layouts can load what they add), else after; always before the reference check, so what they add is checked
/// and packed like everything else.
/// </summary>
public interface IContentStep
{
    int Order => 0;

    void Run(BuildContext context);
}
