namespace Pomble;

/// <summary>The social SDK's app id and client token.</summary>
public sealed class CoreData
{
    public string facebookAppId = string.Empty;
    public string facebookClientId = string.Empty;
}
