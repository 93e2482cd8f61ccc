using System.Globalization;

namespace Hangar.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;
    /// <summary>The largest window side: OpenGL drivers promise render targets and viewports this big, not bigger.</summary>
    public const int MaxSide = 8192;

    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>Quit after this many frames (automation); null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDirectory { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public string? Scene { get; private set; }
    /// <summary>Start the campaign at this level (counted from 1); null keeps the saved one.</summary>
    public int? Level { get; private set; }
    /// <summary>Clear the saved progress, liveries and preferences, then quit.</summary>
    public bool ClearData { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Print the game's version, then quit.</summary>
    public bool ShowVersion { get; private set; }
    /// <summary>The level plays itself through the pointer until the player moves the mouse.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>With <see cref="Autoplay"/>: quit at the ending (code 0), or when it gets stuck (code 1).</summary>
    public bool ExitWhenDone { get; private set; }
    /// <summary>Write every frame's input to this file (JSON lines).</summary>
    public string? RecordPath { get; private set; }
    /// <summary>Play this recording back: its scene, seed, window size, frame times and input.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>With --autoplay: a screenshot of each stage's moment (intro flight, crash, drag, glue, spray, ending) into this folder.</summary>
    public string? StageShotsFolder { get; private set; }
    bool _seedGiven;

    public const string Usage = """
        Usage: Hangar [options]

          --width N          window width in pixels, at most 8192 (default: as the window was left last time,
                             else 720; scaled down to fit the screen; a size given is taken as it stands)
          --height N         window height in pixels, at most 8192 (default: as left last time, else 1280)
          --fullscreen       start in borderless fullscreen (F11 toggles it while playing)
          --frames N         quit after N frames (each then counts as 1/60 s, whatever the speed)
          --screenshot FILE  save the last frame as a PNG file (FILE ends in .png)
          --data-dir DIR     folder for saved progress, preferences, logs and F12 screenshots
          --seed N           seed the random numbers (the same seed plays out the same)
          --scene NAME       start in the named scene
          --level N          start the campaign at level N (from 1); it is saved as the player's level
          --autoplay         the level plays itself, as a player would, until you move the mouse
          --exit-when-done   with --autoplay: quit at the ending (code 0), or with code 1 and one line saying
                             where it got stuck
          --record FILE      write every frame's input (pointer, buttons, keys, window size, frame time) to FILE
          --replay FILE      play a recording back as it was recorded, then quit (with --screenshot: its last frame)
          --stage-shots DIR  with --autoplay: save a screenshot of each stage into DIR (NN-moment.png)
          --version          print the game's version
          --clear-data       delete the saved progress, painted planes and preferences, then quit
          --help             show this text

        Keys: Esc goes back / pauses (on the main menu it quits), F11 toggles fullscreen, F12 saves a screenshot
        into the data folder, H shows or hides the pointing hand, Tab and Enter move to and press the buttons,
        the arrow keys turn the plane while painting, P takes the ending's photo. The mouse is the finger.
        """;

    /// <summary>The usage text with the scenes that can be named.</summary>
    public static string UsageWithScenes(IEnumerable<string> scenes, string defaultScene) =>
        Usage + $"\nScenes (--scene): {string.Join(", ", scenes.Order(StringComparer.Ordinal))}; {defaultScene} is the default.";

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--clear-data": o.ClearData = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--exit-when-done": o.ExitWhenDone = true; break;
                case "--record": if (!Text(Next(), a, out string? record, ref error)) return null; o.RecordPath = Path.GetFullPath(record!); break;
                case "--stage-shots": if (!Text(Next(), a, out string? shots, ref error)) return null; o.StageShotsFolder = Path.GetFullPath(shots!); break;
                case "--replay": if (!Text(Next(), a, out string? replay, ref error)) return null; o.ReplayPath = Path.GetFullPath(replay!); break;
                case "--width": if (!Side(Next(), a, out int w, ref error)) return null; o.Width = w; break;
                case "--height": if (!Side(Next(), a, out int h, ref error)) return null; o.Height = h; break;
                case "--frames": if (!PositiveInt(Next(), a, out int f, ref error)) return null; o.Frames = f; break;
                case "--level":
                    if (!PositiveInt(Next(), a, out int level, ref error)) return null;
                    if (level > Scripts.Campaign.CampaignProgress.MaxLevel) { error = $"--level can be at most {Scripts.Campaign.CampaignProgress.MaxLevel}, not {level}."; return null; }
                    o.Level = level;
                    break;
                case "--seed":
                    string? s = Next();
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = $"{a} needs a whole number, not \"{s}\"."; return null; }
                    o.Seed = seed;
                    o._seedGiven = true;
                    break;
                case "--screenshot": if (!Text(Next(), a, out string? shot, ref error) || !PngPath(shot!, ref error)) return null; o.ScreenshotPath = Path.GetFullPath(shot!); break;
                case "--data-dir": if (!Text(Next(), a, out string? dir, ref error)) return null; o.DataDirectory = Path.GetFullPath(dir!); break;
                case "--scene": if (!Text(Next(), a, out string? scene, ref error)) return null; o.Scene = scene; break;
                default: error = $"Unknown option \"{a}\"."; return null;
            }
        }
        if (o.ExitWhenDone && !o.Autoplay) error = "--exit-when-done goes with --autoplay.";
        else if (o.StageShotsFolder != null && !o.Autoplay) error = "--stage-shots goes with --autoplay.";
        // A replay is the recorded run: its input, scene and seed are the recording's.
        else if (o.ReplayPath != null && (o.Autoplay || o.RecordPath != null || o.Scene != null || o._seedGiven || o.Width != null || o.Height != null || o.Fullscreen))
            error = "--replay plays the recording's own input, scene, seed and window size: it takes no --autoplay, --record, --scene, --seed, --width, --height or --fullscreen.";
        return error == null ? o : null;
    }

    static bool PositiveInt(string? text, string option, out int value, ref string? error)
    {
        // TryParse also fails on null and on numbers too big for an int, so 3000000000 gets the
        // same message as "abc".
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0) return true;
        error = text == null ? $"{option} needs a number." : $"{option} needs a positive whole number, not \"{text}\".";
        return false;
    }

    static bool Side(string? text, string option, out int value, ref string? error)
    {
        // Checks in this order so that the limit is only compared with a parsed value: 8192
        // passes, 8193 is refused with the limit named.
        if (!PositiveInt(text, option, out value, ref error)) return false;
        if (value <= MaxSide) return true;
        error = $"{option} can be at most {MaxSide} pixels, not {value}.";
        return false;
    }

    /// <summary>Refused before the run, so a long automated run does not end in a picture that cannot be written.</summary>
    static bool PngPath(string path, ref string? error)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--screenshot needs a file name ending in .png, not \"{path}\".";
        else if (Directory.Exists(path)) error = $"--screenshot names a folder ({path}); give a .png file name.";
        // Reads the outcome from error itself, so error must be null on entry. It is, since Parse
        // clears it and returns at the first failure.
        return error == null;
    }

    static bool Text(string? text, string option, out string? value, ref string? error)
    {
        value = text;
        // A value starting with two dashes counts as missing, so "--data-dir --fullscreen" is
        // reported instead of making a folder of that name. A single dash is let through.
        if (!string.IsNullOrWhiteSpace(text) && !text.StartsWith("--", StringComparison.Ordinal)) return true;
        error = $"{option} needs a value.";
        return false;
    }
}
