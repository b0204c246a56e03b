namespace Quarlex.Engine.Storage;

/// <summary>Makes a non-public instance field part of the record that <see cref="PlainJson"/> writes and reads.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SaveFieldAttribute : Attribute
{
}
