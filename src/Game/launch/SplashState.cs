namespace ZORVY;

/// <summary>The splash on screen and the folder of its pictures, per run.</summary>
public sealed class SplashState : Singleton<SplashState>
{
    public StaticSplash? last;
    public string path = string.Empty;
}
