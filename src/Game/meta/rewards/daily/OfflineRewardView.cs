using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Meta.Rewards;

/// <summary>
/// One day of the daily reward calendar: its label, what it gives, and a collect button while it is the day to
/// take. A collected day shows its mark; a locked day greys out. A tap collects it once.
/// </summary>
public sealed class OfflineRewardView : Component
{
    public const string LocalizationDayToken = "Day";

    private int _buttonIndex;
    private bool _listening;

    public event Action<OfflineRewardType, int, int, int>? Clicked;

    public Image FighterImage { get; set; } = null!;

    public SceneObject CollectedView { get; set; } = null!;

    public Button CollectButton { get; set; } = null!;

    public Image BackgroundImage { get; set; } = null!;

    /// <summary>The background of a day that cannot be taken yet.</summary>
    public Sprite? InactiveImage { get; set; }

    /// <summary>What a locked day's background turns to when no sprite is set.</summary>
    public Color InactiveColor { get; set; } = new(0.72f, 0.70f, 0.68f);

    public Text DayText { get; set; } = null!;

    /// <summary>The amount a money day shows.</summary>
    public Text? ValueText { get; set; }

    /// <summary>What each kind of reward shows; the one of <see cref="Type"/> is on.</summary>
    public SceneObject? SoftMoneyIcon { get; set; }

    public SceneObject? HardMoneyIcon { get; set; }

    public SceneObject? FighterIcon { get; set; }

    /// <summary>Preset in the template to the kind of its day; initialising takes the day's own kind.</summary>
    public OfflineRewardType Type { get; set; }

    public int Value { get; private set; }

    public bool IsCollected { get; private set; }

    public int ID { get; private set; }

    public int ButtonIndex => _buttonIndex;

    public bool IsInteractable => CollectButton.Interactable;

    public void Initialize(RewardButtonData buttonData, int index, Sprite? fighterImage)
    {
        CollectButton.Interactable = buttonData.IsInteractable;
        IsCollected = buttonData.IsCollected;
        Value = buttonData.ValueOrLevel;
        ID = buttonData.FighterID;
        _buttonIndex = index;
        Type = buttonData.RewardType;

        var manager = EngineLoop.Current.GetSystem<LocalizationManager>();
        DayText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", manager.GetTranslation(LocalizationDayToken), index + 1);
        ShowKind(fighterImage);

        if (IsCollected)
        {
            CollectButton.SceneObject.SetActive(false);
            CollectedView.SetActive(true);
        }
        else if (CollectButton.Interactable)
        {
            Listen(true);
        }
        else
        {
            CollectButton.SceneObject.SetActive(false);
            if (InactiveImage is not null)
            {
                BackgroundImage.Sprite = InactiveImage;
            }
            else
            {
                BackgroundImage.Color = InactiveColor;
            }
        }
    }

    protected override void OnDestroy() => Listen(false);

    private void ShowKind(Sprite? fighterImage)
    {
        SoftMoneyIcon?.SetActive(Type == OfflineRewardType.SoftMoney);
        HardMoneyIcon?.SetActive(Type == OfflineRewardType.HardMoney);
        FighterIcon?.SetActive(Type == OfflineRewardType.Fighter);
        if (ValueText is not null)
        {
            var isMoney = Type is OfflineRewardType.SoftMoney or OfflineRewardType.HardMoney;
            ValueText.SceneObject.SetActive(isMoney);
            ValueText.Value = Value.ToString(CultureInfo.InvariantCulture);
        }

        var showFighter = Type == OfflineRewardType.Fighter && fighterImage is not null;
        FighterImage.SceneObject.SetActive(showFighter);
        if (showFighter)
        {
            FighterImage.Sprite = fighterImage;
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening || !CollectButton.IsAlive())
        {
            return;
        }

        _listening = on;
        if (on)
        {
            CollectButton.OnClick.AddListener(OnClick);
        }
        else
        {
            CollectButton.OnClick.RemoveListener(OnClick);
        }
    }

    private void OnClick()
    {
        CollectButton.Interactable = false;
        IsCollected = true;
        Listen(false);
        Clicked?.Invoke(Type, Value, ID, _buttonIndex);
    }
}
