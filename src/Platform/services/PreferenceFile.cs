using System.Globalization;
using System.Text.Json;
using Railsling.Platform.Files;

namespace Railsling.Platform.Services;

/// <summary>
/// The file behind a preference store. Writes go to a temporary file that is flushed to disk and then renamed
/// over the old one, so a crash mid-write leaves the last complete file and a reader never finds it empty or half
/// written (one game at a time writes it: see <see cref="DataFolderLock"/>). A damaged file is renamed aside
/// (name.damaged-yyyyMMdd-HHmmss), a warning is logged and the store starts empty; so is anything that is not a
/// regular file (a named pipe, a link to a device) and a file over <see cref="MaxFileBytes"/>, before a byte of it
/// is read. A byte order mark at the start, as some editors write, is read past. The file is readable by the user
/// only.
/// </summary>
public sealed class PreferenceFile
{
    /// <summary>The largest preference file read, in bytes (1 MiB: a few hundred bytes is what the game writes).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly ILog _log;
    private readonly IClock _clock;
    private bool _writeFailed;

    /// <summary>Creates the file handle; nothing is read until <see cref="Load"/>.</summary>
    public PreferenceFile(string path, ILog log, IClock clock)
    {
        Path = path;
        _log = log;
        _clock = clock;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>Reads the file; a missing file gives empty values, a damaged one is set aside.</summary>
    public PreferenceValues Load()
    {
        if (!File.Exists(Path))
        {
            return new PreferenceValues();
        }

        try
        {
            byte[] bytes = RegularFile.ReadAll(Path, MaxFileBytes);
            return Parse(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes);
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            SetAside(exception is FileRefusedException refused ? "it " + refused.Reason : exception.Message);
            return new PreferenceValues();
        }
    }

    /// <summary>Writes the values durably; false (after one logged error) when the disk refuses.</summary>
    public bool Save(PreferenceValues values)
    {
        string temporary = Path + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, options))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer, values);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
            _writeFailed = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                _writeFailed = true;
                _log.Error($"Preferences cannot be saved to {Path}: {exception.Message}");
            }

            return false;
        }
    }

    private static PreferenceValues Parse(ReadOnlyMemory<byte> bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        var values = new PreferenceValues();
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name is not ("ints" or "floats" or "strings"))
            {
                throw new InvalidDataException($"unknown section \"{section.Name}\"");
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"\"{section.Name}\" is not an object");
            }

            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "ints": values.Ints[entry.Name] = entry.Value.GetInt32(); break;
                    case "floats": values.Floats[entry.Name] = ReadFloat(entry.Value); break;
                    default: values.Strings[entry.Name] = entry.Value.GetString() ?? throw new InvalidDataException($"\"{entry.Name}\" is not a text"); break;
                }
            }
        }

        return values;
    }

    private static float ReadFloat(JsonElement element) => element.ValueKind == JsonValueKind.String
        ? float.Parse(element.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : element.GetSingle();

    private static void Write(Utf8JsonWriter writer, PreferenceValues values)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach ((string key, int value) in values.Ints)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach ((string key, float value) in values.Floats)
        {
            // JSON has no NaN or infinity, so those are kept as text.
            if (float.IsFinite(value))
            {
                writer.WriteNumber(key, value);
            }
            else
            {
                writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
        }

        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach ((string key, string value) in values.Strings)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void SetAside(string reason)
    {
        string aside = $"{Path}.damaged-{_clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(Path, aside, overwrite: true);
            _log.Warning($"The preference file {Path} is damaged ({reason}); it was kept as {aside} and the game starts from defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preference file {Path} is damaged ({reason}) and could not be set aside ({exception.Message}); the game starts from defaults.");
        }
    }
}
