namespace Hangar.Engine;

public sealed partial class World
{
    /// <summary>
    /// One frame, in this order:
    /// 0. first-active hooks of components that became active since the last frame (a scene load, a test's set-up),
    ///    so an input component takes part from its very first frame and its listeners have started;
    /// 1. input edges; early hooks of the systems (interface routing) and of input components (touch gestures);
    /// 2. physics: fixed steps for the elapsed game time, then interpolated poses;
    /// 3. first-active hooks, then every per-frame hook;
    /// 4. frame routines, delayed calls, then animation systems (tweens, timelines);
    /// 5. late-frame hooks of components, then of systems;
    /// 6. cameras;
    /// 7. the host renders; end-of-frame waits resume; deferred destroys take effect; a requested scene load happens.
    /// Each phase walks the facilities as they stood when it began (see <see cref="_phaseSystems"/>).
    /// </summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        Clock.Advance(deltaSeconds);
        NoteIfBehind();
        Input.BeginFrame();
        Scene scene = ActiveScene;

        // 0
        scene.RunStarts();

        // 1
        foreach (WorldSystem s in _phaseSystems) s.EarlyUpdate();
        Scene.RunList(scene.EarlyUpdaters, 0);

        // 2
        RunFixedSteps();

        // 3
        scene.RunStarts();
        Scene.RunList(scene.Updaters, 1);

        // 4
        Routines.Advance();
        Delays.Advance();
        foreach (WorldSystem s in _phaseSystems) s.Animate();

        // 5
        Scene.RunList(scene.LateUpdaters, 2);
        foreach (WorldSystem s in _phaseSystems) s.LateUpdate();

        // 6
        foreach (WorldSystem s in _phaseSystems) s.PlaceCameras();

        // 7
        Render?.Invoke();
        Routines.ResumeEndOfFrame();
        foreach (WorldSystem s in _phaseSystems) s.EndOfFrame();
        // Under tests a destroy hook's failure is thrown, but only once the frame's commit point has done its work.
        var failures = new FirstFailure();
        FlushDestroys(ref failures);
        scene.Compact();
        Input.EndFrame();
        failures.ThrowIfAny();

        if (_pendingLoad != null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            // The log says what the player did: the same scene again is a restart.
            Log.Info(name == ActiveScene.Name ? $"Restart {name}" : $"Scene {name}");
            LoadScene(name);
        }
    }

    void RunFixedSteps()
    {
        const float step = Clock.FixedStep;
        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-6f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Behind by more than the cap: drop the backlog rather than fall further behind.
                Clock.NoteDropped(_fixedAccumulator);
                NoteIfBehind();
                _fixedAccumulator = 0f;
                break;
            }
            _fixedAccumulator -= step;
            steps++;
            foreach (WorldSystem s in _phaseSystems) s.FixedStep(step);
        }
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
        float alpha = System.Math.Clamp(_fixedAccumulator / step, 0f, 1f);
        foreach (WorldSystem s in _phaseSystems) s.AfterFixedSteps(alpha);
    }

    bool _toldBehind;

    /// <summary>
    /// Frames after a scene load whose dropped time is not reported: the first frames of a scene upload its meshes,
    /// compile shaders and warm code, and every launch would otherwise say the game runs slowly.
    /// </summary>
    public const int SettleFramesAfterLoad = 60;

    int _settledAfterFrame;

    /// <summary>Once per world: a game that falls behind says so, since the time it drops is otherwise silent.</summary>
    void NoteIfBehind()
    {
        if (!Clock.IsRunningSlowly || _toldBehind || Clock.FrameCount <= _settledAfterFrame) return;
        _toldBehind = true;
        Log.Warning($"The game is running slowly: frame {Clock.FrameCount} dropped {Clock.DroppedThisFrame * 1000f:0} ms of game time " +
            $"(frames longer than {Clock.MaxFrameTime * 1000f:0} ms, or more than {MaxFixedStepsPerFrame} physics steps, are cut short).");
    }
}
