using System.Text;

namespace Tulmar.Engine;

/// <summary>Writes a file so that a kill at any moment leaves either the old content or the new.</summary>
public static class AtomicFile
{
    public static void WriteText(string path, string text, bool secret = false) => Write(path, Encoding.UTF8.GetBytes(text), secret);

    /// <summary>Creates the folder when need be. A secret file can be read by its user only.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool secret = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

        // A server and a client on one machine share the data folder, so each write has a name of its own.
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (secret && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>True for the ways in which a disk says no, as opposed to faults of the program.</summary>
    public static bool IsDiskFailure(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>Reads a JSON store. A missing one gives null; so does a corrupt one, which is set aside with a warning.</summary>
    public static T? ReadStore<T>(string path) where T : class
    {
        try
        {
            if (!File.Exists(path)) return null;
            if (Json.TryRead(File.ReadAllText(path), out T? store)) return store;

            File.Move(path, path + ".corrupt", overwrite: true);
            Log.Warning($"[Storage] '{path}' is corrupt. It was set aside, and defaults are used.");
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            Log.Warning($"[Storage] '{path}' cannot be read, so defaults are used: {failure.Message}");
        }

        return null;
    }

    /// <summary>Writes a JSON store. A failure is logged and gives false.</summary>
    public static bool WriteStore<T>(string path, T store, bool secret = false)
    {
        try
        {
            WriteText(path, Json.Write(store, indented: true), secret);
            return true;
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            Log.Error($"[Storage] '{path}' was not saved: {failure.Message}");
            return false;
        }
    }
}
