namespace Tombolix.Engine;

/// <summary>
/// The picture's bytes as the decoder reads them: apart from a rewind to the start, a skip only moves forward and
/// stops at the end, as the decoder's own reader from memory does, and reading on at the end is cut off after a
/// while. On a plain stream a damaged length skipped backwards (the decoder threw) or past the end (it never saw the
/// end and read nothing for ever).
/// </summary>
internal sealed class DecoderStream(byte[] bytes) : Stream
{
    /// <summary>How many reads at the end a damaged file may ask for before the decode stops: a whole one needs a few.</summary>
    private const int ReadsAtEnd = 1 << 16;

    private int _position, _readsAtEnd;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => bytes.Length;

    public override long Position
    {
        get => _position;
        set => Seek(value, SeekOrigin.Begin);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var n = Math.Min(buffer.Length, bytes.Length - _position);
        if (n == 0 && buffer.Length > 0 && ++_readsAtEnd > ReadsAtEnd)
            throw new EndOfStreamException("The picture ends before its decoder does.");
        bytes.AsSpan(_position, n).CopyTo(buffer);
        _position += n;
        return n;
    }

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 1 ? one[0] : -1;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.End => bytes.Length + offset,
            _ => _position + offset,
        };
        if (origin == SeekOrigin.Begin && offset == 0) _position = 0; // the decoder tries the next format from the start
        // Any other move backwards is a damaged length: to the end, where the decoder finds the file short.
        else _position = target < _position ? bytes.Length : (int)Math.Min(target, bytes.Length);
        return _position;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
