using PopupWindow;
using Hatchling.Engine;

/// <summary>Opens the end-of-run popups of the train page: the video revive offer and the lose popup.</summary>
public static class TrainPopups
{
    /// <summary>The revive offer, or null when it cannot be made (the page then goes on as if it was declined).</summary>
    public static PopupWindowBase? OpenRevive(Action onClose, Action onVideo)
    {
        _ = onClose;
        _ = onVideo;
        Log.Warning("p004_PetTrain: no revive offer yet");
        return null;
    }

    /// <summary>The lose popup with the run's numbers; <paramref name="onRetry"/> runs when retry is tapped.</summary>
    public static PopupWindowBase? OpenLose(int score, int best, int hearts, string petName, Action onRetry)
    {
        _ = onRetry;
        Log.Warning($"p004_PetTrain: no lose popup yet ({score}, {best}, {hearts}, {petName})");
        return null;
    }
}
