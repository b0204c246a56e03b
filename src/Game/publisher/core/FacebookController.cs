/*
 * Brings the social SDK up from its constructor alone. An SDK that is already initialized is only
 * activated; otherwise Init starts it and InitCallback completes the setup.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Social;

namespace Pomble.CoreModule;

/// <summary>Starts and activates the social SDK.</summary>
public sealed class FacebookController
{
    private static readonly string[] LimitedDataUse = { "LDU" };

    private readonly SocialSdk _sdk;

    public FacebookController(string facebookAppId, string facebookClientToken)
        : this(SocialSdk.Current, facebookAppId, facebookClientToken)
    {
    }

    public FacebookController(SocialSdk sdk, string facebookAppId, string facebookClientToken)
    {
        // Stored before Init is called, because InitCallback reads it.
        _sdk = sdk;
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            return;
        }

        _sdk.Init(new SocialInitOptions(facebookAppId, facebookClientToken), InitCallback);
    }

    public void InitCallback()
    {
        // Being called back does not prove success, so the flag is read again; on failure nothing
        // is activated.
        if (!_sdk.IsInitialized)
        {
            Log.Error("Failed to Initialize the Facebook SDK");
            return;
        }

        _sdk.ActivateApp();
        _sdk.SetDataProcessingOptions(LimitedDataUse, 0, 0);
        _sdk.SetAdvertiserIdCollectionEnabled(true);
    }
}
