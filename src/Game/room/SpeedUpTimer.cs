/*
 * Writes the popup's two time texts and two bars once per Init call, both pairs measured from the
 * local clock moved forward by the timer's skipMinutes; nothing here ticks.
 */
using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>The display inside the hatching speed-up popup: the egg's time left and fill, and a preview of both after one speed-up.</summary>
public sealed class SpeedUpTimer : Behaviour
{
    public Text? timer_timeLeft;
    public Image? timer_maskedProgress;
    public Text? timerSpeedUp_timeLeft;
    public Image? timerSpeedUp_maskedProgress;

    public void Init(MainTimer timer, int doubleSkipTime)
    {
        var now = Time.LocalNow;
        var skip = TimeSpan.FromMinutes(timer.skipMinutes);
        var left = timer.targetTime - (now + skip);
        if (timer_timeLeft is not null) timer_timeLeft.Value = TimeText.Format(left);
        var whole = (timer.targetTime - timer.startTime).TotalSeconds;
        // The bar shows the elapsed share: 30 minutes gone plus 30 skipped of 120 give 0.5. A zero
        // length would divide by zero, so the fill is then left alone.
        if (whole > 0d && timer_maskedProgress is not null) timer_maskedProgress.FillAmount = (float)((now + skip - timer.startTime).TotalSeconds / whole);

        // From 67 minutes up the text drops by 30%, so 100 minutes become 70; below that it drops
        // by a flat 20, close to the 20.1 that 30% gives at 67.
        var textSkip = left.TotalMinutes >= 67d ? TimeSpan.FromMinutes(left.TotalMinutes * 0.3d) : TimeSpan.FromMinutes(20d);
        var previewLeft = timer.targetTime - (now + textSkip + skip);
        if (previewLeft > TimeSpan.Zero)
        {
            if (timerSpeedUp_timeLeft is not null) timerSpeedUp_timeLeft.Value = TimeText.Format(previewLeft);
            // Half the time left in minutes, rounded up; at the 2400 s limit this is 20, equal to
            // the flat step.
            var fillSkip = doubleSkipTime > 0 && left.TotalSeconds >= 2400d ? TimeSpan.FromMinutes(Math.Ceiling(left.TotalSeconds / 120d)) : TimeSpan.FromMinutes(20d);
            if (timerSpeedUp_maskedProgress is not null && whole > 0d)
            {
                timerSpeedUp_maskedProgress.FillAmount = (float)((now + skip + fillSkip - timer.startTime).TotalSeconds / whole);
            }
        }
        else
        {
            // The step covers all that is left, so the preview shows a finished egg instead of a
            // negative time.
            if (timerSpeedUp_timeLeft is not null) timerSpeedUp_timeLeft.Value = "00:00";
            if (timerSpeedUp_maskedProgress is not null) timerSpeedUp_maskedProgress.FillAmount = 1f;
        }
    }
}
