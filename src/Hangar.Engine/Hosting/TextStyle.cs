/*
 * Combines text styles as bits: bold italic is 3, Normal sets none.
 */
namespace Hangar.Engine;

[Flags]
public enum TextStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
