/// <summary>The data-asset twin of <see cref="DressConfigByte"/>; nothing in the game reads it.</summary>
public sealed class DressConfigData : ConfigTableData<DressConfigData, DressConfigData.DressConfig>
{
    [Serializable]
    public sealed class DressConfig : IConfigRow
    {
        public string? key;
        public string? remark;
        public string? skinPrefix;
        public string? mutexCategory;
        public string? slotNames;
        public string? particleName;

        string? IConfigRow.Key => key;
    }
}
