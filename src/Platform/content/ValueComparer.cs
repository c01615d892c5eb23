/*
 * Decides whether two designer values have the same content, given the type of the field that
 * holds them. Equal chooses the comparison by ValueShape and recurses through SequencesEqual for
 * lists and arrays and through FieldsEqual for records and structs. The two arguments are not
 * interchangeable when a map is given, as only the baseline's references are translated.
 */
using System.Collections;
using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Compares two designer values by content: numbers, vectors and texts by value, lists and records element by
/// element, references by identity after mapping the baseline's references (a template's objects) to their
/// counterparts (the instance's objects).
/// </summary>
internal sealed class ValueComparer
{
    private readonly AssetRegistry _assets;
    private readonly IReadOnlyDictionary<object, object>? _baselineToValue;

    public ValueComparer(AssetRegistry assets, IReadOnlyDictionary<object, object>? baselineToValue)
    {
        _assets = assets;
        _baselineToValue = baselineToValue;
    }

    public bool Equal(object? value, object? baseline, Type type, int depth = 0)
    {
        if (value is null || baseline is null)
        {
            // Null equals only null, so a null list and an empty list differ.
            return value is null && baseline is null;
        }

        // Past the nesting limit the writer refuses the value anyway.
        if (depth > 64)
        {
            // This also ends the recursion for records that refer back to themselves.
            return false;
        }

        switch (ValueShapes.Of(type, _assets))
        {
            case ValueShape.ObjectReference:
            case ValueShape.ComponentReference:
                return ReferenceEquals(value, Map(baseline));
            case ValueShape.Asset:
                return ReferenceEquals(value, baseline);
            case ValueShape.LazyTemplate:
                // Two separate lazy templates are equal when they share a Reference that is not
                // null; without one, only the same instance counts.
                return ReferenceEquals(value, baseline)
                    || (((LazyTemplate)value).Reference is { } reference && reference == ((LazyTemplate)baseline).Reference);
            case ValueShape.String:
                return string.Equals((string)value, (string)baseline, StringComparison.Ordinal);
            case ValueShape.Nullable:
                // A boxed nullable is already its plain value, so just the type changes, and the
                // depth stays as no level is entered.
                return Equal(value, baseline, Nullable.GetUnderlyingType(type)!, depth);
            case ValueShape.List:
            case ValueShape.Array:
                return SequencesEqual((IList)value, (IList)baseline, ValueShapes.ElementOf(type), depth);
            case ValueShape.Record:
            case ValueShape.Struct:
                return FieldsEqual(value, baseline, type, depth);
            case ValueShape.Unsupported:
                // Counted as equal, so a field that cannot be stored does not make its owner
                // differ.
                return true;
            default:
                // For float and double, Equals treats NaN as equal to itself, unlike the ==
                // operator.
                return value.Equals(baseline);
        }
    }

    /// <summary>True when every storable designer field of the two objects holds an equal value.</summary>
    public bool FieldsEqual(object value, object baseline, Type type, int depth = 0)
    {
        // The fields come from the given type, not from the runtime type, so both objects must be
        // of that type or derived from it.
        foreach (FieldInfo field in FieldTable.Of(type).Values)
        {
            if (!Equal(field.GetValue(value), field.GetValue(baseline), field.FieldType, depth + 1))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A reference without an entry in the map, such as one to an object outside the template,
    /// stands for itself.
    /// </summary>
    private object Map(object baseline) =>
        _baselineToValue is not null && _baselineToValue.TryGetValue(baseline, out object? mapped) ? mapped : baseline;

    private bool SequencesEqual(IList value, IList baseline, Type elementType, int depth)
    {
        if (value.Count != baseline.Count)
        {
            return false;
        }

        for (int i = 0; i < value.Count; i++)
        {
            if (!Equal(value[i], baseline[i], elementType, depth + 1))
            {
                return false;
            }
        }

        return true;
    }
}
