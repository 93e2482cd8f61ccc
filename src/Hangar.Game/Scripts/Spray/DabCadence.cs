namespace Scripts.Spray;

/// <summary>
/// When a held stroke paints and with what step. The rule rounds every colour to bytes after each dab, so a dab of a
/// short frame's time rounds to nothing sooner: on a fast screen paint would stop short of the goal. A frame of
/// 1/60 s or longer dabs on its own with its own time, so the rule's figures hold as they stand. Shorter frames gather
/// their time, and once 1/60 s has gathered a dab paints exactly 1/60 s and the rest is kept for the next: a fast
/// screen lays down the same dabs as 60 fps, each at most a frame later.
/// </summary>
public struct DabCadence
{
    /// <summary>The step of a dab on a screen faster than 60 fps, in seconds.</summary>
    public const float MinStep = 1f / 60f;
    /// <summary>
    /// A 60 Hz screen's frames come a little early or late; one a few percent short still dabs on its own with its
    /// own time, as every frame at 60 fps and below does.
    /// </summary>
    const float OwnStepFrame = MinStep * 0.95f;

    float _gathered;

    /// <summary>Time gathered towards the next dab, in seconds; always less than <see cref="MinStep"/>.</summary>
    public readonly float Gathered => _gathered;

    /// <summary>Adds a frame's time; true when a dab is due, with the time it paints for in <paramref name="step"/>.</summary>
    public bool Gather(float frameTime, out float step)
    {
        if (frameTime >= OwnStepFrame)
        {
            _gathered = 0f;
            step = frameTime;
            return true;
        }
        _gathered += frameTime;
        if (_gathered < MinStep)
        {
            step = 0f;
            return false;
        }
        // Less than one short frame stays behind, so the gathered time never reaches two steps: one dab a frame is enough.
        _gathered -= MinStep;
        step = MinStep;
        return true;
    }

    /// <summary>Drops the gathered time: a lifted finger or a stroke off the plane carries none into the next.</summary>
    public void Reset() => _gathered = 0f;
}
