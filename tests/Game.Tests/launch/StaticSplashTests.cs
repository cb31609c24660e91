/*
 * Runs StaticSplash on a headless host whose streaming folder is a temporary one made for the
 * test. A test sets the screen size, writes a picture if it needs one, calls Show, and follows the
 * splash through the static sLastStaticSplash. Refused calls are seen through the log, which a
 * handler copies into a list. The constructor makes the folder, the host, its scope and the
 * handler in that order, and Dispose undoes them.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>The container's still splash: one at a time, the picture read without holding up the frame, and its fit.</summary>
public sealed class StaticSplashTests : IDisposable
{
    private readonly string _streaming = Path.Combine(Path.GetTempPath(), "hatchling-splash-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly HostScope _scope;
    private readonly List<string> _errors = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added.
    /// </summary>
    private readonly Action<LogEntry> _capture;

    public StaticSplashTests()
    {
        Directory.CreateDirectory(Path.Combine(_streaming, "splash"));
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = _streaming });
        _scope = _host.MakeCurrent();
        _capture = e =>
        {
            if (e.Level >= LogLevel.Error) lock (_errors) _errors.Add(e.Message);
        };
        Log.AddHandler(_capture);
    }

    public void Dispose()
    {
        Log.RemoveHandler(_capture);
        _scope.Dispose();
        _host.Dispose();
        // Deleted last, once the host that was given this folder is disposed.
        Directory.Delete(_streaming, true);
    }

    private void Screen(int w, int h) => _host.GetOrAddSystem<HostDevices>().Headless!.SetSize(w, h);

    private void Picture(string name, int w, int h)
    {
        var t = new Texture2D(w, h);
        Assert.True(ImageCodec.SavePng(t, Path.Combine(_streaming, "splash", name + ".png")));
    }

    /// <summary>
    /// The square row fixes the boundary: 800 by 800 gives portrait, so landscape needs a width
    /// greater than the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "Default-Landscape")]
    [InlineData(720, 1280, "Default-Portrait")]
    [InlineData(800, 800, "Default-Portrait")]
    public void the_picture_follows_the_orientation_and_a_square_counts_as_portrait(int w, int h, string picture)
    {
        Screen(w, h);
        Assert.EndsWith("splash/" + picture + ".png", StaticSplash.SplashFile("splash").Replace('\\', '/'), StringComparison.Ordinal);
    }

    /// <summary>
    /// The wait is bounded, so a read that hangs gives false after 20 seconds instead of blocking
    /// the run.
    /// </summary>
    private static bool ReadEnds(Task read) => read.Wait(TimeSpan.FromSeconds(20));

    [Fact]
    public void the_picture_arrives_on_a_later_frame_and_covers_the_view_keeping_its_proportions()
    {
        Screen(1280, 720);
        Picture("Default-Landscape", 1024, 768);
        StaticSplash.Show("splash");
        var splash = StaticSplash.sLastStaticSplash!;
        var bare = splash.mSplashQuad!.Transform.LocalScale;
        // Until the picture is read the quad fills the view with its colour.
        Assert.Null(splash.material!.MainTexture);

        // The file is read on a worker thread; once that read is over the picture lands within a frame or two.
        Assert.True(ReadEnds(splash.PendingRead!), "the splash file was never read");
        _host.RunUntil(() => splash.material.MainTexture is not null, 5);

        var scale = splash.mSplashQuad.Transform.LocalScale;
        // A 4:3 picture on a 16:9 view keeps the view's width and grows in height: for a view
        // 1.778 wide and 1 high, the quad becomes 1.778 by 1.333.
        Assert.Equal(1024f / 768f, scale.X / scale.Y, 3);
        Assert.True(scale.X >= bare.X - 1e-4f && scale.Y >= bare.Y - 1e-4f);
        // One side must stay as it was, so the quad is no larger than covering needs.
        Assert.True(MathF.Abs(scale.X - bare.X) < 1e-4f || MathF.Abs(scale.Y - bare.Y) < 1e-4f);
    }

    [Fact]
    public void only_one_splash_shows_and_a_new_one_may_follow_while_the_old_fades()
    {
        StaticSplash.Hide();
        Assert.Contains("需要先调用StaticSplash.Show", _errors);

        StaticSplash.Show("splash");
        var first = StaticSplash.sLastStaticSplash!;
        StaticSplash.Show("splash");
        Assert.Same(first, StaticSplash.sLastStaticSplash);
        Assert.Contains("仅能存在一个静态Splash!", _errors);

        // Hide frees the slot at once, though the first splash stays alive until its fade ends,
        // within 0.6 seconds.
        StaticSplash.Hide();
        StaticSplash.Show("splash");
        var second = StaticSplash.sLastStaticSplash!;
        Assert.NotSame(first, second);
        _host.StepSeconds(0.6f);
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
    }
}
