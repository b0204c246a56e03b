using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Authorization;

/// <summary>Sign-in of the player. This build has no sign-in: every question is answered "not signed in" at once.</summary>
public interface IAuthorizationService : IService
{
    void CheckIfAuthorized(Action<bool>? actionIfAuthorised);

    void ShowAuthorisationPopup(Action<bool>? actionIfAuthorised);
}
