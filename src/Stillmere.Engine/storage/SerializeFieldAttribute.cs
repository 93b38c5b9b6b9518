namespace Stillmere.Engine;

/// <summary>
/// Marks a non-public field as part of an object's stored form (<see cref="JsonUtility"/>). Public fields are
/// stored without it; <see cref="NonSerializedAttribute"/> keeps a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
