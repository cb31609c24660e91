namespace Hatchling.Engine;

/// <summary>Blend-mode variants of page materials: the blend factors go in "_SrcBlend"/"_DstBlend" (0 zero, 1 one,
/// 2 dst colour, 5 src alpha, 6 one minus src colour, 10 one minus src alpha) and "_BlendMode" names the slot mode.</summary>
internal static class SkeletonBlend
{
    public static Material CreateVariant(Material source, SlotBlendMode mode)
    {
        var m = new Material(source) { Name = $"{source.Name} ({mode})", Derived = true };
        var (src, dst) = mode switch
        {
            SlotBlendMode.Additive => (5, 1),
            SlotBlendMode.Multiply => (2, 10),
            SlotBlendMode.Screen => (1, 6),
            _ => (5, 10),
        };
        m.SetInt("_SrcBlend", src);
        m.SetInt("_DstBlend", dst);
        m.SetInt("_BlendMode", (int)mode);
        return m;
    }
}
