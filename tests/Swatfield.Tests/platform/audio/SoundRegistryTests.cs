/*
 * Tests SoundRegistry, which maps names to recipes and builds each sound from its recipe when
 * first asked, or ahead of time in the background. Two small recipes, a tone and a filtered noise,
 * stand in for real sounds, and counters show how often a recipe really ran. The cases cover lazy
 * building, name rules, and the background build running alongside requests and past a recipe that
 * throws.
 */
using Swatfield.Platform.Audio;

namespace Swatfield.Tests.Platform.Audio;

public sealed class SoundRegistryTests
{
    /// <summary>
    /// Raised on each run of Beep, including direct calls; it starts at zero for each test because
    /// xUnit makes a new instance.
    /// </summary>
    private int builds;

    private short[] Beep()
    {
        builds++;
        var c = new SoundCanvas(0.1f, SoundSynth.SampleRate, 5);
        c.Tone(0f, 0.1f, 880f, 880f, 1f, 0.002f, 0.05f);
        return c.Finish(0.5f);
    }

    private static short[] Hiss()
    {
        var c = new SoundCanvas(0.1f, SoundSynth.SampleRate, 9);
        c.Noise(0f, 0.1f, 1f, FilterMode.HighPass, 3000f, 3000f);
        return c.Finish(0.5f);
    }

    [Fact]
    public void RegisteredRecipe_IsBuiltOnFirstRequestOnly_UnderItsName()
    {
        var registry = new SoundRegistry();
        registry.Register("Beep", Beep);
        Assert.True(registry.Exists("Beep"));
        // Registering and asking whether a name exists must not run the recipe.
        Assert.Equal(0, builds);

        var sound = registry.Get("Beep");
        Assert.NotNull(sound);
        Assert.Equal("Beep", sound.Name);
        Assert.Equal(SoundSynth.SampleRate, sound.SampleRate);
        Assert.Equal((int)(0.1f * SoundSynth.SampleRate), sound.Samples.Length);
        Assert.Same(sound, registry.Get("Beep"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void UnknownName_GivesNull()
    {
        var registry = new SoundRegistry();
        registry.Register("Beep", Beep);
        Assert.Null(registry.Get("Boop"));
        Assert.False(registry.Exists("Boop"));
        Assert.Equal(0, builds);
    }

    [Fact]
    public void Names_KeepRegistrationOrder_AndAnEarlierListStaysAsItWas()
    {
        var registry = new SoundRegistry();
        registry.Register("Hiss", Hiss);
        // Has to be a snapshot: the registration that follows may not show up in it.
        var before = registry.Names;
        registry.Register("Beep", Beep);
        Assert.Equal(new[] { "Hiss" }, before);
        Assert.Equal(new[] { "Hiss", "Beep" }, registry.Names);
    }

    [Fact]
    public void SameRecipeAgain_IsHarmless_ButAnotherUnderATakenNameThrows()
    {
        var registry = new SoundRegistry();
        registry.Register("Beep", Beep);
        // Each mention of Beep makes a new delegate, but delegates with the same method and target
        // compare equal, so this counts as the same recipe.
        registry.Register("Beep", Beep);
        Assert.Equal(new[] { "Beep" }, registry.Names);
        Assert.Throws<InvalidOperationException>(() => registry.Register("Beep", Hiss));
        // Compares sample by sample with a fresh run, which proves that the refused Hiss did not
        // replace Beep and that the recipe gives the same result each time.
        Assert.Equal(registry.Get("Beep")!.Samples, Beep());
        Assert.Throws<ArgumentException>(() => registry.Register("", Hiss));
    }

    [Fact]
    public void DifferentRecipes_GiveDifferentSamples()
    {
        var registry = new SoundRegistry();
        registry.Register("Beep", Beep);
        registry.Register("Hiss", Hiss);
        Assert.NotEqual(registry.Get("Beep")!.Samples, registry.Get("Hiss")!.Samples);
    }

    [Fact]
    public async Task BuildAllInBackground_BuildsEverySoundOnce_WhileTheMainThreadAsksForThem()
    {
        var registry = new SoundRegistry();
        var hisses = 0;
        registry.Register("Beep", Beep);
        registry.Register("Hiss", () =>
        {
            // The recipe may run on the background thread or on this one, so the count is raised
            // atomically.
            Interlocked.Increment(ref hisses);
            return Hiss();
        });
        Assert.False(registry.IsBuilt("Beep"));

        var build = registry.BuildAllInBackground();
        // May arrive before, during or after the background build of Hiss; in each case there must
        // be one build and one shared sound.
        var hiss = registry.Get("Hiss");
        await build;

        Assert.True(registry.IsBuilt("Beep"));
        Assert.True(registry.IsBuilt("Hiss"));
        Assert.Same(hiss, registry.Get("Hiss"));
        Assert.Equal(1, builds);
        Assert.Equal(1, hisses);
    }

    [Fact]
    public async Task BuildAllInBackground_LeavesAThrowingRecipeToItsCaller_AndBuildsTheRest()
    {
        var registry = new SoundRegistry();
        // Registered ahead of Beep, so the build has to get past the failure to reach the good
        // recipe.
        registry.Register("Broken", static () => throw new InvalidOperationException("bad recipe"));
        registry.Register("Beep", Beep);

        // The await itself must not throw; the error comes out when Broken is requested.
        await registry.BuildAllInBackground();

        Assert.True(registry.IsBuilt("Beep"));
        Assert.Throws<InvalidOperationException>(() => registry.Get("Broken"));
    }
}
