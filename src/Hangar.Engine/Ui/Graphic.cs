namespace Hangar.Engine;

/// <summary>Base of the elements that draw: an image or a label. One graphic per scene object.</summary>
public abstract class Graphic : Component
{
    public Rgba Color = Rgba.White;

    /// <summary>Whether presses land on this element (and bubble up to the nearest interactable control).</summary>
    public bool RaycastTarget = true;

    /// <summary>Set each frame by the control this graphic belongs to (pressed and disabled looks).</summary>
    internal Rgba Tint = Rgba.White;

    internal Rgba FinalColor(float alpha)
    {
        Rgba c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Adds this element's draw commands; <paramref name="rect"/> has already been laid out.</summary>
    internal abstract void Emit(UiDrawList list, RectTransform rect, UiSystem system);
}
