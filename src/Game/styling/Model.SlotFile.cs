using ZORVY;

public sealed partial class Model
{
    /// <summary>One slot's file: whether it is listed, its full resource path, the slot, the loaded sheet and its recolour record.</summary>
    public sealed class SlotFile
    {
        public bool isEmpty;
        public string slotPath;
        public string? slotName;
        public DynamicAssetData? textureData;
        public ColorShaderData? shaderData;

        public SlotFile(string path, bool empty)
        {
            slotPath = path;
            isEmpty = empty;
        }
    }
}
