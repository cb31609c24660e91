namespace ZORVY;

/// <summary>The advert-switch entry of the native layer (the Java class "com.zorvy.jni.AdUtils").</summary>
public interface IAdUtils
{
    void android_call_action_void(int action, string param);
}
