namespace Railsling.Levels;

/// <summary>A level the generator made: the file's text, the speed it is meant for and what it asks of a player.</summary>
/// <param name="Text">The level file's text, in saved form.</param>
/// <param name="Speed">The cart's speed for the level, in world units per second.</param>
/// <param name="Estimate">What the level asks of a player at that speed.</param>
internal sealed record GeneratedLevel(string Text, float Speed, DifficultyEstimate Estimate);
