using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using Synthesizer;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// Holds the egg shop's icon sheet decoded for as long as the room lives. Decoded on the shop's first frame, the
/// sheet cost some 50 ms and 20 MB there, and the collection that followed a few cells later cost another frame;
/// decoded while the room loads, opening the shop only clones cells.
/// </summary>
public sealed class EggShopIcons : Behaviour
{
    private string? _texturePath;

    private string Holder => "EggShopIcons" + InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps the shop's icons decoded while <paramref name="room"/> lives.</summary>
    public static void KeepWith(SceneObject room)
    {
        if (room.GetComponent<EggShopIcons>() is null) room.AddComponent<EggShopIcons>();
    }

    /// <summary>The byte image behind the shop's sheet, or none when the sheet is not in the content.</summary>
    public static string? TexturePath() =>
        DynamicAssetData.From(ResourcesManager.LoadByRelativePath(SynthesizerToyTip.IconSheetPath + ".png.asset"))?.path is { Length: > 0 } p ? p : null;

    protected override void Start()
    {
        _texturePath = TexturePath();
        if (_texturePath is null || DynamicAssetManager.Instance is not { } manager) return;
        // Held like any picture that shows the sheet (not writable), so the shop's cells find this very texture.
        manager.GetTexture(_texturePath, false, Holder, true, false);
    }

    protected override void OnDestroy()
    {
        GameHost.Current?.GetSystem<DynamicTextureCache>()?.RemoveTexture(_texturePath, false, Holder, false);
        base.OnDestroy();
    }
}
