/// <summary>
/// Serializable pair of a placement name and one id, both empty rather than null until set.
/// </summary>
[Serializable]
public sealed class ActiveRvConfig
{
    public string placementName = "";
    public string rvId = "";
}
