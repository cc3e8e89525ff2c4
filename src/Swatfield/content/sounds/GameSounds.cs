/*
 * Binds the string names that sounds are played by to the recipe methods of the sibling sound
 * classes. Each recipe draws on a seeded canvas and returns finished samples as a short array.
 * Register is the one entry point, and the name-to-recipe pairs live in SoundSynth rather than
 * here, so it has to run before a sound is asked for by name.
 */
using Swatfield.Platform.Audio;

namespace Swatfield.Content.Sounds;

/// <summary>Every sound the game plays, by the name it asks for, each made by its recipe.</summary>
public static class GameSounds
{
    /// <summary>
    /// Passes the recipe methods themselves without calling them, so no samples are computed in
    /// this body. A new recipe needs its own line here, because nothing collects recipes
    /// automatically.
    /// </summary>
    public static void Register()
    {
        // The key is plain text that the compiler can't check against callers. Renaming a recipe
        // method leaves its key unchanged, so sound requests keep working.
        SoundSynth.Register("BallThrow", BallSounds.BallThrow);
        SoundSynth.Register("BallHit", BallSounds.BallHit);
        SoundSynth.Register("PerfectHit", BallSounds.PerfectHit);
        SoundSynth.Register("BallCollide", BallSounds.BallCollide);
        SoundSynth.Register("BallJump", BallSounds.BallJump);
        SoundSynth.Register("DistanceIndicator", ProgressSounds.DistanceIndicator);
        SoundSynth.Register("DistanceIndicatorHighscore", ProgressSounds.DistanceIndicatorHighscore);
        SoundSynth.Register("CurrencyTicker", CurrencySounds.CurrencyTicker);
        SoundSynth.Register("CurrencyTickerSingle", CurrencySounds.CurrencyTickerSingle);
        SoundSynth.Register("ButtonPress", InterfaceSounds.ButtonPress);
        SoundSynth.Register("CurrencyClaim", CurrencySounds.CurrencyClaim);
        SoundSynth.Register("PromptOpen", InterfaceSounds.PromptOpen);
        SoundSynth.Register("PromptClose", InterfaceSounds.PromptClose);
        SoundSynth.Register("UpgradeButtonPress", InterfaceSounds.UpgradeButtonPress);
        SoundSynth.Register("HUDOpen", InterfaceSounds.HUDOpen);
        SoundSynth.Register("HUDClose", InterfaceSounds.HUDClose);
        SoundSynth.Register("PickupGemCollected", CurrencySounds.PickupGemCollected);
        SoundSynth.Register("PickupCoinCollected", CurrencySounds.PickupCoinCollected);
        SoundSynth.Register("PickupMoneyCollected", CurrencySounds.PickupMoneyCollected);
        SoundSynth.Register("Explosion", WreckSounds.Explosion);
        SoundSynth.Register("CarDestroyed", WreckSounds.CarDestroyed);
        SoundSynth.Register("SpringBoost", BallSounds.SpringBoost);
        SoundSynth.Register("LevelUp", ProgressSounds.LevelUp);
        SoundSynth.Register("Select", InterfaceSounds.Select);
        SoundSynth.Register("Celebrate", ProgressSounds.Celebrate);
    }
}
