using Hangar.Engine;
using Ui;

namespace Scripts.Assembly;

// Picking a loose part, the copy that follows the pointer, and the test for its own slot.
public sealed partial class AssemblyManager
{
    void OnStartTouch(Vec2 screenPos)
    {
        Camera? camera = Camera.Main;
        if (camera != null && PartUnder(camera.ScreenPointToRay(screenPos)) is { } part) SetActivePart(part);
        _isSwiping = true;
    }

    /// <summary>Whether a press at <paramref name="screen"/> would pick a loose part up (the desktop shows a hand there).</summary>
    public bool CanPickAt(Vec2 screen)
    {
        Camera? camera = Camera.Main;
        return camera != null && PartUnder(camera.ScreenPointToRay(screen)) != null;
    }

    /// <summary>
    /// The loose part right under the touch, else the first one the wide pick sphere meets. The plain ray comes first
    /// because the sphere is wide beside parts this size: alone it would take a part lying in front of the one touched.
    /// </summary>
    AssemblyPlanePart? PartUnder(Ray ray)
    {
        if (Physics.Raycast(ray, out RaycastHit hit, RayMaxDistance, SelectionLayerMask) && PickableAt(hit) is { } touched) return touched;
        return Physics.SphereCast(ray, PickRadius, out hit, RayMaxDistance, SelectionLayerMask) ? PickableAt(hit) : null;
    }

    // A part left out for bad data is never picked.
    AssemblyPlanePart? PickableAt(RaycastHit hit) =>
        hit.Collider!.GetComponent<AssemblyPlanePart>() is { } part && _assemblyPlaneParts.Contains(part) ? part : null;

    void OnEndTouch(Vec2 position)
    {
        if (_selectedPart && _isSnapped && _snappedPart) AssemblePart(_snappedPart!);
        else if (_selectedPart && _selectedPartGhost && WrongSlotUnder(position) != null) SendBackFromWrongSlot(position);
        else ResetActivePart();
        _isSwiping = false;
    }

    /// <summary>Makes <paramref name="planePart"/> the dragged part: a highlighted copy of it starts following the pointer.</summary>
    public void SetActivePart(AssemblyPlanePart planePart)
    {
        if (!_initialRotationMap.TryGetValue(planePart.Name, out Quat resting))
        {
            Log.Error($"AssemblyManager: loose part \"{planePart.Name}\" has no plane part of that name and cannot be dragged.");
            return;
        }
        if (_selectedPart && _selectedPart != planePart) ResetActivePart();
        // Picking the same part again must not leave its first copy behind.
        PutAwayCopy();

        SceneObject? tutorial = UiManager.instance.Tutorial;
        if (tutorial) tutorial!.SetActive(false);
        _selectedPart = planePart;
        _selectedPartGhost = TakeHandCopy(planePart);
        // The part is in the hand now, not also in the box: it shows again where it lay if it is dropped.
        ShowLoosePart(planePart, false);
        _targetPosition = planePart.Transform.Position;
        _targetRotation = resting;
        HintSlotOf(planePart);
    }

    /// <summary>Drops the dragged part, if any: its copy goes, the loose part stays where it lies.</summary>
    public void ResetActivePart()
    {
        if (_selectedPart) DeselectPart();
    }

    void DeselectPart()
    {
        ClearSlotHint();
        ShowHiddenSlot();
        if (_selectedPart) ShowLoosePart(_selectedPart!, true);
        _snappedPart = null;
        _selectedPart = null;
        PutAwayCopy();
    }

    /// <summary>Each loose part's copy for the hand, made hidden when the stage begins: a pick then makes nothing.</summary>
    readonly Dictionary<AssemblyPlanePart, SceneObject> _handCopies = new();

    void MakeHandCopies()
    {
        foreach (AssemblyPlanePart part in _assemblyPlaneParts)
        {
            SceneObject copy = CreatePartGhost(part);
            copy.SetActive(false);
            _handCopies[part] = copy;
        }
    }

    /// <summary>The part's copy, shown where the part lies; a fresh one where its own is still flying home from a wrong slot.</summary>
    SceneObject TakeHandCopy(AssemblyPlanePart planePart)
    {
        Transform source = planePart.Transform;
        if (!_handCopies.TryGetValue(planePart, out SceneObject? copy) || !copy || copy.ActiveSelf)
        {
            copy = CreatePartGhost(planePart);
            _handCopies[planePart] = copy;
        }
        copy.Transform.SetPositionAndRotation(source.Position, source.Rotation);
        copy.Transform.LocalScale = source.LossyScale;
        _copyScale = source.LossyScale;
        _popTime = SnapPopDuration;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The copy in the hand, if any, leaves it (hidden, for the next pick of its part).</summary>
    void PutAwayCopy()
    {
        if (_selectedPartGhost) _selectedPartGhost!.SetActive(false);
        _selectedPartGhost = null;
    }

    void DestroyHandCopies()
    {
        foreach (SceneObject copy in _handCopies.Values)
            if (copy) Destroy(copy);
        _handCopies.Clear();
    }

    SceneObject CreatePartGhost(AssemblyPlanePart planePart)
    {
        Transform source = planePart.Transform;
        SceneObject copy = Instantiate(planePart.SceneObject, source.Position, source.Rotation);
        copy.Transform.LocalScale = source.LossyScale;
        if (copy.GetComponent<MeshRenderer>() is { } renderer)
        {
            var highlight = new Material?[renderer.MaterialCount];
            Array.Fill(highlight, SelectedPartMaterial);
            renderer.SharedMaterials = highlight;
            // Picked again, the part is already out of the box (hidden); its copy shows all the same.
            renderer.Enabled = true;
        }
        foreach (ParticleSystem effect in copy.GetComponentsInChildren<ParticleSystem>()) Destroy(effect);
        Destroy(copy.GetComponent<Rigidbody>());
        Destroy(copy.GetComponent<Collider>());
        return copy;
    }

    /// <summary>The drag cast: where the copy heads, a little off the surface under the offset pointer; then the snap test.</summary>
    void SphereCastScreenPosition()
    {
        Camera? camera = Camera.Main;
        if (_selectedPartGhost == null || !_selectedPart || camera == null)
        {
            _isSnapped = false;
            return;
        }
        Vec2 pointer = Input.PointerPosition;
        Ray ray = camera.ScreenPointToRay(pointer + GrabbedPartScreenOffset * Screen.Height);
        if (Physics.SphereCast(ray, RayThiccness, out RaycastHit hit, RayMaxDistance, CollisionLayerMask))
            _targetPosition = hit.Point - DragLift * ray.Direction;
        _isSnapped = RaycastPlaneParts(camera, pointer);
    }

    /// <summary>The snap test: is the pointer itself over the dragged part's own slot?</summary>
    bool RaycastPlaneParts(Camera camera, Vec2 pointer)
    {
        Ray ray = camera.ScreenPointToRay(pointer);
        int count = Physics.SphereCastNonAlloc(ray, RayThiccness, _raycastHitsCache, RayMaxDistance, CollisionLayerMask);
        string name = _selectedPart!.Name;
        for (int i = 0; i < count; i++)
        {
            SceneObject hitObject = _raycastHitsCache[i].Collider!.SceneObject;
            if (hitObject.Name == name && SlotHull.SlotAt(hitObject) is { } slot)
            {
                // A stand-in stands where the slot will be at full size: the copy heads there.
                Snap(slot, hitObject.Transform);
                return true;
            }
        }
        _snappedPart = null;
        ShowHiddenSlot();
        if (_initialRotationMap.TryGetValue(name, out Quat resting)) _targetRotation = resting;
        return false;
    }

    void Snap(GhostPlanePart targetPart, Transform slot)
    {
        _targetPosition = slot.Position;
        _targetRotation = slot.Rotation;
        if (_snappedPart != targetPart)
        {
            // A snap is felt: the copy pops as it takes the slot, and the slot's ghost look gives way to it.
            _popTime = 0f;
            ShowHiddenSlot();
            _hiddenSlot = targetPart.GetComponent<MeshRenderer>();
            if (_hiddenSlot) _hiddenSlot!.Enabled = false;
        }
        _snappedPart = targetPart;
    }

    static void ShowLoosePart(AssemblyPlanePart part, bool shown)
    {
        if (part.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = shown;
    }

    void ShowHiddenSlot()
    {
        if (_hiddenSlot) _hiddenSlot!.Enabled = true;
        _hiddenSlot = null;
    }
}
