using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Stillmere.Engine;

/// <summary>
/// Applies a parsed JSON object onto an object member by member: a member that names a stored field and holds a
/// value of a fitting kind overwrites it; unknown members and members of the wrong kind are passed over; fields
/// without a member keep their values. Nested records are overlaid the same way; arrays and lists are replaced.
/// </summary>
internal static class JsonFieldReader
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        // Authored content files are written by hand; a comment or a trailing comma is not worth refusing them.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="json"/>; malformed text or a top level that is not an object throws.</summary>
    public static JsonDocument ParseObject(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new ArgumentException("JSON parse error: " + e.Message, nameof(json), e);
        }

        var kind = doc.RootElement.ValueKind;
        if (kind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new ArgumentException("JSON must hold an object at the top level, not " + kind, nameof(json));
        }

        return doc;
    }

    /// <summary>Overlays <paramref name="source"/> onto <paramref name="target"/>; returns the target (a new box for structs).</summary>
    public static object Apply(JsonElement source, object target)
    {
        var shape = JsonShape.OfTopLevel(target.GetType());
        if (shape.Kind != JsonShapeKind.Object)
            throw new ArgumentException("JsonUtility reads into classes and structs with fields, not " + target.GetType().Name);
        Overlay(source, target, shape);
        return target;
    }

    public static object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException)
        {
            throw new ArgumentException("Cannot create a " + type.Name + " to read JSON into: " + e.Message, e);
        }
    }

    private static void Overlay(JsonElement source, object target, JsonShape shape)
    {
        foreach (var member in source.EnumerateObject())
        {
            if (!shape.TryGetField(member.Name, out var field)) continue;
            var current = field.GetValue(target);
            if (TryRead(member.Value, JsonShape.Of(field.FieldType), current, out var value)) field.SetValue(target, value);
        }
    }

    private static bool TryRead(JsonElement e, JsonShape shape, object current, out object value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Only something that can be null takes a null; a number or flag keeps its value.
            return !shape.Type.IsValueType || shape.Kind == JsonShapeKind.Nullable;
        }

        switch (shape.Kind)
        {
            case JsonShapeKind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case JsonShapeKind.Integer:
                return TryReadInteger(e, shape.Type, out value);
            case JsonShapeKind.Float:
                if (!TryReadFloating(e, out var d, out var text)) return false;
                value = text != null ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : (float)d;
                return true;
            case JsonShapeKind.Double:
                if (!TryReadFloating(e, out d, out text)) return false;
                value = text != null ? double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : d;
                return true;
            case JsonShapeKind.Decimal:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetDecimal(out var m)) return false;
                value = m;
                return true;
            case JsonShapeKind.Char:
                if (e.ValueKind != JsonValueKind.String) return false;
                var s = e.GetString();
                if (s.Length != 1) return false;
                value = s[0];
                return true;
            case JsonShapeKind.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case JsonShapeKind.Enum:
                return TryReadEnum(e, shape.Type, out value);
            case JsonShapeKind.Nullable:
                return TryRead(e, JsonShape.Of(shape.ElementType), null, out value);
            case JsonShapeKind.Array:
            case JsonShapeKind.List:
                return TryReadSequence(e, shape, out value);
            case JsonShapeKind.Object:
                if (e.ValueKind != JsonValueKind.Object) return false;
                // Overlay onto what is there, as the top level does; a missing record is made fresh.
                var target = current ?? CreateOrNull(shape.Type);
                if (target == null) return false;
                Overlay(e, target, shape);
                value = target;
                return true;
            default:
                return false;
        }
    }

    private static object CreateOrNull(Type type)
    {
        try
        {
            return CreateInstance(type);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A number, or one of the names the writer uses for NaN and the infinities.</summary>
    private static bool TryReadFloating(JsonElement e, out double special, out string numberText)
    {
        special = 0;
        numberText = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parsing the text itself (rather than going through double) keeps float values exact.
            numberText = e.GetRawText();
            return true;
        }

        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": special = double.NaN; return true;
            case "Infinity": special = double.PositiveInfinity; return true;
            case "-Infinity": special = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static bool TryReadInteger(JsonElement e, Type type, out object value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (!decimal.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
        if (d != decimal.Truncate(d)) return false;
        try
        {
            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private static bool TryReadEnum(JsonElement e, Type type, out object value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!TryReadInteger(e, Enum.GetUnderlyingType(type), out var raw)) return false;
            value = Enum.ToObject(type, raw);
            return true;
        }

        // Hand-written content may name the member instead of giving its number.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named) &&
            Enum.IsDefined(type, named))
        {
            value = named;
            return true;
        }

        return false;
    }

    private static bool TryReadSequence(JsonElement e, JsonShape shape, out object value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var elementShape = JsonShape.Of(shape.ElementType);
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(shape.ElementType))!;
        foreach (var item in e.EnumerateArray())
        {
            // An element of the wrong kind is left out rather than turned into a made-up value.
            if (TryRead(item, elementShape, null, out var v)) items.Add(v);
        }

        if (shape.Kind == JsonShapeKind.List)
        {
            value = items;
            return true;
        }

        var array = Array.CreateInstance(shape.ElementType, items.Count);
        items.CopyTo(array, 0);
        value = array;
        return true;
    }
}
