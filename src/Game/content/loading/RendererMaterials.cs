using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.content.loading;

/// <summary>Shared work of the renderer loaders: the host's texture on the renderer's own material of the chosen slot.</summary>
internal static class RendererMaterials
{
    /// <summary>Textures narrower than this are placeholders and are always replaced.</summary>
    public const int MinimumKeptWidth = 128;

    public static void Apply(Renderer? renderer, DynamicAsset host, string property)
    {
        if (renderer is null) return;
        var index = host.materialIndex;
        var shared = renderer.SharedMaterials;
        if (index < 0 || index >= shared.Length || shared[index] is not { } m || !m.IsAlive()) return;
        var texture = host.mainTexture;
        if (m.GetTexture(property) is { } current && current.IsAlive() && ReferenceEquals(current, texture) && current.Width >= MinimumKeptWidth) return;
        // Materials gives the renderer's own copies, made on first access and reused after.
        renderer.Materials[index].SetTexture(property, texture);
    }
}
