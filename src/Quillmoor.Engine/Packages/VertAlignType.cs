/*
 * Names three vertical positions, numbered from 0 at the top down.
 */
namespace Quillmoor.Engine;

public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}
