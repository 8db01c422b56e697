namespace Vantorel.Game.Data;

/// <summary>
/// Kind of stand a range line is built with; the names are also the stand families' identities. 0–31 each
/// build one stand model, 32–35 build nothing, 36 picks a kind per line. Stored in saves as its number.
/// </summary>
public enum ECreateType
{
    Null = -1,
    只有悬挂支架 = 0,
    只有旋转支架 = 1,
    只有车支架 = 2,
    只有摇摆支架 = 3,
    只有圆盘摇摆支架 = 4,
    只有移动支架 = 5,
    只有无人机支架 = 6,
    只有固定圆盘支架 = 7,
    只有多分枝移动支架 = 8,
    只有移动投射支架 = 9,
    只有移动垂直投射支架 = 10,
    只有车前后摇摆支架 = 11,
    只有圆盘多旋转支架 = 12,
    只有单个车前后摇摆支架 = 13,
    只有单个摇摆支架 = 14,
    只有单个圆盘摇摆支架 = 15,
    只有前后摇摆支架 = 16,
    只有原地旋转支架 = 17,
    只有单个双杆摇摆支架 = 18,
    只有双杆原地旋转支架 = 19,
    只有原地摆动支架 = 20,
    只有长杆多旋转支架 = 21,
    只有原地垂直投射支架 = 22,
    只有原地组合支架 = 23,
    只有直立支架 = 24,
    只有旋转吊挂支架 = 25,
    只有无人机十字支架 = 26,
    只有无人机水平旋转支架 = 27,
    只有无人机圆盘旋转支架 = 28,
    只有固定圆盘改良支架 = 29,
    只有双圆盘旋转支架 = 30,
    只有左右圆盘旋转支架 = 31,
    Zombie01 = 32,
    Zombie02 = 33,
    Zombie03 = 34,
    Zombie04 = 35,
    混合生成 = 36,
}
