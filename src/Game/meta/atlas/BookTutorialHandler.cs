using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Meta.Atlas;

/// <summary>
/// The guided book tour on the merge panel. The game does not run it: building the merge panel ends it at once,
/// leaving its overlay hidden and the book tutorial flag as it was.
/// </summary>
public sealed class BookTutorialHandler : Component
{
    private IFighterOpenEventService? _fighterOpenEventService;
    private IWindowService? _windowService;
    private IPersistentProgressService? _progressService;
    private ISaveLoadService? _saveLoad;

    /// <summary>The tour's overlay, inactive in the template.</summary>
    public AtlasWindow? Overlay { get; set; }

    /// <summary>The book button the tour would point at.</summary>
    public SceneObject? Book { get; set; }

    public int TouredFighterId { get; private set; }

    public bool IsFirstOpening { get; private set; } = true;

    public void Init(IFighterOpenEventService fighterOpenEventService, IWindowService windowService, IPersistentProgressService progressService, ISaveLoadService savedLoad, IInputService input)
    {
        _fighterOpenEventService = fighterOpenEventService;
        _windowService = windowService;
        _progressService = progressService;
        _saveLoad = savedLoad;
        Overlay?.Hide();
        Destroy(this);
        Overlay?.Construct(input);
    }
}
