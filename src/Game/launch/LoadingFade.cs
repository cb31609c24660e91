/// <summary>The plain fade: shows or hides its own object and calls back in the same frame.</summary>
public class LoadingFade : LoadingFadeBase
{
    public override void Init() { }

    public override void FadeIn(Action? callback)
    {
        SceneObject.SetActive(true);
        callback?.Invoke();
    }

    public override void FadeOut(Action? callback)
    {
        SceneObject.SetActive(false);
        callback?.Invoke();
    }
}
