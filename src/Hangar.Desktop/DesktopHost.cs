using Hangar.Content.Autoplay;
using Hangar.Desktop.Platform;
using Hangar.Desktop.Rendering;
using Hangar.Engine;
using Raylib_cs;

namespace Hangar.Desktop;

/// <summary>Drives the world's frame loop in a Raylib window with real time.</summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The window never opens taller than this share of the screen.</summary>
    const float MaxScreenShare = 0.9f;
    /// <summary>The data folder's subfolder that raylib's own F12 captures fall into.</summary>
    public const string ScratchFolderName = "scratch";

    readonly World _world;
    readonly DesktopOptions _options;
    readonly RaylibInput _input = new();
    readonly PauseGate _pause = new();
    SceneRenderer? _renderer;
    Audio.RaylibAudio? _audio;
    Task<PhotoResult>? _photo;
    bool _windowOpen;
    bool _captureThisFrame;
    string? _capturePath;
    bool _hadFocus;
    bool _firstFrameShown;
    WindowPlacement? _windowed;
    bool _handPointer;
    string _glInfo = "";
    string _windowNote = "";

    public DesktopHost(World world, DesktopOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>With --exit-when-done: 0 once the autoplay reached the ending, 1 when it got stuck; null otherwise.</summary>
    public int? AutoplayExitCode { get; private set; }

    /// <summary>A recording to play back in place of the mouse: its frame times, window sizes and input, then quit.</summary>
    public InputRecording? Replay { get; init; }

    InputRecordingWriter? _recorder;

    /// <summary>The screenshot asked for on the command line could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Called after the 3-D scene is drawn, inside the frame (the interface draws here).</summary>
    public event Action? DrawOverlays;

    /// <summary>Multisampling is free on a graphics card but costs a software renderer about 40 % of its frame.</summary>
    public static bool Multisampled => Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is not ("1" or "true");

    public bool OpenWindow(out string? error)
    {
        bool multisampled = Multisampled;
        if (!DisplayProbe.CanOpenWindow(out error)) return false;
        if (!WindowProbe.CanOpenWindow(multisampled, out error)) return false;
        // raylib explains a failure over many lines: they go to the log file, and the caller prints one.
        RaylibTrace.Into(_world.Log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        int width = Replay?.Header.ScreenWidth ?? _options.Width ?? DesktopOptions.DefaultWidth;
        int height = Replay?.Header.ScreenHeight ?? _options.Height ?? DesktopOptions.DefaultHeight;
        ParkRaylibCaptures(_world.Data.Path);
        try
        {
            Raylib.InitWindow(width, height, "Hangar");
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            error = $"the graphics library could not be loaded ({e.Message}).";
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            error = "no display or no OpenGL 3.3 driver was found (on a machine without a screen, run under xvfb-run -a).";
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key

        WindowPlacement? kept = KeepsPlacement ? WindowPlacement.Read(_world.Data.Path) : null;
        if (kept is { } place) Restore(place);
        else if (_options.Width == null && _options.Height == null && Replay == null) FitToMonitor(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.Fullscreen || kept is { Fullscreen: true }) GoFullscreen();

        // The window's size is logged with the first frame: a size just set reaches raylib's own figures only with
        // the window's next events.
        _glInfo = GlInfo.Describe();
        _windowNote = (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? " (fullscreen)" : "") + (kept != null ? ", as it was left" : "");
        if (!WindowIcon.TrySet(WindowIcon.PathBesideGame, out string? iconProblem) && iconProblem != null) _world.Log.Warning($"No window icon: {iconProblem}.");
        if (!_input.HookButtonEvents(out string? unhooked)) _world.Log.Info($"Mouse buttons read once per frame ({unhooked}).");

        _renderer = new SceneRenderer();
        _world.Render = RenderFrame;
        return true;
    }

    /// <summary>The game's sounds, made and played once the first frame is on screen.</summary>
    public IReadOnlyList<SoundRecipe>? Sounds { get; init; }

    /// <summary>
    /// After the first frame, on workers: making the sounds and opening the device never hold up start-up, nor
    /// take a core from it. A sound asked for before they are ready is not heard; a loop starts when they are.
    /// </summary>
    void OpenAudio()
    {
        AudioSystem audio = _world.GetSystem<AudioSystem>();
        if (Sounds != null) audio.Bank ??= SoundBank.StartRendering(Sounds);
        if (audio.Bank == null) return;
        _audio = new Audio.RaylibAudio(audio.Bank, _world.Log);
        _audio.Open();
        audio.Output = _audio;
    }

    /// <summary>
    /// raylib saves its own F12 capture into the folder that was current when the window opened; a scratch folder
    /// inside the data folder takes it, so only ours is what the player finds, and the game writes nowhere else.
    /// </summary>
    static void ParkRaylibCaptures(string dataFolder)
    {
        string scratch = Path.Combine(dataFolder, ScratchFolderName);
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The window opens where the player left it, unless the command line says how it should be; counted runs
    /// (automation) keep nothing, so they neither take nor overwrite the player's window.
    /// </summary>
    bool KeepsPlacement => _options.Width == null && _options.Height == null && !_options.Fullscreen && !_options.Frames.HasValue && Replay == null;

    void Restore(WindowPlacement kept)
    {
        int monitor = Raylib.GetCurrentMonitor();
        Vec2 origin = Raylib.GetMonitorPosition(monitor);
        WindowPlacement local = kept with { X = kept.X - (int)origin.X, Y = kept.Y - (int)origin.Y };
        WindowPlacement fitted = local.FittedTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X + (int)origin.X, fitted.Y + (int)origin.Y);
        _windowed = fitted with { X = fitted.X + (int)origin.X, Y = fitted.Y + (int)origin.Y, Fullscreen = false };
    }

    /// <summary>The window as it is now, when not fullscreen.</summary>
    static WindowPlacement CurrentWindowed()
    {
        Vec2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    void GoFullscreen()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        // Fullscreen covers the screen: what the window was is what the player gets back, now and next time.
        _windowed = CurrentWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    void KeepPlacement()
    {
        if (!KeepsPlacement) return;
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        WindowPlacement place = fullscreen && _windowed is { } before ? before with { Fullscreen = true } : CurrentWindowed() with { Fullscreen = fullscreen };
        if (place.Width < WindowPlacement.MinSize || place.Height < WindowPlacement.MinSize) return; // minimised
        if (!place.Write(_world.Data.Path)) _world.Log.Info("The window's size and place could not be kept for the next start.");
    }

    void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        float scale = MathF.Min(1f, MathF.Min(mw * MaxScreenShare / width, mh * MaxScreenShare / height));
        int w = (int)(width * scale), h = (int)(height * scale);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    public void Run()
    {
        int frame = 0;
        int? last = Replay != null ? Math.Min(Replay.Frames.Count, _options.Frames ?? int.MaxValue) : _options.Frames;
        if (last == 0) return;
        // Attract mode: played through, it goes on to the next plane unless it is to quit at the ending.
        Autoplayer? autoplay = _options.Autoplay ? new Autoplayer(_world, restartAtEnding: !_options.ExitWhenDone, nextPlaneAtEnding: true) : null;
        if (autoplay != null) _allocations = new FrameAllocations();
        int shots = 0;
        if (autoplay != null && _options.StageShotsFolder is { } folder)
            autoplay.Moment += moment => _capturePath = Path.Combine(folder, $"{++shots:00}-{moment}.png");
        while (!Raylib.WindowShouldClose())
        {
            _world.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            PauseStep pause = _pause.Next(ShouldPause(), Raylib.GetTime(), _world.ScreenWidth, _world.ScreenHeight);
            HoldSound(pause is PauseStep.Redraw or PauseStep.Wait);
            if (pause == PauseStep.Redraw) { RenderFrame(); continue; }
            if (pause == PauseStep.Wait)
            {
                // Nothing is drawn, so raylib's end of frame does not poll the window's events: do it here.
                Raylib.PollInputEvents();
                Raylib.WaitTime(PauseGate.WaitSeconds);
                continue;
            }
            // Keys held or pressed while paused must not act now; nor may the pause's length become one long frame.
            if (pause == PauseStep.Resume)
            {
                _world.Input.ResetTransient();
                _input.Resume();
            }

            frame++;
            _allocations?.Begin(_world);
            bool final = last.HasValue && frame >= last.Value;
            if (autoplay != null && RaylibInput.PlayerActed(frame))
            {
                autoplay = null;
                // The autoplay's hand lets go, so the player's own press starts afresh.
                _world.Input.SetPrimary(false);
                _world.Log.Info("The player took over from the autoplay.");
            }
            if (autoplay == null && Replay == null) _input.Poll(_world.Input, _world.ScreenHeight);
            if (pause != PauseStep.Resume) HandleHostKeys();

            // A counted run (automation, screenshots) steps a fixed time per frame, so it shows the same moment on
            // every machine however fast it draws.
            float dt = last.HasValue || pause == PauseStep.Resume ? HeadlessHost.DefaultFrameTime : Raylib.GetFrameTime();
            autoplay?.Feed(dt);
            if (Replay != null)
            {
                // The recorded frame's own window size, input and time: the run as it was, whatever this window is.
                RecordedFrame recorded = Replay.Frames[frame - 1];
                recorded.ApplyTo(_world);
                // The window follows the recording's, so what is drawn is the whole of what was.
                if (Raylib.GetRenderWidth() != recorded.ScreenWidth || Raylib.GetRenderHeight() != recorded.ScreenHeight)
                    Raylib.SetWindowSize(recorded.ScreenWidth, recorded.ScreenHeight);
                dt = recorded.FrameTime;
            }
            _recorder?.Write(new RecordedFrame(dt, _world.ScreenWidth, _world.ScreenHeight, _world.Input.Capture()));
            // The autoplay saw the ending (or gave up) on the last frame: this one is the last, the screenshot's.
            if (autoplay != null && _options.ExitWhenDone && AutoplayDone(autoplay)) final = _savedThisFrame = true;
            if (autoplay != null && autoplay.Endings != _autoplayRounds)
            {
                NoteAutoplayRound(autoplay.Endings);
                _savedThisFrame = true;
            }

            _captureThisFrame = final && _options.ScreenshotPath != null || _capturePath != null;
            _capturePath ??= final ? _options.ScreenshotPath : null;

            _world.Step(dt);
            _audio?.Update();
            ReportPhoto();
            ShowPointer();
            if (autoplay != null) _allocations?.End(_world, autoplay.Stage, frame, _savedThisFrame);
            _savedThisFrame = false;

            if (final || _world.QuitRequested) break;
        }
        _allocations?.Report(_world.Log);
    }

    /// <summary>Under the autoplay, each stage's allocation per frame goes to the log (see <see cref="FrameAllocations"/>).</summary>
    FrameAllocations? _allocations;
    /// <summary>This frame wrote a file or a line of the run's own (a picture, the round's figures, the ending): it is counted apart.</summary>
    bool _savedThisFrame;

    /// <summary>Starts writing every frame's input to <paramref name="path"/>; the header takes the window's size now.</summary>
    public bool StartRecording(string path, RecordingHeader header, out string? error)
    {
        error = null;
        try
        {
            _recorder = InputRecordingWriter.Create(path, header with { ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Closes the recording whole (a run that crashed leaves it cut short, and a replay says so).</summary>
    public void FinishRecording()
    {
        if (_recorder == null) return;
        _recorder.Finish();
        _recorder.Dispose();
        _world.Log.Info($"Recorded {_recorder.Frames} frames.");
        _recorder = null;
    }

    int _autoplayRounds;

    /// <summary>Each round the autoplay finishes notes what the process holds: a long attract run is a soak.</summary>
    void NoteAutoplayRound(int round)
    {
        _autoplayRounds = round;
        // After a full collection, so what the rounds leave behind is told apart from garbage not yet collected,
        // and the managed heap's committed memory apart from the rest of what the process holds.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        string resident = MemoryReport.ResidentMb() is { } mb ? $"{mb:0} MB resident, " : "";
        _world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay round {round}: {resident}GC heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB after a full collection ({GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB committed), {GpuMesh.Alive} meshes on the GPU, {JobCounts.NativeArraysAlive} native arrays."));
    }

    bool AutoplayDone(Autoplayer autoplay)
    {
        if (autoplay.ReachedEnding)
        {
            _world.Log.Info("Autoplay reached the ending.");
            AutoplayExitCode = 0;
        }
        else if (autoplay.Stuck)
        {
            Console.Error.WriteLine($"Hangar: {autoplay.StuckReport}");
            _world.Log.Info(autoplay.StuckReport);
            AutoplayExitCode = 1;
        }
        return AutoplayExitCode != null;
    }

    /// <summary>A hand over what a press would act on, as desktop players expect; the arrow elsewhere.</summary>
    void ShowPointer()
    {
        bool hand = _world.Input.PointerOverPressable;
        if (hand == _handPointer) return;
        _handPointer = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    void HoldSound(bool held)
    {
        if (_audio == null) return;
        _world.GetSystem<AudioSystem>().HostPaused = held;
        _audio.SetHostPaused(held);
    }

    /// <summary>Unfocused or minimised windows hold the game still when the player wants that; automated runs never pause.</summary>
    bool ShouldPause()
    {
        if (_options.Frames.HasValue || Replay != null || !_world.PauseWhenUnfocused) return false;
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        // Without a window manager (a virtual screen) focus may never come: only a loss of focus pauses.
        return Raylib.IsWindowMinimized() || _hadFocus && !focused;
    }

    void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            else GoFullscreen();
            _world.Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Fullscreen" : "Windowed");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            _capturePath = Path.Combine(_world.Data.Path, $"Hangar-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    void RenderFrame()
    {
        PhotoSystem? photos = _world.TryGetSystem<PhotoSystem>();
        if (photos != null && _photo == null && photos.TryTake()) TakePhoto();
        Raylib.BeginDrawing();
        _renderer!.Draw(_world);
        DrawOverlays?.Invoke();
        if (_captureThisFrame && _capturePath != null)
        {
            _savedThisFrame = true;
            if (!Screenshots.Save(_capturePath, _world.Log))
            {
                if (_capturePath == _options.ScreenshotPath) ScreenshotFailed = true;
                else SayOnScreen(ScreenshotNotSaved);
            }
            _capturePath = null;
            _captureThisFrame = false;
        }
        Raylib.EndDrawing();
        if (!_firstFrameShown)
        {
            LogStartUpTime();
            OpenAudio();
        }
    }

    void TakePhoto()
    {
        _photo = Photos.PhotoCapture.Take(_renderer!, _world, DateTime.Now);
    }

    /// <summary>Once the worker has written the photo, the game hears how it went (on this thread, inside its frame).</summary>
    void ReportPhoto()
    {
        if (_photo is not { IsCompleted: true } done) return;
        _photo = null;
        PhotoResult result = done.IsCompletedSuccessfully ? done.Result : PhotoResult.Failed(done.Exception?.GetBaseException().Message ?? "unknown");
        string line = result.Message.Replace('\n', ' ');
        if (result.Saved) _world.Log.Info(line);
        else _world.Log.Warning(line);
        _world.TryGetSystem<PhotoSystem>()?.Report(result);
    }

    /// <summary>What the player reads when F12 could not save (the log has the reason).</summary>
    public const string ScreenshotNotSaved = "Screenshot not saved";

    /// <summary>A word in the middle of the screen, where the scene has the interface's notice.</summary>
    void SayOnScreen(string text)
    {
        if (Component.FindObjectOfType<global::Ui.UiManager>() is { Notice: { } notice })
            notice.Show(text, new Vec2(_world.ScreenWidth / 2f, _world.ScreenHeight / 2f));
    }

    /// <summary>Start-up speed is a goal of its own; the log keeps the figure for every run.</summary>
    void LogStartUpTime()
    {
        _firstFrameShown = true;
        _world.Log.Info($"OpenGL: {_glInfo}; window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}{_windowNote}");
        StartupPhases.Mark("first frame");
        if (LaunchClock.SinceLaunch() is { } sinceLaunch)
            _world.Log.Info($"First frame on screen {sinceLaunch.TotalMilliseconds:0} ms after launch.");
        _world.Log.Info($"Start-up: {StartupPhases.Describe()}.");
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _world.Render = null;
        if (!_windowOpen)
        {
            RaylibTrace.Detach();
            return;
        }
        _photo?.Wait(TimeSpan.FromSeconds(10)); // a photo being written is finished, not cut off
        _renderer?.Dispose();
        if (_audio != null) _world.GetSystem<AudioSystem>().Output = null;
        _audio?.Dispose();
        _input.Dispose();
        KeepPlacement();
        Raylib.CloseWindow();
        RaylibTrace.Detach();
        _windowOpen = false;
    }
}
