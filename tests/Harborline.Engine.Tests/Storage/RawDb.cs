using Microsoft.Data.Sqlite;

namespace Harborline.Engine.Tests.Storage;

/// <summary>A plain connection to a settings file, for looking at (or preparing) what is on disk.</summary>
internal static class RawDb
{
    public static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection really closes the file, so it can then be
        // moved, overwritten or deleted. A missing file is created on opening.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Every row as (key, kind, typeof(value), value), sorted by key.</summary>
    public static List<(string Key, string Kind, string Type, object Value)> Rows(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        // typeof(value) reports the storage class SQLite used, which the column does not fix
        // because it declares no type. Integers come back as long and reals as double.
        command.CommandText = "SELECT key, kind, typeof(value), value FROM settings ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, string, object)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetValue(3)));
        }

        return rows;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
