using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The player's answer to the privacy question, in a small file of the data folder, written whole through a
/// temporary file so a crash never leaves half an answer. A file that cannot be read asks the question again.
/// </summary>
internal static class ConsentFile
{
    public const string FileName = "privacy_consent.json";

    public static bool? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            if (json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("allowed", out var allowed)
                && allowed.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return allowed.GetBoolean();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The privacy answer in {path} could not be read ({e.Message}); the question is asked again.");
            return null;
        }

        Log.Warning($"The privacy answer in {path} holds no answer; the question is asked again.");
        return null;
    }

    public static void Save(string folder, bool allowed)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(new Dictionary<string, bool> { ["allowed"] = allowed }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The privacy answer could not be kept in {path} ({e.Message}); it is asked again at the next start.");
        }
    }
}
