/*
 * Checks how the distance unit is chosen from the locale setting and culture name, how that choice
 * is cached, and how the Settings component publishes itself. GetDistanceSuffix takes its inputs
 * as arguments, whereas distanceSuffix reads the current setting and culture once and keeps the
 * result until ResetDistanceSuffix. That static state is why the class joins the "Engine"
 * collection.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Numbers;

[Collection("Engine")]
public sealed class SettingsTests
{
    /// <summary>
    /// Automatic compares the whole culture name without regard to case, so es-US gets metres
    /// despite its region. US ignores the culture, and an undefined setting such as 7 gives metres.
    /// </summary>
    [Theory]
    [InlineData(LocaleSetting.Automatic, "en-US", "ft")]
    [InlineData(LocaleSetting.Automatic, "EN-US", "ft")]
    [InlineData(LocaleSetting.Automatic, "en-GB", "m")]
    [InlineData(LocaleSetting.Automatic, "es-US", "m")]
    [InlineData(LocaleSetting.Automatic, "", "m")]
    [InlineData(LocaleSetting.World, "en-US", "m")]
    [InlineData(LocaleSetting.US, "de-DE", "ft")]
    [InlineData(LocaleSetting.US, "", "ft")]
    [InlineData((LocaleSetting)7, "en-US", "m")]
    public void GetDistanceSuffix_ByLocaleSettingAndRegion(LocaleSetting locale, string culture, string expected) =>
        Assert.Equal(expected, Settings.GetDistanceSuffix(locale, culture));

    [Fact]
    public void DistanceSuffix_IsChosenOnFirstReadAndKept()
    {
        using var engine = new TestEngine();
        GameSettings.GeneralSettings.Locale = LocaleSetting.Automatic;
        using (new CultureScope("en-US"))
        {
            Assert.Equal("ft", Settings.distanceSuffix);
            Assert.True(Settings.IsUS());
        }
        using (new CultureScope("en-GB"))
        {
            // Setting and culture now both call for metres, yet the cached "ft" stays until the
            // reset, and IsUS follows the cache.
            GameSettings.GeneralSettings.Locale = LocaleSetting.World;
            Assert.Equal("ft", Settings.distanceSuffix);
            Assert.True(Settings.IsUS());

            Settings.ResetDistanceSuffix();
            Assert.Equal("m", Settings.distanceSuffix);
            Assert.False(Settings.IsUS());
        }
    }

    [Fact]
    public void Instance_IsSetWhenTheObjectWakes()
    {
        using var engine = new TestEngine();
        var settings = new SceneObject("Settings").AddComponent(new Settings { isRestart = true });
        Assert.Same(settings, Settings.instance);
        Assert.True(Settings.instance!.isRestart);
        Assert.Equal("$", Settings.currencyPrefix);
    }
}
