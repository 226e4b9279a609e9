using System.Text.Json;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>
/// The local boards on disk: "leaderboards.json" in the data folder, one <see cref="BoardRecord"/> a board
/// identifier. A board written by an older build as a bare number is read as its best of all time. A file that
/// cannot be read is logged and the boards start empty; the next report writes a good one.
/// </summary>
internal static class LeaderboardStore
{
    public const string FileName = "leaderboards.json";

    private static string FilePath => Path.Combine(Storage.DataFolder.persistentDataPath, FileName);

    public static Dictionary<string, BoardRecord> Load()
    {
        var boards = new Dictionary<string, BoardRecord>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return boards;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object of boards");
            foreach (var board in doc.RootElement.EnumerateObject())
            {
                if (board.Value.ValueKind == JsonValueKind.Number && board.Value.TryGetInt64(out long old))
                    boards[board.Name] = new BoardRecord { best = old };
                else if (board.Value.ValueKind == JsonValueKind.Object && board.Value.Deserialize<BoardRecord>() is { } record)
                    boards[board.Name] = record;
                else Debug.LogWarning("Game services: the board '" + board.Name + "' in '" + FileName + "' is not a record; it starts empty");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogWarning("Game services: '" + FileName + "' could not be read (" + e.Message + "); the leaderboards start empty");
        }
        return boards;
    }

    public static void Save(Dictionary<string, BoardRecord> boards)
    {
        try
        {
            Storage.AtomicFile.Replace(FilePath, JsonSerializer.SerializeToUtf8Bytes(boards));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Game services: the leaderboards could not be saved: " + e.Message);
        }
    }
}
