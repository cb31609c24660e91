/*
 * Keeps the recipes in four tables, one per kind of output, and finds the code that fills them.
 * Discover creates each recipe source by reflection and has it register into one new book; the
 * Find methods then look recipes up by name. Registering stores only the delegate, so a recipe's
 * work and its errors come when a caller invokes it.
 */
using System.Reflection;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Sound;

namespace Hatchling.ContentBuilder.Build;

/// <summary>The named recipes sources refer to: pictures, sounds, data records and layout documents.</summary>
public sealed class RecipeBook
{
    /// <summary>
    /// Because each kind has its own table, a picture and a sound may share a name. Names are
    /// case-sensitive, so "Bowl" and "bowl" are two recipes.
    /// </summary>
    private readonly Dictionary<string, Func<Picture>> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SoundClip>> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<LayoutContext, byte[]>> _layouts = new(StringComparer.Ordinal);

    public void Picture(string name, Func<Picture> draw) => Add(_pictures, name, draw);
    public void Sound(string name, Func<SoundClip> make) => Add(_sounds, name, make);

    /// <summary>A data record: the object is written as JSON with its public fields and properties.</summary>
    public void Data(string name, Func<object> make) => Add(_data, name, make);

    /// <summary>A scene or template document; the function returns the saved document's bytes.</summary>
    public void Layout(string name, Func<LayoutContext, byte[]> build) => Add(_layouts, name, build);

    public IEnumerable<string> PictureNames => _pictures.Keys.Order(StringComparer.Ordinal);
    public IEnumerable<string> SoundNames => _sounds.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// An unknown name gives null, which leaves the error message to the caller.
    /// </summary>
    internal Func<Picture>? FindPicture(string name) => _pictures.GetValueOrDefault(name);
    internal Func<SoundClip>? FindSound(string name) => _sounds.GetValueOrDefault(name);
    internal Func<object>? FindData(string name) => _data.GetValueOrDefault(name);
    internal Func<LayoutContext, byte[]>? FindLayout(string name) => _layouts.GetValueOrDefault(name);

    /// <summary>A book filled by every <see cref="IRecipeSource"/> of the given assemblies (default: the builder).</summary>
    public static RecipeBook Discover(params Assembly[] assemblies)
    {
        var book = new RecipeBook();
        foreach (var source in Instances<IRecipeSource>(assemblies))
        {
            source.Register(book);
        }
        return book;
    }

    /// <summary>
    /// Creates one object per concrete type that fits T; a type without a public parameterless
    /// constructor is passed over without an error.
    /// </summary>
    internal static List<T> Instances<T>(Assembly[] assemblies)
    {
        // The builder assembly is only a fallback: a caller that names assemblies must include it
        // to get its types as well.
        if (assemblies.Length == 0) assemblies = [typeof(RecipeBook).Assembly];
        // Types of all the assemblies are sorted together by full name, so the order does not
        // depend on reflection or on the order of the arguments.
        return assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!)
            .ToList();
    }

    private static void Add<T>(Dictionary<string, T> table, string name, T recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        // TryAdd leaves the first recipe in place, and the second registration fails instead of
        // replacing it.
        if (!table.TryAdd(name, recipe)) throw new InvalidOperationException($"Recipe '{name}' is registered twice; give one of them another name.");
    }
}
