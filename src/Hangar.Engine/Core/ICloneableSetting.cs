namespace Hangar.Engine;

/// <summary>A field value that copies itself when its component is instantiated (for example a notification).</summary>
public interface ICloneableSetting
{
    object CloneSetting(Func<object?, object?> map);
}
