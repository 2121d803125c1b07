using System.Buffers.Binary;
using System.Net;

namespace Tulmar.Game;

/// <summary>Rations list answers: one a second for each address (or IPv6 prefix), and forty a second in all.</summary>
public sealed class Limitador
{
    const double Janela = 1;
    const int PorJanela = 40;
    const int EnderecosLembrados = 4096;

    readonly Dictionary<ulong, double> _ultima = [];
    double _inicioDaJanela = Clock.PreciseRealTime;
    int _naJanela;

    /// <summary>True when an answer may go to this address now; it is then counted.</summary>
    public bool Pode(IPAddress endereco)
    {
        var agora = Clock.PreciseRealTime;
        if (agora - _inicioDaJanela >= Janela) (_inicioDaJanela, _naJanela) = (agora, 0);
        if (_naJanela >= PorJanela) return false;

        var bytes = endereco.GetAddressBytes();
        var chave = bytes.Length == sizeof(uint)
            ? BinaryPrimitives.ReadUInt32BigEndian(bytes)
            : BinaryPrimitives.ReadUInt64BigEndian(bytes);
        if (_ultima.TryGetValue(chave, out var ultima) && agora - ultima < Janela) return false;

        if (_ultima.Count > EnderecosLembrados) _ultima.Clear();
        _ultima[chave] = agora;
        _naJanela++;
        return true;
    }
}
