/// <summary>Configuration table: the item shelf's items.</summary>
[Serializable]
public sealed class ScrollItemsConfigByte : ConfigTableByte<ScrollItemsConfigByte, ScrollItemsConfigByte.ScrollItemsConfig>
{
    /// <summary>The "chinese" rows; null when the stream has none.</summary>
    public ScrollItemsConfig[]? data_chinese;

    /// <summary>
    /// Hands the base class access to the public field: both work on the same array reference, with
    /// no copy made, so a change through one is seen through the other.
    /// </summary>
    protected override ScrollItemsConfig[]? ChineseRows
    {
        get => data_chinese;
        set => data_chinese = value;
    }

    /// <summary>
    /// Constant for this table type, whatever was loaded: it stays true while data_chinese is null,
    /// so it does not prove that such rows exist.
    /// </summary>
    protected override bool SupportsChinese => true;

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
        public string? itemOrder;
        /// <summary>
        /// A string, not a bool: even the text "false" is a non-null value, so test its content and
        /// not just its presence.
        /// </summary>
        public string? IsUsedNow;
        public int EffectCount;

        string? IConfigRow.Key => key;
    }
}
