/*
 * Seeds a store file, holds it through a second SQLite connection while the built game starts,
 * then lets go and checks that the run's change reaches the file.
 */
using Hatchling.Engine;
using Microsoft.Data.Sqlite;

namespace Hatchling.Game.Tests.launch;

/// <summary>The built game started while another program holds the saved file, which lets go during the run.</summary>
public sealed class LockedStoreStartTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test; Dispose deletes it, so the file's connections must be closed
    /// by then.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-locked-" + Guid.NewGuid().ToString("N"));

    public LockedStoreStartTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string StoreFile => Path.Combine(_data, KeyValueStore.DefaultFileName);

    [Fact]
    public void what_the_run_changes_after_a_lock_at_launch_is_gone_is_there_at_the_next_start()
    {
        using (var seed = KeyValueStore.Open(StoreFile))
        {
            seed.SetInt("RunGameCount", 4);
            Assert.True(seed.Save());
        }
        // Without pooling, Dispose really closes the connection and so frees the file.
        var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StoreFile, Pooling = false }.ToString());
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            // In exclusive locking mode SQLite keeps its lock after COMMIT until the connection
            // closes; the UPDATE writes each value back unchanged.
            cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE kv SET value = value; COMMIT;";
            cmd.ExecuteNonQuery();
        }
        using (var game = new BuiltGameFixture(_data))
        {
            try
            {
                game.Start();
                game.RunUntilPage(PageNumber.P000);
                // The seeded 4 plus this run, counted although the store is read-only for now.
                Assert.Equal(5, PlayerPrefsEx.GetInt("RunGameCount", 0));
                Assert.NotNull(game.Host.Store.ReadOnlyReason);
            }
            finally
            {
                // Freed even when a check fails, before the game and the folder are cleaned up.
                holder.Dispose();
            }
            // The page's once-a-second flush finds the file free.
            game.Host.Step(120, 1f / 30f);
            Assert.Null(game.Host.Store.ReadOnlyReason);
        }

        using var again = KeyValueStore.Open(StoreFile);
        Assert.Equal(5, again.GetInt("RunGameCount", 0));
    }
}
