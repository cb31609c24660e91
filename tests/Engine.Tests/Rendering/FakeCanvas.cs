/*
 * Takes part in a frame like any canvas once a test adds it to the render system, which sorts it
 * by the values set here and calls it to draw; afterwards the test can read the pass it was drawn
 * in.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>A canvas stand-in: one white quad per call, with the key values a test gives it.</summary>
public sealed class FakeCanvas(string name) : ICanvasDrawSource
{
    public string Name { get; } = name;
    public bool IsDrawable { get; set; } = true;
    /// <summary>
    /// Null sends the canvas to the overlay pass, after the cameras.
    /// </summary>
    public Camera? RenderCamera { get; set; }
    public int Layer { get; set; } = 5;
    public int SortingLayerValue { get; set; }
    public int SortingOrder { get; set; }
    public Vector3 SortPosition { get; set; }
    public long SortSequence { get; set; }
    public Rect? Clip { get; set; }
    public DrawPass SeenPass { get; private set; }

    public void AppendDrawCommands(DrawList list)
    {
        SeenPass = list.CurrentPass;
        list.Scissor = Clip;
        var c = Color.White;
        list.AddQuad(null, null, new DrawVertex(new Vector3(0, 0, 0), new Vector2(0, 0), c), new DrawVertex(new Vector3(0, 10, 0), new Vector2(0, 1), c),
            new DrawVertex(new Vector3(10, 10, 0), new Vector2(1, 1), c), new DrawVertex(new Vector3(10, 0, 0), new Vector2(1, 0), c));
        // The scissor belongs to the list and applies to whatever is added next, so without this
        // reset the clip would carry over to the following renderer.
        list.Scissor = null;
    }

    public override string ToString() => Name;
}
