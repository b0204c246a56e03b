/*
 * The phase runs as a chain of handlers: Enter opens the panel and the intro, and each button
 * handler reports to analytics, changes the screen and arms the next button. The merge has no
 * button, so a routine polls the two fighters instead. Listen keeps the one pending button and
 * handler, which is why a step has to go through it to wait for a press. Enter must come first,
 * since it fills the grid, role panel and UI fields the later steps rely on. The last press hands
 * over to FightPhaseState.
 */
using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>
/// The scripted first phase: the intro, two buys of the first fighter, their merge, then the fight button. Each
/// step sets up the hints, waits for one press (or for the merge) and starts the next; a press counts once.
/// </summary>
public sealed class Phase0State : FsmState
{
    private readonly ITutorialService _tutorial;
    private readonly IWindowService _windows;
    private readonly IPersistentProgressService _progressService;
    private readonly IInputService _input;
    private readonly IAnalyticService _analytic;
    private readonly FighterStaticData? _lvl1WaterFighterData;
    private readonly FighterStaticData? _lvl1TerraFighterData;
    private Grid? _playerGrid;
    private TutorialRolePanel? _tutorialRolePanel;
    private TutorialUI? _tutorialUI;
    /// <summary>
    /// This handler and the button below form a pair that only Listen changes. Both are kept
    /// because removing a listener needs the same button and the same delegate that were used to
    /// add it.
    /// </summary>
    private Action? _pending;
    private Button? _pendingButton;

    public Phase0State(
        Fsm fsm,
        ITutorialService tutorial,
        IWindowService windows,
        IPersistentProgressService progressService,
        IInputService input,
        IAnalyticService analytic,
        FighterStaticData? lvl1WaterFighterData,
        FighterStaticData? lvl1TerraFighterData)
        : base(fsm)
    {
        _tutorial = tutorial;
        _windows = windows;
        _progressService = progressService;
        _input = input;
        _analytic = analytic;
        _lvl1WaterFighterData = lvl1WaterFighterData;
        _lvl1TerraFighterData = lvl1TerraFighterData;
    }

    /// <summary>The step now waiting for the player.</summary>
    public TutorialStep Step { get; private set; }

    /// <summary>The merge hint's two cells: the second fighter bought, and the cell whose fighter it should be dropped on.</summary>
    public (Cell? From, Cell? To) MergeHint { get; private set; }

    public override void Enter()
    {
        var field = _tutorial.TutorialBattlegroundField ?? throw new InvalidOperationException("The tutorial's first phase needs its board.");
        _playerGrid = field.BattlegroundField.PlayerGrid;
        _tutorialRolePanel = field.TutorialRolePanel;
        _windows.ShowWindow(WindowType.GameLoopTutorial);
        // The panel has to be shown before TutorialUI is read. If the window service still has
        // none, Enter stops with an exception, as no step could run without it.
        _windows.ShowPanel(PanelType.TutorialUI);
        _tutorialUI = _windows.TutorialUI ?? throw new InvalidOperationException("The tutorial panel was not made.");
        _input.DisablePlayerInput();
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.IntroContinue);
        ShowIntro();
    }

    public override void Exit()
    {
        // Disarming comes first, so a press after the state has been left cannot start another
        // step. The panel may be missing or destroyed by then, hence the check before hiding it.
        Listen(null, null);
        if (_tutorialUI.IsAlive())
        {
            _tutorialUI.Hide();
        }
    }

    /// <summary>
    /// Valid only after Enter has stored the panel; the steps use it without a null check of their
    /// own.
    /// </summary>
    private TutorialUI UI => _tutorialUI!;

    private void ShowIntro()
    {
        Step = TutorialStep.Intro;
        SetActive(UI.StartFightButton.SceneObject, false);
        SetActive(UI.BuyWaterButton.SceneObject, false);
        SetActive(UI.BuyTerraButton.SceneObject, false);
        _tutorialRolePanel?.Disable();
        SetActive(UI.InformationPanel.SceneObject, true);
        UI.FingerPointerAnimator.StopAnimations();
        UI.FingerPointerAnimator.ShowTapAnimationInPosition(UI.NextButtonTapPoint);
        var field = _tutorial.TutorialBattlegroundField!.BattlegroundField;
        // The pattern needs both a cell and a fighter in it. When it fails only the highlight is
        // lost: the Next button is still armed below, so the player can go on.
        if (field.EnemyGrid.GetAnyCellWithContent() is { Container.Content: { } fighter } enemy)
        {
            enemy.Animator.ShowAppearAnimation(false);
            UI.CoverScreen.ShowForEnemyFighter(fighter.Transform, PiecesOf(field));
        }
        else
        {
            Log.Warning("[Tutorial] the tutorial's enemy grid is empty; the intro points at nothing");
        }

        Listen(UI.NextButton, OnIntroContinue);
    }

    private void OnIntroContinue()
    {
        // Disarmed before anything else, so a second press during the change of step finds no
        // handler.
        Listen(null, null);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.IntroContinue);
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.FirstFighterBought);
        ShowBuy(TutorialStep.FirstBuy, OnFirstBuy);
    }

    /// <summary>
    /// Both buys share this screen and differ only in the step recorded and the handler armed. Each
    /// call sets every button's visibility again, so it does not depend on what the step before
    /// left showing.
    /// </summary>
    private void ShowBuy(TutorialStep step, Action onPressed)
    {
        Step = step;
        SetActive(UI.NextButton.SceneObject, false);
        SetActive(UI.InformationPanel.SceneObject, false);
        SetActive(UI.StartFightButton.SceneObject, false);
        SetActive(UI.BuyWaterButton.SceneObject, true);
        SetActive(UI.BuyTerraButton.SceneObject, false);
        _tutorialRolePanel?.Disable();
        // Without fighter data the button shows a price of 0 and keeps the icon it has.
        UI.BuyWaterButton.SetPriceText(_lvl1WaterFighterData?.Price ?? 0);
        if (_lvl1WaterFighterData?.Icon is { } icon)
        {
            UI.BuyWaterButton.Icon.Sprite = icon;
        }

        UI.FingerPointerAnimator.StopAnimations();
        UI.FingerPointerAnimator.ShowTapAnimationInPosition(UI.BuyWaterButton.TapPoint);
        UI.CoverScreen.ShowForBuyButton(UI.BuyWaterButton.Transform);
        _input.DisablePlayerInput();
        Listen(UI.BuyWaterButton.Button, onPressed);
    }

    private void OnFirstBuy()
    {
        Listen(null, null);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.FirstFighterBought);
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.SecondFighterBought);
        UI.FingerPointerAnimator.StopAnimations();
        UI.CoverScreen.Hide();
        // Input is on only while the fighter is being placed, because ShowBuy at the end of this
        // method turns it off again.
        _input.EnablePlayerInput();
        Spawn(_lvl1WaterFighterData);
        ShowBuy(TutorialStep.SecondBuy, OnSecondBuy);
    }

    private void OnSecondBuy()
    {
        Listen(null, null);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.SecondFighterBought);
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.FirstMerge);
        UI.FingerPointerAnimator.StopAnimations();
        SetActive(UI.BuyWaterButton.SceneObject, false);
        UI.CoverScreen.Hide();
        _input.EnablePlayerInput();
        // The first fighter's cell must be looked up before the second is spawned. Afterwards the
        // search could return the new fighter, and the hint would lead from a cell to itself.
        var remembered = _playerGrid!.GetAnyCellWithContent();
        var added = Spawn(_lvl1WaterFighterData);
        MergeHint = (added, remembered);
        Step = TutorialStep.Merge;
        // The fighters are taken out of their cells here because the player may move them about
        // before merging. The poll has to follow the fighters, not the cells they started in.
        var newFighter = added?.Container.Content;
        var oldFighter = remembered?.Container.Content;
        if (newFighter.IsAlive() && oldFighter.IsAlive())
        {
            UI.FingerPointerAnimator.ShowMoveAnimationFor(newFighter.Transform, oldFighter.Transform);
        }

        UI.StartRoutine(MergePoll(newFighter, oldFighter));
    }

    // A merge destroys the dragged fighter and levels the other up; a move or a swap keeps both as they were.
    private IEnumerator MergePoll(Content? first, Content? second)
    {
        // While both fighters live at level 1 the wait goes on. A merge leaves one of them
        // destroyed and the other at level 2, and either is enough to end it. A fighter that was
        // never placed ends it at the first check, so a full grid does not block the tutorial.
        while (first.IsAlive() && second.IsAlive() && first.Level == 1 && second.Level == 1)
        {
            yield return null;
        }

        OnMerged();
    }

    private void OnMerged()
    {
        // The routine ends on its own time, not on a press, so the step is checked here. A late or
        // repeated call cannot report the merge twice or arm the fight button again.
        if (Step != TutorialStep.Merge)
        {
            return;
        }

        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.FirstMerge);
        UI.FingerPointerAnimator.StopAnimations();
        UI.CoverScreen.Hide();
        SetActive(UI.StartFightButton.SceneObject, true);
        UI.FingerPointerAnimator.ShowTapAnimationInPosition(UI.FightButtonTapPoint);
        Step = TutorialStep.FightButton;
        Listen(UI.StartFightButton, OnFightPressed);
    }

    private void OnFightPressed()
    {
        Listen(null, null);
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.FirstBattleStart);
        UI.FingerPointerAnimator.StopAnimations();
        // Board input has been on since the second buy, so fighters could still be moved up to
        // this press. It goes off before the fight state takes over.
        _input.DisablePlayerInput();
        Step = TutorialStep.Fight;
        Fsm.Set<FightPhaseState>();
    }

    /// <summary>Puts a bought first-level fighter on the board and takes its price, never below nothing.</summary>
    private Cell? Spawn(FighterStaticData? fighter)
    {
        var cell = _playerGrid!.GetRandomCellIn(RowType.Range);
        // With no free cell the method returns before the wallet is touched, so the player does
        // not pay for a fighter that was not placed.
        if (cell is null)
        {
            Log.Warning("[Tutorial] the player grid is full; the bought fighter has no cell");
            return null;
        }

        // The fighter placed comes from the constant id; the parameter supplies only the price.
        _playerGrid.PutContent(cell, TutorialService.WaterFighterIdLvl1, true);
        var wallet = _progressService.Progress.Wallet;
        var price = fighter?.Price ?? 0;
        // Comparing first keeps the subtraction from passing zero: 50 coins at a price of 20 leave
        // 30, while 10 coins at the same price leave 0.
        wallet.MoneyCount = wallet.MoneyCount > price ? wallet.MoneyCount - price : 0;
        cell.Animator.ShowAppearAnimation(true);
        return cell;
    }

    /// <summary>What stands on the board for a player to see: every fighter and every column's role button.</summary>
    private static List<Transform> PiecesOf(BattlegroundField field)
    {
        var pieces = new List<Transform>();
        foreach (var grid in new[] { field.PlayerGrid, field.EnemyGrid })
        {
            foreach (var cell in grid.Cells)
            {
                if (cell.Container.HasContent)
                {
                    pieces.Add(cell.Container.Content!.Transform);
                }
            }

            foreach (var button in grid.RolePanel.RoleButtons)
            {
                pieces.Add(button.Transform);
            }
        }

        return pieces;
    }

    /// <summary>
    /// Replaces the awaited press: the old pair is detached before the new one is stored, so two
    /// steps never listen at once. Passing two nulls only disarms. A button destroyed along with
    /// its scene is skipped, not touched.
    /// </summary>
    private void Listen(Button? button, Action? handler)
    {
        if (_pendingButton.IsAlive() && _pending is not null)
        {
            _pendingButton.OnClick.RemoveListener(_pending);
        }

        _pendingButton = button;
        _pending = handler;
        if (button is not null && handler is not null)
        {
            button.OnClick.AddListener(handler);
        }
    }

    private static void SetActive(SceneObject target, bool value) => target.SetActive(value);
}
