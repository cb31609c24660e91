namespace Hatchling.Engine;

/// <summary>A named event with default int, float and string values; animation keys may override them.</summary>
public sealed class EventData
{
    public EventData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    public int Int { get; set; }
    public float Float { get; set; }
    public string String { get; set; } = string.Empty;

    public override string ToString() => Name;
}
