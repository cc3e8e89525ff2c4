namespace Swatfield.Platform.Services;

/// <summary>
/// The translations of one language: localisation term → text. Authored data, immutable once built; a term listed
/// twice is an authoring mistake and is refused.
/// </summary>
public sealed class TranslationTable
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public TranslationTable(string language, params (string Term, string Text)[] entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        Language = language;
        foreach (var (term, text) in entries)
        {
            ArgumentNullException.ThrowIfNull(term);
            if (!texts.TryAdd(term, text ?? ""))
                throw new ArgumentException("The " + language + " table lists the term \"" + term + "\" twice.", nameof(entries));
        }
    }

    public string Language { get; }

    public int Count => texts.Count;

    public IEnumerable<string> Terms => texts.Keys;

    /// <summary>The text for <paramref name="term"/>; false when the table has none (or only an empty one).</summary>
    public bool TryGet(string term, out string text)
    {
        if (texts.TryGetValue(term, out var found) && found.Length > 0)
        {
            text = found;
            return true;
        }
        text = "";
        return false;
    }
}
