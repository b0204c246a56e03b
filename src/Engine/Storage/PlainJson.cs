namespace Quarlex.Engine.Storage;

/// <summary>
/// The plain-record serialiser used by saved records and configuration records. A record's members are its public
/// instance fields and the non-public ones marked <see cref="SaveFieldAttribute"/>, base class first, in declaration
/// order; properties are never written. Numbers keep their exact value, enums go out as integers, and strings keep
/// any UTF-16 text, lone surrogates included.
/// </summary>
public static class PlainJson
{
    /// <summary>Compact JSON of <paramref name="value"/>, or two-space indented.</summary>
    /// <exception cref="NotSupportedException">A member's type cannot be stored; the message names the field.</exception>
    public static string ToJson(object? value, bool indented = false) => PlainJsonWriter.Write(value, indented);

    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    /// <summary>A new <paramref name="type"/> filled from <paramref name="json"/>; "null" gives null (or the default of a value type).</summary>
    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member.</exception>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return PlainJsonReader.Read(json, type);
    }

    /// <summary>
    /// A new <paramref name="type"/> filled from <paramref name="json"/>, keeping what fits: a member whose value does
    /// not fit its type (or whose record refuses it after reading) keeps the value its record was created with, and
    /// the member and what was wrong go to <paramref name="problems"/>.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON, or the whole value does not fit the type.</exception>
    public static object? FromJsonKeepingWhatFits(string json, Type type, List<ReadProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(problems);
        return PlainJsonReader.Read(json, type, problems);
    }

    /// <summary>Sets the members of <paramref name="target"/> that <paramref name="json"/> holds and leaves the others.</summary>
    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        PlainJsonReader.Overwrite(json, target);
    }
}
