using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The launch screen on the launch scene's "Canvas": the Chinese or the English panel with its bar, running
/// character and "loading" text, and the health notice. The launch moves the bar; the character runs along it.
/// </summary>
public sealed class LaunchSceneScript : Behaviour
{
    public const string LoadingKey = "LOADING";
    public const string FailedKey = "LAUNCH_FAILED";

    public AudioSource? launch;
    public RectTransform? Panel_EN;
    public RectTransform? Panel_CN;
    public Slider? ProgressBar_CN;
    public Slider? ProgressBar_EN;
    public SkeletonGraphic? Loading_CN;
    public SkeletonGraphic? Loading_EN;
    public Text? LoadingText_CN;
    public Text? LoadingText_EN;
    public Text? HealthText;

    /// <summary>Whether the screen runs the dots of its "loading" text itself.</summary>
    public bool animateLoadingText = true;

    [NonSerializedField] public Slider? ProgressBar;
    [NonSerializedField] public SkeletonGraphic? Loading;
    [NonSerializedField] public Text? LoadingText;
    [NonSerializedField] public Vector2 sourcePos;
    [NonSerializedField] public float progressBarWidth;
    [NonSerializedField] public string loadingStr = string.Empty;
    [NonSerializedField] public int loadingStrLength;
    [NonSerializedField] public int updateCount;

    /// <summary>Set when the launch could not start the game; the text then stays still.</summary>
    [NonSerializedField] public bool failed;

    protected override IEnumerator? StartRoutine() => Begin();

    private IEnumerator Begin()
    {
        if (HealthText is not null) HealthText.SceneObject.SetActive(SettingReader.ScriptableObject?.showHealthNotice == true);
        var chinese = I18N.isChinese;
        ProgressBar = chinese ? ProgressBar_CN : ProgressBar_EN;
        Loading = chinese ? Loading_CN : Loading_EN;
        LoadingText = chinese ? LoadingText_CN : LoadingText_EN;
        Panel_CN?.SceneObject.SetActive(chinese);
        if (Panel_EN is not null) Panel_EN.SceneObject.SetActive(!chinese);
        loadingStr = I18N.Get(LoadingKey);
        loadingStrLength = loadingStr.Length;
        if (Loading is not null) sourcePos = Loading.RectTransform.AnchoredPosition;
        if (ProgressBar is not null) progressBarWidth = ((RectTransform)ProgressBar.Transform).Rect.Width;
        if (animateLoadingText) StartRoutine(UpdateText());
        yield return null;
    }

    /// <summary>Starts moving the bar to <paramref name="p"/> over 0.3 s; returns at once.</summary>
    public void ProgressTo(float p) => Move(p);

    /// <summary>Moves the bar to <paramref name="p"/> over 0.3 s and ends when it is there.</summary>
    public IEnumerator ProgressToCoroutine(float p)
    {
        var tween = Move(p);
        if (tween is not null) yield return tween.WaitForCompletion();
    }

    private Tween? Move(float p)
    {
        var bar = ProgressBar;
        if (bar is null) return null;
        return Tweens.To(() => bar.Value, v =>
        {
            bar.Value = v;
            if (Loading.IsAlive()) Loading.RectTransform.AnchoredPosition = new Vector2(sourcePos.X + bar.Value * progressBarWidth, sourcePos.Y);
        }, p, 0.3f).SetTarget(bar);
    }

    /// <summary>The dots of the "loading" text: none, one, two, three, again, every half second.</summary>
    public IEnumerator UpdateText()
    {
        while (IsActiveAndEnabled && !failed)
        {
            // A text shorter than its three dots is shown whole rather than cut below nothing.
            var length = Math.Clamp(loadingStrLength - 3 + updateCount % 4, 0, loadingStr.Length);
            if (LoadingText is not null) LoadingText.Value = loadingStr[..length];
            updateCount++;
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>Shows why the game could not start in place of the "loading" text, and stops the dots.</summary>
    public void ShowFailure(string text)
    {
        failed = true;
        if (LoadingText is not null) LoadingText.Value = text;
    }

    protected override void OnDestroy()
    {
        if (ProgressBar is not null) Tweens.Kill(ProgressBar);
    }
}
