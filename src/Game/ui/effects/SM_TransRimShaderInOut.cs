/*
 * Drives a material's power value from elapsed time: a rise to Str, a hold, then a steady fall.
 * The base class calls doEffect at start and reset on destruction, while Update does the timing.
 */
using Hatchling.Engine;

/// <summary>Fades the rim shader's power in, holds it, and fades it out (below zero if left running).</summary>
public sealed class SM_TransRimShaderInOut : BaseRecycleAbleEffect
{
    public float Str = 1f;
    public float FadeIn = 1f;
    public float Stay = 1f;
    public float FadeOut = 1f;
    [NonSerializedField] public float mTimeGoes;
    [NonSerializedField] public float mCurrStr;
    [NonSerializedField] public float[] values = new float[4];

    private Material? Mat => SceneObject.GetComponent<Renderer>()?.Material;

    /// <summary>
    /// Snapshot of the configured values, from which reset restores the three durations.
    /// </summary>
    protected override void Awake() => values = [Str, FadeIn, Stay, FadeOut];

    public override void doEffect() => Mat?.SetFloat("_AllPower", mCurrStr);

    protected override void Update()
    {
        var t = mTimeGoes += Time.DeltaTime;
        // With the defaults, 0.5 seconds gives 0.5, 1.5 gives 1 and 2.5 gives 0.5.
        if (t < FadeIn) mCurrStr = Str * t / FadeIn;
        else if (t > FadeIn && t < FadeIn + Stay) mCurrStr = Str;
        else if (t > FadeIn + Stay) mCurrStr = Str - (t - FadeIn - Stay) / FadeOut;
        Mat?.SetFloat("_AllPower", mCurrStr);
    }

    public override void reset()
    {
        mCurrStr = values[0];
        FadeIn = values[1];
        Stay = values[2];
        FadeOut = values[3];
        mTimeGoes = 0f;
    }
}
