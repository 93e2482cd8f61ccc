/*
 * Checks the sound side of the desktop game at four levels: the bytes WavEncoding writes, the
 * files AudioDeviceProbe looks for, a whole game run with no sound device, and the allocations of
 * RaylibAudio's loops. xUnit builds a new instance for each test case, so each case, rows of the
 * theory included, gets its own folder, and Dispose removes it afterwards. The silent run uses
 * that folder as both data and runtime directory.
 */
using System.Buffers.Binary;
using Hangar.Desktop.Audio;
using Hangar.Engine;

namespace Hangar.Desktop.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("hangar-audio-probe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_loop_s_wav_file_has_the_header_a_reader_expects_and_its_samples_in_16_bits()
    {
        // Five 16-bit samples make 10 data bytes after a 44-byte header, so the file has 54 bytes
        // and the size field at offset 4 reads 46. The 2f lies beyond full scale to exercise the
        // limit.
        var effect = new SoundEffect("e", [0f, 1f, -1f, 0.5f, 2f], 22050, loops: true);
        var file = new byte[WavEncoding.FileBytes(effect)];
        WavEncoding.Write(effect, file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768; 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, samples); // beyond full scale is held there
        Assert.Throws<ArgumentException>(() => WavEncoding.Write(effect, new byte[10]));
    }

    [Theory]
    // a sound server named outright
    [InlineData(true, false, false, false, true)]
    // PulseAudio's or PipeWire's socket in the runtime folder
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, true)]
    // a sound card
    [InlineData(false, false, false, true, true)]
    // nothing: a container or a server
    [InlineData(false, false, false, false, false)]
    public void A_sound_server_or_a_sound_card_is_a_device_and_nothing_is_not(bool server, bool pulse, bool pipewire, bool card, bool found)
    {
        string runtime = Path.Combine(_dir, "run"), snd = Path.Combine(_dir, "snd");
        // The pulse folder exists in every row, so the folder without its native entry must not
        // count as a server.
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        Directory.CreateDirectory(snd);
        if (pulse) File.WriteAllText(Path.Combine(runtime, "pulse", "native"), "");
        if (pipewire) File.WriteAllText(Path.Combine(runtime, "pipewire-0"), "");
        if (card) File.WriteAllText(Path.Combine(snd, "pcmC0D0p"), "");
        Assert.Equal(found, AudioDeviceProbe.HasDevice(runtime, server ? "unix:/x" : null, snd, out string reason));
        Assert.Equal(found, reason.Length == 0);
    }

    [Fact]
    public void Without_a_sound_device_the_game_plays_on_silent_and_says_so_in_one_line()
    {
        using var screen = new VirtualScreen(ownServer: true, size: "800x800");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["HANGAR_DATA_DIR"] = _dir, ["WAYLAND_DISPLAY"] = null,
            // No sound server, and no sound card in a test machine's /dev/snd either.
            ["PULSE_SERVER"] = null, ["XDG_RUNTIME_DIR"] = _dir,
        };
        // Asks the probe with the same runtime folder and absent server as the child process gets;
        // where a card exists the test ends here and passes without running the game.
        if (AudioDeviceProbe.HasDevice(_dir, null, "/dev/snd", out _)) return; // a machine with a sound card: nothing to show here
        var result = GameProcess.Run(["--scene", "level", "--frames", "120", "--width", "360", "--height", "640"], env, TimeSpan.FromSeconds(90));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        string[] lines = File.ReadAllLines(Path.Combine(_dir, "hangar.log"));
        Assert.Single(lines, l => l.Contains("No sound: no sound card or sound server was found; the game plays silent.", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA", result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_loop_started_again_after_one_stopped_allocates_nothing()
    {
        using var log = new EngineLog();
        using var audio = new RaylibAudio(SoundBank.RenderNow([]), log);
        var hiss = new SoundEffect("hiss", new float[64], 44100, loops: true);
        // The first loop's voice, and the table's first growth.
        audio.StartLoop(1, hiss, 1f, 1f);
        audio.StopLoop(1);
        // Counts this thread's allocations only. The four rounds use ids 2 to 5, each new to the
        // table, and one loop plays at a time, so the stopped voice and the table's existing room
        // must suffice.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int id = 2; id < 6; id++)
        {
            audio.StartLoop(id, hiss, 0.5f, 1.1f);
            audio.SetLoop(id, 0.6f, 1f);
            audio.StopLoop(id);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
