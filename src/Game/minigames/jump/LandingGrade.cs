/// <summary>How the pet came down on the approaching block.</summary>
public enum LandingGrade
{
    /// <summary>Too far off: the pet falls back onto its own block.</summary>
    Miss,
    Wobbly,
    Normal,
    Perfect,
}
