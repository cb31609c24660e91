using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>The countdown widget an egg shows (built by the room); the egg drives it through this.</summary>
public interface IMainTimer
{
    SceneObject SceneObject { get; }

    Actor? animalBehaviour { get; set; }

    Action<IMainTimer>? OnClickTimerCallback { get; set; }

    DateTime targetTime { get; }

    DateTime startTime { get; }

    double skipMinutes { get; }

    void SetTime(DateTime target, bool load, string key);

    void SetTime(TimeSpan span, bool load, string key);

    void SetSkipMinutes(double minutes);

    void Show();

    void Hide();

    bool IsDone();

    bool IsDoneEgg();
}
