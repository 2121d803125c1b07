/*
 * Stores secrets as generic credentials by calling the Windows credential functions directly.
 * Reading, writing and deleting build the entry's name through the same helper, so a key finds
 * what was written under it. Text crosses as raw UTF-16 with its length in bytes and no
 * terminator.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Tulmar.Engine;

/// <summary>Secrets in the Windows credential manager.</summary>
[SupportedOSPlatform("windows")]
sealed unsafe partial class WindowsVault : IVault
{
    const string Library = "advapi32.dll";
    const int GenericKind = 1;
    const int KeptOnThisMachine = 2;

    /// <summary>
    /// Windows reads and fills this memory itself, so the order and width of the fields must stay
    /// as the native structure has them.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Credential
    {
        public int Flags;
        public int Kind;
        public char* Target;
        public char* Comment;
        public long LastWritten;
        public int SecretBytes;
        public char* Secret;
        public int Lifetime;
        public int AttributeCount;
        public void* Attributes;
        public char* Alias;
        public char* User;
    }

    public string? Read(string key)
    {
        // A failed call gives null, whereas a stored empty secret comes back as an empty string.
        if (CredReadW(Target(key), GenericKind, 0, out var found) == 0) return null;

        // Copies the text out before the buffer that Windows allocated is freed; the byte count is
        // halved into characters.
        var secret = new string(found->Secret, 0, found->SecretBytes / sizeof(char));
        CredFree(found);
        return secret;
    }

    public bool Write(string key, string secret)
    {
        // The strings stay pinned until the call returns, since the structure holds bare pointers
        // to them.
        fixed (char* target = Target(key), text = secret)
        {
            var credential = new Credential
            {
                Kind = GenericKind,
                Target = target,
                Secret = text,
                SecretBytes = secret.Length * sizeof(char),
                Lifetime = KeptOnThisMachine,
            };
            return CredWriteW(&credential, 0) != 0;
        }
    }

    /// <summary>
    /// The result is dropped, so deleting a key that has no entry passes silently.
    /// </summary>
    public void Delete(string key) => _ = CredDeleteW(Target(key), GenericKind, 0);

    static string Target(string key) => $"Tulmar/{key}";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf16)]
    private static partial int CredReadW(string target, int kind, int flags, out Credential* credential);

    [LibraryImport(Library)]
    private static partial int CredWriteW(Credential* credential, int flags);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf16)]
    private static partial int CredDeleteW(string target, int kind, int flags);

    [LibraryImport(Library)]
    private static partial void CredFree(void* buffer);
}
