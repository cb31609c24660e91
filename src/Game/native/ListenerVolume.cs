namespace ZORVY;

/// <summary>
/// The global listener volume the bridge turns down while the native side owns the sound. It forwards to the
/// engine's audio listener once the sound player has bound it (<see cref="Bind"/>).
/// </summary>
public static class ListenerVolume
{
    private static float s_value = 1f;
    private static Action<float>? s_apply;

    public static float Value
    {
        get => s_value;
        set
        {
            s_value = value;
            s_apply?.Invoke(value);
        }
    }

    /// <summary>Connects the value to the engine listener and applies the current value.</summary>
    public static void Bind(Action<float> apply)
    {
        s_apply = apply;
        apply(s_value);
    }
}
