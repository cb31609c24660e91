namespace Hatchling.Engine.Nrbf;

/// <summary>
/// A class instance to write: class name, library (null for a system class) and members in order.
/// Values are null, strings, boxed primitives of the member's kind, <see cref="NrbfObject"/>s or
/// <see cref="NrbfArray"/>s. One instance reachable twice is written once and referred to.
/// </summary>
public sealed class NrbfObject
{
    private readonly List<NrbfMember> _members = [];

    public NrbfObject(string className, string? libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (libraryName is { Length: 0 }) throw new ArgumentException("Use null for a system class, not an empty library name.", nameof(libraryName));
        ClassName = className;
        LibraryName = libraryName;
    }

    public string ClassName { get; }

    public string? LibraryName { get; }

    public IReadOnlyList<NrbfMember> Members => _members;

    public NrbfObject Add(string name, NrbfType type, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(type);
        if (_members.Any(m => m.Name == name)) throw new ArgumentException($"Member '{name}' is already on {ClassName}.", nameof(name));
        _members.Add(new NrbfMember(name, type, value));
        return this;
    }

    public NrbfObject AddString(string name, string? value) => Add(name, NrbfType.String, value);

    public NrbfObject AddInt32(string name, int value) => Add(name, NrbfType.Int32, value);

    public NrbfObject AddSingle(string name, float value) => Add(name, NrbfType.Single, value);

    public NrbfObject AddBoolean(string name, bool value) => Add(name, NrbfType.Boolean, value);
}
