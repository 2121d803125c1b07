/*
 * Packs an IPv4 address and port into a 50-bit number, written as ten symbols of 5 bits, and reads
 * it back. From the top come 32 bits of address, 16 of port and 2 spare zero bits. Gerar and
 * TentarLer must agree on this layout and on Alfabeto, or codes already shared stop working.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;

namespace Tulmar.Game;

/// <summary>An IPv4 address and a port as ten symbols that a player can read aloud and type.</summary>
public static class CodigoDeServidor
{
    /// <summary>
    /// The position of a symbol is its value, so the order matters. I, L, O and U are absent.
    /// </summary>
    public const string Alfabeto = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public const int Simbolos = 10;
    const int BitsPorSimbolo = 5;
    const int BitDaPorta = 2;
    const int BitDoEndereco = 18;

    /// <summary>Empty when the address is not IPv4.</summary>
    public static string Gerar(string? endereco, ushort porta)
    {
        if (!TentarBytesDeIPv4(endereco, out var bytes)) return "";

        var valor = (long)BinaryPrimitives.ReadUInt32BigEndian(bytes) << BitDoEndereco | (long)porta << BitDaPorta;
        var codigo = new char[Simbolos];
        for (var i = Simbolos - 1; i >= 0; i--, valor >>= BitsPorSimbolo) codigo[i] = Alfabeto[(int)(valor % Alfabeto.Length)];
        return new string(codigo).Insert(Simbolos / 2, "-");
    }

    /// <summary>Forgives case, separators, and the letters that look like 0 and 1.</summary>
    public static bool TentarLer(string? codigo, [NotNullWhen(true)] out string? endereco, out ushort porta)
    {
        (endereco, porta) = (null, 0);
        var simbolos = (codigo ?? "").ToUpperInvariant()
            .Where(letra => letra is not (' ' or '-' or '.'))
            .Select(letra => Alfabeto.IndexOf(letra switch { 'I' or 'L' => '1', 'O' => '0', _ => letra }))
            .ToList();
        // A letter outside the alphabet was turned into -1 and refuses the whole code.
        if (simbolos.Count != Simbolos || simbolos.Contains(-1)) return false;

        var valor = simbolos.Aggregate(0L, (soma, simbolo) => soma << BitsPorSimbolo | (long)simbolo);
        var ip = (uint)(valor >> BitDoEndereco);
        // The cast drops the address bits above the port.
        porta = (ushort)(valor >> BitDaPorta);
        endereco = $"{ip >> 24}.{(byte)(ip >> 16)}.{(byte)(ip >> 8)}.{(byte)ip}";
        return porta != 0 && ip != 0;
    }

    public static bool TentarBytesDeIPv4(string? endereco, [NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = IPAddress.TryParse(endereco, out var ip) && ip.AddressFamily == AddressFamily.InterNetwork ? ip.GetAddressBytes() : null;
        return bytes is not null;
    }
}
