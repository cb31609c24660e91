using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Fixtures;

/// <summary>A component with asset fields, so fixture layouts save real asset references.</summary>
public sealed class PictureHolder : Behaviour
{
    public TextAsset? Picture;
    public DataAsset? Record;
}
