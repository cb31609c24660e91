namespace Hatchling.Engine;

/// <summary>
/// Lets a component (or plain serialized class) keep derived state in step with its saved fields: called before
/// a document writer reads its fields and after a reader or Instantiate has set them, before any hook runs.
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
