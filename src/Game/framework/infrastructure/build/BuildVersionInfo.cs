using System.Globalization;
using System.Reflection;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>The build's version name, as the engine reports it, and its version code, stamped into the game at build time.</summary>
public static class BuildVersionInfo
{
    public const string VersionCodeKey = "VersionCode";

    public static string VersionName => Application.Version;

    /// <summary>Read anew at every call; 0, with one warning, when the build carries no readable code.</summary>
    public static int VersionCode => ReadVersionCode(typeof(BuildVersionInfo).Assembly);

    public static string Display => string.Format(CultureInfo.InvariantCulture, "v{0} ({1})", VersionName, VersionCode);

    internal static int ReadVersionCode(Assembly build)
    {
        try
        {
            var stamp = build.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == VersionCodeKey)
                ?? throw new InvalidOperationException($"the build carries no {VersionCodeKey}");
            return int.Parse(stamp.Value ?? string.Empty, NumberStyles.None, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            Log.Warning($"[BuildVersionInfo] Failed to read versionCode: {e.Message}");
            return 0;
        }
    }
}
