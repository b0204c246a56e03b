using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Input;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Storage;
using Quarlex.Engine.Tasks;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Core;

/// <summary>
/// One running engine: clocks, scenes, lifecycle, routines, tasks and the facilities attached to it. A frame is
/// run by <see cref="Tick"/> in a fixed order (see <see cref="FramePhase"/>). Exactly one loop is current per
/// process; the static facades (<see cref="Time"/>, <see cref="Screen"/>, ...) read it.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    /// <summary>
    /// The frame, in order. The probe times a named stage as a whole and a phase's facilities one by one; the
    /// unnamed stages are not timed.
    /// </summary>
    private static readonly FrameStage[] FrameStages =
    [
        FrameStage.Untimed(static l => l.ReadInput()),
        FrameStage.Of(FramePhase.Input),
        FrameStage.Untimed(static l => l.AdvanceClock()),
        FrameStage.Timed("starts", static l => l.Lifecycle.RunStarts()),
        FrameStage.Timed("updates", static l => l.Lifecycle.RunUpdates()),
        FrameStage.Timed("tasks", static l => l.Tasks.Step()),
        FrameStage.Timed("continuations", static l => l.SyncContext.Drain()),
        FrameStage.Timed("routines", static l => l.RoutineRunner.StepAll()),
        FrameStage.Of(FramePhase.Tweens),
        FrameStage.Of(FramePhase.Navigation),
        FrameStage.Of(FramePhase.Animation),
        FrameStage.Timed("starts", static l => l.Lifecycle.RunStarts()),
        FrameStage.Timed("late updates", static l => l.Lifecycle.RunLateUpdates()),
        FrameStage.Of(FramePhase.AfterLateUpdate),
        FrameStage.Timed("destruction", static l => l.Destruction.Flush()),
        FrameStage.Timed("scene loads", static l => l.Scenes.ProcessPendingLoads()),
        FrameStage.Timed("continuations", static l => l.SyncContext.Drain()),
    ];

    private static EngineLoop? _current;

    private readonly DataFolderLock? _ownFolderLock;
    // Replaced, never changed in place, so that another thread may look a system up while one is added.
    private volatile Dictionary<Type, EngineSystem> _systems = new();
    private readonly List<EngineSystem>[] _phaseSystems;
    private readonly IInputDevice _inputDevice;
    private readonly List<Func<object, Rect?>> _screenRectResolvers = new();
    private readonly HashSet<object> _focusHolders = new(ReferenceEqualityComparer.Instance);
    private long _nextObjectId;
    private long _nextColliderSerial;
    private LogFile? _logFile;
    private bool _lastFocus = true;
    private bool _lastMinimized;
    private bool _disposed;
    private float _frameDelta;

    /// <exception cref="DataFolderInUseException">Another game holds the data folder.</exception>
    public EngineLoop(EngineOptions options)
    {
        DataDirectory = Path.GetFullPath(options.DataDirectory);
        Directory.CreateDirectory(DataDirectory);

        // Two games on one folder would each write their own state over the other's.
        _ownFolderLock = options.FolderLock is null ? DataFolderLock.Acquire(DataDirectory) : null;
        _current = this;
        ResourcesDirectory = Path.GetFullPath(options.ResourcesDirectory ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        Window = options.Window;
        _inputDevice = options.InputDevice;
        IsHeadless = options.IsHeadless;
        Version = options.Version;
        DebugTools = options.DebugTools;
        WallClock = options.WallClock ?? TimeProvider.System;
        UrlOpener = options.UrlOpener;
        if (options.WriteLogFile)
        {
            _logFile = Log.OpenFile(Path.Combine(DataDirectory, "Logs", "game.log"));
        }

        Random = new LoopRandom(options.RandomSeed);
        Clock = new FrameClock();
        Lifecycle = new ComponentLifecycle();
        Destruction = new DestructionQueue(this);
        RoutineRunner = new RoutineRunner(this);
        Tasks = new FrameTaskScheduler(Clock);
        SyncContext = new MainThreadContext();
        Scenes = new SceneManager(this);
        Input = new RawInput();
        _phaseSystems = new List<EngineSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseSystems.Length; i++)
        {
            _phaseSystems[i] = new List<EngineSystem>();
        }

        _lastFocus = Window.IsFocused;
    }

    /// <summary>The loop the static facades read. Throws when none was created.</summary>
    public static EngineLoop Current => _current ?? throw new InvalidOperationException("No engine loop is running.");

    public static bool HasCurrent => _current is not null;

    /// <summary>The loop the static facades read, or null; safe to read from any thread.</summary>
    public static EngineLoop? CurrentOrNull => _current;

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    /// <summary>Raised at the very end of each frame, after scene-load progress.</summary>
    public event Action? FrameEnded;

    public string DataDirectory { get; }

    public string ResourcesDirectory { get; }

    public IWindow Window { get; }

    public bool IsHeadless { get; }

    public string Version { get; }

    /// <summary>The one switch for what only developers may use (debug keys, the debug console); off for players.</summary>
    public bool DebugTools { get; set; }

    public FrameClock Clock { get; }

    /// <summary>The random numbers of this loop; <see cref="EngineRandom"/> reads the current loop's.</summary>
    public LoopRandom Random { get; }

    internal UiStamps UiStamps { get; } = new();

    /// <summary>The file this loop's log lines go to while it is current; null when it writes none.</summary>
    public string? LogFilePath => _logFile?.Path;

    internal LogFile? LogFile => _logFile;

    /// <summary>The calendar clock, apart from frame time: what dated rules call now.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>Opens web addresses; tests put a recording one here.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    public SceneManager Scenes { get; }

    public RawInput Input { get; }

    public MainThreadContext SyncContext { get; }

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; } = 1;

    public bool QuitRequested { get; set; }

    public bool HasFocus => Window.IsFocused && !Window.IsMinimized && !IsFocusTaken;

    /// <summary>
    /// Whether a screen of another program drawn inside the window (a full-screen ad) holds the focus, as it would
    /// on a phone. The game then loses focus as when sent to the background, and its game time stands still,
    /// whatever it sets its time scale to, as a phone's game stands still behind such a screen.
    /// </summary>
    public bool IsFocusTaken => _focusHolders.Count > 0;

    public bool IsInsideTick { get; private set; }

    /// <summary>Told of every stage of every frame while set; for benchmarks.</summary>
    public IFrameProbe? Probe { get; set; }

    internal ComponentLifecycle Lifecycle { get; }

    internal DestructionQueue Destruction { get; }

    internal RoutineRunner RoutineRunner { get; }

    internal FrameTaskScheduler Tasks { get; }

    public int ActiveRoutineCount => RoutineRunner.Count;

    public int PendingTaskCount => Tasks.PendingCount;

    public int UpdatingComponentCount => Lifecycle.UpdaterCount;

    /// <summary>The facility of type T, created and attached on first use; it is made on the main thread.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T { Loop = this };
        system.ProbeName = typeof(T).Name;
        _systems = new Dictionary<Type, EngineSystem>(_systems) { { typeof(T), system } };
        if (system.Phase is { } phase)
        {
            var list = _phaseSystems[(int)phase];
            list.Add(system);
            list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }

        system.OnAttached();
        return system;
    }

    /// <summary>The facility of type T when it was made; safe to ask from any thread.</summary>
    public bool TryGetSystem<T>(out T system)
        where T : EngineSystem
    {
        if (_systems.TryGetValue(typeof(T), out var s))
        {
            system = (T)s;
            return true;
        }

        system = null!;
        return false;
    }

    /// <summary>Lets a facility answer where a component shows on screen (UI rects, projected renderers).</summary>
    public void AddScreenRectResolver(Func<object, Rect?> resolver) => _screenRectResolvers.Add(resolver);

    public Rect? ResolveScreenRect(object component)
    {
        // Asked in the order they were added; the first one with an answer wins.
        foreach (var resolver in _screenRectResolvers)
        {
            if (resolver(component) is { } rect)
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>Takes the focus from the game for <paramref name="holder"/> until it gives it back; the game hears of it at the next frame's input.</summary>
    public void TakeFocus(object holder) => _focusHolders.Add(holder);

    public void ReturnFocus(object holder) => _focusHolders.Remove(holder);

    /// <summary>Template and scene builders run inside a construction: objects awake when it ends.</summary>
    public void BeginConstruction() => Lifecycle.BeginConstruction();

    public void EndConstruction() => Lifecycle.EndConstruction();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Tick(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        SyncContext.MainThreadId = Environment.CurrentManagedThreadId;
        IsInsideTick = true;
        _frameDelta = realDelta;
        try
        {
            var probe = Probe;
            foreach (var stage in FrameStages)
            {
                if (stage.Phase is { } phase)
                {
                    StepPhase(phase);
                }
                else if (probe is null || stage.Name is null)
                {
                    stage.Run!(this);
                }
                else
                {
                    probe.Enter(stage.Name);
                    stage.Run!(this);
                    probe.Exit(stage.Name);
                }
            }

            FrameEnded?.Invoke();
        }
        finally
        {
            IsInsideTick = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    public long NextObjectId() => ++_nextObjectId;

    internal long NextColliderSerial() => Interlocked.Increment(ref _nextColliderSerial);

    /// <summary>Logs to <paramref name="stream"/> as to this loop's file at <paramref name="path"/>; tests bring a stream that fails.</summary>
    internal void UseLogFile(Stream stream, string path)
    {
        CloseLogFile();
        _logFile = new LogFile(stream, path);
    }

    /// <summary>Destroys every object (OnDestroy runs), shuts the facilities down and closes this loop's log file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _current = this;
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }

        Tasks.CancelAll();
        SyncContext.Drain();
        foreach (var system in _systems.Values.Reverse())
        {
            try
            {
                system.OnShutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] shutting down {system.GetType().Name}");
            }
        }

        _disposed = true;
        CloseLogFile();
        _ownFolderLock?.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    private void CloseLogFile()
    {
        var file = _logFile;
        _logFile = null;
        if (file is not null)
        {
            Log.CloseFile(file);
        }
    }

    private void RunFixedSteps()
    {
        var fixedSystems = _phaseSystems[(int)FramePhase.FixedStep];
        // Returning before time is added means the first fixed system to arrive does not meet a
        // backlog.
        if (fixedSystems.Count == 0)
        {
            return;
        }

        // Fixed steps follow game time: a paused game takes none, fast mode takes twice as many.
        Clock.FixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        // The tolerance lets a step run when rounding leaves the sum a hair short. With a step of
        // 0.02, a frame of 0.05 takes two steps and leaves 0.01 for the next frame.
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-9 && steps < 16)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            StepPhase(FramePhase.FixedStep);
            steps++;
        }

        // At the cap the backlog is dropped, so one slow frame does not burden those after it: at
        // 0.02 a step, a frame of 1 second runs 16 steps instead of 50 and forgets the rest.
        if (steps == 16)
        {
            Clock.FixedAccumulator = 0;
        }
    }

    private void StepPhase(FramePhase phase)
    {
        var list = _phaseSystems[(int)phase];
        // An index loop, since a Step may create a system in this same phase, which would break an
        // enumerator. A failure is logged and the next system still runs.
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                var probe = Probe;
                if (probe is null)
                {
                    list[i].Step();
                }
                else
                {
                    probe.Enter(list[i].ProbeName);
                    list[i].Step();
                    probe.Exit(list[i].ProbeName);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] {list[i].GetType().Name} failed in {phase}");
            }
        }
    }

    private void ReadInput()
    {
        Input.BeginFrame();
        _inputDevice.Poll(Input);
        RaiseFocusChanges();
    }

    private void AdvanceClock()
    {
        Clock.Advance(_frameDelta, gameTimeRuns: !IsFocusTaken);
        RunFixedSteps();
    }

    private void RaiseFocusChanges()
    {
        var focus = Window.IsFocused && !IsFocusTaken;
        if (focus != _lastFocus)
        {
            _lastFocus = focus;
            FocusChanged?.Invoke(focus);
        }

        var minimized = Window.IsMinimized;
        if (minimized != _lastMinimized)
        {
            _lastMinimized = minimized;
            PauseChanged?.Invoke(minimized);
        }
    }

    private readonly record struct FrameStage(string? Name, Action<EngineLoop>? Run, FramePhase? Phase)
    {
        public static FrameStage Timed(string name, Action<EngineLoop> run) => new(name, run, null);

        public static FrameStage Untimed(Action<EngineLoop> run) => new(null, run, null);

        public static FrameStage Of(FramePhase phase) => new(null, null, phase);
    }
}
