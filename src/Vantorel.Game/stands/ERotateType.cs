namespace Vantorel.Game.Stands;

/// <summary>How a <see cref="PoleRotate"/> behaves: an ordinary turning node, a plate that keeps its world orientation, or a wheel.</summary>
public enum ERotateType
{
    Default = 0,
    DiBan = 1,
    LunTai = 2,
}
