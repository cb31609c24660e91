using Hatchling.Engine;

/// <summary>The fade of the transition scene: what the loading scene calls to show and hide itself.</summary>
public abstract class LoadingFadeBase : Behaviour
{
    public abstract void Init();

    public abstract void FadeIn(Action? callback);

    public abstract void FadeOut(Action? callback);
}
