namespace Hatchling.Game.actors;

/// <summary>The Z letters over a sleeping newborn (built by the room).</summary>
public interface ISleepSign
{
    void Show();

    void Hide();
}
