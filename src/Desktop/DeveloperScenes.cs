namespace Hatchling.Desktop;

/// <summary>
/// The developer scenes a designer opens with --scene: painting and colour tuning. They open only in developer
/// (debug) builds, after the launch like a page; a release build refuses their names like any unknown scene.
/// </summary>
internal static class DeveloperScenes
{
    public const string Painter = "PainterTest";
    public const string ColorShader = "ColorShaderTest";

    public static readonly string[] Names = [Painter, ColorShader];

#if DEBUG
    public const bool InThisBuild = true;
#else
    public const bool InThisBuild = false;
#endif

    public static bool Has(string? name) => InThisBuild && name is not null && Names.Contains(name, StringComparer.Ordinal);
}
