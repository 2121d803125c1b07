/*
 * Plain mutable settings: the rate and ordering limits start above zero, the reassembled size
 * starts at its Disabled constant, 0, and the signature and policy members start unset.
 */
namespace Tulmar.Transport;

/// <summary>Limits on what peers may send, and who may connect.</summary>
public sealed class SecurityConfig
{
    public const uint DisabledMaximumPacketsPerSecond = 0;
    public const uint DisabledMaximumBytesPerSecond = 0;
    public const uint DisabledMaximumOutOfOrderReliablePackets = 0;
    public const uint DisabledMaximumReassembledPacketSize = 0;

    public uint MaximumPacketsPerSecond = 500;
    /// <summary>
    /// 2,097,152 bytes; spread over 500 packets that is about 4,194 bytes each.
    /// </summary>
    public uint MaximumBytesPerSecond = 2 * 1024 * 1024;
    public uint MaximumOutOfOrderReliablePackets = 64;
    public uint MaximumReassembledPacketSize = DisabledMaximumReassembledPacketSize;
    public SignatureProviderBase? SignatureProviderAsset;
    public SignatureValidatorBase? SignatureValidatorAsset;
    public ISignatureProvider? SignatureProvider;
    public ISignatureValidator? SignatureValidator;
    public bool AllowUnknownPackets;
    public bool DisableHandshakeReplayProtection;
}
