namespace Railsling.Editor;

/// <summary>One value a reference field can be given, with the text the file would write for it.</summary>
internal readonly record struct ReferenceChoice(string Label, object? Value);
