using System.Globalization;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Particles;

/// <summary>
/// Coins (or gems) bursting from where it is placed and flying to a counter, under a "+amount" label that pops
/// up. It removes itself once the label's animation is over and the last coin has landed.
/// </summary>
public sealed class AddMoneyParticle : Component
{
    public const string StateName = "Add";
    public const string AnimationOver = nameof(Handle_AddAnimationOver);
    public const int CoinCount = 10;

    private bool _animationOver;
    private bool _coinsLanded;

    public UiParticleImage CoinParticleImage { get; set; } = null!;

    public Animator CoinAnimator { get; set; } = null!;

    public Text ValueText { get; set; } = null!;

    public Sprite? SoftMoneyTexture { get; set; }

    public Sprite? HardMoneyTexture { get; set; }

    public void Initialize(Transform toPosition, ulong value, bool isSoftMoney)
    {
        CoinParticleImage.Sprite = isSoftMoney ? SoftMoneyTexture : HardMoneyTexture;
        CoinParticleImage.Attractor = toPosition.SceneObject.GetComponent<RectTransform>();
        ValueText.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
        CoinAnimator.SetTrigger(StateName);
        var from = GetComponent<RectTransform>();
        if (from is not null)
        {
            CoinParticleImage.Emit(CoinCount, from, onAllArrived: OnCoinsLanded);
        }
        else
        {
            OnCoinsLanded();
        }
    }

    public void Handle_AddAnimationOver()
    {
        _animationOver = true;
        RemoveWhenDone();
    }

    private void OnCoinsLanded()
    {
        _coinsLanded = true;
        RemoveWhenDone();
    }

    private void RemoveWhenDone()
    {
        if (_animationOver && _coinsLanded && !IsDestroyed)
        {
            Destroy(SceneObject);
        }
    }
}
