using System.Buffers.Binary;

namespace Tulmar.Game;

/// <summary>
/// The asphalt map read in place: its header decoded once, its bits read from the map's own bytes, which every car's sound
/// and the placement rules share (the island's map is megabytes, and nobody writes to it once made). See
/// <see cref="TulmarBarricadasConfig.MapaDoAsfalto"/> for the layout.
/// </summary>
public readonly struct TulmarMapaDoAsfalto
{
    public const int Cabecalho = 20;

    readonly byte[]? _dados;
    readonly float _x, _z, _celula;
    readonly int _largura, _altura;

    TulmarMapaDoAsfalto(byte[] dados)
    {
        _dados = dados;
        _x = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(0));
        _z = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(4));
        _celula = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(8));
        _largura = BinaryPrimitives.ReadInt32LittleEndian(dados.AsSpan(12));
        _altura = BinaryPrimitives.ReadInt32LittleEndian(dados.AsSpan(16));
    }

    /// <summary>The map over the bytes given, without a copy; missing or shorter than its header, a map with no asphalt.</summary>
    public static TulmarMapaDoAsfalto De(byte[]? dados) => dados is { Length: >= Cabecalho } ? new(dados) : default;

    /// <summary>Whether a point lies on an asphalt cell; a point less than one cell before the origin falls in cell 0.</summary>
    public bool Contem(Vector3 p)
    {
        if (_dados is not { Length: > Cabecalho } dados || !(_celula > 0)) return false;

        var x = (int)((p.X - _x) / _celula);
        var z = (int)((p.Z - _z) / _celula);
        if (x < 0 || z < 0 || x >= _largura || z >= _altura) return false;

        var bit = (long)x + (long)z * _largura;
        return bit / 8 < dados.Length - Cabecalho && (dados[Cabecalho + bit / 8] & (1 << (int)(bit % 8))) != 0;
    }
}
