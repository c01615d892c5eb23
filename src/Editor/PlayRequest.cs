namespace Railsling.Editor;

/// <summary>What the maker asked to play: the edited file as it stands (saved or not) and where along the track to start.</summary>
/// <param name="FullPath">The edited file.</param>
/// <param name="Text">Its objects in saved form, unsaved edits included.</param>
/// <param name="FromDistance">World units along the track to start the cart at; 0 for the start.</param>
public sealed record PlayRequest(string FullPath, string Text, float FromDistance);
