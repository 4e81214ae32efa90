using System.IO;

namespace Tandrel.Engine;

/// <summary>
/// The body of an answer as it comes, in pieces: growing it never copies what came, so it holds little more than its length.
/// What it holds is taken from a budget, if it has one, before it is held, and given back when it is let go.
/// </summary>
internal sealed class Downloaded(long most, BundleBudget? budget) : IDisposable
{
    /// <summary>Pieces grow as the body does, up to this.</summary>
    private const int LARGEST_PIECE = 4 << 20;

    private const int FIRST_PIECE = 64 << 10;

    private const string REFUSAL = "The bundles together would hold more than {0} MB with what is being downloaded";

    private readonly List<byte[]> m_pieces = [];
    private int m_lastFilled;
    private long m_taken;

    public long Length { get; private set; }

    /// <summary>Where the next bytes go; empty once it holds the most that it may.</summary>
    /// <param name="expected">The length that the server gave, if it did: that much is made room for at once.</param>
    /// <exception cref="LoadException">The budget has no room for more.</exception>
    public Memory<byte> Room(long? expected)
    {
        if (m_pieces.Count > 0 && m_lastFilled < m_pieces[^1].Length)
            return m_pieces[^1].AsMemory(m_lastFilled);

        var wanted = Math.Min(most, expected ?? most) - Length;
        if (wanted <= 0)
            return Memory<byte>.Empty;
        var size = (int)(expected is null ? Math.Min(wanted, Math.Clamp(Length, FIRST_PIECE, LARGEST_PIECE)) : wanted);
        budget?.Take(size, REFUSAL);
        m_taken += size;
        m_pieces.Add(new byte[size]);
        m_lastFilled = 0;
        return m_pieces[^1];
    }

    /// <summary>That many bytes went into the last <see cref="Room"/>.</summary>
    public void Filled(int count) => (m_lastFilled, Length) = (m_lastFilled + count, Length + count);

    /// <summary>All of it in one array; without a copy when it came in one piece.</summary>
    public byte[] ToArray()
    {
        if (m_pieces is [var only] && only.Length == Length)
            return only;
        var bytes = new byte[Length];
        using var reading = Open();
        reading.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Reads it without copying it, for as long as it is held.</summary>
    public Stream Open() => new PiecesStream(m_pieces, Length);

    public void WriteTo(Stream stream)
    {
        var left = Length;
        foreach (var piece in m_pieces)
        {
            var count = (int)Math.Min(piece.Length, left);
            stream.Write(piece, 0, count);
            left -= count;
        }
    }

    public void Dispose()
    {
        budget?.Give(m_taken);
        m_taken = 0;
        m_pieces.Clear();
    }

    /// <summary>A read-only, seekable view of the pieces.</summary>
    private sealed class PiecesStream(List<byte[]> pieces, long length) : Stream
    {
        private long m_position;

        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => length;

        public override long Position
        {
            get => m_position;
            set => m_position = Math.Clamp(value, 0, length);
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = 0;
            var (index, start) = Find(m_position);
            while (read < buffer.Length && m_position < length && index < pieces.Count)
            {
                var piece = pieces[index].AsSpan(start, (int)Math.Min(pieces[index].Length - start, length - m_position));
                var count = Math.Min(piece.Length, buffer.Length - read);
                piece[..count].CopyTo(buffer[read..]);
                (read, m_position) = (read + count, m_position + count);
                (index, start) = (index + 1, 0);
            }
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => m_position + offset,
            _ => length + offset,
        };

        public override void Flush()
        {
        }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>The piece that holds a position, and where in it.</summary>
        private (int Index, int Start) Find(long position)
        {
            var index = 0;
            while (index < pieces.Count && position >= pieces[index].Length)
                position -= pieces[index++].Length;
            return (index, (int)position);
        }
    }
}
