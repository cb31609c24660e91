/*
 * Kills a separate writer process in the middle of its saves and checks what the store file holds
 * afterwards. Both tests loop over RunAndKill, which starts the probe, follows the "saving n" and
 * "saved n" lines it prints and kills it at a chosen generation. The test then opens the same
 * file, compares it with the reported range, and starts the next run from the generation after the
 * one found. The file is kept between runs, so each run builds on what earlier kills left behind.
 */
using System.Diagnostics;
using System.Globalization;
using Hatchling.StoreCrashProbe;

namespace Hatchling.Engine.Tests.Storage;

/// <summary>
/// A child process writes generations of values and saves each one; it is killed at varying moments.
/// After each kill the reopened store must hold exactly one whole generation, at least the last one the
/// child reported saved and at most the last one it started saving.
/// </summary>
public sealed class KeyValueStoreDurabilityTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void store_killed_during_a_burst_of_saves_holds_one_whole_saved_generation()
    {
        var path = _dir.File("burst.sqlite");
        // A fixed seed repeats the same draws on each test run, though the exact instant of a kill
        // still depends on the machine.
        var chance = new System.Random(20261226);
        var next = 0;
        for (var run = 0; run < 6; run++)
        {
            var killAfter = next + chance.Next(0, 12);
            // Odd runs kill when a save is announced, to hit the commit itself; even runs kill
            // after one is reported done.
            var (lastSaved, lastSaving) = RunAndKill(path, next, killAfter, killOnSaving: run % 2 == 1);
            // A kill on "saving 7" may come before "saved 7" is printed, so 6 is the least that
            // must have been reported.
            Assert.True(lastSaved >= killAfter - 1, $"run {run}: the child saved only up to {lastSaved}");

            using var store = KeyValueStore.Open(path);
            var generation = store.GetInt("i0", -1);
            // A commit can reach the disk just before the kill cuts off its "saved" line, so the
            // generation may be newer than lastSaved.
            Assert.InRange(generation, lastSaved, lastSaving);
            // Every key is held against the generation read from i0, so a mix of two saves fails
            // here.
            for (var k = 0; k < ProbeValues.KeyCount; k++)
            {
                var ks = k.ToString(CultureInfo.InvariantCulture);
                Assert.Equal(generation, store.GetInt("i" + ks, -1));
                Assert.Equal(ProbeValues.Float(generation, k), store.GetFloat("f" + ks, -1f));
                Assert.Equal(ProbeValues.Text(generation, k), store.GetString("s" + ks, "<missing>"));
            }
            Assert.False(File.Exists(path + ".corrupt-1"), "a killed store must reopen without being moved aside");
            next = generation + 1;
        }
    }

    [Fact]
    public void store_killed_during_heart_purchases_never_holds_an_egg_owned_but_unpaid()
    {
        var path = _dir.File("purchases.sqlite");
        var chance = new System.Random(20261229);
        var next = 0;
        for (var run = 0; run < 6; run++)
        {
            var killAfter = next + chance.Next(0, 12);
            var (lastSaved, lastSaving) = RunAndKill(path, next, killAfter, killOnSaving: run % 2 == 1, purchase: true);

            using var store = KeyValueStore.Open(path);
            var owned = store.Keys.Count(k => k.StartsWith("IsOwnPet_egg", StringComparison.Ordinal));
            // Every purchase on disk is whole: the eggs granted are the ones paid for, in order.
            Assert.Equal(ProbeValues.StartHearts - owned * ProbeValues.Price, store.GetInt(ProbeValues.HeartsKey, ProbeValues.StartHearts));
            Assert.All(Enumerable.Range(0, owned), k => Assert.Equal(1, store.GetInt(ProbeValues.OwnedKey(k), 0)));
            // Generation n buys egg n, counted from 0, so the newest egg on disk is owned - 1.
            Assert.InRange(owned - 1, lastSaved, lastSaving);
            next = owned;
        }
    }

    /// <summary>Starts the probe, kills it once it reports generation <paramref name="killAt"/>; returns what it reported.</summary>
    private static (int LastSaved, int LastSaving) RunAndKill(string path, int first, int killAt, bool killOnSaving, bool purchase = false)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Hatchling.StoreCrashProbe.dll");
        // An unset or empty variable falls back to the dotnet command found on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        if (purchase) psi.ArgumentList.Add("purchase");
        using var child = Process.Start(psi)!;
        // Error output is read and dropped, because a child whose error pipe fills up would block
        // and stop reporting.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        // One below the first generation means that nothing has been reported in this run.
        var lastSaved = first - 1;
        var lastSaving = first - 1;
        var trigger = killOnSaving ? "saving " : "saved ";
        var killed = false;
        // Reading goes on after the kill until the pipe closes, so lines the child had already
        // written still count. Stopping at once could leave lastSaving too low for what is on
        // disk.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            Note(line, ref lastSaved, ref lastSaving);
            if (!killed && line.StartsWith(trigger, StringComparison.Ordinal) && ParseGeneration(line) >= killAt)
            {
                child.Kill(entireProcessTree: true);
                killed = true;
            }
        }
        child.WaitForExit();
        // A probe that ends before the trigger was not interrupted, so the run would prove
        // nothing.
        Assert.True(killed, $"the probe ended by itself with code {child.ExitCode}");
        return (lastSaved, lastSaving);
    }

    private static void Note(string line, ref int lastSaved, ref int lastSaving)
    {
        // Lines with neither prefix are ignored. The trailing space keeps other words with the
        // same beginning out.
        if (line.StartsWith("saving ", StringComparison.Ordinal)) lastSaving = ParseGeneration(line);
        else if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = ParseGeneration(line);
    }

    /// <summary>
    /// Parses what follows the first space, so "saved 12" gives 12; text that is not a whole number
    /// throws.
    /// </summary>
    private static int ParseGeneration(string line) => int.Parse(line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..], CultureInfo.InvariantCulture);
}
