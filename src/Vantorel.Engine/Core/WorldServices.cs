namespace Vantorel.Engine;

/// <summary>
/// The services of one run, found by type: what the game keeps per world rather than per process (the
/// bullet's hit handlers, the range layout's answers to the battle referee, …). A new world starts with an
/// empty table, so nothing a run installs outlives it.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Installs <paramref name="service"/> as this world's <typeparamref name="T"/>, replacing the one it had.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>This world's <typeparamref name="T"/>, or null when none is installed.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>This world's <typeparamref name="T"/>, made by <paramref name="create"/> and installed on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Takes this world's <typeparamref name="T"/> out when it is <paramref name="service"/> (a component leaving says so).</summary>
    public bool Remove<T>(T service) where T : class =>
        services.TryGetValue(typeof(T), out object? s) && ReferenceEquals(s, service) && services.Remove(typeof(T));
}
