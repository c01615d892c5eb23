namespace Railsling.Platform.Content;

/// <summary>Where in a file a value is being read or written, for error messages.</summary>
internal readonly record struct Site(string File, string? ObjectPath, string? Field)
{
    public Site WithObject(string objectPath) => this with { ObjectPath = objectPath, Field = null };

    public Site WithField(string field) => this with { Field = field };

    /// <summary>A part of the current field: ".speed" or "[2]".</summary>
    public Site Inner(string suffix) => this with { Field = (Field ?? "") + suffix };

    public ContentException Error(string problem, Exception? inner = null) => new(File, ObjectPath, Field, problem, inner);
}
