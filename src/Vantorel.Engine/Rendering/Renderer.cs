namespace Vantorel.Engine;

/// <summary>Base of the components that draw something in the 3D scene.</summary>
public abstract class Renderer : MonoBehaviour
{
    public Material? sharedMaterial;
    public bool castShadows = true;

    /// <summary>This renderer's own material: the shared one is copied on first access so changes stay local.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial is null) return null;
            if (!ownsMaterial) { sharedMaterial = new Material(sharedMaterial); ownsMaterial = true; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; ownsMaterial = false; }
    }

    [NonSerialized] private bool ownsMaterial;

    public bool isVisible => isActiveAndEnabled;

    internal override void AfterClone() => ownsMaterial = false;
}
