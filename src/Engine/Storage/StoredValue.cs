/*
 * Pairs one value with its tag; the Of overload chosen by argument type fills the matching field
 * and leaves the others empty or zero.
 */
namespace Quarlex.Engine.Storage;

internal readonly record struct StoredValue(StoredType Type, string Text, int Int, float Float)
{
    public static StoredValue Of(string text) => new(StoredType.String, text, 0, 0f);

    public static StoredValue Of(int value) => new(StoredType.Int, string.Empty, value, 0f);

    public static StoredValue Of(float value) => new(StoredType.Float, string.Empty, 0, value);
}
