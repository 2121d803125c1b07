using System.Security.Cryptography;

namespace Tulmar.Content;

/// <summary>
/// A file in the data folder that keeps what the generator worked out, so that a later start reads it instead of working it
/// out again. It holds a key (the build of the code that made it and what it was made from) and a digest of its body: a file
/// of another key, cut short, changed or unreadable is not read, and one that cannot be written costs only the time it would
/// have saved.
/// </summary>
static class KeptFile
{
    /// <summary>
    /// What the file of this kind and key holds, read from its body alone; none when the file is missing, stale or damaged.
    /// </summary>
    public static T? Read<T>(string file, string magic, int format, string key, Func<BinaryReader, T> read) where T : class
    {
        try
        {
            if (!File.Exists(file)) return null;

            // Read outside the managed heap: the reader parses the body into fields of its own.
            using var bytes = BytesOutsideTheHeap.Read(file);
            using var reader = new BinaryReader(bytes.Open(0, bytes.Length));
            if (reader.ReadString() != magic || reader.ReadInt32() != format || reader.ReadString() != key) return null;

            var start = (int)reader.BaseStream.Position;
            var length = reader.ReadInt32();
            if (length < 0 || (long)start + 4 + length + SHA256.HashSizeInBytes != bytes.Length) return null;

            var body = bytes.Span.Slice(start + 4, length);
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.Span[(start + 4 + length)..])) return null;

            using var bodyReader = new BinaryReader(bytes.Open(start + 4, length));
            return read(bodyReader);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or EndOfStreamException
                                              or IndexOutOfRangeException or ArgumentException or OverflowException or InvalidDataException)
        {
            Log.Warning($"[{magic}] what was kept in {file} could not be read, so it is made again: {exception.Message}");
            return null;
        }
    }

    /// <summary>Keeps a body under a kind and key, whole or not at all.</summary>
    public static void Write(string file, string magic, int format, string key, Action<BinaryWriter> writeBody)
    {
        try
        {
            using var body = new MemoryStream();
            using (var writer = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true)) writeBody(writer);

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var part = $"{file}.{Environment.ProcessId}.part";
            using (var stream = File.Create(part))
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write(magic);
                writer.Write(format);
                writer.Write(key);
                writer.Write((int)body.Length);
                writer.Write(body.GetBuffer(), 0, (int)body.Length);
                writer.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
            }

            // Even with two processes starting the same world at once.
            File.Move(part, file, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[{magic}] could not keep {file}: {exception.Message}");
        }
    }
}
