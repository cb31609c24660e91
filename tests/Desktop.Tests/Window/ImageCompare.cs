/*
 * Walks the four-byte pixels of two equally sized pictures in step, counts those whose colour is
 * off, and paints a third picture that is returned with the counts.
 */
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>Compares a screenshot with a reference: pixels differing by more than a channel tolerance are counted.</summary>
public static class ImageCompare
{
    public sealed record Outcome(int Differing, int Total, Texture2D Diff)
    {
        /// <summary>
        /// The cast keeps the integer division from truncating to 0: 5 of 200 pixels gives 0.025.
        /// </summary>
        public double Fraction => (double)Differing / Total;
    }

    public static Outcome Compare(Texture2D actual, Texture2D expected, int tolerance)
    {
        // The loop below uses one offset for both arrays, so the sizes must match first.
        if (actual.Width != expected.Width || actual.Height != expected.Height)
        {
            throw new Xunit.Sdk.XunitException($"size {actual.Width}x{actual.Height} differs from the reference {expected.Width}x{expected.Height}");
        }
        var a = actual.RawPixels!;
        var e = expected.RawPixels!;
        var diff = new byte[a.Length];
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            // The largest of the three colour differences decides and alpha is ignored:
            // differences of 3, 9 and 0 give 9, which counts at tolerance 8 but not at 9.
            var d = Math.Max(Math.Abs(a[i] - e[i]), Math.Max(Math.Abs(a[i + 1] - e[i + 1]), Math.Abs(a[i + 2] - e[i + 2])));
            var bad = d > tolerance;
            if (bad) differing++;
            // Differences in red over a faded copy of the reference.
            diff[i] = bad ? (byte)255 : (byte)(e[i] / 3);
            diff[i + 1] = bad ? (byte)0 : (byte)(e[i + 1] / 3);
            diff[i + 2] = bad ? (byte)0 : (byte)(e[i + 2] / 3);
            diff[i + 3] = 255;
        }
        return new Outcome(differing, a.Length / 4, Texture2D.FromPixels(actual.Width, actual.Height, diff));
    }
}
