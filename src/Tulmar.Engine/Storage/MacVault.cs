/*
 * Stores each secret as a generic password in the default keychain, with one fixed service name
 * and the key as account. Reading and deleting share one lookup, which hands its caller a native
 * item reference to release. Writing deletes first, then adds.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Tulmar.Engine;

/// <summary>Secrets in the user's keychain.</summary>
[SupportedOSPlatform("macos")]
sealed partial class MacVault : IVault
{
    const string Security = "/System/Library/Frameworks/Security.framework/Security";
    const string Foundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    static readonly byte[] Service = [.. "Tulmar"u8];

    public string? Read(string key)
    {
        if (Find(key, out var secret) is var item && item != 0) CFRelease(item);
        return secret;
    }

    public bool Write(string key, string secret)
    {
        // The keychain refuses a second item with the same service and account, so an existing one
        // has to go first.
        Delete(key);
        // Lengths passed on are UTF-8 bytes, not characters: a key of "é" counts as 2.
        var (account, bytes) = (Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(secret));
        return SecKeychainAddGenericPassword(0, Service.Length, Service, account.Length, account, bytes.Length, bytes, 0) == 0;
    }

    public void Delete(string key)
    {
        var item = Find(key, out _);
        if (item == 0) return;

        _ = SecKeychainItemDelete(item);
        CFRelease(item);
    }

    /// <summary>
    /// Any non-zero status, a missing item included, gives 0 and a null secret; otherwise the
    /// caller owns the returned reference.
    /// </summary>
    static nint Find(string key, out string? secret)
    {
        secret = null;
        var account = Encoding.UTF8.GetBytes(key);
        if (SecKeychainFindGenericPassword(0, Service.Length, Service, account.Length, account,
            out var length, out var data, out var item) != 0)
        {
            return 0;
        }

        // The text is copied into a managed string before the keychain's buffer is freed.
        secret = Marshal.PtrToStringUTF8(data, length);
        _ = SecKeychainItemFreeContent(0, data);
        return item;
    }

    [LibraryImport(Security)]
    private static partial int SecKeychainFindGenericPassword(
        nint keychain, int serviceLength, byte[] service, int accountLength, byte[] account, out int length, out nint data, out nint item);

    [LibraryImport(Security)]
    private static partial int SecKeychainAddGenericPassword(
        nint keychain, int serviceLength, byte[] service, int accountLength, byte[] account, int length, byte[] data, nint item);

    [LibraryImport(Security)]
    private static partial int SecKeychainItemDelete(nint item);

    [LibraryImport(Security)]
    private static partial int SecKeychainItemFreeContent(nint attributes, nint data);

    [LibraryImport(Foundation)]
    private static partial void CFRelease(nint item);
}
