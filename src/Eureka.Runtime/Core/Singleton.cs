namespace Eureka.Runtime;

/// <summary>The current engine's <typeparamref name="T"/> in its <see cref="SingletonRegistry"/>; the rules are written there.</summary>
public static class Singleton<T> where T : class
{
    /// <summary>The held instance of the current engine; null when none is held or no engine is current.</summary>
    public static T? Value => Engine.CurrentOrNull?.Singletons.Get<T>();

    /// <inheritdoc cref="SingletonRegistry.KeepFirst{T}"/>
    public static bool KeepFirst(T candidate) => Registry.KeepFirst(candidate);

    /// <inheritdoc cref="SingletonRegistry.Publish{T}"/>
    public static void Publish(T? value) => Registry.Publish(value);

    /// <summary>Forgets <paramref name="value"/> if it is held; nothing to forget once its engine has gone.</summary>
    public static void Release(T value) => Engine.CurrentOrNull?.Singletons.Release(value);

    /// <inheritdoc cref="SingletonRegistry.GetOrAdd{T}"/>
    public static T Shared(Func<T> make) => Registry.GetOrAdd(make);

    private static SingletonRegistry Registry =>
        Engine.CurrentOrNull?.Singletons
        ?? throw new InvalidOperationException($"cannot set the {typeof(T).Name} singleton: no engine is current on this thread");
}
