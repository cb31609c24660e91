/// <summary>What a finished dress-up counts towards in the room's achievements.</summary>
public interface IDressAchievements
{
    void DonePetDress();

    void DoneTobbDress();
}
