namespace Quarlex.Engine.Storage;

public static class PlainJson
{
    public static string ToJson(object? value, bool indented = false) => throw new NotImplementedException();

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type) => throw new NotImplementedException();

    public static void FromJsonOverwrite(string json, object target) => throw new NotImplementedException();
}
