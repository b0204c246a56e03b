using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Input;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Debugging;

/// <summary>
/// The developers' console: a key opens it over the game, it lists every declared command as a button with its name,
/// alias and description, runs the one pressed on the main thread and shows the last lines of the log. It does
/// nothing while the debug switch is off.
/// </summary>
public sealed class DebugConsole : Component
{
    public const int SortOrder = 31000;
    public const int ShownLogLines = 7;

    /// <summary>The key left of 1, or F12 on keyboards where that key is hard to reach.</summary>
    public static readonly string[] ToggleKeys = { "Grave", "F12" };

    /// <summary>The log's and the descriptions' size in canvas units: 15 pixels at 540 x 960.</summary>
    public const float LogFontSize = 30f;

    private const float LogFrameHeight = 380f;
    private const float LogInset = 14f;

    // Characters of a word without spaces at most: its width at the log's size stays within a portrait window's log.
    private const int LongestWord = 40;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.9f);
    private static readonly Color Panel = new(0.1f, 0.11f, 0.15f, 0.98f);
    private static readonly Color Row = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Accent = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Muted = new(0.72f, 0.75f, 0.82f);

    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _shownLines = new();
    private IReadOnlyList<DebugCommand>? _commands;
    private Canvas? _canvas;
    private Text? _logText;

    public static DebugConsole? Current => SceneObject.FindFirst<DebugConsole>(includeInactive: true);

    public bool IsOpen => _canvas is not null && _canvas.SceneObject.ActiveSelf;

    public IReadOnlyList<DebugCommand> Commands => _commands ??= DebugCommands.FromLoadedAssemblies();

    public void Open()
    {
        if (!Application.DebugTools)
        {
            return;
        }

        _canvas ??= Build();
        _canvas.SceneObject.SetActive(true);
    }

    public void Close() => _canvas?.SceneObject.SetActive(false);

    /// <summary>Runs the command of that name or alias; off the main thread it runs there on the next frame.</summary>
    public bool Run(string nameOrAlias)
    {
        var command = Commands.FirstOrDefault(c => c.Answers(nameOrAlias));
        if (command is null)
        {
            Log.Warning($"[DebugConsole] no command {nameOrAlias}");
            return false;
        }

        Run(command);
        return true;
    }

    public void Run(DebugCommand command)
    {
        if (!Application.DebugTools)
        {
            return;
        }

        var loop = EngineLoop.Current;
        if (!loop.SyncContext.IsMainThread)
        {
            loop.SyncContext.Post(_ => Run(command), null);
            return;
        }

        Log.Info($"[DebugConsole] > {command.Name}");
        try
        {
            command.Method.Invoke(null, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            Log.Exception(inner, $"[DebugConsole] {command.Name} failed");
        }
    }

    protected override void Awake()
    {
        if (SceneObject.FindAll<DebugConsole>(includeInactive: true).Length > 1)
        {
            Destroy(this);
        }
    }

    protected override void OnEnable() => Log.Written += OnLogWritten;

    protected override void OnDisable() => Log.Written -= OnLogWritten;

    protected override void Update()
    {
        if (!Application.DebugTools)
        {
            Close();
            return;
        }

        var input = RawInput.Current;
        if (ToggleKeys.Any(input.GetKeyDown))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }

        ShowNewLogLines();
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null)
        {
            Destroy(_canvas.SceneObject);
        }
    }

    // The log is written from other threads too; the lines are shown on the main thread.
    private void OnLogWritten(LogEntry entry) => _incoming.Enqueue(entry.Message);

    private void ShowNewLogLines()
    {
        var changed = false;
        while (_incoming.TryDequeue(out var line))
        {
            _shownLines.Enqueue(BreakLongWords(line.Length > 160 ? line[..157] + "..." : line));
            while (_shownLines.Count > ShownLogLines)
            {
                _shownLines.Dequeue();
            }

            changed = true;
        }

        if (changed && _logText is not null)
        {
            _logText.Value = string.Join("\n", _shownLines);
        }
    }

    // Lines wrap between words only, and one word wider than the log would shrink every line to fit it; a path or
    // a record written without spaces is cut into pieces that fit.
    private static string BreakLongWords(string line)
    {
        var text = new System.Text.StringBuilder(line.Length + 8);
        var run = 0;
        foreach (var c in line)
        {
            if (c is ' ' or '\n')
            {
                run = 0;
            }
            else if (run == LongestWord)
            {
                text.Append('\n');
                run = 0;
            }

            text.Append(c);
            if (c is not (' ' or '\n'))
            {
                run++;
            }
        }

        return text.ToString();
    }

    private Canvas Build()
    {
        var canvas = Ui.Canvas("DebugConsole", SortOrder);
        SceneManager.Current.MarkPersistent(canvas.SceneObject);

        var backdrop = Ui.Image("Backdrop", canvas.RectTransform, Backdrop);
        backdrop.RectTransform.Stretch(-4f);
        backdrop.RaycastTarget = true;

        var panel = Ui.Image("Panel", backdrop.RectTransform, Panel);
        panel.CornerRadius = 24f;
        panel.RectTransform.Stretch(36f);

        var title = Ui.Label("Title", panel.RectTransform, "Debug console", 48f, UiAlignment.MiddleLeft, Accent);
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        title.RectTransform.Pivot = new Vector2(0f, 1f);
        title.RectTransform.SizeDelta = new Vector2(-320f, 96f);
        title.RectTransform.AnchoredPosition = new Vector2(32f, -16f);

        var close = Ui.Button("CloseButton", panel.RectTransform, "Close", Close, Accent);
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(-24f, -20f), new Vector2(220f, 88f));
        close.GetComponent<Image>()!.CornerRadius = 20f;

        // Long lines wrap at a size that reads rather than shrink to fit; the newest stay at the frame's foot and
        // the oldest run out of its top, cut at a whole row.
        var logFrame = Ui.Image("LogFrame", panel.RectTransform, new Color(0f, 0f, 0f, 0.35f));
        logFrame.CornerRadius = 16f;
        logFrame.RaycastTarget = false;
        logFrame.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        logFrame.RectTransform.Pivot = new Vector2(0.5f, 0f);
        logFrame.RectTransform.SizeDelta = new Vector2(-48f, LogFrameHeight);
        logFrame.RectTransform.AnchoredPosition = new Vector2(0f, 24f);
        var rowHeight = TextMetrics.Measurer.LineHeight(LogFontSize);
        var rows = MathF.Max(1f, MathF.Floor((LogFrameHeight - (2f * LogInset)) / rowHeight));
        var viewport = Ui.Create("LogViewport", logFrame.RectTransform);
        viewport.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        viewport.Pivot = new Vector2(0.5f, 0f);
        viewport.SizeDelta = new Vector2(-2f * LogInset, rows * rowHeight);
        viewport.AnchoredPosition = new Vector2(0f, LogInset);
        viewport.SceneObject.AddComponent<RectMask>();
        _logText = Ui.Label("Log", viewport, string.Join("\n", _shownLines), LogFontSize, UiAlignment.LowerLeft, Muted);
        _logText.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        _logText.RectTransform.Pivot = new Vector2(0.5f, 0f);
        _logText.RectTransform.SizeDelta = new Vector2(0f, rowHeight);
        _logText.RectTransform.AnchoredPosition = Vector2.Zero;
        _logText.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _logText.Wrap = true;
        _logText.RaycastTarget = false;

        var list = Ui.ScrollView("Commands", panel.RectTransform, vertical: true, spacing: 12f);
        list.RectTransform.Stretch();
        list.RectTransform.OffsetMin = new Vector2(24f, LogFrameHeight + 48f);
        list.RectTransform.OffsetMax = new Vector2(-24f, -128f);
        var content = list.Content!;
        if (Commands.Count == 0)
        {
            var none = Ui.Label("NoCommands", content, "No commands are declared.", 32f, UiAlignment.MiddleCenter, Muted);
            none.RectTransform.SizeDelta = new Vector2(0f, 100f);
        }

        foreach (var command in Commands)
        {
            CommandButton(content, command);
        }

        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    private void CommandButton(RectTransform content, DebugCommand command)
    {
        var button = Ui.Button(command.Name, content, null, () => Run(command), Row);
        button.RectTransform.SizeDelta = new Vector2(0f, 116f);
        button.GetComponent<Image>()!.CornerRadius = 16f;
        button.SceneObject.AddComponent<DebugCommandButton>().Command = command;

        var name = command.Alias is null ? command.Name : command.Name + "   ·   " + command.Alias;
        var heading = Ui.Label("Name", button.RectTransform, name, 32f, UiAlignment.UpperLeft, Color.White);
        heading.RectTransform.Stretch();
        heading.RectTransform.OffsetMin = new Vector2(24f, 56f);
        heading.RectTransform.OffsetMax = new Vector2(-24f, -12f);
        heading.RaycastTarget = false;

        var description = Ui.Label("Description", button.RectTransform, command.Description, LogFontSize, UiAlignment.UpperLeft, Muted);
        description.RectTransform.Stretch();
        description.RectTransform.OffsetMin = new Vector2(24f, 10f);
        description.RectTransform.OffsetMax = new Vector2(-24f, -62f);
        description.RaycastTarget = false;
    }
}
