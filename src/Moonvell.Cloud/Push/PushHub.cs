using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Moonvell.Cloud.Push;

public sealed record PushMessage(string From, string Title, string Body);

/// <summary>
/// The open push streams of this instance. A slow stream loses its oldest messages rather than holding up
/// the sender. Instances behind a load balancer each hold their own streams (see the README).
/// </summary>
public sealed class PushHub
{
    private const int StreamBacklog = 64;
    private readonly ConcurrentDictionary<Guid, Channel<ReadOnlyMemory<byte>>> streams = new();

    public int OpenStreams => streams.Count;

    public Subscription Subscribe()
    {
        var id = Guid.NewGuid();
        var channel = Channel.CreateBounded<ReadOnlyMemory<byte>>(
            new BoundedChannelOptions(StreamBacklog) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
        streams[id] = channel;
        return new Subscription(channel.Reader, () => streams.TryRemove(id, out _));
    }

    /// <summary>Queues the message on every open stream; returns how many there were.</summary>
    public int Broadcast(PushMessage message)
    {
        // Encoded once for all of them: a fan-out to thousands of streams makes no copy per stream.
        ReadOnlyMemory<byte> encoded = PushStream.MessageEvent(message);
        var count = 0;
        foreach (var channel in streams.Values)
        {
            if (channel.Writer.TryWrite(encoded))
            {
                count++;
            }
        }

        return count;
    }

    public sealed class Subscription(ChannelReader<ReadOnlyMemory<byte>> messages, Action close) : IDisposable
    {
        public ChannelReader<ReadOnlyMemory<byte>> Messages => messages;

        public void Dispose() => close();
    }
}
