/*
 * Advances a clock each frame and writes the gradient's colour at that time to the material's
 * tint. The base class calls doEffect at start, making the tint fully transparent until the first
 * update, and reset on destruction.
 */
using Hatchling.Engine;

/// <summary>Runs the renderer's tint through a colour gradient over time.</summary>
public sealed class FgtMaterialGradient : BaseRecycleAbleEffect
{
    public ParticleGradient? Gradient;
    public float timeMultiplier = 1f;
    [NonSerializedField] public Color curColor;
    [NonSerializedField] public float time;

    private Material? Mat => SceneObject.GetComponent<Renderer>()?.Material;

    public override void doEffect() => Mat?.SetColor("_TintColor", new Color(0f, 0f, 0f, 0f));

    protected override void Update()
    {
        time += Time.DeltaTime * timeMultiplier;
        // No gradient means plain white.
        curColor = Gradient?.Evaluate(time) ?? Color.White;
        Mat?.SetColor("_TintColor", curColor);
    }

    public override void reset() => time = 0f;
}
