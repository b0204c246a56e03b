/*
 * Tells which payload field of a StoredValue carries the value.
 */
namespace Quarlex.Engine.Storage;

internal enum StoredType
{
    String,
    Int,
    Float,
}
