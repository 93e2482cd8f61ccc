using Hangar.Engine;

namespace Common.Controllers;

/// <summary>An empty marker kept for scenes that carry it; it does nothing.</summary>
public sealed class PEDestoryTimed : Component
{
}
