using System.Globalization;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Services;

/// <summary>
/// The localisation service: a term is looked up in the current language's table, and a term with no translation
/// (or an empty one) stands for itself. Texts carry the placeholder "[value]", replaced after translation by
/// <see cref="Format(string, string)"/>. The game registers its tables with <see cref="Register"/>; until then every language is the empty
/// <see cref="DefaultLanguage"/> table, so terms stand for themselves.
/// Main thread.
/// </summary>
public static class Localization
{
    public const string ValuePlaceholder = "[value]";
    public const string DefaultLanguage = "English";

    private static readonly Dictionary<string, TranslationTable> Tables = new(StringComparer.OrdinalIgnoreCase);
    private static TranslationTable current = new(DefaultLanguage);

    static Localization() => Tables.Add(current.Language, current);

    /// <summary>Back to the launch state: only the empty default table, nobody listening.</summary>
    internal static void Reset()
    {
        Tables.Clear();
        current = new TranslationTable(DefaultLanguage);
        Tables.Add(current.Language, current);
        LanguageChanged = null;
    }

    /// <summary>Raised after <see cref="CurrentLanguage"/> changes, for texts bound to a term.</summary>
    public static event Action? LanguageChanged;

    /// <summary>
    /// The language terms are translated into. Setting a language that has no table logs a warning and keeps the
    /// current one.
    /// </summary>
    public static string CurrentLanguage
    {
        get => current.Language;
        set
        {
            if (!Tables.TryGetValue(value, out var table))
            {
                EngineLog.Warning("There are no translations for the language \"" + value + "\"; staying with " + current.Language + ".");
                return;
            }
            if (table == current) return;
            current = table;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Adds (or replaces) the table of its language.</summary>
    public static void Register(TranslationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var replacesCurrent = string.Equals(table.Language, current.Language, StringComparison.OrdinalIgnoreCase);
        Tables[table.Language] = table;
        if (replacesCurrent)
        {
            current = table;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The translation of <paramref name="term"/> in the current language, or the term itself when there is none.</summary>
    public static string Translate(string term)
    {
        if (string.IsNullOrEmpty(term)) return term ?? "";
        return current.TryGet(term, out var text) ? text : term;
    }

    /// <summary>True when the current language has a (non-empty) translation of <paramref name="term"/>.</summary>
    public static bool HasTranslation(string term) => !string.IsNullOrEmpty(term) && current.TryGet(term, out _);

    /// <summary>The translation of <paramref name="term"/> with every "[value]" replaced by <paramref name="value"/>.</summary>
    public static string Format(string term, string value) => ReplaceValue(Translate(term), value);

    /// <summary>As <see cref="Format(string, string)"/>, with the number written in decimal in the current culture.</summary>
    public static string Format(string term, long value) => Format(term, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>Replaces every "[value]" in an already translated <paramref name="text"/>.</summary>
    public static string ReplaceValue(string text, string value) =>
        string.IsNullOrEmpty(text) ? text ?? "" : text.Replace(ValuePlaceholder, value ?? "", StringComparison.Ordinal);
}
