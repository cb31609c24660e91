/// <summary>
/// The shelf layer's slide in and out: <see cref="Time"/> seconds after the delay, from and to its saved place.
/// Hidden with everything it drops one and a half travel heights; hidden to its edge, the notch offset and three
/// quarters of its travel.
/// </summary>
internal static class ShelfSlide
{
    public const float Time = 0.6f;

    public static float HideDrop(bool hideAll, float travel, Func<float> notchOffset) =>
        hideAll ? 1.5f * travel : notchOffset() + 0.74f * travel;
}
