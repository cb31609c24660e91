/// <summary>Configuration table: the six achievements.</summary>
[Serializable]
public sealed class TaskConfigByte : ConfigTableByte<TaskConfigByte, TaskConfigByte.TaskConfig>
{
    [Serializable]
    public sealed class TaskConfig : IConfigRow
    {
        public string? key;
        /// <summary>
        /// Texts come in pairs, the second field ending in _en. The row neither picks a language
        /// nor fills one from the other, so a null in either stays null for whoever reads it.
        /// </summary>
        public string? name;
        public string? name_en;
        public string? descriptionNotGet;
        public string? descriptionNotGet_en;
        public string? descriptionToGet;
        public string? descriptionToGet_en;
        public string? descriptionGet;
        public string? descriptionGet_en;
        /// <summary>
        /// Defaults to 0 when the row sets nothing, and negative numbers are not rejected here.
        /// </summary>
        public int times;
        public int type;
        public string? frameName;
        public string? bgName;
        public string? BigImagePath;
        public string? BigImageName;
        public string? SmallImagePath;
        public string? SmallImgKey;
        public string? HWName;

        string? IConfigRow.Key => key;
    }
}
