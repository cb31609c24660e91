namespace Hatchling.ContentBuilder.Rigs;

/// <summary>Which bone or slot of a rig plays each part in the generated animations; null where the rig has none.</summary>
internal sealed record RigRoles
{
    public string? Root { get; init; } = "root";
    public string? Body { get; init; }
    public string? Head { get; init; }
    public string? EarL { get; init; }
    public string? EarR { get; init; }
    public string? LegL { get; init; }
    public string? LegR { get; init; }
    public string? ArmL { get; init; }
    public string? ArmR { get; init; }
    public string? Tail { get; init; }
    public string? Antenna { get; init; }
    public string? Wheel { get; init; }
    public string? EyeL { get; init; }
    public string? EyeR { get; init; }
    public string? Mouth { get; init; }
}
