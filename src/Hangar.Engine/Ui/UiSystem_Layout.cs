namespace Hangar.Engine;

public sealed partial class UiSystem
{
    /// <summary>Lays out every active root canvas for the world's screen now.</summary>
    public void Layout()
    {
        // Rects this pass doesn't reach keep an older LaidOutFrame, which tells them apart from
        // those just placed.
        _layoutStamp++;
        _nodes.Clear();
        SortCanvases();
        float sw = World.ScreenWidth, sh = World.ScreenHeight;
        for (int i = 0; i < _sorted.Count; i++) LayoutCanvas(_sorted[i], sw, sh);
    }

    /// <summary>Root canvases by sort order; equal orders keep the order they were enabled in (insertion sort, stable).</summary>
    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsActiveAndEnabled || IsNested(c)) continue;
            // With orders 0 and 5 in the list, a new 0 steps from 2 to 1 and stops, landing after
            // its equal.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    static bool IsNested(Canvas c)
    {
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
        {
            Canvas? other = t.SceneObject.GetComponent<Canvas>();
            // A disabled canvas above doesn't count, so the inner one is still laid out as a root.
            if (other != null && other.Enabled) return true;
        }
        return false;
    }

    void LayoutCanvas(Canvas canvas, float sw, float sh)
    {
        RectTransform? root = canvas.SceneObject.GetComponent<RectTransform>();
        if (root == null) return;
        float scale = canvas.ComputeScale(sw, sh);
        // A pixel-exact canvas (a pointer that follows the mouse) keeps its pixels; the others take the interface size.
        if (canvas.ScaleMode == CanvasScaleMode.ScaleWithScreenSize) scale *= _interfaceScale;
        canvas.Scale = scale;
        canvas.Size = new Vec2(sw / scale, sh / scale);
        root.PlaceAsRoot(canvas.Size, scale);
        float alpha = 1f;
        bool interactable = true, blocks = true;
        // Groups above the canvas (say on an interface manager's object) still govern it.
        for (Transform? t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        Visit(root, canvas, alpha, interactable, blocks);
    }

    void LayoutChild(RectTransform rect, RectTransform parent, Canvas canvas, float alpha, bool interactable, bool blocks)
    {
        rect.Place(parent.LocalRect, parent.LocalToScreen);
        Visit(rect, canvas, alpha, interactable, blocks);
    }

    /// <summary>Records one placed element and goes on to its children, carrying the canvas-group state down.</summary>
    void Visit(RectTransform rect, Canvas canvas, float alpha, bool interactable, bool blocks)
    {
        SceneObject obj = rect.SceneObject;
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        rect.SetGroupState(alpha, interactable);
        rect.LaidOutFrame = _layoutStamp;
        rect.LaidOutCanvas = canvas;
        rect.LaidBlocksRaycasts = blocks;

        Graphic? graphic = obj.GetComponent<Graphic>();
        rect.LaidGraphic = graphic != null && graphic.Enabled ? graphic : null;
        Selectable? selectable = obj.GetComponent<Selectable>();
        rect.LaidSelectable = selectable != null && selectable.Enabled ? selectable : null;
        _nodes.Add(rect);

        if (rect.LaidGraphic is Label label) label.UpdateLayout(rect, TextMeasurer);
        if (rect.LaidSelectable is Slider slider) slider.SyncVisuals();

        Transform t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            // Skipping a child leaves out its whole subtree, as does a missing RectTransform
            // below.
            if (!child.ActiveInHierarchy || child.IsDestroyPending) continue;
            RectTransform? childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            LayoutChild(childRect, rect, canvas, alpha, interactable, blocks);
        }

        // Looks after the children, so a control's state reads the groups of this frame.
        rect.LaidSelectable?.UpdateLook();
    }
}
