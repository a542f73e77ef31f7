using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Reading the game's bundled JSON tables (game data, camera presets, ...) the same careful way: a
/// folder, a missing or unreadable file and a key written twice in one object are all damage, logged
/// with the file (and the key's place), never an exception out of the reader.
/// </summary>
public static class DataTableFile
{
    /// <summary>The text of the table at <paramref name="path"/>, or null (logged) when it is no readable file.</summary>
    public static string? ReadText(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Debug.LogError($"Data table {path} is damaged: a folder stands in its place");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"Data table {path} can't be read ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// The place of the first key that an object under <paramref name="element"/> holds twice, as a
    /// dotted path from <paramref name="element"/> ("UserData.UserData.money"), or null when there is none.
    /// </summary>
    public static string? FindDuplicateKey(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in element.EnumerateObject())
                {
                    if (!seen.Add(p.Name)) return p.Name;
                    if (FindDuplicateKey(p.Value) is { } inner) return p.Name + (inner[0] == '[' ? "" : ".") + inner;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindDuplicateKey(item) is { } inner) return $"[{i}]" + (inner[0] == '[' ? "" : ".") + inner;
                    i++;
                }
                return null;
            default:
                return null;
        }
    }
}
