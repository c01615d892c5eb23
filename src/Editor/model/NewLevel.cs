using System.Globalization;
using System.Text;
using Railsling.Platform;
using Railsling.Platform.Content;

namespace Railsling.Editor;

/// <summary>
/// A new level file in the levels folder, made from the starting level (the road, the finish line and the
/// decoration's settings of <c>templates/level.json</c>, no pieces or props) with one straight piece laid, so that it
/// opens on a track to build on. It never writes over a file, and a level it could not finish leaves no file behind.
/// </summary>
internal static class NewLevel
{
    private const string StartingLevel = "level";
    private const string FirstPiece = "road/straight";
    private const string NumberedPrefix = "level_";

    /// <summary>The name, in the levels folder and without ".json", of the next numbered level that does not exist yet ("level_41").</summary>
    public static string SuggestedName(ContentLibrary library)
    {
        int last = 0;
        string folder = library.Root.FullPath(ContentLibrary.LevelsFolder);
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.EnumerateFiles(folder, NumberedPrefix + "*.json"))
            {
                string number = Path.GetFileNameWithoutExtension(file)[NumberedPrefix.Length..];
                if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                {
                    last = Math.Max(last, n);
                }
            }
        }

        return NumberedPrefix + (last + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the new level under a name in the levels folder ("level_41", "forest/bend") and opens it.</summary>
    /// <exception cref="ContentException">
    /// The name is not a plain name inside the levels folder, the file exists already, or the level could not be made
    /// (then no file is left).
    /// </exception>
    public static EditorDocument Create(ContentLibrary library, Engine engine, string name)
    {
        string plain = name.Trim();
        plain = plain.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? plain[..^".json".Length] : plain;
        string shown = $"{ContentLibrary.LevelsFolder}/{plain}.json";
        string full = library.Root.Resolve(ContentLibrary.LevelsFolder, plain, out string problem)
            ?? throw new ContentException(shown, null, null, problem);
        library.RefuseReadOnly(full);
        if (library.Root.HasFile(full))
        {
            throw new ContentException(shown, null, null, "the file exists already; a new level never replaces a file, so choose another name");
        }

        string start = StartingText(library);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var stream = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(start));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shown, null, null, "cannot be written: " + exception.Message, exception);
        }

        try
        {
            EditorDocument first = EditorDocument.Open(library, engine, full);
            bool laid = TrackRebuild.Append(first, FirstPiece) && first.Save();
            first.Close();
            if (!laid)
            {
                throw new ContentException(shown, null, null, "its first piece could not be laid: " + first.Status);
            }

            // Opened again, so that the new level starts with nothing to undo.
            return EditorDocument.Open(library, engine, full);
        }
        catch
        {
            File.Delete(full);
            throw;
        }
    }

    private static string StartingText(ContentLibrary library)
    {
        string path = $"{ContentLibrary.TemplatesFolder}/{StartingLevel}.json";
        try
        {
            return File.ReadAllText(library.Root.FullPath(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, "the starting level of new levels cannot be read: " + exception.Message, exception);
        }
    }
}
