using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>A money counter in the short number form; a tap anywhere on it raises <see cref="Clicked"/>.</summary>
public sealed class MoneyView : Component, IPointerClickHandler
{
    public event Action? Clicked;

    public Text MoneyText { get; set; } = null!;

    /// <summary>Where coins flying to this counter land.</summary>
    public Transform CoinFxTarget { get; set; } = null!;

    public void SetMoney(ulong value) => MoneyText.Value = value.ToCustomString();

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
