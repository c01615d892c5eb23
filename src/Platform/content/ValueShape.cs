namespace Railsling.Platform.Content;

/// <summary>How a designer value of some type is written in a file.</summary>
internal enum ValueShape
{
    Unsupported,
    String,
    Bool,
    Integer,
    Float,
    Enum,
    Nullable,
    Vec2,
    Vec3,
    Quat,
    Rgba,
    ObjectReference,
    ComponentReference,
    LazyTemplate,
    List,
    Array,
    Asset,
    Record,
    Struct,
}
