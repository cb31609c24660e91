/*
 * Checks that the font names used by the developer tools load from the built content and draw with
 * the font set as Text.DefaultFont. The constructor makes a headless host current, then installs a
 * BoxFont as the default face and a log handler, and Dispose undoes all of this. The default font
 * and the log handlers are static state, so the class joins a shared test collection, whose tests
 * do not run in parallel with each other.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>The font names the pages ask for exist in the built content and draw with the project's face.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ProjectFontTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { StreamingAssetsPath = BuiltContent() });
    private readonly List<LogEntry> _logs = [];
    private readonly BoxFont _face = new();
    private HostScope _current;

    public ProjectFontTests()
    {
        _current = _host.MakeCurrent();
        Text.DefaultFont = _face;
        Log.AddHandler(_logs.Add);
    }

    public void Dispose()
    {
        // This creates a new delegate, but delegates with the same target and method compare
        // equal, so it names the handler added in the constructor.
        Log.RemoveHandler(_logs.Add);
        Text.DefaultFont = null;
        _current.Dispose();
        _host.Dispose();
    }

    private static string BuiltContent()
    {
        // Walks up from the test binaries to the first folder that holds the solution file;
        // whether the built content exists there is not checked.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    [Theory]
    [InlineData(DevToolsBootstrap.DebugToolFont)]
    [InlineData(ZorvyDebugPanelScript.DefaultFontName)]
    public void the_named_font_draws_chinese_and_latin_with_the_project_face_and_unloading_it_spares_the_face(string name)
    {
        var font = Resources.Load<Font>(name);
        Assert.NotNull(font);
        foreach (var c in "宠物 Pet")
        {
            Assert.True(font!.TryGetGlyph(c, 24, out var glyph));
            Assert.True(_face.TryGetGlyph(c, 24, out var expected));
            Assert.Equal(expected, glyph);
        }
        Assert.Equal(_face.GetLineHeight(30), font!.GetLineHeight(30));
        Resources.Unload(font);
        // The loaded font only borrows the shared face, so unloading it must leave the face alive
        // for other text.
        Assert.True(_face.IsAlive());
    }

    [Fact]
    public void the_debug_panel_gets_its_fonts_without_a_warning()
    {
        var panel = ZorvyDebugPanelScript.Create(DevToolsBootstrap.DebugToolFont);
        _host.Step(2);
        Assert.DoesNotContain(_logs, l => l.Level >= LogLevel.Warning && l.Message.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.IsType<ProjectFont>(ZorvyDebugPanelScript.fontAsset);
        Assert.IsType<ProjectFont>(panel.performanceTabText!.Font);
        Assert.IsType<ProjectFont>(panel.debugTabText!.Font);
    }
}
