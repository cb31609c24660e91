using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>The font lookup's kept answer: used while it holds, replaced when it no longer does.</summary>
[Collection(nameof(SystemFontLookupTests))]
public sealed class SystemFontLookupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fonts-answer").FullName;
    private readonly string? _before = SystemFonts.AnswerFile;

    public SystemFontLookupTests() => SystemFonts.AnswerFile = Path.Combine(_folder, "sub", "system-fonts.txt");

    public void Dispose()
    {
        SystemFonts.AnswerFile = _before;
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void a_kept_answer_is_used_while_it_holds_and_looked_up_again_when_stale_or_gone()
    {
        var real = SystemFonts.Lookup();
        Assert.True(real.Cjk is not null, "no CJK font installed; .ci/run installs fonts-wqy-microhei");
        var lines = File.ReadAllLines(SystemFonts.AnswerFile!);
        Assert.Equal([real.Latin ?? "", real.Cjk!], lines[1..]);

        // A kept answer naming other (existing) files is taken as it stands: no fontconfig asked.
        var other = Path.Combine(_folder, "other.ttf");
        File.WriteAllText(other, "x");
        File.WriteAllLines(SystemFonts.AnswerFile!, [lines[0], other, other]);
        Assert.Equal((other, other), SystemFonts.Lookup());

        // A stamp from another font set, or a file that went away, voids it.
        File.WriteAllLines(SystemFonts.AnswerFile!, ["1", other, other]);
        Assert.Equal(real, SystemFonts.Lookup());
        File.WriteAllLines(SystemFonts.AnswerFile!, [lines[0], other, other]);
        File.Delete(other);
        Assert.Equal(real, SystemFonts.Lookup());
    }
}
