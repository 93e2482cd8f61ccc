using System.Globalization;
using Hangar.Desktop.Rendering;
using Hangar.Engine;

namespace Hangar.Desktop;

/// <summary>
/// What the main thread allocates frame by frame, summed per stage of the autoplay's round and written to the log
/// as each stage ends. A frame that only plays should allocate nothing; a frame that makes something allocates by
/// nature, so the frames that loaded a scene, brought a new mesh or shader to the GPU, began a stage (the autoplay's or the game's own,
/// which may come a few frames later: the assembly begins once the repair button has gone) or saved a picture or the run's
/// own figures are counted apart.
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>The start of the log line, for whoever reads the figures back.</summary>
    public const string LinePrefix = "Allocation per frame, ";

    string? _stage;
    int _frames, _allocating, _apart, _largestFrame;
    long _bytes, _largest;
    long _start;
    int _made, _compiled;
    Scene? _scene;
    Scripts.GameManager? _game;
    Scripts.Enums.AssemblyStep _step;

    /// <summary>Call before the frame's first work.</summary>
    public void Begin(World world)
    {
        _made = GpuMesh.Made;
        _compiled = SurfaceProgram.Made;
        if (!ReferenceEquals(world.ActiveScene, _scene))
        {
            // Looked for once a scene: the title has none.
            _scene = world.ActiveScene;
            _game = Component.FindObjectOfType<Scripts.GameManager>();
        }
        _step = _game ? _game!.CurrentAssemblyStep : default;
        _start = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call after the frame's last work, with the stage it was played in; <paramref name="saved"/>: the host
    /// saved a picture or logged the run's own figures in it (so that frame is counted apart too).</summary>
    public void End(World world, string stage, int frame, bool saved)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
        bool began = stage != _stage;
        if (began)
        {
            Report(world.Log);
            _stage = stage;
            _frames = _allocating = _apart = _largestFrame = 0;
            _bytes = _largest = 0;
        }
        bool stepped = _game && _game!.CurrentAssemblyStep != _step;
        if (began || stepped || saved || GpuMesh.Made != _made || SurfaceProgram.Made != _compiled || !ReferenceEquals(world.ActiveScene, _scene))
        {
            _apart++;
            return;
        }
        _frames++;
        if (bytes <= 0) return;
        _allocating++;
        _bytes += bytes;
        if (bytes > _largest) (_largest, _largestFrame) = (bytes, frame);
    }

    /// <summary>Writes the present stage's line (called as a stage ends and when the run does).</summary>
    public void Report(EngineLog log)
    {
        if (_stage == null) return;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}{_stage} stage: {_allocating} of {_frames} frames allocated, {_bytes} B in all, the most {_largest} B (frame {_largestFrame}); "
            + $"{_apart} frames that began the stage, loaded a scene, brought a new mesh to the GPU or saved a picture or the run's figures counted apart."));
    }
}
