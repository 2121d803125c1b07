using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// A whole file read into memory outside the managed heap, for a reader that parses it once into objects of its own and then
/// drops it: the land's and the painted maps' files are tens of megabytes each, which as arrays were large objects that the
/// collector had to count against its budget and sweep in the middle of a start. The bytes are freed when it is disposed; a
/// stream opened on them must not be read after that.
/// </summary>
public sealed unsafe partial class BytesOutsideTheHeap : IDisposable
{
    byte* bytes;

    /// <summary>Whether the pages came straight from the system, rather than from the C library's allocator.</summary>
    readonly bool mapped;

    BytesOutsideTheHeap(int length)
    {
        Length = length;

        // On Linux the pages are the system's own, given back whole when freed. The C library's allocator, asked for a block
        // this large, maps one too, but once it is freed it raises the size it maps to that block's: a start's later blocks of
        // up to 17 MB then came from its arenas, and a start stood 10 to 20 MB more resident after the screen's give-back.
        if (OperatingSystem.IsLinux() && length > 0)
        {
            var at = Map(null, (nuint)length, ReadAndWrite, PrivateAndAnonymous, -1, 0);
            if (at != (void*)-1)
            {
                bytes = (byte*)at;
                mapped = true;
                return;
            }
        }

        bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
    }

    const int ReadAndWrite = 0x1 | 0x2, PrivateAndAnonymous = 0x02 | 0x20;

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* Map(void* at, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(void* at, nuint length);

    public int Length { get; }

    public ReadOnlySpan<byte> Span => new(Held(), Length);

    /// <summary>The file's bytes, all of them; a file that shrinks while it is read throws, as one that cannot be read does.</summary>
    public static BytesOutsideTheHeap Read(string path)
    {
        using var handle = File.OpenHandle(path);
        var size = RandomAccess.GetLength(handle);
        if (size > Array.MaxLength) throw new IOException($"{path} is too large to read whole ({size} bytes).");

        var read = new BytesOutsideTheHeap((int)size);
        try
        {
            var into = new Span<byte>(read.bytes, read.Length);
            for (var done = 0; done < into.Length;)
            {
                var more = RandomAccess.Read(handle, into[done..], done);
                if (more == 0) throw new EndOfStreamException($"{path} ended at {done} of {size} bytes.");
                done += more;
            }

            return read;
        }
        catch
        {
            read.Dispose();
            throw;
        }
    }

    /// <summary>A stream over some of the bytes, from its start; it reads what they hold and writes nothing.</summary>
    public Stream Open(int start, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Length - start);
        return new UnmanagedMemoryStream(Held() + start, length);
    }

    byte* Held() => bytes is not null ? bytes : throw new ObjectDisposedException(nameof(BytesOutsideTheHeap));

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~BytesOutsideTheHeap() => Free();

    void Free()
    {
        if (bytes is null) return;

        if (mapped) Unmap(bytes, (nuint)Length);
        else NativeMemory.Free(bytes);
        bytes = null;
    }
}
