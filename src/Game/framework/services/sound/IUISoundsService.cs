using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Sound;

/// <summary>One-shot interface sounds; each overlaps whatever still plays.</summary>
public interface IUISoundsService : IService
{
    void PlayClick();

    void PlayPopupOpen();

    void PlayNewFighterPanelOpen();

    void PlayNewFighterPanelClose();

    void PlayMoney();

    void PlayDefeat();

    void PlayVictory();
}
