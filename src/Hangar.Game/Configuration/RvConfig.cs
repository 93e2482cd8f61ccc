/// <summary>
/// Serializable entry that gives one placement name separate ids for Android and iOS.
/// </summary>
[Serializable]
public sealed class RvConfig
{
    public string placementName = "";
    public string rvIdAndroid = "";
    public string rvIdIos = "";
}
