/*
 * Lowers a material's dissolve power a little each frame until it falls below the end threshold.
 * Start runs onDissovlve at once or through a timer, and that starts the routine doing the work;
 * OnDestroy stops whichever of the two is pending.
 */
using System.Collections;
using Hatchling.Engine;

/// <summary>Dissolves the material from 0.65 down past <see cref="EndThreshold"/>, after an optional delay.</summary>
public sealed class DissolveEffect : Behaviour
{
    public float DissolveDelay;
    public float DissolveSpeed = 0.2f;
    public float EndThreshold = 0.2f;
    [NonSerializedField] public float mSliceAmount;
    [NonSerializedField] public bool mDissolving;
    [NonSerializedField] public Routine? running;

    private Material? Mat => SceneObject.GetComponent<Renderer>()?.Material;

    protected override void Start()
    {
        if (DissolveDelay > 0f) EffectSchedule.After(this, DissolveDelay, onDissovlve);
        else onDissovlve();
    }

    public void onDissovlve()
    {
        mDissolving = true;
        running = StartRoutine(Dissolve());
    }

    private IEnumerator Dissolve()
    {
        while (true)
        {
            mSliceAmount -= Time.DeltaTime * DissolveSpeed;
            var m = Mat;
            // mSliceAmount starts at 0 and goes negative, so power starts near 0.65. With the
            // defaults it passes 0.2 at a slice of about -0.574, after roughly 2.9 seconds.
            m?.SetFloat("_DissolvePower", mSliceAmount * 0.7833269f + 0.65f);
            // Without a material the same formula stands in, so the loop still ends.
            var read = m?.GetFloat("_DissolvePower") ?? mSliceAmount * 0.7833269f + 0.65f;
            if (read < EndThreshold) yield break;
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        EffectSchedule.Cancel(this);
        if (running is not null) StopRoutine(running);
    }
}
