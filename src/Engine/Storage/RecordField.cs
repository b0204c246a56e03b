/*
 * Ties one reflected field to the contract for its value and to its JSON name, already encoded so
 * that the writer need not escape it.
 */
using System.Reflection;
using System.Text.Json;

namespace Quarlex.Engine.Storage;

internal sealed class RecordField
{
    public RecordField(FieldInfo info, TypeContract contract, JsonEncodedText encodedName)
    {
        Info = info;
        Contract = contract;
        EncodedName = encodedName;
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public TypeContract Contract { get; }

    public JsonEncodedText EncodedName { get; }
}
