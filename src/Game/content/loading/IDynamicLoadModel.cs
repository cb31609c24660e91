namespace ZORVY;

/// <summary>Marks the dress-up model component; the cap on shown characters counts only objects that carry one.</summary>
public interface IDynamicLoadModel;
