namespace Hatchling.Engine;

/// <summary>
/// Base of loadable things (textures, sprites, clips, fonts, moulds, text, data records...). An asset loaded
/// through the resource store knows its <see cref="ResourcePath"/>; destroying one frees what it holds.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>The store path it was loaded from (no extension), or empty for assets made at run time.</summary>
    public string ResourcePath { get; internal set; } = string.Empty;

    /// <summary>
    /// Made by the engine from other things (a skeleton's mesh, an atlas page's material) and made again by its
    /// owner, so documents leave it out without a warning.
    /// </summary>
    internal bool Derived { get; init; }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        try
        {
            Release();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"releasing {GetType().Name} '{Name}'");
        }
        IsDestroyed = true;
    }

    /// <summary>Frees native or large managed data; called once when the asset is destroyed or unloaded.</summary>
    protected virtual void Release() { }
}
