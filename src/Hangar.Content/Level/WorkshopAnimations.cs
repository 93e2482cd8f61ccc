using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// The workshop's animator set-ups: the hanging lamp sways gently, swings, or hangs almost still, chosen at random. Its
/// cord is long (from the ceiling), so the angles are small and the periods slow.
/// </summary>
public static class WorkshopAnimations
{
    public const string RandomParameter = "Random";
    public const int LampStates = 3;

    public static AnimatorController LampSway()
    {
        var controller = new AnimatorController();
        controller.AddParameter(RandomParameter, AnimatorParameterType.Int);
        AnimatorLayer layer = controller.AddLayer();
        layer.AddState("Sway", Swing("Sway", 4.6f, 1.2f, 0.6f));
        layer.AddState("Swing", Swing("Swing", 3.8f, 2.4f, 1.2f));
        layer.AddState("Still", Swing("Still", 5.8f, 0.4f, 0.2f));
        layer.DefaultState = "Sway";
        string[] names = ["Sway", "Swing", "Still"];
        for (int i = 0; i < names.Length; i++)
            layer.Transitions.Add(new AnimatorTransition(null, names[i], new AnimatorCondition(RandomParameter, AnimatorConditionMode.Equals, i)));
        return controller;
    }

    /// <summary>A loop tilting about z by ±<paramref name="zDegrees"/> and about x by ±<paramref name="xDegrees"/>, out of phase.</summary>
    static AnimationClip Swing(string name, float period, float zDegrees, float xDegrees)
    {
        var clip = new AnimationClip(name, period);
        clip.AddCurve("", AnimatedProperty.LocalEulerZ, Wave(period, zDegrees, 0f));
        clip.AddCurve("", AnimatedProperty.LocalEulerX, Wave(period, xDegrees, 0.25f));
        return clip;
    }

    static Curve Wave(float period, float amplitude, float phase)
    {
        var keys = new CurveKey[5];
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            float a = MathF.Sin((t + phase) * MathF.Tau) * amplitude;
            float slope = MathF.Cos((t + phase) * MathF.Tau) * amplitude * MathF.Tau / period;
            keys[i] = new CurveKey(t * period, a, slope, slope);
        }
        return new Curve(keys);
    }
}
