/*
 * Three horizontal placements; Left is 0, so a field never set means Left.
 */
namespace Quillmoor.Engine;

public enum AlignType
{
    Left,
    Center,
    Right,
}
