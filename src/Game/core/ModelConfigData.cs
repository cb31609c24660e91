/// <summary>The data-asset twin of <see cref="ModelConfigByte"/>; nothing in the game reads it.</summary>
public sealed class ModelConfigData : ConfigTableData<ModelConfigData, ModelConfigData.ModelConfig>
{
    /// <summary>
    /// Repeats the fields of ModelConfigByte.ModelConfig in the same order, with no shared base
    /// class to hold them. A field added, renamed or retyped in one must be changed by hand in the
    /// other to keep them alike.
    /// </summary>
    [Serializable]
    public sealed class ModelConfig : IConfigRow
    {
        public string? key;
        public string? remark;
        public bool isAnimal;
        public string? idleAnimation;
        public string? defaultAnimation;
        public string? normalAnimationNames;
        public string? clickmakeupAnimationNames;
        public string? finshAnimationNames;
        public string? clickAnimationNames;
        public string? EateffectAnimation;

        /// <summary>
        /// Reads the field on each call, so a later change of key shows here at once.
        /// </summary>
        string? IConfigRow.Key => key;
    }
}
