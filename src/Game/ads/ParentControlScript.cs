using System.Collections;
using System.Globalization;
using ContainerCoreMain;
using Hatchling.Engine;

/// <summary>
/// The grown-ups' check: three digits spelled out in words, entered on a keypad. The third digit decides;
/// a right answer closes the gate and then reports success, a wrong one shakes the entry and empties it for
/// the same challenge. Attempts are unlimited. The close button leaves without reporting anything.
/// </summary>
public sealed class ParentControlScript : BasePanel
{
    public const float ShakeSeconds = 0.2f;

    [NonSerializedField] public Action<bool>? OnValidated;
    public Text? title1;
    public Text? title2;
    public Text[] displayText = [];
    public Graphic[] numBtns = [];
    public Text? targetTexts;
    [NonSerializedField] public int[] targetNums = [0, 0, 0];
    [NonSerializedField] public int[] displayNums = [-1, -1, -1];
    [NonSerializedField] public int clickCount;

    // Keys are ignored while the wrong-entry shake runs and once the right answer is in.
    private bool _busy;

    public void Show(bool isChinese, Transform? tran)
    {
        _ = isChinese;
        mOrigin = tran;
        StartRoutine(Open(tran));
    }

    protected override IEnumerator? StartRoutine() => GateStart();

    private IEnumerator GateStart()
    {
        if (title1 is not null) title1.Value = I18N.Get("PARENT_VERIFY");
        if (title2 is not null) title2.Value = I18N.Get("NUM_CONTINUE");
        targetNums = GenerateNums();
        ClearEntry();
        if (targetTexts is not null) targetTexts.Value = ChallengeText(targetNums, I18N.isChinese);
        foreach (var key in numBtns)
        {
            if (key is null || !key.IsAlive()) continue;
            key.SceneObject.OnUpClick((go, _) => OnKey(go), true);
        }
        yield return BaseStart();
    }

    /// <summary>The challenge spelled out: nine blanks between the words in Chinese, five otherwise.</summary>
    public static string ChallengeText(int[] digits, bool isChinese)
    {
        var words = digits.Select(d => I18N.Get("NUM_" + d.ToString(CultureInfo.InvariantCulture))).ToArray();
        return string.Format(CultureInfo.InvariantCulture, isChinese ? "{0}         {1}         {2}" : "{0}     {1}     {2}", words[0], words[1], words[2]);
    }

    /// <summary>Three digits from the game's seeded random source; repeats allowed.</summary>
    public static int[] GenerateNums() => [Hatchling.Engine.Random.Range(0, 10), Hatchling.Engine.Random.Range(0, 10), Hatchling.Engine.Random.Range(0, 10)];

    public string GetDisplay(int inx) => displayNums[inx] == -1 ? " " : displayNums[inx].ToString(CultureInfo.InvariantCulture);

    public bool ValidateInput(string input) =>
        input == string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", targetNums[0], targetNums[1], targetNums[2]);

    private void OnKey(SceneObject key)
    {
        if (_busy || IsClosing) return;
        if (!int.TryParse(key.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var digit) || digit is < 0 or > 9) return;
        PlaySound("button");
        displayNums[clickCount] = digit;
        clickCount++;
        ShowEntry();
        if (clickCount < 3) return;
        var input = string.Concat(Enumerable.Range(0, 3).Select(GetDisplay));
        _busy = true;
        if (ValidateInput(input))
        {
            var earlier = OnClosed;
            OnClosed = () =>
            {
                PlaySound("award");
                var state = AdsState.Instance;
                state.parentGatePassing = true;
                try
                {
                    OnValidated?.Invoke(true);
                }
                finally
                {
                    state.parentGatePassing = false;
                }
                earlier?.Invoke();
            };
            Close();
            return;
        }
        if (container is null)
        {
            Wrong();
            return;
        }
        container.TweenShakePosition(ShakeSeconds, new Vector3(30f, 0f, 0f), 50, true).OnComplete(Wrong);
    }

    private void Wrong()
    {
        PlaySound("wrong");
        // The count goes back with the slots, so the next three keys are a fresh attempt.
        ClearEntry();
        _busy = false;
    }

    private void ClearEntry()
    {
        displayNums = [-1, -1, -1];
        clickCount = 0;
        ShowEntry();
    }

    private void ShowEntry()
    {
        for (var i = 0; i < displayText.Length && i < 3; i++)
            if (displayText[i] is { } t) t.Value = GetDisplay(i);
    }
}
