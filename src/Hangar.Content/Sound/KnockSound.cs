using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// A part that knocks when it hits something: louder the harder the hit, none below <see cref="QuietSpeed"/>, and
/// only a few knocks of the whole plane at once (a heap of parts settling would otherwise roar).
/// </summary>
public sealed class KnockSound : Component
{
    /// <summary>Knocks of the whole plane sounding at once, at most (each knock clip at most once).</summary>
    public const int MaxAtOnce = 1;

    /// <summary>Impact speeds (units a second) heard at all, and at full loudness.</summary>
    public float QuietSpeed = 0.8f;
    public float LoudSpeed = 8f;
    /// <summary>Least time between two knocks of this part, seconds.</summary>
    public float Interval = 0.08f;

    float _lastKnock = -1f;

    protected override void OnContact(Contact contact) => Knock(contact.RelativeVelocity.Length());

    /// <summary>A hit at <paramref name="speed"/>; whether it was heard.</summary>
    public bool Knock(float speed)
    {
        if (speed < QuietSpeed) return false;
        float now = Time.GameTime;
        if (_lastKnock >= 0f && now - _lastKnock < Interval) return false;
        float loud = System.Math.Clamp((speed - QuietSpeed) / (LoudSpeed - QuietSpeed), 0f, 1f);
        // Hard hits a little lower, as a heavier thud is.
        if (!GameAudio.Play(SoundSlot.Knock, 0.25f + 0.75f * loud, 1.08f - 0.16f * loud, MaxAtOnce)) return false;
        _lastKnock = now;
        return true;
    }
}
