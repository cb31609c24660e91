using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The host's listener volume the bridge turns down while the native side owns the sound. It forwards to the
/// engine's audio listener once the sound player has bound it (<see cref="Bind"/>).
/// </summary>
public static class ListenerVolume
{
    private sealed class Slot
    {
        public float Value = 1f;
        public Action<float>? Apply;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static float Value
    {
        get => State.Value;
        set
        {
            var slot = State;
            slot.Value = value;
            slot.Apply?.Invoke(value);
        }
    }

    /// <summary>Connects the value to the engine listener and applies the current value.</summary>
    public static void Bind(Action<float> apply)
    {
        var slot = State;
        slot.Apply = apply;
        apply(slot.Value);
    }
}
