/*
 * Names the vertical placements top, middle and bottom as 0 to 2.
 */
namespace Hangar.Engine;

public enum VerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
