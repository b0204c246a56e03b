using Quarlex.Engine.Core;

namespace Quarlex.Engine.Input;

/// <summary>
/// Evaluates the enabled action maps from the frame's raw input, first thing in the input phase (before the
/// UI's event system), in the order the maps were enabled.
/// </summary>
public sealed class InputActions : EngineSystem
{
    private readonly List<InputActionMap> _maps = new();
    private InputActionMap[] _snapshot = Array.Empty<InputActionMap>();

    public override FramePhase? Phase => FramePhase.Input;

    public override int Order => 0;

    public IReadOnlyList<InputActionMap> EnabledMaps => _maps;

    internal void Register(InputActionMap map)
    {
        if (!_maps.Contains(map))
        {
            _maps.Add(map);
            _snapshot = _maps.ToArray();
        }
    }

    internal void Unregister(InputActionMap map)
    {
        if (_maps.Remove(map))
        {
            _snapshot = _maps.ToArray();
        }
    }

    protected internal override void Step()
    {
        var input = Loop.Input;
        var time = Loop.Clock.UnscaledTime;
        var maps = _snapshot;
        for (var stage = InputStage.Press; stage <= InputStage.Release; stage++)
        {
            foreach (var map in maps)
            {
                var actions = map.Actions;
                for (var i = 0; i < actions.Count && map.IsEnabled; i++)
                {
                    actions[i].Evaluate(input, stage, time);
                }
            }
        }
    }
}
