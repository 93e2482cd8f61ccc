/*
 * Asset classes that the ResourceFolder tests load from JSON; their defaults reveal which keys a
 * file left unset.
 */
namespace Hangar.Engine.Tests.Assets;

public class ToolAsset : DataAsset
{
    public float Speed = 2.5f;
    public int Count = 3;
    public string Label = "tool";
    [NonSerialized] public SceneObject? Template;
}

public sealed class PowerToolAsset : ToolAsset
{
    public bool Loud = true;
}

public sealed class NoteAsset : DataAsset
{
    public string Text = "";
}
