using System.Collections.Concurrent;
using System.Reflection;

namespace Stillmere.Engine;

/// <summary>How a value of some type is stored in JSON by <see cref="JsonUtility"/>.</summary>
internal enum JsonShapeKind
{
    Unsupported,
    Bool,
    Integer,
    Float,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Nullable,
    Array,
    List,
    Object,
}

/// <summary>
/// The stored shape of one type: for records (classes and structs) the ordered list of stored fields, for
/// arrays and lists the element shape. Built once per type and cached.
/// </summary>
internal sealed class JsonShape
{
    private static readonly ConcurrentDictionary<Type, JsonShape> s_cache = new();
    private static readonly ConcurrentDictionary<Type, JsonShape> s_sceneObjectCache = new();

    private readonly object m_lock = new();
    private FieldInfo[] m_fields;
    private Dictionary<string, FieldInfo> m_fieldsByName;

    private JsonShape(Type type, JsonShapeKind kind, Type elementType)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
    }

    public Type Type { get; }

    public JsonShapeKind Kind { get; }

    /// <summary>The element type of an array or list, the inner type of a nullable.</summary>
    public Type ElementType { get; }

    /// <summary>Stored fields, base class first, each class's in declaration order.</summary>
    public FieldInfo[] Fields
    {
        get
        {
            EnsureFields();
            return m_fields;
        }
    }

    public bool TryGetField(string name, out FieldInfo field)
    {
        EnsureFields();
        return m_fieldsByName.TryGetValue(name, out field);
    }

    public static JsonShape Of(Type type) => s_cache.GetOrAdd(type, Classify);

    /// <summary>
    /// The shape of an object handed to <see cref="JsonUtility"/> itself. Unlike a field's value, this may be a
    /// component or another scene object: its own fields are stored, the engine's base classes add none.
    /// </summary>
    public static JsonShape OfTopLevel(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) ? s_sceneObjectCache.GetOrAdd(type, t => new JsonShape(t, JsonShapeKind.Object, null)) : Of(type);

    private static JsonShape Classify(Type type)
    {
        if (type == typeof(bool)) return new JsonShape(type, JsonShapeKind.Bool, null);
        if (type == typeof(float)) return new JsonShape(type, JsonShapeKind.Float, null);
        if (type == typeof(double)) return new JsonShape(type, JsonShapeKind.Double, null);
        if (type == typeof(decimal)) return new JsonShape(type, JsonShapeKind.Decimal, null);
        if (type == typeof(char)) return new JsonShape(type, JsonShapeKind.Char, null);
        if (type == typeof(string)) return new JsonShape(type, JsonShapeKind.String, null);
        if (type.IsEnum) return new JsonShape(type, JsonShapeKind.Enum, null);
        if (type.IsPrimitive)
        {
            // The remaining primitives are the integer types, except the pointer-sized ones.
            var isInteger = type != typeof(IntPtr) && type != typeof(UIntPtr);
            return new JsonShape(type, isInteger ? JsonShapeKind.Integer : JsonShapeKind.Unsupported, null);
        }

        var nullableOf = Nullable.GetUnderlyingType(type);
        if (nullableOf != null)
            return new JsonShape(type, Of(nullableOf).Kind == JsonShapeKind.Unsupported ? JsonShapeKind.Unsupported : JsonShapeKind.Nullable, nullableOf);

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var ok = type.GetArrayRank() == 1 && Of(element).Kind != JsonShapeKind.Unsupported;
            return new JsonShape(type, ok ? JsonShapeKind.Array : JsonShapeKind.Unsupported, element);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var ok = Of(element).Kind != JsonShapeKind.Unsupported;
            return new JsonShape(type, ok ? JsonShapeKind.List : JsonShapeKind.Unsupported, element);
        }

        return new JsonShape(type, IsRecord(type) ? JsonShapeKind.Object : JsonShapeKind.Unsupported, null);
    }

    /// <summary>
    /// Plain classes and structs are stored field by field. Scene objects are references, not values, and
    /// delegates, interfaces, abstract classes and other collections have no stored form.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPointer || type.IsByRef || type.IsGenericTypeDefinition || type.ContainsGenericParameters) return false;
        if (type.IsValueType) return true;
        if (!type.IsClass || type.IsAbstract || type == typeof(object)) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (typeof(EngineObject).IsAssignableFrom(type)) return false;
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return false;
        if (typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return false;
        return true;
    }

    private void EnsureFields()
    {
        if (m_fields != null) return;
        lock (m_lock)
        {
            if (m_fields != null) return;
            var chain = new List<Type>();
            for (var t = Type; t != null && t != typeof(object) && t != typeof(ValueType) && !IsEngineSceneType(t); t = t.BaseType) chain.Add(t);
            chain.Reverse();

            var fields = new List<FieldInfo>();
            var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var t in chain)
            {
                // Metadata tokens follow declaration order; reflection's own order is not promised.
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(IsStored)
                    .OrderBy(f => f.MetadataToken);
                foreach (var f in declared)
                {
                    fields.Add(f);
                    byName[f.Name] = f; // a field hidden by a derived one of the same name reads into the derived one
                }
            }

            m_fieldsByName = byName;
            m_fields = fields.ToArray();
        }
    }

    private static bool IsEngineSceneType(Type t) =>
        t.Assembly == typeof(EngineObject).Assembly && typeof(EngineObject).IsAssignableFrom(t);

    private static bool IsStored(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), false)) return false;
        return Of(field.FieldType).Kind != JsonShapeKind.Unsupported;
    }
}
