using Hatchling.Engine;
using Hatchling.Game.Tests.ui;

namespace Hatchling.Game.Tests.minigames;

/// <summary>A 432 x 960 screen; cameras look down z from z = -10, so at size 4.8 a world unit is 100 pixels.</summary>
public sealed class HudPointTests : UiFixture
{
    private static Camera NewCamera(float x, float size)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, 0f, -10f);
        camera.OrthographicSize = size;
        return camera;
    }

    private static Canvas NewCanvas(RenderMode mode, Camera? camera)
    {
        var o = new SceneObject("canvas");
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;
        return canvas;
    }

    [Theory]
    // Overlays work in screen pixels: the point passes through as it is, at z 0.
    [InlineData("no canvases", 1f, 2f, 0f)]
    [InlineData("overlay stack", 1f, 2f, 0f)]
    [InlineData("stack camera gone", 1f, 2f, 0f)]
    // Through the stack's camera to the screen: (216 + 100, 480 + 200).
    [InlineData("stack camera, overlay hud", 316f, 680f, 0f)]
    // And back through the HUD's camera (size 9.6 at x 5: 50 pixels a unit) onto its plane.
    [InlineData("stack camera, hud camera", 7f, 4f, 0f)]
    public void a_stack_point_reaches_the_hud_through_the_screen(string setup, float x, float y, float z)
    {
        SetScreen(432, 960);
        Host.Step();
        var stackCamera = NewCamera(0f, 4.8f);
        Canvas? stack = null, hud = null;
        switch (setup)
        {
            case "overlay stack":
                stack = NewCanvas(RenderMode.ScreenSpaceOverlay, null);
                break;
            case "stack camera gone":
                stack = NewCanvas(RenderMode.ScreenSpaceCamera, stackCamera);
                EngineObject.DestroyImmediate(stackCamera.SceneObject);
                break;
            case "stack camera, overlay hud":
                stack = NewCanvas(RenderMode.ScreenSpaceCamera, stackCamera);
                hud = NewCanvas(RenderMode.ScreenSpaceOverlay, null);
                break;
            case "stack camera, hud camera":
                stack = NewCanvas(RenderMode.ScreenSpaceCamera, stackCamera);
                hud = NewCanvas(RenderMode.ScreenSpaceCamera, NewCamera(5f, 9.6f));
                break;
        }
        var at = HudPoint.From(new Vector3(1f, 2f, 0f), stack, stackCamera, hud);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
        Assert.Equal(z, at.Z, 2);
    }
}
