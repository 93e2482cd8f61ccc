using Hangar.Engine;

namespace Hangar.Game.Tests.Configuration;

/// <summary>An asset of another kind that may sit in the configuration folder.</summary>
public sealed class NotAConfigurationAsset : DataAsset
{
    public int Value;
}
