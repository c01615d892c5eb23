using System.CommandLine;
using Railsling.Editor;
using Railsling.Platform.Content;

namespace Railsling;

/// <summary>
/// The "edit" command: opens a scene, template or level file of a content folder in the editor's window. A file
/// that is not in a content folder, or that does not load, opens nothing: one line says why and the exit code is 1.
/// </summary>
internal static class EditCommand
{
    /// <summary>The editor window's size unless asked otherwise.</summary>
    public const int DefaultWidth = 1440;

    /// <summary>The editor window's height unless asked otherwise.</summary>
    public const int DefaultHeight = 860;

    public static Command Create()
    {
        Argument<string> file = Symbols.File("A scene, template or level file inside a content folder.");
        Option<string?> content = Symbols.Path("--content", "The content folder; by default the nearest folder named content above the file.");
        Option<string?> window = PlayCommand.WindowOption(DefaultWidth, DefaultHeight);
        Option<int?> frames = Symbols.WholeNumber("--frames", "Close after this many frames (unsaved changes are dropped).", minimum: 1);
        Option<string?> screenshot = Symbols.OutputFile("--screenshot", "Save the last frame to this PNG file before closing.", ".png", "a PNG image");
        var frameReport = new Option<bool>("--frame-report") { Description = "Print the editor's frame-time percentiles at exit." };
        Option<string?> audioOut = Symbols.AudioOut("the plays'");
        var command = new Command("edit", "Open a scene, template or level file in the editor.") { file, content, window, frames, screenshot, frameReport, audioOut };
        command.SetAction(result =>
        {
            TextWriter error = result.InvocationConfiguration.Error;
            string path = result.GetValue(file)!;
            EditorDocument document;
            try
            {
                ContentLibrary library = AuthorCommand.Library(GameContent.Open, path, result.GetValue(content));
                document = EditorDocument.Open(library, AuthorCommand.NewEngine(result, seed: null), path);
            }
            catch (Exception exception) when (exception is ContentException or AuthorUsageException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine(exception.Message);
                return 1;
            }

            (int width, int height) = result.GetValue(window) is { } size ? PlayCommand.WindowSize(size)!.Value : (DefaultWidth, DefaultHeight);
            var options = new EditorHostOptions(width, height, result.GetValue(frames), result.GetValue(screenshot), result.GetValue(frameReport), result.GetValue(audioOut));
            return new EditorHost(document, options, result.InvocationConfiguration.Output, error).Run();
        });
        return command;
    }
}
