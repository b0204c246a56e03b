namespace Quarlex.Platform.Mediation;

/// <summary>Why an ad did not load or show.</summary>
public sealed record MediationError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotInitialised = -1;
    public const int NotReady = -24;
    public const int DisplayFailed = -4205;
}
