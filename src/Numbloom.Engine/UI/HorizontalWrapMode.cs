/*
 * A two-way choice in which Wrap, being zero, is the default.
 */
namespace Numbloom.Engine;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
