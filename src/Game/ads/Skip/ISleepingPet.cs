/// <summary>A pet asleep in a bed, as the wake-up popup sees it (the room hands one over when the pet is tapped).</summary>
public interface ISleepingPet
{
    /// <summary>Whether the pet has a bed whose countdown the popup holds.</summary>
    bool HasBed { get; }

    /// <summary>Holds the bed's pets in their seats while the popup is open (the countdown goes on).</summary>
    void PauseBed();

    void ResumeBed();

    /// <summary>Ends the nap now, when the pet still lies in its bed.</summary>
    void CompleteSleep();
}
