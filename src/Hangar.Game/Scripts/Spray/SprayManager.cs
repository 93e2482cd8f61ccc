namespace Scripts.Spray;

/// <summary>The spray stage's controller (stand-in until the stage is built).</summary>
public sealed class SprayManager : SingletonBehaviour<SprayManager>
{
    public void Begin() { }
    public void End() => GameManager.instance.CompleteSpray();
}
