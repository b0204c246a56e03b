using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Localization;

/// <summary>
/// Keeps the text of the object's label (its <see cref="ITextTarget"/>) in the current language: set when
/// enabled, and again whenever the language changes or a token the text embeds changes value.
/// </summary>
public sealed class Localize : Component
{
    private readonly HashSet<string> _tokens = new(StringComparer.Ordinal);
    private readonly Action _onLanguageChanged;
    private readonly Action<string> _onTokenChanged;
    private LocalizationManager? _subscribed;
    private ITextTarget? _target;
    private string _term = string.Empty;
    private bool _warnedNoTarget;

    public Localize()
    {
        _onLanguageChanged = OnLanguageChanged;
        _onTokenChanged = OnTokenChanged;
    }

    /// <summary>The term shown; setting it relabels at once while enabled. Empty leaves the label as it is.</summary>
    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            if (IsActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>The label to write; found on this object when not set.</summary>
    public ITextTarget? Target
    {
        get => _target;
        set
        {
            _target = value;
            if (IsActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>The text last written, or null before the first.</summary>
    public string? LastText { get; private set; }

    public void Refresh()
    {
        if (_term.Length == 0)
        {
            return;
        }

        _target ??= SceneObject.GetComponent<ITextTarget>();
        if (_target is null)
        {
            if (!_warnedNoTarget)
            {
                _warnedNoTarget = true;
                Log.Warning($"[Localization] '{SceneObject.Name}' has a Localize for '{_term}' but no text to set");
            }

            return;
        }

        var manager = _subscribed ?? EngineLoop.Current.GetSystem<LocalizationManager>();
        var raw = manager.GetRawTranslation(_term);
        _tokens.Clear();
        LocalizationManager.CollectTokens(raw, _tokens);
        var text = _tokens.Count == 0 ? raw : manager.ApplyTokens(raw);
        LastText = text;
        _target.Text = text;
    }

    protected override void OnEnable()
    {
        var manager = EngineLoop.Current.GetSystem<LocalizationManager>();
        if (_subscribed != manager)
        {
            Unsubscribe();
            manager.LanguageChanged += _onLanguageChanged;
            manager.TokenChanged += _onTokenChanged;
            _subscribed = manager;
        }

        Refresh();
    }

    // A hidden label stays subscribed and catches up when shown again: taking a handler off an event builds a new
    // list of the rest, and panels that hide mid-fight (the level number) would do it every level.
    protected override void OnDestroy() => Unsubscribe();

    private void OnLanguageChanged()
    {
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }

    private void OnTokenChanged(string name)
    {
        if (IsActiveAndEnabled && _tokens.Contains(name))
        {
            Refresh();
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.LanguageChanged -= _onLanguageChanged;
        _subscribed.TokenChanged -= _onTokenChanged;
        _subscribed = null;
    }
}
