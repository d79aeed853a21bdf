namespace Moonvell.Cloud.Push;

/// <summary>Sends a message to every open push stream, on this instance or, with a shared database, on all of them.</summary>
public interface IPushPublisher
{
    Task PublishAsync(PushMessage message, CancellationToken cancellation);
}

/// <summary>One instance alone (SQLite): its own streams are all the streams there are.</summary>
public sealed class LocalPushPublisher(PushHub hub) : IPushPublisher
{
    public Task PublishAsync(PushMessage message, CancellationToken cancellation)
    {
        hub.Broadcast(message);
        return Task.CompletedTask;
    }
}
