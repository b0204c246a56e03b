using System.Text;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Localization;

/// <summary>
/// Phrases by term in the current language, from a CSV table of the resource folder whose header row is
/// "Key,English,Russian,Turkish,German". An empty cell shows the English text; a term not in the table shows
/// as itself, with one warning per term. Texts may embed named tokens as "{[LEVEL]}", filled at display time
/// from values code sets with <see cref="SetToken"/>.
/// </summary>
public sealed class LocalizationManager : EngineSystem
{
    public const string DefaultTablePath = "Localization/Translations";
    public const string DefaultLanguage = "English";

    private static readonly string[] StandardLanguages = { "English", "Russian", "Turkish", "German" };

    private readonly Dictionary<string, string[]> _terms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tokens = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private List<string> _languages = new(StandardLanguages);
    private string _tablePath = DefaultTablePath;
    private string _current = DefaultLanguage;
    private int _currentColumn;
    private int _englishColumn;
    private bool _loaded;

    /// <summary>Raised after <see cref="CurrentLanguage"/> changes and after a new table is loaded.</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised with the token's name when its value changes.</summary>
    public event Action<string>? TokenChanged;

    /// <summary>Resource path of the table, without extension; changing it reloads on next use.</summary>
    public string TablePath
    {
        get => _tablePath;
        set
        {
            _tablePath = value;
            _loaded = false;
        }
    }

    /// <summary>The table's languages in column order; the four standard ones when there is no table.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            EnsureLoaded();
            return _languages;
        }
    }

    /// <summary>A language of the table by name, matched ignoring case; an unknown name is refused with a warning.</summary>
    public string CurrentLanguage
    {
        get => _current;
        set
        {
            EnsureLoaded();
            var index = _languages.FindIndex(l => string.Equals(l, value, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                Log.Warning($"[Localization] unknown language '{value}'; staying with {_current}");
                return;
            }

            if (_languages[index] == _current)
            {
                return;
            }

            _current = _languages[index];
            _currentColumn = index;
            LanguageChanged?.Invoke();
        }
    }

    public bool HasTerm(string term)
    {
        EnsureLoaded();
        return _terms.ContainsKey(term);
    }

    /// <summary>The text of the term in the current language with tokens filled in.</summary>
    public string GetTranslation(string term) => ApplyTokens(GetRawTranslation(term));

    /// <summary>The text as the table has it, tokens left in place.</summary>
    public string GetRawTranslation(string term)
    {
        if (TryGetRaw(term, out var text))
        {
            return text;
        }

        if (_warned.Add("term:" + term))
        {
            Log.Warning(_terms.ContainsKey(term) ? $"[Localization] term '{term}' has no text" : $"[Localization] no term '{term}'");
        }

        return term;
    }

    /// <summary>Like <see cref="GetTranslation"/>, but answers false and warns nothing for a missing term.</summary>
    public bool TryGetTranslation(string term, out string text)
    {
        if (TryGetRaw(term, out var raw))
        {
            text = ApplyTokens(raw);
            return true;
        }

        text = term;
        return false;
    }

    public void SetToken(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        value ??= string.Empty;
        if (_tokens.TryGetValue(name, out var old) && old == value)
        {
            return;
        }

        _tokens[name] = value;
        TokenChanged?.Invoke(name);
    }

    public string? GetToken(string name) => _tokens.GetValueOrDefault(name);

    /// <summary>Replaces every "{[NAME]}" whose token is set; others stay as written.</summary>
    public string ApplyTokens(string text)
    {
        var start = text.IndexOf("{[", StringComparison.Ordinal);
        if (start < 0)
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 16);
        var copied = 0;
        while (start >= 0)
        {
            var end = text.IndexOf("]}", start + 2, StringComparison.Ordinal);
            if (end < 0)
            {
                break;
            }

            var name = text.Substring(start + 2, end - start - 2);
            if (_tokens.TryGetValue(name, out var value))
            {
                result.Append(text, copied, start - copied).Append(value);
                copied = end + 2;
            }

            start = text.IndexOf("{[", end + 2, StringComparison.Ordinal);
        }

        return copied == 0 ? text : result.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>Adds the name of every token the text embeds.</summary>
    public static void CollectTokens(string text, ISet<string> into)
    {
        var start = text.IndexOf("{[", StringComparison.Ordinal);
        while (start >= 0)
        {
            var end = text.IndexOf("]}", start + 2, StringComparison.Ordinal);
            if (end < 0)
            {
                return;
            }

            into.Add(text.Substring(start + 2, end - start - 2));
            start = text.IndexOf("{[", end + 2, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// What keeps the CSV text from being a translation table the game can show, as the end of a sentence whose
    /// subject is the table ("is empty"); null when it is sound. The first row must be "Key" and then the four
    /// standard languages (in any order, others may follow), and every quoted cell must be closed.
    /// </summary>
    public static string? FindTableProblem(string csv)
    {
        var rows = CsvParser.Parse(csv, out var unterminated);
        if (rows.Count == 0 || rows.All(static r => r.All(static c => c.Trim().Length == 0)))
        {
            return "is empty";
        }

        if (unterminated)
        {
            return "has a quoted cell that is never closed";
        }

        var header = rows[0].Select(static c => c.Trim()).ToList();
        if (!string.Equals(header[0], "Key", StringComparison.OrdinalIgnoreCase))
        {
            return $"does not begin with the header row \"Key,{string.Join(",", StandardLanguages)}\"";
        }

        var missing = StandardLanguages.Where(l => !header.Skip(1).Contains(l, StringComparer.OrdinalIgnoreCase)).ToList();
        return missing.Count == 0 ? null : $"has no {string.Join(", ", missing)} column";
    }

    /// <summary>Replaces the table with CSV text (the same layout as the file), keeping the language if the new table has it.</summary>
    public void LoadTable(string csv, string source = "code")
    {
        _loaded = true;
        Parse(csv, source);
        LanguageChanged?.Invoke();
    }

    private bool TryGetRaw(string term, out string text)
    {
        EnsureLoaded();
        if (term is not null && _terms.TryGetValue(term, out var cells))
        {
            text = Cell(cells, _currentColumn);
            if (text.Length == 0)
            {
                text = Cell(cells, _englishColumn);
            }

            if (text.Length > 0)
            {
                return true;
            }
        }

        text = term ?? string.Empty;
        return false;
    }

    private static string Cell(string[] cells, int column) => column < cells.Length ? cells[column] : string.Empty;

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var asset = Loop.GetSystem<ResourceRegistry>().Load<TextAsset>(_tablePath);
        if (asset is null)
        {
            Log.Warning($"[Localization] no translation table at '{_tablePath}'; terms show as themselves");
            Parse(string.Empty, _tablePath);
            return;
        }

        Parse(asset.Text, _tablePath);
    }

    private void Parse(string csv, string source)
    {
        _terms.Clear();
        var rows = CsvParser.Parse(csv, out var unterminated);
        if (unterminated)
        {
            Log.Warning($"[Localization] '{source}': a quoted cell is not closed; the table ends inside it");
        }

        var languages = new List<string>();
        if (rows.Count > 0)
        {
            foreach (var header in rows[0].Skip(1))
            {
                languages.Add(header.Trim());
            }
        }

        _languages = languages.Count > 0 ? languages : new List<string>(StandardLanguages);
        _englishColumn = Math.Max(0, _languages.FindIndex(l => string.Equals(l, DefaultLanguage, StringComparison.OrdinalIgnoreCase)));
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var key = row[0].Trim();
            if (key.Length == 0)
            {
                continue;
            }

            if (_terms.ContainsKey(key))
            {
                Log.Warning($"[Localization] '{source}': term '{key}' appears twice; the first row is kept");
                continue;
            }

            _terms.Add(key, row.Skip(1).ToArray());
        }

        var index = _languages.FindIndex(l => string.Equals(l, _current, StringComparison.OrdinalIgnoreCase));
        _currentColumn = index >= 0 ? index : _englishColumn;
        _current = _languages[_currentColumn];
    }
}
