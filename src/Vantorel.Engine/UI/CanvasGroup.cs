using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Controls a whole subtree at once: its alpha multiplies down the tree (unless a group below ignores its
/// parents), <see cref="interactable"/> switches the selectables below it off, and <see cref="blocksRaycasts"/>
/// false lets the pointer pass through the graphics below it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alphaField = 1f;
    private bool interactableField = true;
    private bool blocksRaycastsField = true;
    private bool ignoreParentGroupsField;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float alpha
    {
        get => alphaField;
        set => alphaField = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => interactableField;
        set => interactableField = value;
    }

    public bool blocksRaycasts
    {
        get => blocksRaycastsField;
        set => blocksRaycastsField = value;
    }

    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsField;
        set => ignoreParentGroupsField = value;
    }
}
