/*
 * AttributionSdk.Start records the member's name in lower case, so Warn becomes "warn".
 */
namespace Quarlex.Platform.Attribution;

public enum AttributionLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warn = 3,
    Error = 4,
    Suppress = 5,
}
