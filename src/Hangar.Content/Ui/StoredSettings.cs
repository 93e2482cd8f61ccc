using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Applies the stored player settings when the level starts, before the settings screen is ever opened.</summary>
public sealed class StoredSettings : Component
{
    public List<StoredSetting> Settings = new();

    protected override void OnStart()
    {
        foreach (StoredSetting setting in Settings) setting.ApplyStored();
        InterfaceSize.Apply(InterfaceSize.Read());
    }
}
