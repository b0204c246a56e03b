using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>
/// The pop-up that describes a fighter while it is held on the grid or while its buy button is held: name and
/// level, stats, sell price, the fighters it beats and the merges it takes part in. Its opener closes it on release.
/// It takes no pointer hits, so the pointer under it still belongs to what it covers.
/// </summary>
public sealed class FighterInfoWindow : WindowBase
{
    public const string AppearAnimation = "Appear";
    public const string DisappearAnimation = "Disappear";
    public const string TitleFormat = "{0} {1} {2}";

    // Phrases for an attack speed in words; the window shows the seconds between attacks instead.
    public const string VeryFastAttackSpeed = "VeryFastAttackSpeed";
    public const string FastAttackSpeed = "FastAttackSpeed";
    public const string MiddleAttackSpeed = "MiddleAttackSpeed";
    public const string SlowAttackSpeed = "SlowAttackSpeed";
    public const string VerySlowAttackSpeed = "VerySlowAttackSpeed";

    private IStaticDataService _staticData = null!;
    private IGameFactory _factory = null!;
    private ISellContentService _sellContentService = null!;
    private IPersistentProgressService _progressService = null!;
    private FighterStaticData? _fighterStaticData;
    private bool _closing;

    /// <summary>Takes the triggers <see cref="AppearAnimation"/> and <see cref="DisappearAnimation"/>; the second ends with the close.</summary>
    public Animator Animator { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public Text HpValue { get; set; } = null!;

    public Text SellingPrice { get; set; } = null!;

    public Text Strength { get; set; } = null!;

    public Text AttackSpeed { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public SceneObject DescriptionHolder { get; set; } = null!;

    public Transform WeakOpponentsContainer { get; set; } = null!;

    /// <summary>The strong-against block, hidden for a fighter that beats nobody in particular.</summary>
    public SceneObject WeakOpponentsBlock { get; set; } = null!;

    public SceneObject ParticipateInRecipesContainer { get; set; } = null!;

    /// <summary>Three rows, in order; a row shows the fighter, a partner and what the two make.</summary>
    public List<RecipeCombination> ParticipateInRecipes { get; set; } = new();

    /// <summary>Drawn, in black, in place of a fighter not yet in the book.</summary>
    public Sprite? LockSprite { get; set; }

    public FighterStaticData? Fighter => _fighterStaticData;

    public void Construct(IStaticDataService staticData, IGameFactory factory, ISellContentService sellContentService, IPersistentProgressService progressService)
    {
        _staticData = staticData;
        _factory = factory;
        _sellContentService = sellContentService;
        _progressService = progressService;
    }

    public override void Show()
    {
        base.Show();
        Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Animator.SetTrigger(AppearAnimation);
    }

    public override void Hide()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        Animator.SetTrigger(DisappearAnimation);
    }

    // The shared pop-in ends with this event; nothing here waits for it (the info window pauses nothing), but an
    // event with no receiver is logged as a fault of the window.
    public void Handle_AppearAnimationOver()
    {
    }

    // Only destroyed, not the base hide: the info window never faded the game-loop interface out, and a book or shop
    // opened while it showed has it faded out and untouchable, which bringing it back would undo beneath them.
    public void Handle_DisappearAnimationOver() => Destroy(SceneObject);

    public void SetData(int id)
    {
        var record = _staticData.ForFighter(id);
        if (record is null)
        {
            Log.Warning($"[UI] no fighter record {id} to describe; the info window closes");
            Hide();
            return;
        }

        _fighterStaticData = record;
        Title.Value = FighterSheet.Title(TitleFormat, record);
        HpValue.Value = FighterSheet.Plain(record.Stats.HealthBase);
        SellingPrice.Value = FighterSheet.Plain(_sellContentService.GetSellPrice(record.Price));
        AttackSpeed.Value = FighterSheet.AttackDuration(record);
        Strength.Value = FighterSheet.Plain(record.Stats.DamageBase);
        FighterSheet.SetDescription(DescriptionText, DescriptionHolder, record);
        var progress = _progressService.Progress;
        var opponents = FighterSheet.FillWeakOpponents(_factory, _staticData, progress, record, WeakOpponentsContainer);
        WeakOpponentsBlock.SetActive(opponents > 0);
        ShowRecipes(record, progress);
    }

    private void ShowRecipes(FighterStaticData fighter, PlayerProgress progress)
    {
        var rows = RecipeRows.ForInfoWindow(fighter, _staticData.ForGameMergeConfig(), _staticData);
        ParticipateInRecipesContainer.SetActive(rows is not null);
        if (rows is null)
        {
            return;
        }

        for (var i = 0; i < ParticipateInRecipes.Count; i++)
        {
            var view = ParticipateInRecipes[i];
            view.SceneObject.SetActive(i < rows.Count);
            if (i >= rows.Count)
            {
                continue;
            }

            var row = rows[i];
            Show(view, 1, row.First, progress);
            Show(view, 2, row.Second, progress);
            Show(view, 3, row.Result, progress);
        }
    }

    private void Show(RecipeCombination view, int slot, int id, PlayerProgress progress) =>
        view.SetSlot(slot, _staticData.ForFighter(id)?.Icon, !progress.UnlockedFightersIds.Contains(id), LockSprite);
}
