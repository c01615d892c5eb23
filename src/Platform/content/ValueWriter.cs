/*
 * Builds JSON trees from live objects by mutual recursion. WriteFields picks the fields to save
 * and hands each value to Write, which chooses a form by the declared type's shape. Lists and
 * arrays come back to Write for each element, and records and structs come back to WriteFields
 * through WriteRecord, with a default instance as baseline. The depth and the site travel down
 * with the calls, so the writer's own fields stay unchanged after construction. A value that
 * cannot be saved throws an error made by its site, and the caller then gets no partial tree.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Content;

/// <summary>Turns designer values into their JSON form; the counterpart of <see cref="ValueReader"/>.</summary>
internal sealed class ValueWriter
{
    private readonly ContentLibrary _library;
    private readonly ReferenceWriter _references;
    /// <summary>
    /// Used only by WriteRecord, to compare against construction defaults; direct callers of
    /// WriteFields bring their own comparer and baseline.
    /// </summary>
    private readonly ValueComparer _defaults;

    public ValueWriter(ContentLibrary library, ReferenceWriter references)
    {
        _library = library;
        _references = references;
        _defaults = new ValueComparer(library.Assets, null);
    }

    /// <summary>
    /// The storable designer fields of a record, a struct or a record file, in declaration order, leaving out those
    /// at the values that construction gives them.
    /// </summary>
    public JsonObject WriteRecord(object record, Type type, Site site, int depth) =>
        WriteFields(record, type, DefaultInstances.Of(type), _defaults, site, depth + 1);

    /// <summary>
    /// The storable designer fields of an object whose values differ from a baseline's (every one without a
    /// baseline), in declaration order; the values are written at the given depth.
    /// </summary>
    public JsonObject WriteFields(object source, Type type, object? baseline, ValueComparer comparer, Site site, int depth)
    {
        var fields = new JsonObject();
        foreach (FieldInfo field in FieldTable.Of(type).Values)
        {
            // A field of an unstorable type is skipped without an error, whereas a storable type
            // holding an unsavable value throws in Write.
            if (!ValueShapes.IsStorable(field.FieldType, _library.Assets))
            {
                continue;
            }

            object? value = field.GetValue(source);
            // A null that differs from the baseline is still written, as an explicit JSON null, so
            // a missing name means "same as the baseline".
            if (baseline is null || !comparer.Equal(value, field.GetValue(baseline), field.FieldType))
            {
                // Only the outermost field is named with its type; nested ones add just their own
                // name.
                Site fieldSite = site.Field is null ? site.WithField(type.Name + "." + field.Name) : site.Inner("." + field.Name);
                fields[field.Name] = Write(value, field.FieldType, fieldSite, depth);
            }
        }

        return fields;
    }

    public JsonNode? Write(object? value, Type type, Site site, int depth)
    {
        // Ends the recursion when records form a cycle. With a list field at depth 1, its elements
        // are at 2 and the fields of a record element at 3.
        if (depth > _library.Limits.MaxValueDepth)
        {
            throw site.Error($"the value nests deeper than {_library.Limits.MaxValueDepth} levels (does a record hold itself?)");
        }

        if (value is null)
        {
            return null;
        }

        switch (ValueShapes.Of(type, _library.Assets))
        {
            case ValueShape.String:
                return JsonValue.Create((string)value);
            case ValueShape.Bool:
                return JsonValue.Create((bool)value);
            case ValueShape.Integer:
                // A ulong can exceed long.MaxValue, where Convert.ToInt64 would throw; the other
                // integer types all fit in a long.
                return value is ulong big ? JsonValue.Create(big) : JsonValue.Create(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            case ValueShape.Float:
                return WriteFloat(value, site);
            case ValueShape.Enum:
                return WriteEnum(value, type, site);
            case ValueShape.Nullable:
                // A boxed nullable is its bare underlying value, and null has already returned, so
                // the depth stays the same.
                return Write(value, Nullable.GetUnderlyingType(type)!, site, depth);
            case ValueShape.Vec2:
                return MathForms.Write(MathForms.Finite((Vec2)value, site));
            case ValueShape.Vec3:
                return MathForms.Write(MathForms.Finite((Vec3)value, site));
            case ValueShape.Quat:
                return MathForms.Write(MathForms.Finite((Quat)value, site));
            case ValueShape.Rgba:
                return MathForms.Write(MathForms.Finite((Rgba)value, site));
            case ValueShape.ObjectReference:
            case ValueShape.ComponentReference:
                return _references.Write(value, type, site);
            case ValueShape.LazyTemplate:
                return WriteLazyTemplate((LazyTemplate)value, site);
            case ValueShape.Asset:
                return _library.Assets.TryGetReference(value, out string reference)
                    ? JsonValue.Create(reference)
                    : throw site.Error($"holds a {value.GetType().Name} that is not a named asset; only assets from the registry can be saved");
            case ValueShape.List:
            case ValueShape.Array:
                return WriteSequence((IList)value, ValueShapes.ElementOf(type), site, depth);
            case ValueShape.Record:
            case ValueShape.Struct:
                return WriteRecord(value, type, site, depth);
            default:
                // WriteFields filters such types out beforehand, elements included, so this is
                // reached only when Write is called directly with one.
                throw site.Error($"fields of type {type.Name} cannot be stored in a file");
        }
    }

    // One made by code is written by the name of the template file it was loaded from, when it was.
    private JsonNode WriteLazyTemplate(LazyTemplate template, Site site) =>
        JsonValue.Create(template.Reference
            ?? (template.Held is { } held ? _library.TemplateReferenceOf(held.RawGameObject!) : null)
            ?? throw site.Error("holds a template made by code, not loaded from a file; only templates from files can be saved"));

    private JsonArray WriteSequence(IList list, Type elementType, Site site, int depth)
    {
        var array = new JsonArray();
        for (int i = 0; i < list.Count; i++)
        {
            // Null elements are kept as JSON nulls, so the others keep their positions.
            array.Add(Write(list[i], elementType, site.Inner($"[{i}]"), depth + 1));
        }

        return array;
    }

    private static JsonNode WriteFloat(object value, Site site)
    {
        double number = value is float f ? f : (double)value;
        if (!double.IsFinite(number))
        {
            throw site.Error($"{number} is not a finite number and cannot be saved");
        }

        // A float is not widened first: 0.1f as a double would be written as 0.10000000149011612.
        return value is float single ? JsonValue.Create(single) : JsonValue.Create(number);
    }

    private static JsonNode WriteEnum(object value, Type type, Site site)
    {
        string name = value.ToString()!;
        // An enum value without a name prints as a number, such as "7" or "-1", and is refused;
        // combined flags such as "A, B" start with a letter and pass.
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_'))
        {
            throw site.Error($"{name} is not a named value of {type.Name} and cannot be saved");
        }

        return JsonValue.Create(name);
    }
}
