/*
 * Converts JSON to typed values and stores them in fields through reflection. ReadFields takes a
 * whole object of fields, looks each name up in FieldTable and calls Read, which chooses a
 * conversion by ValueShape. Read recurses through ReadSequence and ReadRecord, and ReadRecord
 * returns to ReadFields, so nesting is bounded by the depth that they pass along. References and
 * assets go to a ReferenceReader over the same roots.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>Turns the JSON of a designer value into a value of the field's type, resolving references as it goes.</summary>
internal sealed class ValueReader
{
    private readonly ContentLibrary _library;
    private readonly ReferenceReader _references;

    /// <summary>A reader for a file whose objects are the given roots; none for record files, which hold no objects.</summary>
    public ValueReader(ContentLibrary library, IReadOnlyList<GameObject>? roots)
    {
        _library = library;
        _references = new ReferenceReader(library, roots);
    }

    /// <summary>Sets the designer fields named in a JSON object on a component, record or boxed struct.</summary>
    public void ReadFields(JsonElement fields, object target, Type type, Site site, int depth)
    {
        JsonRead.ExpectObject(fields, site.Field is null ? site.WithField("fields") : site, $"an object of {type.Name} fields");
        IReadOnlyDictionary<string, FieldInfo> known = FieldTable.Of(type);
        // A site without a Field marks the top level, where errors name "Turret.barrel"; below it,
        // Inner extends that to "Turret.barrel.speed".
        string prefix = site.Field is null ? type.Name + "." : "";
        foreach (JsonProperty property in fields.EnumerateObject())
        {
            Site fieldSite = site.Field is null ? site.WithField(prefix + property.Name) : site.Inner("." + property.Name);
            if (!known.TryGetValue(property.Name, out FieldInfo? field))
            {
                throw fieldSite.Error($"{type.Name} has no designer field \"{property.Name}\" (it has {Names(known)})");
            }

            if (!ValueShapes.IsStorable(field.FieldType, _library.Assets))
            {
                throw fieldSite.Error($"fields of type {field.FieldType.Name} cannot be stored in a file");
            }

            // For a struct the target must be its box, since SetValue writes into that box and a
            // caller's unboxed copy would not change. A name given twice is set twice and the last
            // value stays. If a later property fails, the fields already set remain set.
            field.SetValue(target, Read(property.Value, field.FieldType, fieldSite, depth + 1));
        }
    }

    public object? Read(JsonElement element, Type type, Site site, int depth)
    {
        if (depth > _library.Limits.MaxValueDepth)
        {
            throw site.Error($"the value nests deeper than {_library.Limits.MaxValueDepth} levels");
        }

        ValueShape shape = ValueShapes.Of(type, _library.Assets);
        if (element.ValueKind == JsonValueKind.Null)
        {
            // These shapes can hold null; for the others, such as Integer or Struct, null is a
            // mismatch.
            return shape is ValueShape.String or ValueShape.Nullable or ValueShape.ObjectReference or ValueShape.ComponentReference
                or ValueShape.LazyTemplate or ValueShape.List or ValueShape.Array or ValueShape.Asset or ValueShape.Record
                ? null
                : throw JsonRead.Mismatch(site, Expected(shape, type), element);
        }

        switch (shape)
        {
            case ValueShape.String:
                return JsonRead.String(element, site);
            case ValueShape.Bool:
                return JsonRead.Bool(element, site);
            case ValueShape.Integer:
                return Integers.Read(element, type, site);
            case ValueShape.Float:
                // The cast to object keeps the two arms apart. Without it both would become
                // double, and SetValue would refuse the boxed double for a float field.
                return type == typeof(float) ? JsonRead.Float(element, site) : (object)ReadDouble(element, site);
            case ValueShape.Enum:
                return ReadEnum(element, type, site);
            case ValueShape.Nullable:
                // Null was dealt with above, so a real value is left to read; unwrapping adds no
                // level, hence the same depth.
                return Read(element, Nullable.GetUnderlyingType(type)!, site, depth);
            case ValueShape.Vec2:
                return MathForms.ReadVec2(element, site);
            case ValueShape.Vec3:
                return MathForms.ReadVec3(element, site);
            case ValueShape.Quat:
                return MathForms.ReadQuat(element, site);
            case ValueShape.Rgba:
                return MathForms.ReadRgba(element, site);
            case ValueShape.ObjectReference:
            case ValueShape.ComponentReference:
                return _references.Read(element, type, site);
            case ValueShape.LazyTemplate:
                return _references.ReadLazyTemplate(element, type, site);
            case ValueShape.Asset:
                return _references.ReadAsset(element, type, site);
            case ValueShape.List:
            case ValueShape.Array:
                return ReadSequence(element, type, shape, site, depth);
            case ValueShape.Record:
            case ValueShape.Struct:
                return ReadRecord(element, type, site, depth);
            default:
                throw site.Error($"fields of type {type.Name} cannot be stored in a file");
        }
    }

    /// <summary>
    /// Words the error for a null in a shape that cannot hold it; Struct and unsupported types fall
    /// to the last arm.
    /// </summary>
    private static string Expected(ValueShape shape, Type type) => shape switch
    {
        ValueShape.Bool => "true or false",
        ValueShape.Integer => "a whole number",
        ValueShape.Float => "a number",
        ValueShape.Enum => $"one of {string.Join(", ", Enum.GetNames(type))}",
        ValueShape.Vec2 => "a Vec2 such as [1, 2]",
        ValueShape.Vec3 => "a Vec3 such as [1, 2, 3]",
        ValueShape.Quat => "a rotation",
        ValueShape.Rgba => "a colour",
        _ => $"a {type.Name}",
    };

    /// <summary>
    /// The IsFinite test matters for a number such as 1e999, which can parse successfully as
    /// infinity.
    /// </summary>
    private static double ReadDouble(JsonElement element, Site site) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double value) && double.IsFinite(value)
            ? value
            : throw JsonRead.Mismatch(site, "a number", element);

    private static object ReadEnum(JsonElement element, Type type, Site site)
    {
        string expected = $"one of {string.Join(", ", Enum.GetNames(type))}";
        string name = JsonRead.String(element, site, expected);
        // Enum.TryParse also accepts numbers such as "3" and ignores leading spaces, so the first
        // character must be a letter or an underscore for the text to count as a name.
        bool isName = name.Length > 0 && (char.IsLetter(name[0]) || name[0] == '_');
        return isName && Enum.TryParse(type, name, ignoreCase: false, out object? value)
            ? value!
            : throw JsonRead.Mismatch(site, expected, element);
    }

    private object ReadSequence(JsonElement element, Type type, ValueShape shape, Site site, int depth)
    {
        JsonRead.ExpectArray(element, site, "a list");
        Type elementType = ValueShapes.ElementOf(type);
        int count = element.GetArrayLength();
        // An array is made at full length and filled by index, whereas a list takes the count only
        // as its capacity, starts empty and must be filled with Add.
        IList result = shape == ValueShape.Array
            ? Array.CreateInstance(elementType, count)
            : (IList)Activator.CreateInstance(type, count)!;
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            // The index goes into the site, so an error in the third item names "[2]".
            object? value = Read(item, elementType, site.Inner($"[{i}]"), depth + 1);
            if (shape == ValueShape.Array)
            {
                result[i] = value;
            }
            else
            {
                result.Add(value);
            }

            i++;
        }

        return result;
    }

    /// <summary>
    /// The record starts as Construction.New makes it, and fields absent from the JSON keep those
    /// values. Holding it as object keeps a struct in one box while ReadFields fills it. Depth is
    /// passed unchanged because ReadFields adds the level.
    /// </summary>
    private object ReadRecord(JsonElement element, Type type, Site site, int depth)
    {
        JsonRead.ExpectObject(element, site, $"an object of {type.Name} fields");
        object record = Construction.New(type, site);
        ReadFields(element, record, type, site, depth);
        return record;
    }

    private static string Names(IReadOnlyDictionary<string, FieldInfo> known) =>
        known.Count == 0 ? "none" : string.Join(", ", known.Keys);
}
