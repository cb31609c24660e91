/*
 * Finds breeding pairs in a rule list and shows one as two parent icons and a result in a bubble
 * that scales up, breathes and shrinks away. SetData supplies the rules, and CollectData sorts the
 * pets into owned and heart-priced lists that the pair search reads. ShowTip is the entry for both
 * modes: an empty key picks a pair from those lists, while a pet key stops the timed cycle and
 * looks for that pet's partner. ShowTipOnce skips the search and needs no rules, because its
 * caller names the icons. Showing and hiding share _isShow and the transform's scale, so each
 * kills the running tweens first.
 */
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Synthesizer;

/// <summary>
/// The hint bubble over the machine (and in the egg shop): two parent icons and the result. By itself it shows
/// a pair that would work every 20 seconds; asked for a pet, it shows that pet's best partner.
/// </summary>
public sealed class SynthesizerToyTip : Behaviour
{
    public const int SkipNpcCount = 3;
    public const string AutoTipSequenceId = "AutoShowTip";
    public const string IconSheetPath = "UI/main/fuhua/shopicons";

    public static string mouldPath => "UI/main/fuhua/shoptip.mould";

    public SceneObject? leftIcon;
    public SceneObject? rightIcon;
    public SceneObject? resultIcon;
    [NonSerializedField] public string _leftKey = string.Empty;
    [NonSerializedField] public string _rightKey = string.Empty;
    [NonSerializedField] public string _resultKey = string.Empty;
    [NonSerializedField] public SceneObject? _borderGo;
    [NonSerializedField] public bool _isShow;
    /// <summary>
    /// Pause in seconds between hiding one automatic tip and showing the next. AutoShowTip reads it
    /// while building the sequence, so a later change has no effect on a cycle already running.
    /// </summary>
    public float _showTipInterval = 15f;
    public Vector3 targetScale = new(0.5f, 0.5f, 0.5f);
    [NonSerializedField] public List<AnimCompositeData> _compositeDataList = [];
    [NonSerializedField] public List<string> _ownedPetList = [];
    [NonSerializedField] public List<string> _needBuyPetList = [];
    /// <summary>
    /// Partner candidates for one asked pet, filled by CanTipByKey and read by TipOther, so the two
    /// must run in that order with the same key.
    /// </summary>
    [NonSerializedField] public List<PetConfigByte.PetConfig> _otherPetList = [];
    public float offsetScale = 1f;

    /// <summary>
    /// Id under which the breathing tween is killed. The instance id keeps bubbles apart: instance
    /// 42 gives "42playBreathAction".
    /// </summary>
    private string BreathId => SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture) + "playBreathAction";

    protected override void Awake()
    {
        // Starts at scale zero, so the bubble is unseen until ShowTipAnim grows it.
        _isShow = false;
        Transform.LocalScale = Vector3.Zero;
        _borderGo = OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "bg");
    }

    /// <summary>A bubble from its template under <paramref name="parent"/>; none when the template is missing.</summary>
    public static SynthesizerToyTip? Create(Transform? parent, Vector3? position = null)
    {
        if (ResourcesManager.LoadByRelativePath(mouldPath) is not Mould mould) return null;
        var go = EngineObject.Instantiate(mould, parent);
        if (go is null) return null;
        if (position is { } p) go.Transform.Position = p;
        return go.GetComponent<SynthesizerToyTip>();
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list affect the search.
    /// Until this is called the list is empty and no pair is found.
    /// </summary>
    public void SetData(List<AnimCompositeData> rules) => _compositeDataList = rules;

    public void AutoShowTip()
    {
        // One loop is show, 5 seconds, hide, then _showTipInterval: 5 + 15 = 20 seconds by
        // default. The callbacks test that the bubble is alive because OnDestroy does not kill
        // this sequence.
        var seq = GameUtil.CreateSequence(AutoTipSequenceId);
        seq.AppendCallback(() => { if (this.IsAlive()) ShowTip(string.Empty); });
        seq.AppendInterval(5f);
        seq.AppendCallback(() => { if (this.IsAlive()) HideTip(false); });
        seq.AppendInterval(_showTipInterval);
        seq.SetLoops(-1);
    }

    public void ShowTip(string key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            // The cycle is stopped so that it can't replace the requested tip. Nothing here
            // restarts it; AutoShowTip has to be called again.
            Tweens.Kill(AutoTipSequenceId);
            HideTip(true);
            if (CanTipByKey(key))
            {
                CollectData();
                TipOther(key);
            }
            return;
        }
        // A bubble already up is left alone, so a cycle step can't swap its icons while it is
        // being read.
        if (_isShow) return;
        CollectData();
        RandomTip();
    }

    public void CollectData()
    {
        _ownedPetList.Clear();
        _needBuyPetList.Clear();
        var rows = PetConfigByte.Instance?.data ?? [];
        // The last SkipNpcCount rows are left out and keys are built from the row number: 20 rows
        // give pet001 to pet017. With three rows or fewer both lists stay empty.
        for (var n = 1; n <= rows.Length - SkipNpcCount; n++)
        {
            var key = "pet" + n.ToString("D3", CultureInfo.InvariantCulture);
            if (GameDataManager.IsOwnPet(key) || GameDataManager.IsPetGrowUp(key)) _ownedPetList.Add(key);
            else if (Row(key)?.type == 2) _needBuyPetList.Add(key);
        }
    }

    private static PetConfigByte.PetConfig? Row(string key) => PetConfigByte.Instance?.Tem(key);

    public bool CanTipTwoFree() => CheckCanCompound(_ownedPetList, _ownedPetList) is not null;

    public bool CanTipOneFree() => CheckCanCompound(_ownedPetList, _needBuyPetList) is not null;

    public bool CanTipNoFree() => CheckCanCompound(_needBuyPetList, _needBuyPetList) is not null;

    /// <summary>
    /// Gathers the partners whose result with this pet is not owned yet, and returns whether there
    /// are any. A partner without a table row is skipped.
    /// </summary>
    public bool CanTipByKey(string key)
    {
        _otherPetList.Clear();
        foreach (var rule in _compositeDataList)
        {
            if (!rule.HasAny(key) || GameDataManager.IsOwnPet(rule.GetResult())) continue;
            if (Row(rule.GetOther(key)) is { } other) _otherPetList.Add(other);
        }
        return _otherPetList.Count > 0;
    }

    public void TipOther(string key)
    {
        var owned = _otherPetList.Where(r => r.key is { } k && GameDataManager.IsOwnPet(k)).ToList();
        var priced = _otherPetList.Where(r => r.key is { } k && !GameDataManager.IsOwnPet(k) && r.type == 2).ToList();
        string? right;
        if (owned.Count == 0)
        {
            // With no owned partner the cheapest heart-priced one wins: "120" beats "300". A price
            // that can't be read counts as int.MaxValue and sorts last, and equal prices keep rule
            // order.
            right = priced.OrderBy(r => int.TryParse(r.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue).FirstOrDefault()?.key;
        }
        else if (owned.Count == 1)
        {
            right = owned[0].key;
        }
        else
        {
            // Among several owned partners the first grown-up one is preferred, because it comes
            // before the plain first entry in the fallback.
            right = (owned.FirstOrDefault(r => GameDataManager.IsPetGrowUp(r.key!)) ?? owned[0]).key;
        }
        // No owned or heart-priced partner exists, so the bubble stays hidden as ShowTip left it.
        if (right is null) return;
        var rule = _compositeDataList.FirstOrDefault(r => r.CanComposite(key, right));
        if (rule is null) return;
        SetKeys(key, right, rule.GetResult());
        ShowTipAnim(false);
    }

    /// <summary>The first pair (owned with owned, then owned with heart-priced, then heart-priced with heart-priced).</summary>
    public void RandomTip()
    {
        // Each search runs only when the one before found nothing, so a pair that needs no
        // purchase is suggested first. The choice is not random: the same data gives the same
        // pair.
        var found = CheckCanCompound(_ownedPetList, _ownedPetList) ?? CheckCanCompound(_ownedPetList, _needBuyPetList) ?? CheckCanCompound(_needBuyPetList, _needBuyPetList);
        if (found is not { } pair)
        {
            // Nothing left to suggest: the cycle stays off until the machine starts it again.
            Tweens.Kill(AutoTipSequenceId);
            HideTip(true);
            return;
        }
        SetKeys(pair.Left, pair.Right, pair.Result);
        ShowTipAnim(false);
    }

    /// <summary>
    /// Tries each pair in list order and returns the first that a rule joins into a pet not owned
    /// yet, or null. Equal keys are skipped because callers may pass the same list twice.
    /// </summary>
    public (string Left, string Right, string Result)? CheckCanCompound(List<string> list1, List<string> list2)
    {
        foreach (var a in list1)
        {
            foreach (var b in list2)
            {
                if (a == b) continue;
                foreach (var rule in _compositeDataList)
                {
                    if (rule.HasAny(a) && rule.HasAny(b) && !GameDataManager.IsOwnPet(rule.GetResult())) return (a, b, rule.GetResult());
                }
            }
        }
        return null;
    }

    private void SetKeys(string left, string right, string result)
    {
        _leftKey = left;
        _rightKey = right;
        _resultKey = result;
        SetIcon(leftIcon, left);
        SetIcon(rightIcon, right);
        SetIcon(resultIcon, result);
    }

    /// <summary>A hatched pet shows its face higher up, a pet not met yet its egg lower down.</summary>
    public static (string Sprite, float Y) IconOf(string key, float offsetScale) =>
        GameDataManager.IsBornFromEgg(key)
            ? (key.Replace("pet0", "icon_pet", StringComparison.Ordinal), offsetScale * 40f)
            : (key.Replace("pet0", "icon_egg", StringComparison.Ordinal), offsetScale * 15f);

    public void SetIcon(SceneObject? icon, string key)
    {
        if (icon is null || string.IsNullOrEmpty(key)) return;
        var (sprite, y) = IconOf(key, offsetScale);
        var p = icon.Transform.LocalPosition;
        // Only the height changes; x and z stay as laid out. At offsetScale 1 a hatched pet sits
        // at 40 and an egg at 15, and pet007 becomes icon_pet07 or icon_egg07.
        icon.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        GameUtil.setDynamicSprite(icon, IconSheetPath, sprite, false, false);
    }

    public void ShowTipAnim(bool autoHide)
    {
        _isShow = true;
        Transform.KillTweens();
        var t = Transform;
        // Setting the transform as target lets Transform.KillTweens end the whole sequence,
        // including a pending automatic hide.
        var seq = Tweens.Sequence().SetTarget(t).Append(t.TweenScale(targetScale, 0.5f).SetEase(Ease.OutBack));
        // Breathing starts after the growth has finished, so it takes the full scale as its base
        // and the two don't compete for the scale.
        seq.AppendCallback(() => { if (this.IsAlive()) GameUtil.PlayBreathAction(SceneObject, 0.9f, t.LocalScale.X); });
        if (autoHide)
        {
            seq.AppendInterval(1f);
            seq.AppendCallback(() => { if (this.IsAlive()) HideTip(false); });
        }
    }

    public void HideTip(bool immediate)
    {
        // Breathing is killed by its own id before the shrink starts, otherwise it could keep
        // changing the scale.
        Tweens.Kill(BreathId);
        // Cleared at once, not after the 0.5 second shrink, so a new tip may start while the old
        // one is still closing.
        _isShow = false;
        Transform.KillTweens();
        if (immediate)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
    }

    public void ShowTipOnce(string left, string right, string result)
    {
        SetKeys(left, right, result);
        ShowTipAnim(true);
    }

    public void SetBorderDirection(TipDirection direction)
    {
        if (_borderGo is null) return;
        var s = _borderGo.Transform.LocalScale;
        // The absolute value makes repeated calls with one direction harmless: x of -1 becomes 1
        // for Left and -1 for Right, whatever was set before.
        var x = Math.Abs(s.X);
        _borderGo.Transform.LocalScale = new Vector3(direction == TipDirection.Left ? x : -x, s.Y, s.Z);
    }

    protected override void OnDestroy() => Tweens.Kill(BreathId);
}
