using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarlex.Platform.Common;

/// <summary>The switches of "stand-ins.json"; names in the file are these in camel case. Seconds are real (unscaled) time.</summary>
public sealed record StandInSwitchValues
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The stand-ins' files read as documents, on the rules of <see cref="JsonOptions"/>.</summary>
    internal static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The object's first property of that name, matched as <see cref="JsonOptions"/> reads names: in any case.</summary>
    internal static JsonElement? PropertyOf(JsonElement element, string name)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return property.Value;
            }
        }

        return null;
    }

    /// <summary>No network: ads never load, remote configuration never arrives, the social SDK fails to start, the store cannot connect.</summary>
    public bool Offline { get; init; }

    public bool RemoteConfigNeverReady { get; init; }

    /// <summary>How long remote configuration takes after the analytics SDK starts (at least one frame).</summary>
    public float RemoteConfigSeconds { get; init; }

    public bool MediationNeverReady { get; init; }

    /// <summary>How long the ad mediation SDK takes to initialise.</summary>
    public float MediationInitSeconds { get; init; } = 0.5f;

    /// <summary>How long every ad load takes, banner included.</summary>
    public float AdLoadSeconds { get; init; } = 1f;

    /// <summary>How many of the coming interstitial loads fail; -1 makes every one fail.</summary>
    public int InterstitialLoadFailures { get; init; }

    public int RewardedLoadFailures { get; init; }

    public int BannerLoadFailures { get; init; }

    /// <summary>A ready interstitial fails to display when shown.</summary>
    public bool InterstitialShowFails { get; init; }

    public bool RewardedShowFails { get; init; }

    /// <summary>How long a rewarded video runs before it grants its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>The crash and push SDK reports its dependencies missing.</summary>
    public bool CrashDependenciesMissing { get; init; }

    public bool SocialInitFails { get; init; }

    /// <summary>How long the store takes to connect (or to find it cannot).</summary>
    public float StoreConnectSeconds { get; init; } = 0.3f;

    /// <summary>The store's connection never ends, one way or the other.</summary>
    public bool StoreNeverConnects { get; init; }

    public bool StoreProductsFetchFails { get; init; }

    public bool StorePurchasesFetchFails { get; init; }

    /// <summary>How many of the coming payments the store declines after Buy; -1 declines every one.</summary>
    public int StorePaymentFailures { get; init; }
}
