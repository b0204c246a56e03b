namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>The mobile analytics SDK's settings, read from the resource folder. The API key is a secret of the app: never logged.</summary>
public sealed class TellurinSettings
{
    public string apiKey = string.Empty;
}
