/*
 * Turns profile rows into sorted lines so that two stores can be compared as plain strings. OfFile
 * feeds Of from an SQLite file, and SnapshotBackend feeds it from memory. IntegrityCheck looks at
 * the soundness of the file and not at its content.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.SessionProbe;

/// <summary>A profile's whole content as text, to compare a killed session's file with the reference run.</summary>
public static class ProfileText
{
    /// <summary>
    /// Ordinal sorting makes the text independent of read order and culture; a row ("coins", "int",
    /// "5") becomes "coins int 5".
    /// </summary>
    public static string Of(IEnumerable<(string key, string kind, string value)> rows) =>
        string.Join("\n", rows.OrderBy(r => r.key, StringComparer.Ordinal).Select(r => $"{r.key} {r.kind} {r.value}"));

    /// <summary>Reads the profile file as the game's store reads it.</summary>
    public static string OfFile(string profilePath)
    {
        using var store = new SqliteKeyValueBackend(profilePath);
        // After a move aside, the rows would no longer come from the file under test, so the
        // comparison stops here.
        if (store.RecoveredFrom is not null) throw new InvalidDataException($"the profile was damaged and moved aside to {store.RecoveredFrom}");
        var keys = new List<string>();
        // This second connection only lists the keys; values are read through the store, so its
        // own decoding is what gets compared.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = profilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key FROM prefs;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) keys.Add(r.GetString(0));
        }
        var rows = new List<(string, string, string)>();
        foreach (var key in keys)
        {
            if (!store.TryGet(key, out var kind, out var value)) continue;
            // These kind names must match the ones in SnapshotBackend.Text, or equal profiles
            // would compare as different.
            rows.Add((key, kind switch { ValueKind.Int => "int", ValueKind.Float => "float", _ => "string" }, SnapshotBackend.Format(kind, value)));
        }
        return Of(rows);
    }

    /// <summary>SQLite's full integrity check of the file: "ok" when sound.</summary>
    public static string IntegrityCheck(string profilePath)
    {
        // Read-only mode makes a missing file an error, where the default mode would create an
        // empty database.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = profilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check;";
        return Convert.ToString(cmd.ExecuteScalar()) ?? "";
    }
}
