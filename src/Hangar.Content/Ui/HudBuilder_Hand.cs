using Hangar.Engine;

namespace Hangar.Content;

public static partial class HudBuilder
{
    /// <summary>The tutorial hand on a canvas of its own, in screen pixels, over everything and never in the way of a press.</summary>
    static SceneObject BuildHand()
    {
        Canvas canvas = UiBuilder.Canvas("Hand Canvas", sortOrder: 10);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        CanvasGroup group = UiBuilder.Group(canvas, "Hand");
        group.BlocksRaycasts = false;
        RectTransform position = UiBuilder.Rect(group, "Position");
        position.SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(10f, 10f));
        RectTransform rotation = UiBuilder.Rect(position, "Rotation");
        rotation.SetPlacement(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(10f, 10f));

        // A finger pointing up with its tip at the pointer, and the palm below it, each with a dark edge.
        Shape(rotation, "Palm Edge", new Rgba(0.1f, 0.1f, 0.12f, 0.85f), new Vec2(14f, -96f), new Vec2(84f, 84f), 26f);
        Shape(rotation, "Finger Edge", new Rgba(0.1f, 0.1f, 0.12f, 0.85f), new Vec2(0f, -36f), new Vec2(36f, 80f), 18f);
        Shape(rotation, "Palm", new Rgba(1f, 0.87f, 0.74f), new Vec2(14f, -96f), new Vec2(76f, 76f), 22f);
        Shape(rotation, "Finger", new Rgba(1f, 0.87f, 0.74f), new Vec2(0f, -36f), new Vec2(28f, 72f), 14f);

        UA_Hand hand = group.AddComponent<UA_Hand>();
        hand.handPositionHolder = position;
        hand.handRotationHolder = rotation;
        hand.handHolderCanvasGroup = group;
        hand.startVisible = true;
        hand.showHideKey = Key.H;
        return canvas.SceneObject;
    }

    static void Shape(RectTransform parent, string name, Rgba color, Vec2 centre, Vec2 size, float radius)
    {
        Image image = UiBuilder.Image(parent, name, color, ImageShape.RoundedRectangle);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        Place(image, new Vec2(0.5f, 0.5f), centre, size, new Vec2(0.5f, 0.5f));
    }
}
