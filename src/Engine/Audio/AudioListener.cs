namespace Hatchling.Engine;

/// <summary>
/// The ears of the scene: 3D sources are heard from the first enabled listener's position and orientation.
/// <see cref="Volume"/> scales every sound; <see cref="Pause"/> holds every source where it is.
/// </summary>
[NotSaved("it has no settings: it only marks where the ears are")]
public sealed class AudioListener : Behaviour
{
    /// <summary>Global volume 0..1 of the current host.</summary>
    public static float Volume
    {
        get => GameHost.Current?.GetSystem<AudioSystem>()?.MasterVolume ?? 1f;
        set => GameHost.RequireCurrent().GetOrAddSystem<AudioSystem>().MasterVolume = value;
    }

    /// <summary>While true, no source advances and all are silent.</summary>
    public static bool Pause
    {
        get => GameHost.Current?.GetSystem<AudioSystem>()?.Paused ?? false;
        set => GameHost.RequireCurrent().GetOrAddSystem<AudioSystem>().Paused = value;
    }

    private protected override void EngineEnable() => SceneObject.Host.GetOrAddSystem<AudioSystem>().AddListener(this);

    private protected override void EngineDisable() => SceneObject.Host.GetSystem<AudioSystem>()?.RemoveListener(this);

    private protected override void EngineDestroy() => SceneObject.Host.GetSystem<AudioSystem>()?.RemoveListener(this);
}
