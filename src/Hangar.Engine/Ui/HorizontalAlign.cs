/*
 * Places label text across its rectangle; Label starts at Center, not the zero value Left.
 */
namespace Hangar.Engine;

public enum HorizontalAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
