using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>
/// A quiet strip that tells the player, while saving fails, that progress is not being kept and why; it goes
/// away by itself once a save works again. It never takes a touch, so play goes on under it.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string NoPermissionTerm = "SaveFailedNoPermission";
    public const string DiskFullTerm = "SaveFailedDiskFull";
    public const string PathBlockedTerm = "SaveFailedPathBlocked";
    public const string OtherTerm = "SaveFailedOther";

    private SaveFailureKind? _shown;

    /// <summary>What is shown while saving fails; built hidden.</summary>
    public SceneObject Strip { get; set; } = null!;

    public Localize Label { get; set; } = null!;

    public bool IsShown => _shown is not null;

    public static string TermFor(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.NoPermission => NoPermissionTerm,
        SaveFailureKind.DiskFull => DiskFullTerm,
        SaveFailureKind.PathBlocked => PathBlockedTerm,
        _ => OtherTerm,
    };

    protected override void Update()
    {
        var kind = Prefs.LastSaveFailure?.Kind;
        if (kind == _shown)
        {
            return;
        }

        _shown = kind;
        if (kind is { } failure)
        {
            Label.Term = TermFor(failure);
        }

        Strip.SetActive(kind is not null);
    }
}
