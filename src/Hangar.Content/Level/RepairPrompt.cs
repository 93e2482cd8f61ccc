using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Shows the repair button and its instruction once the crashed parts have come to rest (or after
/// <see cref="MaxWait"/> seconds from the crash, whichever comes first). Until the crash it only checks whether the
/// parts have turned dynamic.
/// </summary>
public sealed class RepairPrompt : Component
{
    public SceneObject? RepairButton;
    public Label? Instruction;
    public string InstructionText = HudBuilder.InstructionBeforeStart;
    /// <summary>Every part slower than this, units per second, counts as at rest.</summary>
    public float RestSpeed = 0.15f;
    /// <summary>Seconds every part must stay at rest.</summary>
    public float RestTime = 0.4f;
    public float MaxWait = 3.5f;

    readonly List<Rigidbody> _parts = new();
    float _crashedAt = -1f;
    float _restSince = -1f;
    bool _shown;

    public bool Shown => _shown;

    /// <summary>The parts to watch: the rigid bodies under <paramref name="plane"/>.</summary>
    public void Watch(SceneObject plane)
    {
        _parts.Clear();
        plane.GetComponentsInChildren(_parts);
    }

    /// <summary>Hides the button and the instruction until the parts have landed.</summary>
    public void HideUntilLanded()
    {
        if (RepairButton) RepairButton!.SetActive(false);
        if (Instruction) Instruction!.Text = "";
    }

    protected override void Update()
    {
        if (_shown) return;
        float now = Time.GameTime;
        if (_crashedAt < 0f)
        {
            if (!Crashed()) return;
            _crashedAt = now;
        }
        if (AllAtRest())
        {
            if (_restSince < 0f) _restSince = now;
        }
        else _restSince = -1f;
        if (_restSince >= 0f && now - _restSince >= RestTime || now - _crashedAt >= MaxWait) Show();
    }

    bool Crashed()
    {
        foreach (Rigidbody part in _parts)
            if (part && !part.IsKinematic) return true;
        // The plane may already be gone (the stage began some other way): nothing to wait for.
        return _parts.Count > 0 && !_parts.Exists(p => p);
    }

    bool AllAtRest()
    {
        foreach (Rigidbody part in _parts)
            if (part && !part.IsSleeping && part.Velocity.LengthSquared() > RestSpeed * RestSpeed) return false;
        return true;
    }

    void Show()
    {
        _shown = true;
        if (RepairButton) RepairButton!.SetActive(true);
        if (Instruction) Instruction!.Text = InstructionText;
    }
}
