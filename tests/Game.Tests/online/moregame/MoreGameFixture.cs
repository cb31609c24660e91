using Hatchling.Engine;
using Hatchling.Game.Tests.online.promote;
using MoreGame;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>A promotion host over the built templates, counting the interstitial notices the bridge hears.</summary>
public abstract class MoreGameFixture : PromoteFixture
{
    protected const string AppLink = "market://details?id=com.studio.puddle";

    protected MoreGameFixture() : base(new HostOptions { StreamingAssetsPath = BuiltContent() })
    {
        Native.OnInterstitialStart += () => Notices.Add(119);
        Native.OnInterstitialClose += () => Notices.Add(120);
        Native.OnInterstitialFail += () => Notices.Add(121);
        PromoteUIManager.UseParentGate(Gate);
    }

    /// <summary>Interstitial notices in the order the bridge heard them.</summary>
    protected List<int> Notices { get; } = [];

    protected FakeGate Gate { get; } = new();

    public override void Dispose()
    {
        SettingReader.Reset();
        base.Dispose();
    }

    protected static void ParentControl(bool on) => SettingReader.ScriptableObject!.IsParentControlEnable = on;

    /// <summary>Report entries of one action type in the client's queue.</summary>
    protected int Reports(PromoteManager m, string action) => m.mReportLog.Count(r => r.Contains("\"actionType\":\"" + action + "\"", StringComparison.Ordinal));

    protected string[] OpenedLinks() =>
        [.. Layer.Calls.Where(c => c.Action == ZVNativeAction.ACTION_VOID_OPENURL).Select(c => c.Param)];

    protected int NetworkInterstitials() => Layer.Calls.Count(c => c.Kind == "ad" && c.Action == RVAdUtils.ACTION_VOID_SHOW_CHARTBOOST);

    /// <summary>A release on an object bound as a press-and-release button, and the button's delay after it.</summary>
    protected void Release(SceneObject go)
    {
        EventTriggerListener.Get(go).OnPointerUp(new PointerEventData(null));
        Host.StepSeconds(0.3f);
    }

    protected static InterstitialDataModel Picture(string pictureUrl) => new()
    {
        appLink = AppLink,
        appName = "Puddle Pop",
        appId = "com.studio.puddle",
        materialType = "pic",
        materialsPic = new PicMaterialModel { pic = pictureUrl },
    };

    /// <summary>A video interstitial whose clip is already in the cache folder.</summary>
    protected InterstitialDataModel CachedVideo(PromoteManager m, bool skip, float delay)
    {
        var url = Url("clips/a.mp4");
        var path = m.GetVideoFullLocalPath(url);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[64]);
        return new InterstitialDataModel
        {
            appLink = AppLink,
            appName = "Puddle Pop",
            appId = "com.studio.puddle",
            materialType = "vid",
            isVideoSkip = skip,
            videoJumpDelay = delay,
            materialsVid = new VidMaterialModel { vid = url, name = "a", pic = Url("bg.png"), desc = "Splash!" },
        };
    }

    public sealed class FakeGate : IPromoteParentGate
    {
        public readonly List<Action<bool>> Open = [];

        public bool Show(bool isLandscape, Canvas? canvas, Action<bool> onResult)
        {
            Open.Add(onResult);
            return true;
        }
    }
}
