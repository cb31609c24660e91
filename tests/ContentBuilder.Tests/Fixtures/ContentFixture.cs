/*
 * Makes a temporary content project on disk and runs the content build over it. The constructor
 * creates the folder with its content.json; a test then adds pack sources and other files through
 * Write, calls Build or BuildFails, and looks at the written bytes with ReadOutput. The build is
 * given this test assembly, so packs can name the test recipes registered in it. Dispose deletes
 * the whole folder, and the default output and review folders go with it.
 */
using System.Reflection;
using Hatchling.ContentBuilder.Build;

namespace Hatchling.ContentBuilder.Tests.Fixtures;

/// <summary>A throw-away content folder written file by file, built with the test recipes.</summary>
public sealed class ContentFixture : IDisposable
{
    public const string GameRoot = "Assets/Game/Test/";

    public ContentFixture()
    {
        // The system adds a random suffix to the prefix, so fixtures alive at the same time do not
        // share a folder.
        Root = Directory.CreateTempSubdirectory("content-fixture").FullName;
        Write("content.json", """{ "gameFolder": "Test", "version": 7 }""");
    }

    public string Root { get; }
    public string Content => Path.Combine(Root, "content");
    public string Output => Path.Combine(Root, "out", "StreamingAssets");
    public string Review => Path.Combine(Root, "out", "review");

    /// <summary>A pack source that exercises every kind of asset.</summary>
    public const string FullPack = """
        {
          "bundles": [
            {
              "name": "ui",
              "loadOrder": 3,
              "embedded": true,
              "assets": [
                { "path": "UI/box.png.bytes", "recipe": "test/box" },
                { "path": "UI/sheet.png.bytes", "sheet": ["test/box", "test/dot", { "recipe": "test/frame", "name": "frame" }] },
                { "path": "UI/plain.png", "sheet": ["test/dot", "test/frame"] },
                { "path": "UI/tex.png", "recipe": "test/dot" },
                { "path": "UI/doc.mould", "recipe": "test/doc-ok" }
              ],
              "scenes": [ { "name": "Room", "path": "Scenes/Room.scene", "recipe": "test/doc-other-bundle" } ]
            },
            {
              "name": "sound/all",
              "assets": [
                { "path": "Sound/beep.wav", "recipe": "test/beep" },
                { "path": "Data/record.asset", "recipe": "test/record" }
              ]
            }
          ],
          "packages": { "starter": ["UI/box.png.bytes", "Sound/beep.wav"] }
        }
        """;

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A raw string literal takes its line endings from the source file as checked out; forcing
        // "\n" gives the same bytes on every machine.
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Repeated calls work on the same content and review folders, so a second call meets what the
    /// first one left unless the test passes another output. An output outside Root is not removed
    /// by Dispose.
    /// </summary>
    public ContentBuildResult Build(string? output = null, bool force = false) => ContentBuild.Run(new ContentBuildOptions
    {
        ContentRoot = Content,
        OutputRoot = output ?? Output,
        ReviewRoot = Review,
        Force = force,
        Assemblies = [Assembly.GetExecutingAssembly()],
    });

    /// <summary>
    /// Assert.Throws accepts this exact exception type only, and returns it so the caller can check
    /// its message.
    /// </summary>
    public ContentBuildException BuildFails() => Assert.Throws<ContentBuildException>(() => Build());

    public byte[] ReadOutput(string relative) => File.ReadAllBytes(Path.Combine(Output, relative));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
