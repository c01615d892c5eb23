namespace Railsling.Replays;

/// <summary>A replay file that cannot be played: its one line names the file and what is wrong with it.</summary>
internal sealed class ReplayFileException(string message) : Exception(message);
