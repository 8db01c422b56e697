/*
 * Tells whether a pair began, kept or stopped touching.
 */
namespace Vantorel.Engine;

internal enum ContactEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
