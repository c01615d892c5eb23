namespace Railsling.Levels;

/// <summary>One level of the game's level list.</summary>
/// <param name="Number">Its number, from 1, as the player sees it.</param>
/// <param name="Speed">The cart's speed on it, in world units per second.</param>
/// <param name="Template">Its template's name in the levels folder, such as "level_07".</param>
internal sealed record LevelListing(int Number, float Speed, string Template);
