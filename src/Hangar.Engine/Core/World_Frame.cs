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
    /// </summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        Scene scene = ActiveScene;

        // 0
        scene.RunStarts();

        // 1
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
        Scene.RunList(scene.EarlyUpdaters, 0);

        // 2
        RunFixedSteps();

        // 3
        scene.RunStarts();
        Scene.RunList(scene.Updaters, 1);

        // 4
        Routines.Advance();
        Delays.Advance();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Animate();

        // 5
        Scene.RunList(scene.LateUpdaters, 2);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();

        // 6
        for (int i = 0; i < _systems.Count; i++) _systems[i].PlaceCameras();

        // 7
        Render?.Invoke();
        Routines.ResumeEndOfFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        FlushDestroys();
        scene.Compact();
        Input.EndFrame();

        if (_pendingLoad != null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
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
                _fixedAccumulator = 0f;
                break;
            }
            _fixedAccumulator -= step;
            steps++;
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(step);
        }
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
        float alpha = System.Math.Clamp(_fixedAccumulator / step, 0f, 1f);
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterFixedSteps(alpha);
    }
}
