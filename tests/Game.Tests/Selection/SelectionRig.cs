/*
 * Assembles what the selector tests need: a loaded board, the service under test, and hand-driven
 * doubles for its window service, selector provider and disposal signal. The constructor creates
 * the service first and only then announces a selector, because the service learns of selectors
 * through the provider's event. Tests then drive it with PickUp and Settle and read Windows,
 * Provider and Invoker. Disposing the rig ends only the scene; the service is told to let go
 * through Invoker.Dispose, which a test calls itself.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Ads;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Selection;

/// <summary>
/// A board with two fighters and a real cell selector, the cell selector service on a window service that makes
/// probe pop-ups, and a merge panel with a fight button and one buy button built the way its template builds them.
/// </summary>
public sealed class SelectionRig : IDisposable
{
    public const int FirstFighter = 101;

    public SelectionRig(bool withMergePanel = true)
    {
        Scene = new BoardScene(BoardScene.Config(), BoardScene.Fighter(FirstFighter), BoardScene.Fighter(102));
        // Cells 0 and 2 hold the two fighters and cell 1 stays empty; the tests rely on these
        // positions.
        Scene.Load(p => p.PlayerGridData.FighterIds = [FirstFighter, 0, 102]);
        Windows = new RecordingWindows { OpensWindows = true };
        Provider = new ManualProvider();
        Invoker = new ManualInvoker();
        Service = new CellSelectorService(Windows, Provider, Scene.Progress, Invoker);
        Selector = NewSelector();
        // Must follow the service's construction, as an event raised earlier would find no
        // listener.
        Provider.Announce(Selector);
        if (withMergePanel)
        {
            // Set after the service was built, so the service can find the panel only by asking
            // the window service when it needs it.
            Windows.MergeStatePanel = BuildMergePanel();
            Scene.Host.TickFrames(2);
        }
    }

    public BoardScene Scene { get; }

    public RecordingWindows Windows { get; }

    public ManualProvider Provider { get; }

    public ManualInvoker Invoker { get; }

    public CellSelectorService Service { get; }

    public CellSelector Selector { get; private set; }

    /// <summary>
    /// Usable only when the rig was built with a merge panel; without one this is null, and
    /// BuyButton and FightButtonScale fail on it.
    /// </summary>
    public MergeStatePanel Panel => Windows.MergeStatePanel!;

    public BuyButton BuyButton => Panel.BuyButtons[0];

    public float FightButtonScale => Panel.StartFightButton.Transform.LocalScale.X;

    /// <summary>
    /// Adds another seller cell to the scene on each call and does not announce the selector; the
    /// service follows it only after Provider.Announce.
    /// </summary>
    public CellSelector NewSelector()
    {
        var seller = Resources.Load<Template>(AssetPath.ContentSellerCell)!.Instantiate<ContentSellerCell>(Scene.Field.SellerParent);
        return new CellSelector(Scene.StaticData.ForGameMergeConfig(), Scene.Field, Scene.Camera, Scene.Vibration, seller, Scene.StaticData);
    }

    /// <summary>Picks up whatever stands in the player cell.</summary>
    public void PickUp(int cellIndex, CellSelector? selector = null)
    {
        var cell = Scene.Field.PlayerGrid.Cells[cellIndex];
        // Aims 0.2 units above the cell's own position and then drops the depth, since the
        // selector takes a flat screen point.
        var point = Scene.Camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, 0.2f, 0f));
        (selector ?? Selector).SetCurrentFor(new Vector2(point.X, point.Y));
    }

    /// <summary>Puts a fighter that was never given an id (so 0) into an empty player cell.</summary>
    public void PutNamelessFighter(int cellIndex)
    {
        var fighter = new SceneObject("Nameless").AddComponent<Fighter>();
        // Construct receives stats and vibration but no id, so the ID keeps its default.
        fighter.Construct(new Stats(), Scene.Vibration);
        Scene.Field.PlayerGrid.Cells[cellIndex].Container.Put(fighter);
        Scene.Host.TickFrames(1);
    }

    /// <summary>Lets the buttons' 0.3 s animations end.</summary>
    public void Settle() => Scene.Host.AdvanceGameSeconds(MergeStatePanel.AnimationDuration + 0.05f);

    public void Dispose() => Scene.Dispose();

    /// <summary>
    /// Sets by hand the references a template would carry. The child parts have to be in place
    /// before Construct and SetView, which work on them.
    /// </summary>
    private MergeStatePanel BuildMergePanel()
    {
        var canvas = Ui.Canvas("GameLoop");
        var panel = Ui.Create("MergeStatePanel", canvas).SceneObject.AddComponent<MergeStatePanel>();
        var root = panel.GetComponent<RectTransform>()!;
        panel.StartFightButton = Ui.Button("Fight", root);

        var buyRect = Ui.Create("BuyButton", root);
        buyRect.AnchoredPosition = new Vector2(0f, 140f);
        var buy = buyRect.SceneObject.AddComponent<BuyButton>();
        // The button whose Interactable flag the tests read; it must be usable at rest for its
        // switching off to show.
        buy.Button = Ui.Button("Buy", buyRect);
        buy.BuyForRewardButton = Ui.Button("Video", buyRect);
        buy.BuyForRewardCanvasGroup = buy.BuyForRewardButton.SceneObject.AddComponent<CanvasGroup>();
        buy.FighterIcon = Ui.Image("Icon", buyRect, Color.White);
        buy.PriceText = Ui.Label("Price", buyRect, string.Empty);
        buy.PriceCanvasGroup = buy.PriceText.SceneObject.AddComponent<CanvasGroup>();
        buy.FighterId = FirstFighter;
        panel.BuyButtons = [buy];

        var ads = new AdsRig().Service;
        buy.Construct(ads, new IdleFighterPurchase(), Scene.StaticData, Scene.Progress, Windows);
        buy.SetView(BuyButtonState.SoftPurchase);
        return panel;
    }

    public sealed class ManualProvider : ICellSelectorProvider
    {
        public event Action? CellSelectorCreated;

        public CellSelector? CellSelector { get; private set; }

        public int Listeners => CellSelectorCreated?.GetInvocationList().Length ?? 0;

        public void Announce(CellSelector selector)
        {
            // Stored before the event is raised, so a handler that reads CellSelector already gets
            // the new one.
            CellSelector = selector;
            CellSelectorCreated?.Invoke();
        }
    }

    public sealed class ManualInvoker : IDisposableInvoker
    {
        public event Action? Disposed;

        /// <summary>
        /// An event without handlers is null, which counts as 0 here.
        /// </summary>
        public int Listeners => Disposed?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// Raises the event without clearing its handlers, so Listeners drops to 0 only if the
        /// subscribers detach themselves.
        /// </summary>
        public void Dispose() => Disposed?.Invoke();
    }

    /// <summary>
    /// Answers that there is room and money for a fighter, which lets the buy button be usable,
    /// while the buying methods do nothing and leave the board unchanged.
    /// </summary>
    private sealed class IdleFighterPurchase : IIAPService
    {
        /// <summary>
        /// Handlers are dropped on purpose, because nothing in this class raises the event.
        /// </summary>
        public event Action? PurchaseInfoChanged
        {
            add { }
            remove { }
        }

        public bool HasPlayerGridEmptyCell => true;

        public bool IsEnoughMoneyForPurchaseFirstLevel => true;

        public int RewardedFightersReceivedInCurrentState { get; set; }

        public bool IsEnoughHardMoneyForPurchaseFirstLevel => false;

        public void Initialize(BattlegroundField battleground)
        {
        }

        public void SetPurchasableFighterId(int id)
        {
        }

        public void BuyFighter(int fighterId)
        {
        }

        public void PutFighterToPlayerGrid(int fighterId, bool isToUnlock)
        {
        }

        /// <summary>
        /// Fails loudly if the code under test starts to depend on purchase details this class does
        /// not have.
        /// </summary>
        public PurchaseData GetPurchaseInfo() => throw new NotSupportedException();

        public bool BuyFighterForHardMoney(int fighterId) => false;
    }
}
