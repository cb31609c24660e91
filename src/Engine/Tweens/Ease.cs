namespace Hatchling.Engine;

/// <summary>
/// Easing of a tween's time. <see cref="Unset"/> means "the library default" (<see cref="Tweens.DefaultEase"/>,
/// OutQuad unless changed). <see cref="Custom"/> is set by the curve and function overloads of SetEase.
/// </summary>
public enum Ease
{
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    Custom,
}
