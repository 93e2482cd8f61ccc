/*
 * Loads a headless scene whose main camera carries the brain, then runs the caller's callback
 * inside that same load, so cameras made there exist before the first step. Disposing the rig
 * disposes its host.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Cameras;

/// <summary>A headless scene with a main camera and brain, and helpers to add virtual cameras.</summary>
sealed class CameraRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    /// <summary>
    /// Filled by the load callback. A test that loads another scene on this host must reassign
    /// Brain and Main itself.
    /// </summary>
    public CameraBrain Brain = null!;
    public Camera Main = null!;

    public CameraRig(Action<CameraRig>? build = null, float blendSeconds = 1f, CameraBlendStyle style = CameraBlendStyle.EaseInOut)
    {
        Host.LoadScene("cameras", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            Main = cam.AddComponent<Camera>();
            Brain = cam.AddComponent<CameraBrain>();
            Brain.DefaultBlend = new CameraBlendDefinition(style, blendSeconds);
            // Runs last, so the callback can already use Main and Brain.
            build?.Invoke(this);
        });
    }

    public static VirtualCamera AddCamera(string name, int priority, Vec3 position, float fov = 60f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var vc = o.AddComponent<VirtualCamera>();
        vc.Priority = priority;
        vc.FieldOfView = fov;
        return vc;
    }

    public Vec3 MainPosition => Main.Transform.Position;

    public void Dispose() => Host.Dispose();
}
