/*
 * Records each requested game state as text, in call order, and switches nothing, so tests can
 * compare the whole list.
 */
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Game.Tests.UI.GameLoop;

public sealed class RecordingStates : IGameStatesService
{
    public List<string> Requests { get; } = new();

    public void SetFightState() => Requests.Add("fight");

    public void SetLoadProgressState() => Requests.Add("load progress");

    public void SetLoadLevelState(string payload) => Requests.Add($"load level {payload}");
}
