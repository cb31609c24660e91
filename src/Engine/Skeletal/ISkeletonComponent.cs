namespace Hatchling.Engine;

/// <summary>A component the skeleton system advances each frame (world skeletons and UI skeleton graphics).</summary>
internal interface ISkeletonComponent
{
    bool IsAdvancing { get; }
    string DisplayName { get; }
    void AdvanceFrame(float deltaTime);
}
