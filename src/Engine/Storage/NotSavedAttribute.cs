namespace Quarlex.Engine.Storage;

/// <summary>Keeps a public instance field out of the record that <see cref="PlainJson"/> writes and reads.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NotSavedAttribute : Attribute
{
}
