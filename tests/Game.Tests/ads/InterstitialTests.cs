using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class InterstitialTests : AdsFixture
{
    private int Interstitials() => Layer.Calls.Count(c => c.Action == ZVNativeAction.ACTION_VOID_INTERSTITIAL);

    [Theory]
    [InlineData("Main", "p002_jump", 1)]
    [InlineData("p002_jump", "Main", 2)]
    [InlineData("p002_jump", "p005_Cupid", 3)]
    [InlineData("p001_dress", "p006_hair", 3)]
    [InlineData("Loading", "p004_PetTrain", 1)]
    [InlineData("Main", "Loading", null)]
    [InlineData("p002_jump", "SomethingElse", null)]
    public void a_page_change_asks_for_one_interstitial_with_its_source(string leaving, string target, int? source)
    {
        // The source is static, so it is reset first; otherwise a value left by an earlier call
        // could pass for this one's, or spoil the rows that expect 0.
        HWUtils.s_HWInterstitialSource = HWUtils.HWInterstitialAdsSource.None;
        AdUtil.ShowInterstitialOnPageChange(leaving, target);
        Assert.Equal(source is null ? 0 : 1, Interstitials());
        Assert.Equal(source ?? 0, (int)HWUtils.s_HWInterstitialSource);
        if (source is not null) Assert.Equal("0", Layer.Calls.Last(c => c.Action == ZVNativeAction.ACTION_VOID_INTERSTITIAL).Param);
    }

    /// <summary>
    /// HUAWEI is asked only when isLoading is true, while GOOGLE_PLAY is asked even without it.
    /// </summary>
    [Theory]
    [InlineData("GOOGLE_PLAY", false, 1)]
    [InlineData("HUAWEI", false, 0)]
    [InlineData("HUAWEI", true, 1)]
    public void outside_a_page_change_the_chinese_stores_skip_the_interstitial(string channel, bool isLoading, int asked)
    {
        SetChannel(channel);
        AdUtil.ShowChartBoostLoadingOutGame(isLoading);
        Assert.Equal(asked, Interstitials());
    }

    [Fact]
    public void the_container_loading_screen_waits_for_the_advert_and_ignores_a_second_request()
    {
        SceneManager.Register("Start", _ => new SceneObject("start thing"));
        SceneManager.Register("Target", _ => new SceneObject("target thing"));
        SceneManager.Register("Curtain", _ =>
        {
            var go = new SceneObject("curtain");
            go.AddComponent<CanvasGroup>();
            go.AddComponent<LoadingSceneScript>();
        });
        SceneManager.LoadScene("Start");
        Host.Step();
        LoadingSceneScript.Load("Target", "Curtain", 0.5f);
        // This call comes while the first load is under way, so the target must stay "Target".
        LoadingSceneScript.Load("Elsewhere", "Curtain", 0f);
        Assert.Equal("Target", LoadingSceneScript.TargetSceneName);
        Assert.Equal("Start", LoadingSceneScript.CurrentSceneName);
        LoadingSceneScript.IsAdPlaying = true;
        // Two seconds pass with the advert flag up and the target must not appear; once the flag
        // drops, one second is enough to finish and remove the curtain.
        Host.StepSeconds(2f);
        Assert.Null(SceneObject.Find("target thing"));
        Assert.True(LoadingSceneScript.IsLoading);
        LoadingSceneScript.IsAdPlaying = false;
        Host.StepSeconds(1f);
        Assert.NotNull(SceneObject.Find("target thing"));
        Assert.Null(SceneObject.Find("start thing"));
        Assert.Null(SceneObject.Find("curtain"));
        Assert.False(LoadingSceneScript.IsLoading);
    }
}
