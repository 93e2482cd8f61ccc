namespace Hangar.Desktop.Audio;

/// <summary>
/// Whether this machine has anything to play sound through, asked before raylib tries: where there is none (a
/// server, a container, the tests), the sound library would fill the terminal with its failures instead of one line.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool HasDevice(out string reason) => HasDevice(
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"), "/dev/snd", out reason);

    /// <summary>A sound server's socket (PulseAudio, PipeWire) or a sound card's device is enough.</summary>
    public static bool HasDevice(string? runtimeDir, string? pulseServer, string soundDevices, out string reason)
    {
        reason = "";
        if (!string.IsNullOrEmpty(pulseServer)) return true;
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            if (Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcm*").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        reason = "no sound card or sound server was found";
        return false;
    }
}
