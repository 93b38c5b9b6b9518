namespace Stillmere.Engine;

/// <summary>
/// The stored JSON form of records (badge files, language tables, authored content).
/// <para>
/// Stored fields are the public instance fields and the non-public ones marked <see cref="SerializeFieldAttribute"/>,
/// leaving out <see cref="NonSerializedAttribute"/> and read-only fields, the base class's fields first, each class's in
/// declaration order. Supported values: bool, integers, float, double, decimal, char, string, enumerations (stored as
/// their integer value), nullable values, nested classes and structs, one-dimensional arrays and <see cref="List{T}"/>.
/// Fields of other types (delegates and events, scene objects, dictionaries, interfaces) are not stored.
/// </para>
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// The object's stored fields as one JSON object with no white space, in ASCII (every other character is
    /// written as "?"), with floats in a form that reads back to the same value. Null gives "".
    /// </summary>
    /// <exception cref="ArgumentException">The object is not a record (a number, text or collection), or refers back to itself.</exception>
    public static string ToJson(object obj) => obj == null ? string.Empty : JsonFieldWriter.Write(obj);

    /// <summary>A new <typeparamref name="T"/> with the members of <paramref name="json"/> applied to its defaults.</summary>
    /// <exception cref="ArgumentException">The text is not a JSON object, or a <typeparamref name="T"/> cannot be created.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (typeof(EngineObject).IsAssignableFrom(type))
            throw new ArgumentException("Scene objects cannot be created from JSON; use FromJsonOverwrite on an existing " + type.Name, nameof(type));

        using var doc = JsonFieldReader.ParseObject(json);
        return JsonFieldReader.Apply(doc.RootElement, JsonFieldReader.CreateInstance(type));
    }

    /// <summary>
    /// Applies the members of <paramref name="json"/> onto <paramref name="objectToOverwrite"/>: a member present
    /// overwrites the field of that name, unknown members are ignored, fields without a member keep their values.
    /// Malformed text throws before anything is changed.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a JSON object.</exception>
    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        using var doc = JsonFieldReader.ParseObject(json);
        JsonFieldReader.Apply(doc.RootElement, objectToOverwrite);
    }
}
