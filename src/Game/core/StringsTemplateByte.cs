/// <summary>Configuration table: a few texts, such as the notification texts.</summary>
[Serializable]
public sealed class StringsTemplateByte : ConfigTableByte<StringsTemplateByte, StringsTemplateByte.StringsTemplate>
{
    [Serializable]
    public sealed class StringsTemplate : IConfigRow
    {
        public string? key;
        public string? remark;
        public string? text;

        string? IConfigRow.Key => key;
    }
}
