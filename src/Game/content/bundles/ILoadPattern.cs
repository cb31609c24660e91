namespace ZORVY;

/// <summary>The sources the two resource facades consult.</summary>
public interface ILoadPattern
{
    LoadPatternEnum ResourcesLoadPatternEnum { get; }
    LoadPatternEnum SceneLoadPatternEnum { get; }
}
