namespace Hangar.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    If = 1,
    /// <summary>A bool parameter is false.</summary>
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}
