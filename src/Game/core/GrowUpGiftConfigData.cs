/// <summary>The data-asset twin of <see cref="GrowUpGiftConfigByte"/>; nothing in the game reads it.</summary>
public sealed class GrowUpGiftConfigData : ConfigTableData<GrowUpGiftConfigData, GrowUpGiftConfigData.GrowUpGiftConfig>
{
    [Serializable]
    public sealed class GrowUpGiftConfig : IConfigRow
    {
        public string? key;
        public string? itemMouldPath;
        public string? itemRefPosition;
        public string? iconAtalas;
        public string? iconName;
        public float scale;
        /// <summary>
        /// Here describe stands without an English partner, while describeSpecial has one. Code
        /// moved over from the GrowUpGiftConfigByte row that reads describe_en will not compile
        /// against this type.
        /// </summary>
        public string? describe;
        public string? describeSpecial;
        public string? describeSpecial_en;

        string? IConfigRow.Key => key;
    }
}
