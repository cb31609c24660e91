using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>
/// A friendly full-window card with a countdown and a close button: the rewarded video's gift moment, or the
/// interstitial stand-in that tests switch on. It reports when its countdown ran out and when it closed.
/// </summary>
internal sealed class AdvertCard : Behaviour
{
    private Text? _countdown;
    private float _remaining;
    private bool _finished;
    private bool _closed;
    private string _countdownFormat = "Back to your pets in {0}…";
    private string _thanks = "Thank you! Tap ✕ to go back";

    public Action? Finished;
    public Action? Closed;
    public bool CloseWhenFinished = true;

    public bool WasWatchedToEnd => _finished;

    private static readonly Color Ink = new(0.25f, 0.16f, 0.3f);

    /// <param name="countdown">The countdown line, with {0} for the seconds left; none keeps the default.</param>
    /// <param name="thanks">The line shown when the countdown ran out and the card waits for its close button.</param>
    public static AdvertCard Show(string title, float seconds, bool closeWhenFinished, string? countdown = null, string? thanks = null)
    {
        var (root, rect) = OverlayUi.CreateCanvas("DesktopAdvert", 32000);
        var card = root.AddComponent<AdvertCard>();
        card._remaining = MathF.Max(0.1f, seconds);
        card.CloseWhenFinished = closeWhenFinished;
        if (countdown is not null) card._countdownFormat = countdown;
        if (thanks is not null) card._thanks = thanks;

        var dim = OverlayUi.Panel(rect, "Dim", new Color(0.1f, 0.12f, 0.25f, 0.85f), rounded: false);
        OverlayUi.Fill(dim.RectTransform); // also swallows taps meant for the game underneath

        // The game's look: thick dark outlines round soft shapes.
        var outline = OverlayUi.Panel(rect, "Outline", Ink);
        OverlayUi.Place(outline.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(884, 1124), Vector2.Zero);
        var panel = OverlayUi.Panel(rect, "Card", new Color(1f, 0.96f, 0.86f));
        OverlayUi.Place(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(860, 1100), Vector2.Zero);

        var ring = OverlayUi.Round(panel.RectTransform, "BadgeOutline", Ink);
        OverlayUi.Place(ring.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(444, 444), new Vector2(0, 120));
        var badge = OverlayUi.Round(panel.RectTransform, "Badge", new Color(1f, 0.55f, 0.65f));
        OverlayUi.Place(badge.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 120));
        var gloss = OverlayUi.Round(badge.RectTransform, "Gloss", new Color(1f, 1f, 1f, 0.3f));
        OverlayUi.Place(gloss.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(0, 110));
        var heart = OverlayUi.Label(badge.RectTransform, "Heart", "♥", 260, Color.White);
        OverlayUi.Fill(heart.RectTransform);

        var t = OverlayUi.Label(panel.RectTransform, "Title", title, 72, new Color(0.35f, 0.2f, 0.45f));
        OverlayUi.Place(t.RectTransform, new Vector2(0.5f, 1f), new Vector2(800, 140), new Vector2(0, -120));

        card._countdown = OverlayUi.Label(panel.RectTransform, "Countdown", "", 64, new Color(0.35f, 0.2f, 0.45f));
        OverlayUi.Place(card._countdown.RectTransform, new Vector2(0.5f, 0f), new Vector2(800, 120), new Vector2(0, 200));

        OverlayUi.Button(panel.RectTransform, "Close", "✕", new Color(0.55f, 0.45f, 0.85f), card.Close)
            .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-40, -40)));
        card.UpdateCountdown();
        return card;
    }

    protected override void Update()
    {
        if (_closed || _finished) return;
        _remaining -= Time.UnscaledDeltaTime;
        UpdateCountdown();
        if (_remaining > 0f) return;
        _finished = true;
        Finished?.Invoke();
        if (CloseWhenFinished) Close();
        else if (_countdown is not null) _countdown.Value = _thanks;
    }

    private void UpdateCountdown()
    {
        if (_countdown is null || _finished) return;
        _countdown.Value = string.Format(CultureInfo.InvariantCulture, _countdownFormat, MathF.Ceiling(MathF.Max(0f, _remaining)));
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Closed?.Invoke();
        Destroy(SceneObject);
    }
}
