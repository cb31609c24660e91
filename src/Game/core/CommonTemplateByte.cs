/// <summary>Configuration table: the per-channel app settings, keyed by the channel name.</summary>
[Serializable]
public sealed class CommonTemplateByte : ConfigTableByte<CommonTemplateByte, CommonTemplateByte.CommonTemplate>
{
    /// <summary>The "chinese" rows; null when the stream has none.</summary>
    public CommonTemplate[]? data_chinese;

    /// <summary>
    /// Reload assigns the decoded rows through this property and the index build reads them back,
    /// so both accessors must reach data_chinese; the base setter discards what it is given.
    /// </summary>
    protected override CommonTemplate[]? ChineseRows
    {
        get => data_chinese;
        set => data_chinese = value;
    }

    /// <summary>
    /// Read from a throwaway instance to fill the static HasChinese, so it must not depend on
    /// loaded rows.
    /// </summary>
    protected override bool SupportsChinese => true;

    [Serializable]
    public sealed class CommonTemplate : IConfigRow
    {
        /// <summary>
        /// ConfigRowMapper fills these fields by name, so a renamed field no longer matches its
        /// stream member and keeps its default.
        /// </summary>
        public string? key;
        public string? URL_LIKE_US;
        public string? URL_FOR_PARENTS;
        public string? FACEBOOK_APPID;
        public string? SAVETO_ALBUM_FOLDER;
        public string? PACKAGE_NAME;
        public string? DESCRIPTION_NAME;
        public string? THIS_APP_ID;
        public string? THIS_APP_STORE_URL;
        public string? THIS_APP_STORE_URL_LONG;
        public string? EMAIL_FEEDBACK;
        public string? EMAIL_SHARE;
        public string? RATE_TITLE;
        public string? RATE_MESSAGE;
        public string? RATE_URL;
        public bool RATE_NEW_VERSION_RATE_AGAIN;
        public string? URL_MOREGAME_DEF;

        string? IConfigRow.Key => key;
    }
}
