using Hangar.Engine;

namespace Hangar.Content;

/// <summary>The physics layers the level uses, named once before any scene is built.</summary>
public static class ContentLayers
{
    /// <summary>Parts of the scene plane and of the ghost plane.</summary>
    public const int Plane = 8;
    /// <summary>Loose parts waiting in the box.</summary>
    public const int LooseParts = 9;
    /// <summary>The workbench, the floor and other scenery things land on.</summary>
    public const int Scenery = 10;
    /// <summary>The glue spots' beads, cast against by the gluing stage alone.</summary>
    public const int GlueSpots = 11;

    public static void Define()
    {
        Layers.Define(Plane, "Plane");
        Layers.Define(LooseParts, "LooseParts");
        Layers.Define(Scenery, "Scenery");
        Layers.Define(GlueSpots, "GlueSpots");
    }
}
