using Hatchling.Engine;

/// <summary>What a room drag relay needs of the room camera's scroll control, which sits in a later folder.</summary>
public interface IDragScrollTarget
{
    void OnBeginDrag(Vector3 position, SceneObject? go);

    void OnDrag(Vector3 position, SceneObject? go);

    void OnEndDrag(Vector3 position, SceneObject? go);
}
