namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>One demo event of the debug console: a name and its flat parameters.</summary>
public readonly record struct DemoAnalyticsEvent(string EventName, Dictionary<string, object> Parameters);
