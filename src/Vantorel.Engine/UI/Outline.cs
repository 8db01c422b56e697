namespace Vantorel.Engine.UI;

/// <summary>Four shadows around the graphic, at (±x, ±y) of <see cref="Shadow.effectDistance"/>.</summary>
public class Outline : Shadow
{
    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int copy)
    {
        Vector2 d = effectDistance;
        return copy switch
        {
            0 => new Vector2(d.x, d.y),
            1 => new Vector2(d.x, -d.y),
            2 => new Vector2(-d.x, d.y),
            _ => new Vector2(-d.x, -d.y),
        };
    }
}
