using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>Base of every panel: shown by activating its object, hidden by destroying it.</summary>
public abstract class PanelBase : Component
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => Destroy(SceneObject);
}
