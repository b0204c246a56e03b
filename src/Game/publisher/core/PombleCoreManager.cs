/*
 * Starts the social SDK as a side effect of construction, passing facebookClientId as the client
 * token.
 */
namespace Pomble.CoreModule;

/// <summary>Owns the social SDK's controller.</summary>
public sealed class PombleCoreManager
{
    private readonly FacebookController _facebookController;

    public PombleCoreManager(CoreData coreData)
    {
        _facebookController = new FacebookController(coreData.facebookAppId, coreData.facebookClientId);
    }
}
