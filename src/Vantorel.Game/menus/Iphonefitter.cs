using Vantorel.Engine;

namespace Vantorel.Game.Menus;

/// <summary>Fits a rect to a phone's safe area on phones that need it; the desktop window needs nothing, so both steps are empty.</summary>
public class Iphonefitter : MonoBehaviour
{
    public Vector2 m_offsetMax;
    public Vector2 m_offsetMin;

    protected override void Awake() { }

    protected override void Start() { }
}
