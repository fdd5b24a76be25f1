/*
 * Selects the scroll axis, which decides how sections and rows are anchored and sized.
 */
namespace XFramework;

public enum EViewDirection
{
    Horizontal = 0,
    Vertical = 1,
}
