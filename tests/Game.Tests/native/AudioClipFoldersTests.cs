/*
 * Looks clips up through a dictionary-backed loader to check that the language folder comes before
 * the plain Audio folder and is worked out once.
 */
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class AudioClipFoldersTests
{
    /// <summary>
    /// ping has no English entry but a Chinese one, so a changed folder would show up as ping-zh.
    /// </summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["Audio/English/hello"] = "hello-en",
        ["Audio/hello"] = "hello",
        ["Audio/ping"] = "ping",
        ["Audio/Chinese/ping"] = "ping-zh",
    };

    private static string? Load(string path) => Files.GetValueOrDefault(path);

    [Theory]
    [InlineData("hello", "hello-en")]
    [InlineData("ping", "ping")]
    [InlineData("none", null)]
    public void the_language_folder_is_tried_before_the_prefix_folder(string name, string? found) =>
        Assert.Equal(found, new AudioClipFolders().Find(name, () => "English", Load));

    [Fact]
    public void the_first_look_up_fixes_the_language_folder()
    {
        var folders = new AudioClipFolders();
        var language = "English";
        var asked = 0;
        string Language()
        {
            asked++;
            return language;
        }
        Assert.Null(folders.Localised);
        Assert.Equal("ping", folders.Find("ping", Language, Load));
        language = "Chinese";
        // Had the language been read again, this would find ping-zh and the callback count would
        // be 2.
        Assert.Equal("ping", folders.Find("ping", Language, Load));
        Assert.Equal(("Audio/English/", 1), (folders.Localised, asked));
    }
}
