namespace HuntingGame.Platform.Engine;

/// <summary>Platform services a world carries besides its core ones (physics, input, ads, localisation, audio).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Add<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name} service.");
}
