namespace Hatchling.Engine;

/// <summary>An element that layout groups leave out when <see cref="IgnoreLayout"/> is set.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
