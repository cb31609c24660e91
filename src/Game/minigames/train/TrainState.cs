/// <summary>The pet train page's state.</summary>
public enum TrainState
{
    Failed = 0,
    WaittingAd = 1,
    Running = 2,
    NewHand = 3,
}
