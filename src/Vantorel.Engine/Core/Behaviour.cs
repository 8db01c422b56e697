namespace Vantorel.Engine;

/// <summary>A component that can be switched on and off.</summary>
public class Behaviour : Component
{
    private bool enabledField = true;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (!isDestroyed && !gameObjectField.isTemplate && gameObjectField.activeInHierarchy)
                World.RequireCurrent().OnEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledField && !isDestroyed && gameObjectField.activeInHierarchy;

    internal bool EnabledFlag => enabledField;

    internal void SetEnabledSilently(bool value) => enabledField = value;
}
