/*
 * Shows a countdown and tells its owner when it is over. SetTime fixes the target and start times,
 * Show makes the object visible, and Update redraws the text and bar from the clock, so no
 * remaining time is stored or counted down. Every reading uses EffectiveNow, which lets skipped
 * minutes move the text, the bar and the end together. The owner polls IsDone or IsDoneEgg;
 * nothing is called back at the end, only on a tap.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.room;

/// <summary>
/// A countdown shown in the room over an egg or a bed seat: the time left as text, a fill bar and a tap area.
/// Its start time survives restarts through the save store.
/// </summary>
public sealed class MainTimer : Behaviour, IMainTimer
{
    public const string FillProperty = "_FillAmount";

    public Text? _text;
    public SceneObject? progressBar;
    public SceneObject? myCollider;
    [NonSerializedField] private Actor? _animalBehaviour;
    public bool showing;
    public bool started;
    [NonSerializedField] private DateTime _targetTime;
    [NonSerializedField] private DateTime _startTime;
    [NonSerializedField] private double _skipMinutes;
    [NonSerializedField] public DateTime skippedTime;
    [NonSerializedField] private Action<IMainTimer>? _onClick;

    public Actor? animalBehaviour { get => _animalBehaviour; set => _animalBehaviour = value; }
    public Action<IMainTimer>? OnClickTimerCallback { get => _onClick; set => _onClick = value; }
    public DateTime targetTime => _targetTime;
    public DateTime startTime => _startTime;
    public double skipMinutes => _skipMinutes;

    /// <summary>Now, moved forward by the minutes already skipped.</summary>
    public DateTime EffectiveNow => Time.LocalNow.AddMinutes(_skipMinutes);

    protected override void Awake()
    {
        // The bar shows only its filled part, through a material of its own.
        if (progressBar?.GetComponent<SpriteRenderer>() is { } bar && bar.SharedMaterial?.Shader.Name != BuiltinShaders.AlphaFill)
        {
            bar.Material = new Material(Shader.Find(BuiltinShaders.AlphaFill));
        }
        SceneObject.SetActive(false);
        if (myCollider is not null) EventTriggerListener.Get(myCollider).OnClick += (_, _) => _onClick?.Invoke(this);
    }

    protected override void Start() => GameUtil.PlayBreathAction(SceneObject, Transform.LocalScale.X, Transform.LocalScale.X);

    /// <summary>
    /// With load the saved start is read back, so the bar resumes where it was: start 12:00, target
    /// 12:10 and now 12:04 fill 0.4. Without load the start becomes now, is saved under the key,
    /// and the bar begins empty.
    /// </summary>
    public void SetTime(DateTime target, bool load, string key)
    {
        _targetTime = target;
        showing = true;
        started = true;
        var now = Time.LocalNow;
        if (load) _startTime = SavedText.ParseTime(KQDataManager.GetMainSceneActorTime(key), now, key);
        else
        {
            _startTime = now;
            KQDataManager.SetMainSceneActorTime(key, SavedText.Time(now));
        }
        UpdateText();
    }

    /// <summary>
    /// The span counts from the present moment even with load set, so a resumed timer needs the
    /// time remaining, not the full length.
    /// </summary>
    public void SetTime(TimeSpan span, bool load, string key) => SetTime(Time.LocalNow + span, load, key);

    /// <summary>
    /// Replaces the earlier value instead of adding to it, so pass the total skipped so far.
    /// </summary>
    public void SetSkipMinutes(double minutes) => _skipMinutes = minutes;

    public void Show()
    {
        showing = true;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        showing = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The first true answer clears started; later calls answer true only while the object is
    /// active. Asking therefore changes state, unlike IsDoneEgg.
    /// </summary>
    public bool IsDone()
    {
        if (EffectiveNow >= _targetTime && (started || SceneObject.ActiveSelf))
        {
            started = false;
            return true;
        }
        return false;
    }

    public bool IsDoneEgg() => EffectiveNow >= _targetTime && SceneObject.ActiveSelf;

    public void PopUpSleep(Actor? actor)
    {
        if (actor is null) return;
        actor.Room?.OpenWakeUpPopUp(actor);
    }

    protected override void Update()
    {
        // Show and Hide only set the flag; the tap area is brought into line with it here.
        if (myCollider is not null && myCollider.ActiveSelf != showing) myCollider.SetActive(showing);
        UpdateText();
    }

    public void UpdateText()
    {
        var now = EffectiveNow;
        var (_, m, s) = TimeText.Split(_targetTime - now);
        // Past the target these parts turn negative, and the last text and fill stay as drawn.
        if (m < 0 || s < 0) return;
        if (_text is not null) _text.Value = TimeText.Format(_targetTime - now);
        var whole = (_targetTime - _startTime).TotalSeconds;
        // The fill is elapsed time over whole time; the check on whole avoids dividing by zero
        // when target and start coincide.
        if (showing && whole > 0d) SetFill(progressBar, (float)((now - _startTime).TotalSeconds / whole));
    }

    internal static void SetFill(SceneObject? bar, float fill)
    {
        if (bar?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Material?.SetFloat(FillProperty, fill);
    }
}
