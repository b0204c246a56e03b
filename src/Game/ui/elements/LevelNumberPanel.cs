using System.Collections;
using System.Globalization;
using Quarlex.Engine.Core;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>The level banner. Its labels embed the token <see cref="LevelToken"/>, which this sets.</summary>
public sealed class LevelNumberPanel : Component
{
    public const string LevelToken = "LEVEL";

    /// <summary>How long the banner stays when a phase begins, in game time: a paused game keeps it up.</summary>
    public const float ShowSeconds = 1.5f;

    private readonly WaitForSeconds _waitForSeconds = new(ShowSeconds);
    private Routine? _hideRoutine;

    public void SetCurrentLevel(uint number) =>
        EngineLocalization.SetToken(LevelToken, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the banner with the level number and hides it <see cref="ShowSeconds"/> later; a second call starts the wait again.</summary>
    public void ShowForAMoment(uint number)
    {
        SceneObject.SetActive(true);
        SetCurrentLevel(number);
        StopRoutine(_hideRoutine);
        _hideRoutine = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return _waitForSeconds;
        SceneObject.SetActive(false);
    }
}
