/*
 * Chooses between world and own coordinates; an unset value means World.
 */
namespace Vantorel.Engine;

public enum Space
{
    World = 0,
    Self = 1,
}
