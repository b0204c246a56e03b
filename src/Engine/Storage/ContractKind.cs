/*
 * Sorts contracts by shape: Boolean to String stand alone, Enum to List carry an Element, Record
 * carries Fields.
 */
namespace Quarlex.Engine.Storage;

internal enum ContractKind
{
    Boolean,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Nullable,
    Array,
    List,
    Record,
}
