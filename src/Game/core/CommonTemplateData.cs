/// <summary>The data-asset twin of <see cref="CommonTemplateByte"/>; nothing in the game reads it.</summary>
public sealed class CommonTemplateData : ConfigTableData<CommonTemplateData, CommonTemplateData.CommonTemplate>
{
    /// <summary>
    /// Filled by the JSON reader, which matches fields by name; when it stays null the index gets
    /// no "chinese" entry and lookups read "english".
    /// </summary>
    public CommonTemplate[]? data_chinese;

    /// <summary>
    /// Needs no setter, because deserializing writes the field directly and the base only reads
    /// this while building its index.
    /// </summary>
    protected override CommonTemplate[]? ChineseRows => data_chinese;

    /// <summary>
    /// If this were false, Build would ignore data_chinese even when the asset holds rows.
    /// </summary>
    protected override bool SupportsChinese => true;

    [Serializable]
    public sealed class CommonTemplate : IConfigRow
    {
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
