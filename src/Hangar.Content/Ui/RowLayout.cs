using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Spreads the children of its rectangle evenly along it, each centred in its share, at a fixed size.</summary>
public sealed class RowLayout : Component
{
    public Vec2 ChildSize = new(56f, 56f);

    protected override void LateUpdate()
    {
        Transform t = Transform;
        int n = t.ChildCount;
        for (int i = 0; i < n; i++)
        {
            RectTransform? child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child == null) continue;
            child.SetPlacement(new Vec2((i + 0.5f) / n, 0.5f), Vec2.Zero, ChildSize, new Vec2(0.5f, 0.5f));
        }
    }
}
