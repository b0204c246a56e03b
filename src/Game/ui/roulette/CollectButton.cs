using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.UI.Widgets;

namespace Quarlex.Source.Scripts.UI.Roulette;

/// <summary>
/// The end-of-level collect button: it takes one tap, and after the roulette's video slides from its start
/// layout to its end layout. Each enabling brings back the start layout and a usable button.
/// </summary>
public sealed class CollectButton : AnimatedRect
{
    public Button Button { get; set; } = null!;

    public Text CoinsValueText { get; set; } = null!;

    public void SetCoinsText(ulong value) => CoinsValueText.Value = value.ToCustomString();

    public void AddListener(Action action) => Button.AddListener(action);

    public void RemoveListener(Action action) => Button.RemoveListener(action);

    protected override void Awake()
    {
        Button.SetInteractable(true);
        Button.AddListener(TakeOneClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Button.SetInteractable(true);
    }

    private void TakeOneClick() => Button.SetInteractable(false);
}
