namespace Hatchling.ContentBuilder.Sound;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A sine with soft bell partials: the kit's chime voice.</summary>
    Bell,
}
