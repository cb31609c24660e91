using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;

/// <summary>How to play the elimination game: shown on the first visit; it closes by its button or by itself after 10 s.</summary>
public sealed class P003Tip : SwitchLanguageWindow
{
    public const string CloseId = "P003tip_close";
    public const float AutoClose = 10f, AfterClose = 0.65f;

    public SceneObject? closeBtn;

    /// <summary>Runs once the tip has gone (0.65 s after it starts to close).</summary>
    [NonSerializedField] public new Action? OnClose;

    private bool _closing;

    protected override void Awake()
    {
        base.Awake();
        closeBtn ??= Common.FindGameObjectByNameInAllChildren(SceneObject, "closeBtn");
        BindButton(closeBtn, () =>
        {
            Tweens.Kill(CloseId);
            Close();
        });
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        GameUtil.DelayCall(AutoClose, () => { if (this.IsAlive()) Close(); }, CloseId);
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        Hide(0.125f);
        GameUtil.DelayCall(AfterClose, () => OnClose?.Invoke(), "");
    }
}
