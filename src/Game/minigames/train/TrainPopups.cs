using PopupWindow;

/// <summary>Opens the end-of-run popups of the train page: the video revive offer and the lose popup.</summary>
public static class TrainPopups
{
    /// <summary>The revive offer, shown; null when its template is missing (the page then treats the run as lost).</summary>
    public static WatchAds? OpenRevive(Action onClose, Action onVideo)
    {
        var offer = PopupWindowFactory.Create<WatchAds>("");
        if (offer is null) return null;
        offer.onCloseClick = onClose;
        offer.onPlayAdsSuccess = onVideo;
        offer.Show();
        return offer;
    }

    /// <summary>The lose popup with the run's numbers, shown; <paramref name="onRetry"/> runs when retry is tapped.</summary>
    public static GameLose? OpenLose(int score, int best, int hearts, string petName, Action onRetry)
    {
        var lose = PopupWindowFactory.Create<GameLose>("");
        if (lose is null) return null;
        lose.InitData(score, best, hearts, petName);
        lose.SetGame(GameLose.GameType.PetTrain);
        lose.Show();
        lose.onRetryBtnClick = onRetry;
        return lose;
    }
}
