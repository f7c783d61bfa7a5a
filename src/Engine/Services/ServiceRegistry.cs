namespace Skyhook.Engine.Services;

/// <summary>The platform services of one world (haptics, analytics, ...), one instance per interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Takes a service away (its host is gone); false when there was none.</summary>
    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
