using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Roulette;

/// <summary>
/// An arrow swinging over a row of bonus segments and a button that stops it. The segment under the arrow is
/// followed one step per frame, also while the game is paused; one tap stops the arrow, hides the button and
/// raises <see cref="ButtonClicked"/>, and the roulette never starts again.
/// </summary>
public sealed class Roulette : Component
{
    private ulong _rewardValue;
    private int _currentSegmentIndex;

    public event Action? ButtonClicked;

    public Arrow Arrow { get; set; } = null!;

    public RouletteButton RouletteButton { get; set; } = null!;

    /// <summary>In increasing order of arrow value, covering 0 to 1 without gaps.</summary>
    public Segment[] Segments { get; set; } = Array.Empty<Segment>();

    public int CurrentSegmentIndex => _currentSegmentIndex;

    public uint BonusReward => _currentSegmentIndex >= 0 && _currentSegmentIndex < Segments.Length ? Segments[_currentSegmentIndex].Multiplier : 0u;

    public void Initialize(ulong baseRewardValue)
    {
        _rewardValue = baseRewardValue;
        Enabled = true;
        Arrow.Enabled = true;
        Arrow.StartMove();
        RouletteButton.Show();
        RouletteButton.RemoveListener(OnRouletteButtonClicked);
        RouletteButton.AddListener(OnRouletteButtonClicked);
    }

    protected override void OnEnable() => RouletteButton.SetInteractable(true);

    protected override void OnDisable() => CleanUp();

    protected override void Update()
    {
        if (Segments.Length == 0)
        {
            return;
        }

        var value = Arrow.FillValue;
        var index = _currentSegmentIndex;
        if (value < Segments[index].LeftEndpoint)
        {
            index--;
        }
        else if (value > Segments[index].RightEndpoint)
        {
            index++;
        }

        // Segments that leave gaps or stop short of the range must not walk the index off the row.
        index = Math.Clamp(index, 0, Segments.Length - 1);
        if (index == _currentSegmentIndex)
        {
            return;
        }

        _currentSegmentIndex = index;
        RouletteButton.SetMultiplierView(BonusReward);
        RouletteButton.SetMultipliedRewardText(_rewardValue + BonusReward);
    }

    private void OnRouletteButtonClicked()
    {
        CleanUp();
        RouletteButton.Hide();
        ButtonClicked?.Invoke();
    }

    private void CleanUp()
    {
        Enabled = false;
        if (Arrow.IsAlive())
        {
            Arrow.Disable();
        }

        if (RouletteButton.IsAlive())
        {
            RouletteButton.RemoveListener(OnRouletteButtonClicked);
        }
    }
}
