/*
 * Picks the name AttributionSdk.Start records: Production gives "production", any other value
 * "sandbox".
 */
namespace Quarlex.Platform.Attribution;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
