namespace Quarlex.Platform.CrashPush;

/// <summary>One named value of an analytics event: text, a whole number or a floating-point number.</summary>
public readonly record struct EventParameter
{
    private EventParameter(string name, string? text, long? whole, double? number)
    {
        Name = name;
        Text = text;
        Whole = whole;
        Number = number;
    }

    public string Name { get; }

    public string? Text { get; }

    public long? Whole { get; }

    public double? Number { get; }

    public static EventParameter Of(string name, string value) => new(name, value ?? string.Empty, null, null);

    public static EventParameter Of(string name, long value) => new(name, null, value, null);

    public static EventParameter Of(string name, double value) => new(name, null, null, value);
}
