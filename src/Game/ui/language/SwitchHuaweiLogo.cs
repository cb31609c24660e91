using Hatchling.Game.ui;
using Hatchling.Engine;

/// <summary>Shows the "logo_huawei" child instead of "logo" on the HUAWEI channel.</summary>
public sealed class SwitchHuaweiLogo : Behaviour
{
    protected override void Awake()
    {
        var logo = Common.FindGameObjectByNameInAllChildren(SceneObject, "logo");
        var huawei = Common.FindGameObjectByNameInAllChildren(SceneObject, "logo_huawei");
        var isHuawei = GameUtil.ChannelName() == "HUAWEI";
        logo?.SetActive(!isHuawei);
        huawei?.SetActive(isHuawei);
    }
}
