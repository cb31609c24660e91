namespace Hatchling.Engine;

/// <summary>The wall clock. Game code reads it through <see cref="Time.UtcNow"/>; tests inject a manual one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
