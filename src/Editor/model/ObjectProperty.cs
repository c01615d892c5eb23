namespace Railsling.Editor;

/// <summary>The properties of an object that the file keeps beside its components.</summary>
internal enum ObjectProperty
{
    Name,
    Tag,
    Layer,
    Active,
    Position,
    Rotation,
    Scale,
}
