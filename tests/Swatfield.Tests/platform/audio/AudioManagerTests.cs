/*
 * Tests which sounds AudioManager passes on to its backend, using a recording backend in place of
 * a real device. Setup adds the manager to a scene object and then swaps in the recorder, whose
 * lists of played and loaded names and count of stops the tests read back. Two tests set the
 * static DefaultBackend instead, which has to happen before the manager is added because it takes
 * its backend when it wakes.
 */
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Audio;

[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private (HeadlessHost Host, AudioManager Audio, RecordingAudio Backend) Setup()
    {
        var host = engine.Host;
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        var backend = new RecordingAudio();
        // Assigning the backend after the manager has woken is enough for it to be handed the
        // sounds to prepare; the test of Loaded depends on that.
        audio.Backend = backend;
        return (host, audio, backend);
    }

    [Fact]
    public void Play_SendsTheNamedSoundToTheBackend()
    {
        var (_, audio, backend) = Setup();
        Assert.Same(audio, AudioManager.Instance);
        audio.Play("BallHit");
        audio.Play("ButtonPress");
        Assert.Equal(new[] { "BallHit", "ButtonPress" }, backend.Played);
    }

    [Fact]
    public void Muted_SilencesEverything_UntilSwitchedBack()
    {
        var (_, audio, backend) = Setup();
        audio.Play("BallThrow");
        audio.Muted = true;
        // Muting stops what is already sounding, once, as well as blocking later plays.
        Assert.Equal(1, backend.Stops);
        audio.Play("BallHit");
        audio.Play("PerfectHit");
        Assert.Equal(new[] { "BallThrow" }, backend.Played);
        Assert.False(audio.IsPlaying("BallThrow"));

        audio.Muted = false;
        audio.Play("BallHit");
        // Sounds asked for while muted are dropped, not queued: PerfectHit never turns up after
        // unmuting.
        Assert.Equal(new[] { "BallThrow", "BallHit" }, backend.Played);
    }

    [Fact]
    public void Suspended_SilencesWhilePaused_WithoutUndoingThePlayersMute()
    {
        var (_, audio, backend) = Setup();
        audio.Muted = true;
        audio.Suspended = true;
        // Ending a suspension must not lift the mute, so the two are separate states and either
        // one alone keeps the manager silent.
        audio.Suspended = false;
        audio.Play("BallHit");
        Assert.Empty(backend.Played);
        Assert.True(audio.IsSilent);

        audio.Muted = false;
        audio.Suspended = true;
        audio.Play("BallHit");
        Assert.Empty(backend.Played);
        audio.Suspended = false;
        audio.Play("BallHit");
        Assert.Equal(new[] { "BallHit" }, backend.Played);
    }

    [Fact]
    public void UnknownName_WarnsOnceAndPlaysNothing()
    {
        var (_, audio, backend) = Setup();
        audio.Play("Kazoo");
        audio.Play("Kazoo");
        // An unknown name is reported even while muted, so Trombone adds the second warning; the
        // repeated Kazoo adds none.
        audio.Muted = true;
        audio.Play("Trombone");

        var warnings = engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToList();
        Assert.Empty(backend.Played);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Kazoo", warnings[0]);
        Assert.Contains("Trombone", warnings[1]);
    }

    [Fact]
    public void IsPlaying_LastsTheSoundsLengthInRealTime()
    {
        var (host, audio, _) = Setup();
        // At triple speed, half the sound's length in real time is 1.5 lengths of game time, so a
        // manager counting game time would fail the check after the first run.
        GameTime.TimeScale = 3f;
        var length = SoundSynth.Get("CurrencyTickerSingle")!.Duration;
        Assert.False(audio.IsPlaying("CurrencyTickerSingle"));
        audio.Play("CurrencyTickerSingle");
        Assert.True(audio.IsPlaying("CurrencyTickerSingle"));
        host.RunSeconds(length * 0.5);
        Assert.True(audio.IsPlaying("CurrencyTickerSingle"));
        // Brings the total to 1.1 lengths, just past the end.
        host.RunSeconds(length * 0.6);
        Assert.False(audio.IsPlaying("CurrencyTickerSingle"));
    }

    [Fact]
    public void Backend_IsGivenEverySoundToPrepare_AndInstanceClearsOnDestroy()
    {
        var (host, audio, backend) = Setup();
        foreach (var name in SoundSynth.Names) Assert.Contains(name, backend.Loaded);
        SceneObject.Destroy(audio.SceneObject);
        // The step lets the destruction take effect before Instance is checked.
        host.Step();
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public async Task WithNoDevice_EverySoundIsStillBuiltAhead_NotOnFirstPlay()
    {
        AudioManager.DefaultBackend = NullAudioBackend.Instance;
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        Assert.IsType<NullAudioBackend>(audio.Backend);
        // SoundsReady completes when the build ahead is over; checking earlier would race with it.
        await audio.SoundsReady;
        // The name is passed as the failure message, so a failing run says which sound was not
        // built.
        foreach (var name in SoundSynth.Names) Assert.True(SoundSynth.Registry.IsBuilt(name), name);
    }

    [Fact]
    public void DefaultBackend_IsUsedByManagersThatWakeAfterItIsSet()
    {
        var backend = new RecordingAudio();
        AudioManager.DefaultBackend = backend;
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        audio.Play("HUDOpen");
        Assert.Equal(new[] { "HUDOpen" }, backend.Played);
        Assert.Contains("HUDOpen", backend.Loaded);
    }
}
