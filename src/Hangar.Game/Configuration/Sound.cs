/// <summary>
/// Names sounds by explicit numbers; an unset field of this type reads as Null, because that is 0.
/// </summary>
public enum Sound
{
    Null = 0,
    Jump = 1,
    Run = 2,
}
