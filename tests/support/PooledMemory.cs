using System.Buffers;
using System.Diagnostics.Tracing;

namespace Tandrel.Tests;

/// <summary>
/// Counts the bytes that rest in the runtime's shared array pools, from the events that the pools raise. The pools keep arrays
/// for each thread and each core that returned them, so what they hold after a collection depends on the machine and on how
/// loads were spread over threads, not on what the program keeps.
/// </summary>
public sealed class PooledMemory : EventListener
{
    private const string SOURCE = "System.Buffers.ArrayPoolEventSource";
    private const int RENTED = 1;
    private const int ALLOCATED = 2;
    private const int RETURNED = 3;
    private const int TRIMMED = 4;
    private const int DROPPED = 6;

    private static readonly Dictionary<int, int> s_bytesPerItem = new()
    {
        [ArrayPool<byte>.Shared.GetHashCode()] = sizeof(byte),
        [ArrayPool<char>.Shared.GetHashCode()] = sizeof(char),
    };

    private readonly HashSet<int> m_resting = [];
    private long m_bytes;

    /// <summary>Bytes in arrays that were given back to a pool and not taken again. It may count more, never less.</summary>
    public long Bytes
    {
        get
        {
            lock (m_resting)
                return m_bytes;
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == SOURCE)
            EnableEvents(eventSource, EventLevel.Verbose);
    }

    // Each event carries the array's id and length, then the pool's id.
    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.Payload is not [int array, int length, int pool, ..] || !s_bytesPerItem.TryGetValue(pool, out var size))
            return;

        var key = HashCode.Combine(array, pool, length);
        lock (m_resting)
        {
            switch (eventData.EventId)
            {
                case RETURNED when m_resting.Add(key):
                    m_bytes += (long)length * size;
                    break;
                case RENTED or ALLOCATED or TRIMMED or DROPPED when m_resting.Remove(key):
                    m_bytes -= (long)length * size;
                    break;
            }
        }
    }
}
