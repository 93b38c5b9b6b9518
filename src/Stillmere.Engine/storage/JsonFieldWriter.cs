/*
 * Turns an object into JSON text by walking its fields depth first and appending to one buffer.
 * The static entry point makes a new writer for each call, so the buffer and the set of open
 * objects start empty and an exception leaves nothing behind for the next call. JsonShape decides
 * which fields are stored and how each value is handled; objects, values and sequences then call
 * each other, passing the depth down so that runaway nesting ends in an exception.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Stillmere.Engine;

/// <summary>
/// Writes the stored form of an object: its stored fields in order, no white space, ASCII only (any other
/// character becomes "?"), enumerations as integers, floats in their shortest exact ("R") form.
/// </summary>
internal sealed class JsonFieldWriter
{
    /// <summary>
    /// The root is depth 0 and the checks use "greater than", so depth 64 is still written and
    /// depth 65 throws.
    /// </summary>
    private const int MaxDepth = 64;

    private readonly StringBuilder m_out = new();
    /// <summary>
    /// The reference objects now being written, from the root down to the current one. Comparing by
    /// reference keeps two distinct but equal objects from being taken for a cycle.
    /// </summary>
    private readonly HashSet<object> m_path = new(ReferenceEqualityComparer.Instance);

    public static string Write(object obj)
    {
        var shape = JsonShape.OfTopLevel(obj.GetType());
        if (shape.Kind != JsonShapeKind.Object)
            throw new ArgumentException("JsonUtility stores classes and structs with fields, not " + obj.GetType().Name, nameof(obj));

        var writer = new JsonFieldWriter();
        writer.WriteObject(obj, shape, 0);
        return writer.m_out.ToString();
    }

    private void WriteObject(object obj, JsonShape shape, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException("Object nesting is deeper than " + MaxDepth + " levels");
        // Structs stay out of the path: each arrives in a box, whose identity says nothing about a
        // cycle.
        var isReference = !shape.Type.IsValueType;
        if (isReference && !m_path.Add(obj))
            throw new ArgumentException("Object of type " + shape.Type.Name + " refers back to itself; it has no JSON form");

        m_out.Append('{');
        var first = true;
        foreach (var field in shape.Fields)
        {
            if (!first) m_out.Append(',');
            first = false;
            WriteString(field.Name);
            m_out.Append(':');
            // The shape comes from the field's declared type, not from the value's runtime type as
            // at the root, so a derived object in a base-typed field is written with the base
            // type's shape.
            WriteValue(field.GetValue(obj), JsonShape.Of(field.FieldType), depth + 1);
        }

        m_out.Append('}');
        // Leaving the path here lets two sibling fields hold the same object: it is written out
        // twice, and only an object inside itself is refused.
        if (isReference) m_path.Remove(obj);
    }

    private void WriteValue(object value, JsonShape shape, int depth)
    {
        switch (shape.Kind)
        {
            case JsonShapeKind.Bool:
                m_out.Append((bool)value ? "true" : "false");
                break;
            case JsonShapeKind.Integer:
                m_out.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case JsonShapeKind.Float:
                WriteFloating((float)value);
                break;
            case JsonShapeKind.Double:
                WriteFloating((double)value);
                break;
            case JsonShapeKind.Decimal:
                m_out.Append(((decimal)value).ToString(CultureInfo.InvariantCulture));
                break;
            case JsonShapeKind.Char:
                WriteString(((char)value).ToString());
                break;
            case JsonShapeKind.String:
                // Stored text is never null in the file; an unset text reads back as empty.
                WriteString((string)value ?? string.Empty);
                break;
            case JsonShapeKind.Enum:
                WriteEnum(value, shape.Type);
                break;
            case JsonShapeKind.Nullable:
                // A boxed nullable is either null or the plain underlying value, so the element
                // shape fits it; the depth stays the same because no bracket is opened.
                if (value == null) m_out.Append("null");
                else WriteValue(value, JsonShape.Of(shape.ElementType), depth);
                break;
            case JsonShapeKind.Array:
            case JsonShapeKind.List:
                WriteSequence((IEnumerable)value, JsonShape.Of(shape.ElementType), depth);
                break;
            case JsonShapeKind.Object:
                if (value == null) m_out.Append("null");
                else WriteObject(value, shape, depth);
                break;
        }
    }

    /// <summary>
    /// Kept apart from the double overload because widening would expose extra digits: 0.1f gives
    /// 0.1 here, but 0.10000000149011612 as a double.
    /// </summary>
    private void WriteFloating(float value)
    {
        if (float.IsFinite(value)) m_out.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else WriteNonFinite(float.IsNaN(value), value > 0);
    }

    private void WriteFloating(double value)
    {
        if (double.IsFinite(value)) m_out.Append(value.ToString("R", CultureInfo.InvariantCulture));
        else WriteNonFinite(double.IsNaN(value), value > 0);
    }

    // JSON has no token for these; they are written as their names and read back the same way.
    private void WriteNonFinite(bool isNaN, bool positive) => WriteString(isNaN ? "NaN" : positive ? "Infinity" : "-Infinity");

    private void WriteEnum(object value, Type enumType)
    {
        var underlying = Enum.GetUnderlyingType(enumType);
        // A ulong member above long.MaxValue would overflow ToInt64; every other underlying type
        // fits in a long.
        if (underlying == typeof(ulong)) m_out.Append(Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        else m_out.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }

    private void WriteSequence(IEnumerable items, JsonShape elementShape, int depth)
    {
        // Lists nested directly in lists never reach WriteObject, so the limit is checked here
        // too.
        if (depth > MaxDepth) throw new ArgumentException("Object nesting is deeper than " + MaxDepth + " levels");
        m_out.Append('[');
        // A null sequence comes out as [] and so reads back as empty, unlike a null object, which
        // is written as null.
        if (items != null)
        {
            var first = true;
            foreach (var item in items)
            {
                if (!first) m_out.Append(',');
                first = false;
                WriteValue(item, elementShape, depth + 1);
            }
        }

        m_out.Append(']');
    }

    private void WriteString(string text)
    {
        m_out.Append('"');
        // Going by rune makes a surrogate pair one character, so an emoji becomes a single "?"
        // rather than two.
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            switch (c)
            {
                case '"': m_out.Append("\\\""); break;
                case '\\': m_out.Append("\\\\"); break;
                case '\n': m_out.Append("\\n"); break;
                case '\r': m_out.Append("\\r"); break;
                case '\t': m_out.Append("\\t"); break;
                case '\b': m_out.Append("\\b"); break;
                case '\f': m_out.Append("\\f"); break;
                default:
                    if (c < 0x20) m_out.Append("\\u").Append(c.ToString("x4", CultureInfo.InvariantCulture));
                    else if (c < 0x80) m_out.Append((char)c);
                    else m_out.Append('?');
                    break;
            }
        }

        m_out.Append('"');
    }
}
