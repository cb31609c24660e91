namespace Hatchling.Engine;

/// <summary>A shader known by name. Backends compile the programs; the engine only names them.</summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    public const string DefaultSpriteName = "Sprites/Default";

    /// <summary>The shader with this name; unknown names are registered so backends can look them up later.</summary>
    public static Shader Find(string name)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var s))
            {
                s = new Shader(name);
                Known[name] = s;
            }
            return s;
        }
    }

    public static Shader DefaultSprite => Find(DefaultSpriteName);
}
