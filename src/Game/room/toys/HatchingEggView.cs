using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>An egg of the room as the hatching-skip popup sees it: its countdown, its double speed-ups and the skip it saves.</summary>
public sealed class HatchingEggView(Actor egg) : IHatchingEgg
{
    public Actor Egg { get; } = egg;

    public ActorId id => Egg.id;

    public int doubleSkipTime => Egg.doubleSkipTime;

    public DateTime targetTime => Egg.timer?.targetTime ?? DateTime.MinValue;

    public double skipMinutes => Egg.timer?.skipMinutes ?? 0d;

    public void SubDoubleSkipTime() => Egg.SubDoubleSkipTime();

    public void SetSkipMinutes(double minutes)
    {
        Egg.timer?.SetSkipMinutes(minutes);
        KQDataManager.SetActorEggSkipMinutes(Egg.id, minutes);
    }

    public void InitSpeedUp(Component? display)
    {
        if (display is SpeedUpTimer speedUp && Egg.timer is MainTimer timer) speedUp.Init(timer, Egg.doubleSkipTime);
    }
}
