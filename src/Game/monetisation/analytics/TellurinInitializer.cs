using System.Globalization;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Platform.MobileAnalytics;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>Activates the mobile analytics SDK once at start-up, before the analytics front end is built.</summary>
public static class TellurinInitializer
{
    public const string FirstLaunchKey = "tellurin_first_launch_completed";
    public const string TellurinLogTag = "[Tellurin]";
    public const string SettingsPath = "Analytics/TellurinSettings";

    /// <summary>The SDK's API key, from the build's settings in the resource folder; empty when they cannot be read.</summary>
    public static string ApiKey => LoadSettings()?.apiKey ?? string.Empty;

    public static void Initialize()
    {
        var firstLaunch = !Prefs.HasKey(FirstLaunchKey);
        var config = new MobileAnalyticsConfig(ApiKey) { HandleFirstActivationAsUpdate = !firstLaunch };
        MobileAnalyticsSdk.Current.Activate(config);
        if (firstLaunch)
        {
            Prefs.SetInt(FirstLaunchKey, 1);
            Prefs.Save();
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Tellurin initialized: firstLaunch={1}", TellurinLogTag, firstLaunch));
    }

    private static TellurinSettings? LoadSettings()
    {
        try
        {
            var settings = Resources.Load<TellurinSettings>(SettingsPath);
            if (settings is null)
            {
                Log.Error($"{TellurinLogTag} no settings at '{SettingsPath}'; the SDK starts without its key");
            }

            return settings;
        }
        catch (ResourceLoadException)
        {
            // Not the reader's message: it may quote the file, key and all.
            Log.Error($"{TellurinLogTag} the settings at '{SettingsPath}' are not a valid record; the SDK starts without its key");
            return null;
        }
    }
}
