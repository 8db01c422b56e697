namespace Vantorel.Game.Stands;

/// <summary>
/// The plane of a <see cref="PoleSin"/> ellipse: the first letter takes the cosine (radius <c>w</c>), the
/// second the sine (radius <c>h</c>); the third axis keeps its value.
/// </summary>
public enum EAxisMixed
{
    xy = 0,
    yx = 1,
    xz = 2,
    zx = 3,
    yz = 4,
    zy = 5,
}
