namespace Hatchling.Engine;

/// <summary>Document keys of a transform's placement (read and written through its properties).</summary>
internal static class TransformKeys
{
    public const string LocalPosition = "localPosition";
    public const string LocalRotation = "localRotation";
    public const string LocalScale = "localScale";
}
