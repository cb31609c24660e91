/*
 * Animates the alpha of a trail's grey tint through three timed phases. The base class calls
 * doEffect at start and reset on destruction; in between, Update picks the phase from the total
 * elapsed time.
 */
using Hatchling.Engine;

/// <summary>Fades a trail in, holds it and fades it out.</summary>
public sealed class SM_trailFade : BaseRecycleAbleEffect
{
    public float FadeInTime = 0.1f;
    public float StayTime = 1f;
    public float FadeOutTime = 0.7f;
    public TrailRenderer? ThisTrail;
    [NonSerializedField] public float mTimeElapsed;
    [NonSerializedField] public float mTimeElapsedLast;
    [NonSerializedField] public float mPercent;

    private Material? Mat => ThisTrail?.Material;

    public override void doEffect()
    {
        Mat?.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 1f));
        // Keeps the divisions by FadeInTime away from zero.
        if (FadeInTime < 0.01f) FadeInTime = 0.01f;
        mPercent = mTimeElapsed / FadeInTime;
    }

    protected override void Update()
    {
        mTimeElapsed += Time.DeltaTime;
        float? alpha = null;
        if (mTimeElapsed <= FadeInTime) alpha = mTimeElapsed / FadeInTime;
        else if (mTimeElapsed < FadeInTime + StayTime) alpha = 1f;
        else if (mTimeElapsed < FadeInTime + StayTime + FadeOutTime)
        {
            // A second clock counts only fade-out time, so alpha starts falling from 1; with the
            // default 0.7, 0.35 seconds in gives 0.5.
            mTimeElapsedLast += Time.DeltaTime;
            alpha = 1f - mTimeElapsedLast / FadeOutTime;
        }
        // Past the last phase alpha stays null and the material keeps its last colour.
        if (alpha is { } a) Mat?.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, a));
    }

    public override void reset()
    {
        mTimeElapsed = 0f;
        mTimeElapsedLast = 0f;
        mPercent = 0f;
    }
}
