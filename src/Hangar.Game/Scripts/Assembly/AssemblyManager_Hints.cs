using Hangar.Engine;
using Ui;

namespace Scripts.Assembly;

// What the stage shows while a part is held: its own slot glowing on the ghost, and the answer to a drop on the
// wrong slot (the copy shakes and flies back to the tray, with a word by the pointer).
public sealed partial class AssemblyManager
{
    /// <summary>Pulses per second of the held part's slot glow.</summary>
    const float SlotGlowRate = 5f;

    /// <summary>Every material slot of the held part's own slot on the ghost; none leaves the ghost as it is.</summary>
    public Material? SlotHintMaterial;

    MeshRenderer? _hintedSlot;
    Material?[] _hintedSlotMaterials = [];
    Rgba _hintColor;

    /// <summary>The slot glowing for the held part, if any.</summary>
    public GhostPlanePart? HintedSlot => _hintedSlot ? _hintedSlot!.GetComponent<GhostPlanePart>() : null;

    void HintSlotOf(AssemblyPlanePart part)
    {
        ClearSlotHint();
        if (SlotHintMaterial == null) return;
        foreach (GhostPlanePart slot in _ghostPlaneParts)
        {
            if (slot.Name != part.Name || slot.GetComponent<MeshRenderer>() is not { } renderer) continue;
            _hintedSlot = renderer;
            // Slot by slot into a kept buffer: the array properties copy, and a pick would make garbage.
            int count = renderer.MaterialCount;
            if (_hintedSlotMaterials.Length < count) _hintedSlotMaterials = new Material?[count];
            for (int i = 0; i < count; i++)
            {
                _hintedSlotMaterials[i] = renderer.GetSharedMaterial(i);
                renderer.SetSharedMaterial(i, SlotHintMaterial);
            }
            _hintColor = SlotHintMaterial.Color;
            return;
        }
    }

    void ClearSlotHint()
    {
        if (_hintedSlot)
        {
            for (int i = 0; i < _hintedSlot!.MaterialCount; i++) _hintedSlot.SetSharedMaterial(i, _hintedSlotMaterials[i]);
            Array.Clear(_hintedSlotMaterials);
            if (SlotHintMaterial != null) SlotHintMaterial.Color = _hintColor;
        }
        _hintedSlot = null;
    }

    void PulseSlotHint()
    {
        if (!_hintedSlot || SlotHintMaterial == null) return;
        float pulse = 0.7f + 0.3f * MathF.Sin(Time.GameTime * SlotGlowRate * 2f * MathF.PI);
        SlotHintMaterial.Color = _hintColor with { A = _hintColor.A * pulse };
    }

    /// <summary>The slot of another part under the pointer, if the held part is over one that is not its own.</summary>
    GhostPlanePart? WrongSlotUnder(Vec2 pointer)
    {
        Camera? camera = Camera.Main;
        if (camera == null || !_selectedPart) return null;
        int count = Physics.SphereCastNonAlloc(camera.ScreenPointToRay(pointer), RayThiccness, _raycastHitsCache, RayMaxDistance, CollisionLayerMask);
        string name = _selectedPart!.Name;
        for (int i = 0; i < count; i++)
        {
            SceneObject hit = _raycastHitsCache[i].Collider!.SceneObject;
            if (hit.Name != name && SlotHull.SlotAt(hit) is { } slot && _ghostPlaneParts.Contains(slot)) return slot;
        }
        return null;
    }

    /// <summary>The held part was let go over another part's slot: its copy shakes and flies home, with a word.</summary>
    void SendBackFromWrongSlot(Vec2 pointer)
    {
        AssemblyPlanePart part = _selectedPart!;
        SceneObject copy = _selectedPartGhost!;
        _selectedPartGhost = null;
        // The copy goes when it is home; a pick meanwhile gets a fresh one.
        _handCopies.Remove(part);
        Camera? camera = Camera.Main;
        Vec3 across = camera != null ? Vec3.Transform(Vec3.UnitX, camera.Transform.Rotation) : Vec3.UnitX;
        copy.AddComponent<PartCopyReturn>().Begin(across, part.Transform.Position, part.Transform.Rotation, () => OnCopyReturned(part));
        UiNotice? notice = UiManager.instance.Notice;
        if (notice) notice!.Show(InstructionTexts.WrongPlace, pointer);
        ClearSlotHint();
        ShowHiddenSlot();
        _snappedPart = null;
        _selectedPart = null;
    }

    // The loose part shows in the tray again when its copy is back, unless the player has picked it up meanwhile.
    void OnCopyReturned(AssemblyPlanePart part)
    {
        if (!this || !part || part == _selectedPart) return;
        ShowLoosePart(part, true);
    }
}
