/*
 * Builds the interface sound object from the configured template and forwards each sound request
 * to it. Marking the object persistent lets one instance serve every scene. The constructor asks
 * for the template at once, so static data must be available before this service is created.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Services.Sound;

public sealed class UISoundsService : IUISoundsService
{
    private readonly UISoundsObject _uiSounds;

    public UISoundsService(IStaticDataService staticData)
    {
        // A missing template stops construction here, instead of surfacing at the first click.
        var template = staticData.ForUISounds()
            ?? throw new InvalidOperationException("The game configuration has no interface sounds template.");
        _uiSounds = template.Instantiate<UISoundsObject>();
        EngineLoop.Current.Scenes.MarkPersistent(_uiSounds.SceneObject);
    }

    /// <summary>The interface sound object, for the tests and tools that look at what plays.</summary>
    public UISoundsObject UISounds => _uiSounds;

    public void PlayClick() => _uiSounds.PlayClick();

    public void PlayPopupOpen() => _uiSounds.PlayPopupOpen();

    public void PlayNewFighterPanelOpen() => _uiSounds.PlayNewFighterPanelOpen();

    public void PlayNewFighterPanelClose() => _uiSounds.PlayNewFighterPanelClose();

    public void PlayMoney() => _uiSounds.PlayMoney();

    public void PlayDefeat() => _uiSounds.PlayDefeat();

    public void PlayVictory() => _uiSounds.PlayVictory();
}
