using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>Plays the burst of coins that flies to the soft-money counter: after a sale, or from a reward button.</summary>
public sealed class CoinFxPlayer : Component
{
    public const int CoinCount = 8;

    public UiParticleImage CoinFx { get; set; } = null!;

    /// <summary>Where the coins of a sale burst out.</summary>
    public Transform SellCoinFxTransform { get; set; } = null!;

    /// <summary>Where the coins fly; the online reward button points it at the soft-money counter.</summary>
    public void SetTarget(Transform? target) => CoinFx.Attractor = target?.SceneObject.GetComponent<RectTransform>();

    public void PlaySellCoinFx() => PlayCoinFxFrom(SellCoinFxTransform);

    public void PlayCoinFxFrom(Transform transform)
    {
        if (transform.IsAlive() && transform.SceneObject.GetComponent<RectTransform>() is { } from)
        {
            CoinFx.Emit(CoinCount, from);
        }
    }
}
