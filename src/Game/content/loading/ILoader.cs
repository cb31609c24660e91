using Hatchling.Engine;

namespace ZORVY;

/// <summary>Puts a texture component's picture on one kind of visible component.</summary>
public interface ILoader
{
    /// <summary>The target's own position (anchored or local), before any trim offset.</summary>
    Vector2 targetPos { get; }

    void Load(bool forceLoad, bool isAutoNativeSize);

    void SetSprite(Sprite? sprite, bool isSetNativeSize);

    void Unload();
}
