namespace Vantorel.Engine;

/// <summary>A named parameter of a controller with the value every animator starts from.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        nameHash = AnimatorHash.Of(name);
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    public int nameHash { get; }

    /// <summary>Default as a number: 1 for a true bool, the value for ints and floats; triggers start unset.</summary>
    public float defaultValue { get; }

    public bool defaultBool => defaultValue != 0f;

    public int defaultInt => (int)defaultValue;

    public float defaultFloat => defaultValue;
}
