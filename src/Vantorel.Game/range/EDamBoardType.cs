namespace Vantorel.Game.Range;

/// <summary>What a board slot carries; the board holder has one child per kind, named exactly as the value's name.</summary>
public enum EDamBoardType
{
    Default = -1,
    宽铁板 = 0,
    旋转板 = 1,
    穿透铁板 = 2,
    木板 = 3,
    水泥板 = 4,
    竖铁板 = 5,
    圆铁 = 6,
    原型水泥板 = 7,
}
