/// <summary>Configuration table: sounds by sound key (area, ":" and a three-digit id).</summary>
[Serializable]
public sealed class SoundTemplateByte : ConfigTableByte<SoundTemplateByte, SoundTemplateByte.SoundTemplate>
{
    /// <summary>The "chinese" rows; null when the stream has none.</summary>
    public SoundTemplate[]? data_chinese;

    protected override SoundTemplate[]? ChineseRows
    {
        get => data_chinese;
        set => data_chinese = value;
    }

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
