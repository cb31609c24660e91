using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>A small in-window question with Yes/No (or a single OK) that answers once.</summary>
internal sealed class PromptCard : Behaviour
{
    private Action<bool>? _answer;

    // What Enter answers: the default choice (OK, Yes, or Stay for the leave question).
    private bool _enterAnswer = true;

    public static PromptCard Show(string title, string message, bool yesNo, Action<bool> answer)
    {
        var (card, panel) = Build(title, message, answer);
        if (yesNo)
        {
            OverlayUi.Button(panel, "Yes", "Yes", new Color(0.45f, 0.75f, 0.4f), () => card.Answer(true))
                .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(0.5f, 0f), new Vector2(300, 130), new Vector2(-180, 110)));
            OverlayUi.Button(panel, "No", "No", new Color(0.9f, 0.5f, 0.5f), () => card.Answer(false))
                .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(0.5f, 0f), new Vector2(300, 130), new Vector2(180, 110)));
        }
        else
        {
            OverlayUi.Button(panel, "Ok", "OK", new Color(0.45f, 0.75f, 0.4f), () => card.Answer(true))
                .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(0.5f, 0f), new Vector2(300, 130), new Vector2(0, 110)));
        }
        return card;
    }

    /// <summary>
    /// A question whose safe answer is the big, default one: "Stay" fills most of the row and answers Enter,
    /// "Leave" sits small beside it. <paramref name="leave"/> hears true only for "Leave".
    /// </summary>
    public static PromptCard ShowStayOrLeave(string title, string message, Action<bool> leave)
    {
        var (card, panel) = Build(title, message, leave);
        card._enterAnswer = false;
        OverlayUi.Button(panel, "Stay", "Stay", new Color(0.45f, 0.75f, 0.4f), () => card.Answer(false))
            .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(0.5f, 0f), new Vector2(460, 150), new Vector2(-130, 115)));
        OverlayUi.Button(panel, "Leave", "Leave", new Color(0.72f, 0.6f, 0.78f), () => card.Answer(true))
            .RectTransform.Let(r => OverlayUi.Place(r, new Vector2(0.5f, 0f), new Vector2(220, 100), new Vector2(255, 115)));
        return card;
    }

    private static (PromptCard Card, RectTransform Panel) Build(string title, string message, Action<bool> answer)
    {
        var (root, rect) = OverlayUi.CreateCanvas("DesktopPrompt", 32100);
        var card = root.AddComponent<PromptCard>();
        card._answer = answer;
        var dim = OverlayUi.Panel(rect, "Dim", new Color(0.1f, 0.12f, 0.25f, 0.6f), rounded: false);
        OverlayUi.Fill(dim.RectTransform);
        var panel = OverlayUi.Panel(rect, "Card", new Color(1f, 0.97f, 0.9f));
        OverlayUi.Place(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(860, 560), Vector2.Zero);
        var t = OverlayUi.Label(panel.RectTransform, "Title", title, 64, new Color(0.35f, 0.2f, 0.45f));
        OverlayUi.Place(t.RectTransform, new Vector2(0.5f, 1f), new Vector2(800, 100), new Vector2(0, -80));
        var m = OverlayUi.Label(panel.RectTransform, "Message", message, 48, new Color(0.3f, 0.3f, 0.4f));
        OverlayUi.Place(m.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(780, 200), new Vector2(0, 20));
        return (card, panel.RectTransform);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) Answer(_enterAnswer);
    }

    public void Answer(bool yes)
    {
        var a = _answer;
        _answer = null;
        if (a is null) return;
        a(yes);
        Destroy(SceneObject);
    }
}
