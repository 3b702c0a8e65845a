/*
 * Sets whether a list's items run down or across it.
 */
namespace Quillmoor.Engine;

public enum ListLayoutType
{
    SingleColumn,
    SingleRow,
}
