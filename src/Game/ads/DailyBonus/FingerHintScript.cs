using System.Collections;
using Hatchling.Engine;

namespace DailyBonus;

/// <summary>
/// The pointing finger of the daily bonus: it blinks over what the player should tap next, shown 1.666 s and
/// hidden 3 s in turn, and only while its check (when it has one) agrees.
/// </summary>
public sealed class FingerHintScript : Behaviour
{
    public const float SHOWTIME = 1.666f;
    public const float HIDETIME = 3f;

    /// <summary>Reference pixels of the panel per unit of a finger offset.</summary>
    public const float PixelsPerUnit = 100f;

    public SkeletonGraphic? graphic;
    [NonSerializedField] public bool isShowFinger;
    [NonSerializedField] public Action<bool>? onFingerHint;
    [NonSerializedField] public Func<bool>? checkShouldShow;

    /// <summary>Whether the finger is drawn now.</summary>
    public bool IsShown => graphic is not null && graphic.Enabled;

    protected override void Awake()
    {
        if (graphic is not null) graphic.Enabled = false;
    }

    protected override IEnumerator? StartRoutine() => ShowFingerHint(null);

    public void SetFingerClickTarget(Transform? target, Vector3 offset, Action<bool>? onHint, Func<bool>? checker)
    {
        isShowFinger = true;
        if (target is not null)
        {
            // The offset is in the panel's units; the finger sits in its parent's reference pixels.
            var parent = Transform.Parent;
            var at = parent is null ? target.Position : parent.InverseTransformPoint(target.Position);
            Transform.LocalPosition = new Vector3(at.X + offset.X * PixelsPerUnit, at.Y + offset.Y * PixelsPerUnit, Transform.LocalPosition.Z);
        }
        onFingerHint = onHint;
        checkShouldShow = checker;
    }

    public void HideFinger()
    {
        isShowFinger = false;
        if (graphic is not null) graphic.Enabled = false;
    }

    public IEnumerator ShowFingerHint(Transform? target)
    {
        if (target is not null) SetFingerClickTarget(target, Vector3.Zero, null, null);
        while (true)
        {
            var shown = isShowFinger && (checkShouldShow is null || checkShouldShow());
            if (graphic is not null) graphic.Enabled = shown;
            onFingerHint?.Invoke(shown);
            yield return new WaitForSeconds(SHOWTIME);
            if (graphic is not null) graphic.Enabled = false;
            yield return new WaitForSeconds(HIDETIME);
        }
    }
}
