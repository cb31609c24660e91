using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.content.loading;


namespace ZORVY;

/// <summary>
/// The one place where byte images become textures: each picture is decoded once per readability, shared by
/// every holder under the holder's own tag, and released by a once-a-second sweep when nobody holds it. The
/// component is the game's door to the cache; the cache and its sweep belong to the host, so they outlive the
/// component (the main room destroys it when it closes and later pages go on asking).
/// </summary>
public sealed partial class DynamicAssetManager : MonoSingleton<DynamicAssetManager>
{
    /// <summary>The loaders installed in one host, and its transparent placeholder.</summary>
    private sealed class Hooks
    {
        public Func<string, bool, bool, Texture2D?>? LoadTextureFromBytes;
        public Func<string, Texture2D?>? LoadTexture;
        public Func<string, byte[]?>? LoadTextureBytes;
        public Func<string, DynamicAssetData?>? LoadDynamicAssetData;
        public Sprite? TransparentSprite;
    }

    private static Hooks HostHooks => GameHost.RequireCurrent().Locals.GetOrAdd<Hooks>();

    /// <summary>Loader returning a finished texture from (path, markNonReadable, hasAlpha); none is installed in this game.</summary>
    public static Func<string, bool, bool, Texture2D?>? LoadTextureFromBytesDelegate
    {
        get => HostHooks.LoadTextureFromBytes;
        set => HostHooks.LoadTextureFromBytes = value;
    }

    /// <summary>Loader returning a finished texture for a path; none is installed in this game.</summary>
    public static Func<string, Texture2D?>? LoadTextureDelegate
    {
        get => HostHooks.LoadTexture;
        set => HostHooks.LoadTexture = value;
    }

    /// <summary>Loader of a byte image's bytes; installed at start-up (<see cref="Loader.InitLoader"/>).</summary>
    public static Func<string, byte[]?>? LoadTextureBytesDelegate
    {
        get => HostHooks.LoadTextureBytes;
        set => HostHooks.LoadTextureBytes = value;
    }

    /// <summary>Sheet loader for <see cref="DynamicAsset.LoadTexture(string, string)"/>; none is installed in this game.</summary>
    public static Func<string, DynamicAssetData?>? LoadDynamicAssetDataDelegate
    {
        get => HostHooks.LoadDynamicAssetData;
        set => HostHooks.LoadDynamicAssetData = value;
    }

    public static readonly WaitForSeconds oneSecond = new(1f);

    internal static DynamicTextureCache Cache => GameHost.RequireCurrent().GetOrAddSystem<DynamicTextureCache>();

    public bool logDetails { get => Cache.logDetails; set => Cache.logDetails = value; }
    public bool isAutoCallOrvaneReleaseEnabled { get => Cache.isAutoCallOrvaneReleaseEnabled; set => Cache.isAutoCallOrvaneReleaseEnabled = value; }
    public bool isAutoCallSystemGC { get => Cache.isAutoCallSystemGC; set => Cache.isAutoCallSystemGC = value; }
    public bool isAnyDisposed { get => Cache.isAnyDisposed; set => Cache.isAnyDisposed = value; }

    /// <summary>The cache by key (path + "_" + writable flag); entries are never removed.</summary>
    public IReadOnlyDictionary<string, TextureInfo> mCached => Cache.mCached;

    public override void Init()
    {
        base.Init();
        Loader.InitLoader();
        ZORVY.Initializer.InitLoader();
        Cache.StartSweep();
    }

    /// <summary>The texture of a byte image under <paramref name="referenceKey"/>, or none (logged). <paramref name="forceLoad"/> has no effect.</summary>
    public Texture2D? GetTexture(string path, bool textureWritable, string referenceKey, bool hasAlpha = true, bool forceLoad = false) =>
        Cache.GetTexture(path, textureWritable, referenceKey, hasAlpha);

    /// <summary>Drops <paramref name="referenceKey"/> from the entry; an unknown entry warns when <paramref name="logInfo"/> is set.</summary>
    public void RemoveTexture(string? path, bool textureWritable, string referenceKey, bool logInfo = true) =>
        Cache.RemoveTexture(path, textureWritable, referenceKey, logInfo);

    /// <summary>The engine's unused-asset unload, then a full garbage collection; run it as a routine.</summary>
    public IEnumerator DisposeDynamicAsset()
    {
        yield return Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Frees the entries held by nobody or only by the empty tag; run it as a routine.</summary>
    public IEnumerator UnloadAllUnreferencedTextures() => Cache.UnloadAllUnreferencedTextures();

    public string LogStatusInfo() => Cache.LogStatusInfo();

    public long GetUsedMemories() => Cache.GetUsedMemories();

    /// <summary>The host's shared fully transparent 2 × 2 sprite.</summary>
    public static Sprite transparentSprite
    {
        get
        {
            var hooks = HostHooks;
            if (hooks.TransparentSprite.IsAlive() && hooks.TransparentSprite.Texture.IsAlive()) return hooks.TransparentSprite;
            var px = new byte[2 * 2 * 4];
            for (var i = 0; i < px.Length; i += 4)
            {
                px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; px[i + 3] = 0;
            }
            var texture = Texture2D.FromPixels(2, 2, px);
            texture.Apply();
            var sprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), Vector2.Zero, 100f);
            sprite.Name = "transparentSprite";
            hooks.TransparentSprite = sprite;
            return sprite;
        }
    }
}
