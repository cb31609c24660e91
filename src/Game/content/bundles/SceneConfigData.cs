namespace AssetBundlePacker;

/// <summary>Scene configuration record, kept as the packer defines it.</summary>
public sealed class SceneConfigData
{
    public List<SceneObject> SceneObjects = [];

    public sealed class SceneObject { }

    public sealed class Vector3 { }

    public sealed class Quaternion { }
}
