using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The local record the analytics services keep instead of sending anything: one JSON line per event, with its service,
/// name, parameters and time, in a file in the data folder the player can read. Past its size limit the file moves
/// aside (one older file is kept) and a new one starts. Nothing is written without the player's consent.
/// </summary>
public static class AnalyticsLog
{
    private static readonly Lock _lock = new();

    /// <summary>A full or read-only folder refuses every event of the run; one warning says so.</summary>
    [ResetOnBoot]
    private static readonly WarningOncePerCause _failures = new();

    public static string FilePath => Path.Combine(Application.persistentDataPath, AnalyticsSettings.Instance.logFileName);

    /// <summary>The file the log moves to when it is full.</summary>
    public static string OlderFilePath => Path.ChangeExtension(FilePath, ".1" + Path.GetExtension(FilePath));

    /// <summary>Writes one event; parameter values are strings, ints, doubles or bools.</summary>
    public static void Write(string service, string eventName, params (string Key, object Value)[] parameters)
    {
        if (!PrivacyConsent.granted)
        {
            return;
        }

        var line = Line(service, eventName, parameters);
        var limit = AnalyticsSettings.Instance.logSizeLimitBytes;
        lock (_lock)
        {
            try
            {
                var path = FilePath;
                var file = new FileInfo(path);
                if (file.Exists && file.Length + line.Length > limit)
                {
                    File.Move(path, OlderFilePath, overwrite: true);
                }

                // Bytes, not text: a text writer's UTF-8 starts a new file with a byte-order mark, which readers of
                // JSON lines take for a broken first line.
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failures.Report(e, $"The analytics event \"{eventName}\" could not be written: {e.Message}");
            }
        }
    }

    private static byte[] Line(string service, string eventName, (string Key, object Value)[] parameters)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", Application.platform.Clock.GetLocalNow().ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case string text:
                        json.WriteString(key, text);
                        break;
                    case int number:
                        json.WriteNumber(key, number);
                        break;
                    case double number:
                        json.WriteNumber(key, number);
                        break;
                    case bool flag:
                        json.WriteBoolean(key, flag);
                        break;
                    default:
                        throw new ArgumentException($"The parameter {key} is a {value.GetType().Name}, which an event cannot carry.", nameof(parameters));
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
