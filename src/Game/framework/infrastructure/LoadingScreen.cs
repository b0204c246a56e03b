using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>A screen over everything whose filled bar shows how far a load has come.</summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Set by the template: a filled image.</summary>
    public Image? Image { get; set; }

    /// <param name="value">From 0 (nothing loaded) to 1 (done).</param>
    public void ShowLoading(float value)
    {
        if (Image is not null)
        {
            Image.FillAmount = value;
        }
    }

    protected override void Start() => EngineLoop.Current.Scenes.MarkPersistent(SceneObject);
}
