using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>Keeps some interface objects out of the first levels. It never shows them: later levels keep the template's state.</summary>
public sealed class ElementsOpener : Component
{
    public const uint LastLevelWithoutThem = 4;

    private IPersistentProgressService? _progressService;

    public List<SceneObject> GameObjects { get; set; } = new();

    public void Init(IPersistentProgressService progressService)
    {
        _progressService = progressService;
        CheckLevel();
    }

    public void CheckLevel()
    {
        if (_progressService is null || (_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0) > LastLevelWithoutThem)
        {
            return;
        }

        foreach (var item in GameObjects)
        {
            if (item.IsAlive())
            {
                item.SetActive(false);
            }
        }
    }
}
