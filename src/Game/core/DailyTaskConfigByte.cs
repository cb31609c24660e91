/// <summary>Configuration table: daily tasks; nothing reads them.</summary>
[Serializable]
public sealed class DailyTaskConfigByte : ConfigTableByte<DailyTaskConfigByte, DailyTaskConfigByte.DailyTaskConfig>
{
    [Serializable]
    public sealed class DailyTaskConfig : IConfigRow
    {
        /// <summary>
        /// A unit of lookup text that may be null. The explicit Key below returns this same field,
        /// so code with a DailyTaskConfig uses key and code with an IConfigRow uses Key.
        /// </summary>
        public string? key;
        public string? name_En;
        public string? description_En;
        public string? name_Zh;
        public string? description_Zh;
        public int times;
        public string? sceneName;
        public int type;
        public int special;

        string? IConfigRow.Key => key;
    }
}
