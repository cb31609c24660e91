namespace com.force.json;

/// <summary>A value that writes its own JSON text; the writers use that text as it stands.</summary>
#pragma warning disable CA1715 // the library's own name for the interface
public interface JSONString
#pragma warning restore CA1715
{
    string? ToJSONString();
}
