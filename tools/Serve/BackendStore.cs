using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Nimbo.Serve;

/// <summary>The progress records of the development backend, in SQLite, so that they survive a restart.</summary>
internal sealed class BackendStore : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Lock _lock = new();

    public BackendStore(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file }.ToString());
        _connection.Open();
        Execute("""
            CREATE TABLE IF NOT EXISTS records (
                id INTEGER PRIMARY KEY AUTOINCREMENT, chest TEXT NOT NULL, tag TEXT NOT NULL, value TEXT NOT NULL,
                status TEXT NOT NULL, started TEXT NOT NULL, ended TEXT NOT NULL, report TEXT)
            """);
    }

    /// <summary>The newest record of the entry and category, or null.</summary>
    public JsonObject? Find(string? chest, string? tag)
    {
        lock (_lock)
        {
            using var command = Command("SELECT id, value, status, started FROM records WHERE chest = $chest AND tag = $tag ORDER BY id DESC LIMIT 1",
                ("$chest", chest ?? ""), ("$tag", tag ?? ""));
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new JsonObject
                {
                    ["id"] = reader.GetInt64(0).ToString(CultureInfo.InvariantCulture),
                    ["gameValue"] = reader.GetString(1),
                    ["status"] = reader.GetString(2),
                    ["gameStartTime"] = reader.GetString(3),
                }
                : null;
        }
    }

    public bool Insert(JsonObject body)
    {
        lock (_lock)
        {
            using var command = Command("INSERT INTO records (chest, tag, value, status, started, ended) VALUES ($chest, $tag, $value, $status, $started, $ended)",
                ("$chest", Text(body, "treasureChestId")), ("$tag", Text(body, "tag")), ("$value", Text(body, "gameValue")),
                ("$status", Text(body, "status")), ("$started", Text(body, "gameStartTime")), ("$ended", Text(body, "gameEndTime")));
            return command.ExecuteNonQuery() == 1;
        }
    }

    public bool Update(JsonObject body)
    {
        lock (_lock)
        {
            using var command = Command("UPDATE records SET value = $value, status = $status, ended = $ended, report = $report WHERE id = $id",
                ("$id", Text(body, "id")), ("$value", Text(body, "gameValue")), ("$status", Text(body, "status")),
                ("$ended", Text(body, "gameEndTime")), ("$report", Text(body, "reportAddress")));
            return command.ExecuteNonQuery() == 1;
        }
    }

    public JsonObject? Delete(string? chest)
    {
        lock (_lock)
        {
            using var command = Command("DELETE FROM records WHERE chest = $chest", ("$chest", chest ?? ""));
            command.ExecuteNonQuery();
            return null;
        }
    }

    /// <summary>The play history of a category: records started today, and all of them.</summary>
    public JsonObject History(string tag)
    {
        lock (_lock)
        {
            var today = DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "%";
            using var command = Command("SELECT COUNT(*), COALESCE(SUM(started LIKE $today), 0) FROM records WHERE tag = $tag", ("$tag", tag), ("$today", today));
            using var reader = command.ExecuteReader();
            reader.Read();
            return new JsonObject { ["todayTime"] = reader.GetInt32(1), ["totalTime"] = reader.GetInt32(0), ["totalNumber"] = reader.GetInt32(0) };
        }
    }

    public void Dispose() => _connection.Dispose();

    private static string Text(JsonObject body, string key) => body[key]?.ToString() ?? "";

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, params (string Name, string Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }
}
