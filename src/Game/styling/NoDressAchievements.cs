/// <summary>Stands in until the room's achievements are installed into <see cref="StylingState.Achievements"/>: finished dress-ups count nothing.</summary>
public sealed class NoDressAchievements : IDressAchievements
{
    public void DonePetDress()
    {
    }

    public void DoneTobbDress()
    {
    }
}
