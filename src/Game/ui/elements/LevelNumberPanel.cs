using System.Globalization;
using Quarlex.Engine.Core;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>The level banner. Its labels embed the token <see cref="LevelToken"/>, which this sets.</summary>
public sealed class LevelNumberPanel : Component
{
    public const string LevelToken = "LEVEL";

    public void SetCurrentLevel(uint number) =>
        EngineLocalization.SetToken(LevelToken, number.ToString(CultureInfo.InvariantCulture));
}
