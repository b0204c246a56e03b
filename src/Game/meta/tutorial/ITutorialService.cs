using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>The first-run tutorial's phases and the signal that it is over. Owned by the tutorial state, not registered.</summary>
public interface ITutorialService
{
    int CurrentPhase { get; set; }

    /// <summary>The tutorial's own board; none before <see cref="Start"/>.</summary>
    TutorialBattlegroundField? TutorialBattlegroundField { get; }

    /// <summary>The tutorial's configuration while it runs; none before <see cref="Start"/> and after <see cref="Finish"/>.</summary>
    TutorialConfig? Config { get; }

    /// <summary>Raised once, when the tutorial has saved its end.</summary>
    event Action TutorialComplete;

    /// <summary>Builds the tutorial's world in the loaded scene and plays its first phase.</summary>
    void Start();

    /// <summary>Forgets the phases and the configuration, then raises <see cref="TutorialComplete"/>.</summary>
    void Finish();

    /// <summary>Writes the board into the record and moves past the phase just played.</summary>
    void SetNextPhase();
}
