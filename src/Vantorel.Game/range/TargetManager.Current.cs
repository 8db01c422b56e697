using Vantorel.Engine;

namespace Vantorel.Game.Range;

public partial class TargetManager
{
    /// <summary>
    /// The range layout of the loaded scene, or none: unlike <c>Instance</c> it never makes a generator,
    /// so the battle referee and the hit code can ask in a zombie level, which has no layout.
    /// </summary>
    public static TargetManager? Current
    {
        get
        {
            // The engine's equality makes an instance destroyed with its scene compare equal to null.
            if (instance != null) return instance;
            TargetManager? found = FindObjectOfType<TargetManager>();
            if (found != null) instance = found;
            return found;
        }
    }

    /// <summary>The trophy the loaded layout shows (1-based), 0 when the scene has no layout or the layout no trophy.</summary>
    public static int CurrentTrophyID => Current is { } layout ? layout.TrophyID : 0;
}
