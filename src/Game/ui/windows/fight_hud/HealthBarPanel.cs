/*
 * Keeps the two team bars in step with the teams' health and fades the panel in and out. Show
 * picks the side, hands both teams' current health to Follow and starts the fade in. Follow moves
 * the Changed subscriptions to the new health objects and refills the bars, and each later change
 * refills the bar it belongs to. Hide leaves those subscriptions in place, while OnDestroy drops
 * them. Construct belongs before Show, since without a battle service the panel appears unmirrored
 * and follows nobody.
 */
using System.Numerics;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

namespace Quarlex.Source.Scripts.UI.Windows.FightHud;

/// <summary>
/// The two team bars of a fight, the player's on the player's side of the screen. It fades on real time, so it
/// fades while the game is paused and at the same pace in fast mode.
/// </summary>
public sealed class HealthBarPanel : PanelBase
{
    public const float DefaultFadeDuration = 0.25f;

    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    /// <summary>
    /// Kept in fields so that Follow removes the very delegates it added. The event's arguments are
    /// ignored because the refill reads the health object itself.
    /// </summary>
    private readonly Action<float, bool> _onPlayerHealthChanged;
    private readonly Action<float, bool> _onEnemyHealthChanged;
    private IBattleService? _battleService;
    private IHealth? _playerHealth;
    private IHealth? _enemyHealth;
    /// <summary>
    /// The running fade, or null when none runs. FadeTo replaces it, so two fades don't write the
    /// alpha at once.
    /// </summary>
    private Tween? _fade;

    public HealthBarPanel()
    {
        _onPlayerHealthChanged = (_, _) => RefillPlayerBar();
        _onEnemyHealthChanged = (_, _) => RefillEnemyBar();
    }

    /// <summary>Set by the template.</summary>
    public UIHealthBar? PlayerHealthBar { get; set; }

    /// <summary>Set by the template.</summary>
    public UIHealthBar? EnemyHealthBar { get; set; }

    /// <summary>Set by the template: what the fades change.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Seconds of real time a fade takes.</summary>
    public float FadeDuration { get; set; } = DefaultFadeDuration;

    public void Construct(IBattleService battleService) => _battleService = battleService;

    public override void Show()
    {
        // A scale of -1 on X swaps left and right, which puts the player's bar on the right.
        Transform.LocalScale = _battleService?.IsPlayerOnRightSide == true ? Mirrored : Vector3.One;
        Follow(_battleService?.PlayerTeam?.Health, _battleService?.EnemyTeam?.Health);
        base.Show();
        FadeTo(1f, null);
    }

    /// <summary>
    /// The base hide waits for the end of the fade, as hiding at once would cut the fade off.
    /// </summary>
    public override void Hide() => FadeTo(0f, () => base.Hide());

    protected override void OnDestroy()
    {
        Follow(null, null);
        _fade?.Kill();
        _fade = null;
    }

    /// <summary>
    /// The old subscriptions go before the new ones are made, so showing the panel twice for the
    /// same teams doesn't leave a handler attached twice. Null means no team to follow.
    /// </summary>
    private void Follow(IHealth? playerHealth, IHealth? enemyHealth)
    {
        if (_playerHealth is not null)
        {
            _playerHealth.Changed -= _onPlayerHealthChanged;
        }

        if (_enemyHealth is not null)
        {
            _enemyHealth.Changed -= _onEnemyHealthChanged;
        }

        _playerHealth = playerHealth;
        _enemyHealth = enemyHealth;
        if (_playerHealth is not null)
        {
            _playerHealth.Changed += _onPlayerHealthChanged;
        }

        if (_enemyHealth is not null)
        {
            _enemyHealth.Changed += _onEnemyHealthChanged;
        }

        RefillPlayerBar();
        RefillEnemyBar();
    }

    private void RefillPlayerBar() => Refill(PlayerHealthBar, _playerHealth);

    private void RefillEnemyBar() => Refill(EnemyHealthBar, _enemyHealth);

    /// <summary>
    /// Without a health object the bar keeps its last fill instead of being emptied.
    /// </summary>
    private static void Refill(UIHealthBar? bar, IHealth? health)
    {
        if (bar is not null && health is not null)
        {
            bar.SetValues(health.CurrentValue, health.MaxValue);
        }
    }

    private void FadeTo(float targetAlpha, Action? callback)
    {
        _fade?.Kill();
        _fade = null;
        var group = CanvasGroup;
        // Written as a negated comparison so that NaN also counts as no duration. With no duration
        // or no canvas group the end state applies at once and the callback runs before FadeTo
        // returns.
        if (group is null || !(FadeDuration > 0f))
        {
            if (group is not null)
            {
                group.Alpha = targetAlpha;
            }

            callback?.Invoke();
            return;
        }

        _fade = Tweening.To(() => group.Alpha, a => group.Alpha = a, targetAlpha, FadeDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                // Cleared before the callback, so that a fade started from the callback keeps its
                // own handle.
                _fade = null;
                group.Alpha = targetAlpha;
                callback?.Invoke();
            });
    }
}
