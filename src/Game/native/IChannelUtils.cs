namespace ZORVY;

/// <summary>The store-switch entry of the native layer (the Java class "com.zorvy.jni.ChannelUtils").</summary>
public interface IChannelUtils
{
    string? android_call_action_return_string(int action, string param);
}
