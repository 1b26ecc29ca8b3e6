/*
 * Opens a progress database through SQLite itself, without the store, so that tests can read,
 * change or count its raw rows. The other helpers get a connection from Connect and close it
 * before they return; a direct caller of Connect has to dispose its own.
 */
using Brinecast.Engine;
using Microsoft.Data.Sqlite;

namespace Brinecast.Tests.Storage;

/// <summary>Direct access to a progress database file, for tests that tamper with what a store wrote.</summary>
public static class ProgressDatabase
{
    public static SqliteConnection Connect(string dbPath)
    {
        // ReadWrite does not create a missing file, so a wrong path fails here. Without pooling,
        // disposing the connection really closes the file.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string dbPath, string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Connect(dbPath);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQL NULL has to be bound as DBNull.Value; a plain null counts as a parameter with no
        // value set.
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    public static byte[] ReadBlob(string dbPath, string key)
    {
        using var connection = Connect(dbPath);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT value FROM {SavedPrefsStore.TABLE_NAME} WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (byte[])command.ExecuteScalar()!;
    }

    /// <summary>
    /// An UPDATE changes existing rows only, so the key must already have been saved.
    /// </summary>
    public static void WriteValue(string dbPath, string key, object? value) =>
        Execute(dbPath, $"UPDATE {SavedPrefsStore.TABLE_NAME} SET value = $value WHERE key = $key", ("$key", key), ("$value", value));

    public static long Count(string dbPath)
    {
        using var connection = Connect(dbPath);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {SavedPrefsStore.TABLE_NAME}";
        // SQLite integers arrive as boxed 64-bit values, and unboxing to int would throw.
        return (long)command.ExecuteScalar()!;
    }
}
