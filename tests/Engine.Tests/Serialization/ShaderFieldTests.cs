/*
 * Checks that shader references are written to a document by name and found again on reading,
 * using ShaderHolder as the component. One test makes the round trip; the other damages the name
 * in written JSON and expects a null shader and a log message.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests;

namespace Hatchling.Engine.Tests.Serialization;

public sealed class ShaderFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public ShaderFieldTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Shader_fields_survive_a_document_by_name()
    {
        var go = new SceneObject("holder");
        var h = go.AddComponent<ShaderHolder>();
        h.shader = BuiltinShaders.Recolor("Horizontal");
        // The null entry checks that an empty slot keeps its position.
        h.shaders = [BuiltinShaders.Recolor("Wave"), null];
        var json = ObjectDocument.Write([go]);
        // Adds the space after colons when the writer left it out, so either JSON layout matches.
        Assert.Contains("\"$shader\": \"Hatchling/Recolor/Horizontal\"", json.Replace("\":\"", "\": \""));
        var back = ObjectDocument.Read(json, "holder")[0].GetComponent<ShaderHolder>()!;
        Assert.Same(h.shader, back.shader);
        Assert.Same(h.shaders[0], back.shaders[0]);
        Assert.Null(back.shaders[1]);
    }

    [Theory]
    [InlineData("""{"$shader": 3}""")]
    [InlineData("""{"$shader": ""}""")]
    public void A_bad_shader_name_is_refused(string value)
    {
        var json = ObjectDocument.Write([new SceneObject("holder").AddComponent<ShaderHolder>().SceneObject]);
        var broken = System.Text.RegularExpressions.Regex.Replace(json, "\"shader\"\\s*:\\s*null", "\"shader\": " + value);
        // Proves the pattern matched; otherwise the test would read an undamaged document.
        Assert.NotEqual(json, broken);
        using var log = new LogCapture();
        var back = ObjectDocument.Read(broken, "holder")[0].GetComponent<ShaderHolder>()!;
        Assert.Null(back.shader);
        Assert.NotEmpty(log.Messages);
    }
}
