/// <summary>The data-asset twin of <see cref="StringsTemplateByte"/>; nothing in the game reads it.</summary>
public sealed class StringsTemplateData : ConfigTableData<StringsTemplateData, StringsTemplateData.StringsTemplate>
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
