/// <summary>The data-asset twin of <see cref="SoundTemplateByte"/>; nothing in the game reads it.</summary>
public sealed class SoundTemplateData : ConfigTableData<SoundTemplateData, SoundTemplateData.SoundTemplate>
{
    public SoundTemplate[]? data_chinese;

    /// <summary>
    /// Only a getter, where SoundTemplateByte also overrides the setter: here the rows are replaced
    /// by assigning the public field, and the property then returns that same array.
    /// </summary>
    protected override SoundTemplate[]? ChineseRows => data_chinese;

    /// <summary>
    /// Fixed at true even when data_chinese is null, so ChineseRows still needs a null check.
    /// </summary>
    protected override bool SupportsChinese => true;

    [Serializable]
    public sealed class SoundTemplate : IConfigRow
    {
        public string? key;
        public string? Category;
        public string? remark;
        public string? Name;
        public string? PlayMode;
        public float Duration;
        public float Delay;
        public bool IsLoop;
        public string? MutexSoundID;
        public string? MutexAndStopSoundID;
        public float Volume;

        string? IConfigRow.Key => key;
    }
}
