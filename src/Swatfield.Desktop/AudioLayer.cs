using Raylib_cs;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;

namespace Swatfield.Desktop;

/// <summary>
/// Opens the audio device when the window exists and hands its backend to the audio manager. With no audio device
/// (a server, a container, a machine under Xvfb) the game stays silent: one info line, no error.
/// </summary>
public sealed class AudioLayer : IDesktopLayer
{
    private AudioDeviceBackend? backend;

    public int Order => -100;

    public void Start()
    {
        // Probing first keeps the sound libraries from printing pages of errors on a machine without sound.
        if (!MayHaveAudioDevice())
        {
            EngineLog.Info("Audio: no audio device; sound is off.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            EngineLog.Info("Audio: no audio device; sound is off.");
            AudioManager.DefaultBackend = NullAudioBackend.Instance;
            return;
        }
        backend = new AudioDeviceBackend();
        AudioManager.DefaultBackend = backend;
        // A manager that woke before the device opened still plays through it.
        if (AudioManager.Instance is { } manager) manager.Backend = backend;
    }

    public void Stop()
    {
        if (backend == null) return;
        AudioManager.DefaultBackend = NullAudioBackend.Instance;
        if (AudioManager.Instance is { } manager && manager.Backend == backend) manager.Backend = NullAudioBackend.Instance;
        backend.Dispose();
        backend = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// False only when it is certain there is nothing to play on: on Linux, no sound card and no sound server socket.
    /// Elsewhere, or when unsure, the device is tried.
    /// </summary>
    private static bool MayHaveAudioDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        return false;
    }
}
