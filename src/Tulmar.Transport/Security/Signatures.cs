using System.Net;

namespace Tulmar.Transport;

/// <summary>Gives an endpoint the 64-bit key of its connection and blacklist entry. It proves no identity.</summary>
public interface ISignatureProvider
{
    bool TryCompute(IPEndPoint? endPoint, ReadOnlySpan<byte> handshakePayload, out ulong signature);
}

/// <summary>May refuse a handshake.</summary>
public interface ISignatureValidator
{
    bool Validate(IPEndPoint endPoint, ulong signature, ReadOnlySpan<byte> handshakePayload);
}

/// <summary>A signature provider that is authored as content.</summary>
public abstract class SignatureProviderBase : ISignatureProvider
{
    public abstract bool TryCompute(IPEndPoint? endPoint, ReadOnlySpan<byte> handshakePayload, out ulong signature);
}

/// <summary>A signature validator that is authored as content.</summary>
public abstract class SignatureValidatorBase : ISignatureValidator
{
    public abstract bool Validate(IPEndPoint endPoint, ulong signature, ReadOnlySpan<byte> handshakePayload);
}

/// <summary>FNV-1a over the address, then one more step with the port.</summary>
public sealed class DefaultSignatureProvider : ISignatureProvider
{
    const ulong FnvOffset = 0xCBF29CE484222325;
    const ulong FnvPrime = 0x100000001B3;

    public bool TryCompute(IPEndPoint? endPoint, ReadOnlySpan<byte> handshakePayload, out ulong signature)
    {
        signature = SecurityProvider.UnsetSignature;
        Span<byte> address = stackalloc byte[16];
        if (endPoint is null || !endPoint.Address.TryWriteBytes(address, out var length)) return false;

        signature = (Mix(FnvOffset, address[..length]) ^ (uint)endPoint.Port) * FnvPrime;
        return true;
    }

    internal static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var value in bytes) hash = (hash ^ value) * FnvPrime;
        return hash;
    }
}
