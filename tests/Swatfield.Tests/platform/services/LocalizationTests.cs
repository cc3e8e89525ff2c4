/*
 * Checks how terms become text in the current language. Translate looks the term up in that
 * language's table and falls back to the term itself; Format translates first and then fills in
 * each [value]. The language is static state: a table must be registered before its name can be
 * assigned to CurrentLanguage, and LanguageChanged fires when the language really changes.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class LocalizationTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("having fun?", "Having fun?")]
    [InlineData("yes", "Yes")]
    [InlineData("an untranslated term", "an untranslated term")]
    [InlineData("Having fun?", "Having fun?")]
    [InlineData("", "")]
    public void Translate_GivesTheEnglishText_OrTheTermItself(string term, string expected)
    {
        Assert.Equal(expected, Localization.Translate(term));
    }

    [Theory]
    [InlineData("level [value]", "7", "Level 7")]
    [InlineData("strength ([value])", "12", "Strength (12)")]
    [InlineData("untranslated [value] and [value]", "3", "untranslated 3 and 3")]
    [InlineData("no placeholder", "3", "no placeholder")]
    public void Format_ReplacesEveryPlaceholder_AfterTranslating(string term, string value, string expected)
    {
        Assert.Equal(expected, Localization.Format(term, value));
    }

    [Fact]
    public void Format_ReplacesThePlaceholderOfTheTranslation_NotOfTheTerm()
    {
        // The translation has two placeholders where the term has one, so "5 gems, 5!" can only
        // come from replacing after the lookup.
        Localization.Register(new TranslationTable("Testish", ("gems [value]", "[value] gems, [value]!"), ("empty", "")));
        Localization.CurrentLanguage = "Testish";

        Assert.Equal("5 gems, 5!", Localization.Format("gems [value]", 5));
        // An empty translation counts as missing and gives the term.
        Assert.Equal("empty", Localization.Translate("empty"));
        // Testish has no "yes", and the fallback is the term, not the English "Yes".
        Assert.Equal("yes", Localization.Translate("yes"));
    }

    [Fact]
    public void UnknownLanguage_IsRefused_AndTheCurrentOneStays()
    {
        using var log = new LogCapture();

        Localization.CurrentLanguage = "Klingon";

        // An unknown name does not throw: the setter logs a warning and leaves the language as it
        // was.
        Assert.Equal(Localization.DefaultLanguage, Localization.CurrentLanguage);
        Assert.Equal("Yes", Localization.Translate("yes"));
        Assert.True(log.Has(LogLevel.Warning, "Klingon"));
    }

    [Fact]
    public void ChangingLanguage_IsAnnounced()
    {
        Localization.Register(new TranslationTable("Testish", ("yes", "Ja")));
        var changes = 0;
        void Count() => changes++;
        Localization.LanguageChanged += Count;

        Localization.CurrentLanguage = "Testish";
        // Assigning the language already in use raises no second event, so the count stays at 1.
        Localization.CurrentLanguage = "Testish";

        Assert.Equal(1, changes);
        Assert.Equal("Ja", Localization.Translate("yes"));
    }

    /// <summary>
    /// The second entry neither replaces the first nor is dropped: the constructor throws and names
    /// the repeated term in quotes.
    /// </summary>
    [Fact]
    public void TranslationTable_RefusesATermListedTwice()
    {
        var error = Assert.Throws<ArgumentException>(() => new TranslationTable("Testish", ("yes", "Ja"), ("yes", "Jawohl")));
        Assert.Contains("\"yes\"", error.Message);
    }
}
