/*
 * Answers both sign-in requests by invoking the callback with false before returning; a null
 * callback is simply skipped.
 */
namespace Quarlex.Source.Scripts.Services.Authorization;

/// <summary>The player is never signed in.</summary>
public sealed class AuthorizationService : IAuthorizationService
{
    public void CheckIfAuthorized(Action<bool>? actionIfAuthorised) => actionIfAuthorised?.Invoke(false);

    public void ShowAuthorisationPopup(Action<bool>? actionIfAuthorised) => actionIfAuthorised?.Invoke(false);
}
