/// <summary>Configuration table: dress-up models with their animations.</summary>
[Serializable]
public sealed class ModelConfigByte : ConfigTableByte<ModelConfigByte, ModelConfigByte.ModelConfig>
{
    /// <summary>
    /// Row type the table passes to its base as second type argument. ModelConfigData declares its
    /// own class of the same name and fields; the two are unrelated types, so a row of one cannot
    /// be assigned to the other.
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
        /// Implemented explicitly, so it is reached only through an IConfigRow reference; it
        /// returns the field unchecked, null included.
        /// </summary>
        string? IConfigRow.Key => key;
    }
}
