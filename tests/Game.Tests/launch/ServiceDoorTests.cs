using System.Reflection;
using Hatchling.Engine;
using Synthesizer;

namespace Hatchling.Game.Tests.launch;

/// <summary>
/// The built game started with the program's wiring: once the main room runs, every door of the game holds an
/// answer its owner installed, not nothing, not the answer a newly made holder has, and not a default its holder
/// wrote for itself. The doors are found by reflection: the settable properties of <see cref="UiServices"/> and
/// <see cref="LaunchServices"/>, the delegate fields of <see cref="NewHandGiftState"/> and
/// <see cref="RoomGoalsEvents"/>, and every static hook of the allowed static state. A door meant to keep its
/// default in the program is listed, with why, in ServiceDoorsLeftEmpty.txt.
/// </summary>
public sealed class ServiceDoorTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly Type[] InstanceHolders = [typeof(UiServices), typeof(LaunchServices), typeof(NewHandGiftState), typeof(RoomGoalsEvents)];

    private sealed record Door(Type Holder, string Name, Func<object?> Read, Func<object?>? FreshDefault);

    [Fact]
    public void once_the_main_room_runs_every_door_holds_what_its_owner_installed()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);

        var doors = InstanceDoors().Concat(StaticHooks()).ToList();
        var leftEmpty = LeftEmpty();
        var faults = new List<string>();
        foreach (var door in doors)
        {
            var key = door.Holder.Name + "." + door.Name;
            if (leftEmpty.ContainsKey(key)) continue;
            if (Fault(door) is { } fault) faults.Add($"{key}: {fault}");
        }
        var unknown = leftEmpty.Keys.Where(k => !doors.Any(d => d.Holder.Name + "." + d.Name == k)).ToList();

        Assert.True(faults.Count == 0, "Doors the program leaves unset (install them at start-up, or list them with why):\n" + string.Join("\n", faults));
        Assert.True(unknown.Count == 0, "Listed doors that do not exist (remove the line):\n" + string.Join("\n", unknown));
        Assert.All(leftEmpty, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{e.Key} is listed without a reason"));
        // The search itself found the doors it must: a door of each kind is among them.
        Assert.Contains(doors, d => d.Holder == typeof(UiServices) && d.Name == nameof(UiServices.Shelf));
        Assert.Contains(doors, d => d.Holder == typeof(LaunchServices) && d.Name == nameof(LaunchServices.SaveActorPos));
        Assert.Contains(doors, d => d.Holder == typeof(NewHandGiftState) && d.Name == nameof(NewHandGiftState.onUnlockSuccess));
        Assert.Contains(doors, d => d.Holder == typeof(CoreServices) && d.Name == nameof(CoreServices.RefreshAchievementNew));
    }

    private static string? Fault(Door door)
    {
        object? value;
        try
        {
            value = door.Read();
        }
        catch (TargetInvocationException ex)
        {
            return "asking it throws: " + ex.InnerException?.Message;
        }
        if (value is null) return "nothing is installed";
        if (value is Delegate d && OwnedBy(d.Method.DeclaringType, door.Holder)) return $"it holds its holder's own default ({d.Method.Name})";
        if (door.FreshDefault is { } fresh)
        {
            object? initial;
            try
            {
                initial = fresh();
            }
            catch (TargetInvocationException)
            {
                // A newly made holder has nothing there: whatever answers now was installed.
                return null;
            }
            if (initial is Delegate || initial is string || initial is ValueType) return Equals(value, initial) ? "it holds what a newly made holder has" : null;
            if (initial is not null && initial.GetType() == value.GetType()) return $"it holds the stand-in a newly made holder has ({initial.GetType().Name})";
        }
        return null;
    }

    /// <summary>Whether a method's type is the holder or a type nested in it (the compiler's closures and lambdas).</summary>
    private static bool OwnedBy(Type? type, Type holder)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t == holder) return true;
        }
        return false;
    }

    private static IEnumerable<Door> InstanceDoors()
    {
        foreach (var holder in InstanceHolders)
        {
            var instance = holder.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!;
            object Live() => instance.GetValue(null)!;
            foreach (var p in holder.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0) continue;
                yield return new Door(holder, p.Name, () => p.GetValue(Live()), () => p.GetValue(Activator.CreateInstance(holder)));
            }
            foreach (var f in holder.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                yield return new Door(holder, f.Name, () => f.GetValue(Live()), () => f.GetValue(Activator.CreateInstance(holder)));
            }
        }
    }

    /// <summary>
    /// The game's static hooks: every static property of a delegate type that can be assigned (the host keeps what
    /// it holds), found in the game's types.
    /// </summary>
    private static IEnumerable<Door> StaticHooks()
    {
        const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var holder in typeof(UiServices).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
        {
            foreach (var property in holder.GetProperties(Any))
            {
                if (property.SetMethod is not { IsPrivate: false } || !typeof(Delegate).IsAssignableFrom(property.PropertyType)) continue;
                yield return new Door(holder, property.Name, () => property.GetValue(null), null);
            }
        }
    }

    /// <summary>"Holder.Name | why" lines: doors whose empty or own default is what the program means to keep.</summary>
    private static Dictionary<string, string> LeftEmpty() =>
        Lines(Path.Combine("tests", "Game.Tests", "launch", "ServiceDoorsLeftEmpty.txt"))
            .Select(l => l.Split('|', 2, StringSplitOptions.TrimEntries))
            .ToDictionary(p => p[0], p => p.Length > 1 ? p[1] : string.Empty, StringComparer.Ordinal);

    private static IEnumerable<string> Lines(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hatchling.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllLines(Path.Combine(dir.FullName, relative)).Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'));
    }
}
