/*
 * Computes a SHA-256 over the bytes on their way to the inner stream, so stamping needs no second
 * read; the array and single-byte writes funnel into the span overload, which hashes each byte
 * once.
 */
using System.Security.Cryptography;

namespace Fieldwork.Engine.Storage;

/// <summary>Passes writes through to another stream and hashes them on the way, for <see cref="AtomicFile.Stamp"/>.</summary>
internal sealed class StampingStream(Stream inner) : Stream
{
    /// <summary>
    /// Reading the current hash does not reset it, so a stamp can be taken between writes; it keeps
    /// 16 of the 32 hash bytes, giving 32 hex characters.
    /// </summary>
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>The stamp of everything written so far.</summary>
    public string Stamp() => Convert.ToHexString(_hash.GetCurrentHash().AsSpan(0, 16));

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _hash.AppendData(buffer);
        inner.Write(buffer);
    }

    public override void WriteByte(byte value) => Write([value]);
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // Only the hash is released: the inner stream stays open for its owner, and a stamp must
        // be taken before this.
        if (disposing) _hash.Dispose();
        base.Dispose(disposing);
    }
}
