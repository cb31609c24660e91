/// <summary>Configuration table: the item shelf's categories.</summary>
[Serializable]
public sealed class ScrollCategoryConfigByte : ConfigTableByte<ScrollCategoryConfigByte, ScrollCategoryConfigByte.ScrollCategoryConfig>
{
    [Serializable]
    public sealed class ScrollCategoryConfig : IConfigRow
    {
        public string? key;
        public bool isAtlas;
        public bool IsDiyIcon;
        public bool isPutGuest;
        public string? unicornKey;
        public string? remark;
        /// <summary>
        /// Text despite its name: it has to be parsed before any arithmetic, and it is null when
        /// the row was given no value.
        /// </summary>
        public string? itemsCount;
        public bool multiSelect;
        public bool clickCancelAble;
        public bool iconDragRemove;
        public bool isCanDrag;
        public string? iconPath;
        public string? IconChanged;
        public string? IconName;
        public string? itemsIconDirectory;
        public bool IsRightIcon;
        /// <summary>
        /// A row created without a value holds 0 here, not 1, so an unset scale is
        /// indistinguishable from an explicit zero.
        /// </summary>
        public float IconScale;
        public float padding;
        /// <summary>
        /// A plain int with no enum behind it, so the compiler accepts any number.
        /// </summary>
        public int getType;
        public string? getTypeValue;

        string? IConfigRow.Key => key;
    }
}
