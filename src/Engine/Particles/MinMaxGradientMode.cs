/*
 * Tells MinMaxGradient.Evaluate which colours or gradients to read.
 */
namespace Hatchling.Engine;

public enum MinMaxGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}
