using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Plays the game's non-positional sound: one music track and any number of short effects. One instance lives
/// on the persistent receiver object; its operations are static.
/// </summary>
public sealed partial class RVSound2D : Behaviour
{
    public const int EFFECT_SOURCE_POOL_SIZE = 2;
    public const float EFFECT_MIN_PLAY_TIME = 0.1f;
    public const string audioClipPathPrefix = "Audio/";

    private static RVSound2D? s_instance;
    private static bool s_registered;

    public static RVSound2D? Instance => s_instance.IsAlive() ? s_instance : null;

    protected override void Awake()
    {
        if (!s_registered)
        {
            s_registered = true;
            SingletonRegistry.Register(() =>
            {
                s_instance = null;
                ResetMuteCache();
                ResetPlayerStatics();
            });
        }
        if (Instance is not null) return;
        s_instance = this;
        KeepAcrossScenes(Transform.Root.SceneObject);
        OnPlayerAwake();
    }

    partial void OnPlayerAwake();
}
