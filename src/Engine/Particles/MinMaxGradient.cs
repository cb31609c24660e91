/*
 * Keeps colours and gradients side by side, with Mode deciding which of them Evaluate reads. The
 * constructors set Mode together with the fields it needs; TwoGradients has no constructor, so
 * Mode, Gradient and GradientMin are then set by hand.
 */
namespace Hatchling.Engine;

/// <summary>A colour that is fixed, a gradient over normalised time, or a random pick between two colours or gradients.</summary>
[Serializable]
public sealed class MinMaxGradient
{
    public MinMaxGradientMode Mode;
    public Color Color = Color.White;
    public Color ColorMin = Color.White;
    public Color ColorMax = Color.White;
    public ParticleGradient? Gradient;
    public ParticleGradient? GradientMin;

    public MinMaxGradient() { }

    public MinMaxGradient(Color color) => Color = color;

    public MinMaxGradient(Color min, Color max)
    {
        Mode = MinMaxGradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(ParticleGradient gradient)
    {
        Mode = MinMaxGradientMode.Gradient;
        Gradient = gradient;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>
    /// The gradient modes read t and the two-value modes read random, where 0 gives the Min side
    /// and 1 the other. A missing gradient counts as white.
    /// </summary>
    public Color Evaluate(float t, float random = 0f) => Mode switch
    {
        MinMaxGradientMode.Color => Color,
        MinMaxGradientMode.TwoColors => Color.LerpUnclamped(ColorMin, ColorMax, random),
        MinMaxGradientMode.Gradient => Gradient?.Evaluate(t) ?? Color.White,
        MinMaxGradientMode.TwoGradients => Color.LerpUnclamped(GradientMin?.Evaluate(t) ?? Color.White, Gradient?.Evaluate(t) ?? Color.White, random),
        _ => Color,
    };
}
