namespace Vantorel.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public class Component : Object
{
    internal GameObject gameObjectField = null!;

    public GameObject gameObject => gameObjectField;

    public Transform transform => gameObjectField.transformField;

    // Game code compares hit.transform.name and this.name with scene object names, so a component has
    // no name of its own: a renamed object (a "(Clone)", a numbered "dot3") renames its components too.
    public override string name
    {
        get => gameObjectField?.name ?? base.name;
        set
        {
            if (gameObjectField is null) base.name = value;
            else gameObjectField.name = value;
        }
    }

    public string tag
    {
        get => gameObjectField.tag;
        set => gameObjectField.tag = value;
    }

    internal virtual void Attach(GameObject go)
    {
        gameObjectField = go;
    }

    /// <summary>Runs on a copy made by Instantiate once all its fields have been copied.</summary>
    internal virtual void AfterClone() { }

    public bool CompareTag(string t) => gameObjectField.CompareTag(t);

    public T? GetComponent<T>() => gameObjectField.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObjectField.GetComponent(type);

    public bool TryGetComponent<T>(out T component) => gameObjectField.TryGetComponent(out component);

    public T[] GetComponents<T>() => gameObjectField.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) => gameObjectField.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) => gameObjectField.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) => gameObjectField.GetComponentInParent<T>(includeInactive);
}
