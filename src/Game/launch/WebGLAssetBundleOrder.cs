/// <summary>The order in which a web build fetches its bundles in the background.</summary>
public sealed class WebGLAssetBundleOrder
{
    public List<string> assetBundleArray = [];
}
