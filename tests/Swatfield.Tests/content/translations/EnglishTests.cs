/*
 * Runs one theory case for each term of the English table: the term is translated through
 * Localization, and the result must be non-empty and hold the same placeholders as the term.
 * Placeholders are compared as sorted lists, so a translation may reorder them but not drop, add
 * or repeat one.
 */
using System.Text.RegularExpressions;
using Swatfield.Content.Translations;
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Content.Translations;

/// <summary>The English table, as the game registers it: every term has a text that keeps the term's placeholders.</summary>
[Collection("Engine")]
public sealed class EnglishTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> EnglishTerms()
    {
        var terms = new TheoryData<string>();
        foreach (var term in English.Table.Terms) terms.Add(term);
        return terms;
    }

    [Theory]
    [MemberData(nameof(EnglishTerms))]
    public void EnglishText_KeepsThePlaceholdersOfItsTerm(string term)
    {
        var text = Localization.Translate(term);
        Assert.NotEqual("", text);
        Assert.Equal(Placeholders(term), Placeholders(text));
    }

    private static string[] Placeholders(string text)
    {
        var found = new List<string>();
        // Only [value], {X} and {Y} count, and repeats are kept: a text with {X} twice yields two
        // entries.
        foreach (Match match in Regex.Matches(text, @"\[value\]|\{[XY]\}")) found.Add(match.Value);
        found.Sort(StringComparer.Ordinal);
        return found.ToArray();
    }
}
