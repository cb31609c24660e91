/// <summary>Configuration table: room items and gifts.</summary>
[Serializable]
public sealed class GrowUpGiftConfigByte : ConfigTableByte<GrowUpGiftConfigByte, GrowUpGiftConfigByte.GrowUpGiftConfig>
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
        public string? describe;
        /// <summary>
        /// The row of GrowUpGiftConfigData has no such field, though the other fields match by name
        /// and type. Code that copies rows between the two types has to handle this one by itself.
        /// </summary>
        public string? describe_en;
        public string? describeSpecial;
        public string? describeSpecial_en;

        string? IConfigRow.Key => key;
    }
}
