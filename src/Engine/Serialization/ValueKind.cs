namespace Hatchling.Engine;

/// <summary>How a serialized value is written, read and cloned.</summary>
internal enum ValueKind
{
    Unsupported,
    Primitive,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Rect,
    Bounds,
    Array,
    List,
    Plain,
    SceneObjectRef,
    ComponentRef,
    AssetRef,
}
