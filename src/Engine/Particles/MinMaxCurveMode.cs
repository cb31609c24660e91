/*
 * Tells MinMaxCurve which of its fields Evaluate and MaxValue read.
 */
namespace Hatchling.Engine;

public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
