/// <summary>Configuration table: dress categories with their skeleton slots.</summary>
[Serializable]
public sealed class DressConfigByte : ConfigTableByte<DressConfigByte, DressConfigByte.DressConfig>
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

        /// <summary>
        /// Reads the field anew on each access, so a later change to key shows here too, and a row
        /// whose key was never filled in gives null.
        /// </summary>
        string? IConfigRow.Key => key;
    }
}
