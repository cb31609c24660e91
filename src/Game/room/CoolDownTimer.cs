using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>After a pet leaves a toy or a bed it keeps that object for a few seconds and refuses one of the same kind.</summary>
public sealed class CoolDownTimer : Behaviour, ICoolDown
{
    public float time = 2.5f;
    public float timer;
    public float assignedTime;
    public TimerState state = TimerState.None;
    [NonSerializedField] public object? timerObject;

    public void StartTimer(object? obj, float customTimeValue)
    {
        assignedTime = float.IsNaN(customTimeValue) ? time : customTimeValue;
        timerObject = obj;
        // A new pause counts from nothing, even when it cuts short one still running for another toy.
        timer = 0f;
        state = TimerState.Counting;
    }

    public void Complete() => Reset();

    public void Reset()
    {
        timerObject = null;
        state = TimerState.None;
        timer = 0f;
    }

    private static T? Part<T>(object? o) where T : class => o switch
    {
        T t => t,
        SceneObject go => go.GetComponent<T>(),
        Component c => c.SceneObject.GetComponent<T>(),
        _ => null,
    };

    public bool IsCoolDownCompleteForObject(object? obj)
    {
        if (timerObject is null) return true;
        var result = true;
        if (Part<ICoolDownToy>(timerObject) is { } last && Part<ICoolDownToy>(obj) is { } next) result = last.ToyKind != next.ToyKind;
        if (Part<ICoolDownBed>(timerObject) is not null) return result || Part<ICoolDownBed>(obj) is not null;
        return result;
    }

    protected override void Update()
    {
        if (state != TimerState.Counting) return;
        timer += Time.DeltaTime;
        if (assignedTime <= timer) Reset();
    }
}
