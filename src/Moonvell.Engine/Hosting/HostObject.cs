namespace Moonvell.Engine.Hosting;

/// <summary>
/// A named object that holds long-lived managers, one per type, so that managers look each other up by
/// type in their creation step instead of being wired by hand.
/// </summary>
public sealed class HostObject
{
    private readonly Dictionary<Type, object> managers = [];

    public HostObject(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Adds a manager; a host holds at most one of each type.</summary>
    public T Add<T>(T manager)
        where T : class
    {
        if (!managers.TryAdd(typeof(T), manager))
        {
            throw new InvalidOperationException($"{Name} already holds a {typeof(T).Name}");
        }

        return manager;
    }

    /// <summary>The manager of type <typeparamref name="T"/>; a missing one is a wiring fault, so it throws.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"{Name} holds no {typeof(T).Name}");

    /// <summary>
    /// The manager of type <typeparamref name="T"/>, or none. An interface finds the one manager that has it,
    /// so a manager can depend on what another offers without knowing its class.
    /// </summary>
    public T? Find<T>()
        where T : class
    {
        if (managers.TryGetValue(typeof(T), out var manager))
        {
            return (T)manager;
        }

        var offering = managers.Values.OfType<T>().Take(2).ToList();
        return offering.Count switch
        {
            0 => null,
            1 => offering[0],
            _ => throw new InvalidOperationException($"{Name} holds more than one {typeof(T).Name}"),
        };
    }
}
