using Hatchling.Engine;
using PopupWindow;

namespace Hatchling.Game.Tests.ui;

/// <summary>A window the tests open: a mask, a frame with a close button and an English/Chinese title pair.</summary>
public sealed class TestWindow : SwitchLanguageWindow
{
    public SceneObject? title;
    public int beginHides;

    protected override void OnBeginHide()
    {
        base.OnBeginHide();
        beginHides++;
    }
}
