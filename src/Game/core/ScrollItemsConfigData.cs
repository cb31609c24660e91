/// <summary>The data-asset twin of <see cref="ScrollItemsConfigByte"/>; nothing in the game reads it.</summary>
public sealed class ScrollItemsConfigData : ConfigTableData<ScrollItemsConfigData, ScrollItemsConfigData.ScrollItemsConfig>
{
    /// <summary>
    /// Matches the row fields of ScrollItemsConfigByte, but as a separate type, so both need the
    /// same edit when a column changes. Unlike that class, this table has no data_chinese array and
    /// does not override ChineseRows or SupportsChinese.
    /// </summary>
    [Serializable]
    public sealed class ScrollItemsConfig : IConfigRow
    {
        public string? key;
        public string? ItemNameInDialog_En;
        public string? ItemNameInDialog_Zh;
        public bool isAtlas;
        public int dragoutType;
        public string? modelName;
        public float IconScale;
        public string? IconPosition;
        public string? iconPath;
        public bool IsDiyIcon;
        public string? IconName;
        public string? IconChanged;
        public string? IconDrag;
        public string? contentFile;
        public int getType;
        public string? getTypeValue;
        /// <summary>
        /// Held as text: sorting it as strings would put "10" before "2", so numeric order needs
        /// parsing first.
        /// </summary>
        public string? itemOrder;
        public string? IsUsedNow;
        public int EffectCount;

        string? IConfigRow.Key => key;
    }
}
