/*
 * Tells which kind of value an AnimatorParameter's float default stands for.
 */
namespace Hangar.Engine;

public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
}
