using Hatchling.Engine;
using ZORVY;

namespace MoreGame;

/// <summary>The big more-games button: tells the bridge it shows and hides, and shows its Chinese or English art.</summary>
public sealed class MoreGameBigButton : Behaviour
{
    public Graphic? zh;
    public Graphic? en;

    protected override void Awake() => ZVNative.Instance.InvokeMoreGameEvent(true);

    protected override void Start()
    {
        var chinese = PromoteManager.isChinese;
        zh?.SceneObject.SetActive(chinese);
        en?.SceneObject.SetActive(!chinese);
    }

    protected override void OnDestroy() => ZVNative.Instance.InvokeMoreGameEvent(false);
}
