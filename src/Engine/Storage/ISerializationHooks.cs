namespace Quarlex.Engine.Storage;

/// <summary>
/// Lets a record prepare its fields before <see cref="PlainJson"/> writes it and rebuild derived state after it
/// was read. Called on nested records too; a nested record is finished before the record holding it.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
