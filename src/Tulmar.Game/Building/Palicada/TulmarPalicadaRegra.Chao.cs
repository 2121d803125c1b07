using System.Buffers.Binary;

namespace Tulmar.Game;

// The ground tests that many placement rules share: the terrain's height and slope under a point, and whether it is asphalt.
public static partial class TulmarPalicadaRegra
{
    static readonly List<Terrain> _terrenos = [];
    static Terrain? _ultimo;

    static bool _asfaltoLido;
    static float _asfaltoX, _asfaltoZ, _asfaltoCelula;
    static int _asfaltoLargura, _asfaltoAltura;
    static byte[] _asfalto = [];

    /// <summary>The terrain height and normal under a point, asking first the tile that answered last; false off every tile.</summary>
    public static bool Altura(Vector3 p, out float y, out Vector3 normal)
    {
        (y, normal) = (0, Vector3.Zero);
        if (_ultimo.Exists() && Dentro(_ultimo, p)) return Ler(_ultimo, p, out y, out normal);

        if (_terrenos.Count == 0 || !_terrenos[0].Exists())
        {
            _terrenos.Clear();
            _terrenos.AddRange(Terrain.All);
        }

        foreach (var tile in _terrenos)
        {
            if (!tile.Exists() || !Dentro(tile, p)) continue;

            _ultimo = tile;
            return Ler(tile, p, out y, out normal);
        }

        return false;
    }

    public static bool Altura(Vector3 p, out float y) => Altura(p, out y, out _);

    /// <summary>Whether a point lies over a tile; its far edges belong to the next one.</summary>
    public static bool Dentro(Terrain tile, Vector3 p)
    {
        if (!tile.Data.Exists()) return false;

        var (o, s) = (tile.Position, tile.Data.Size);
        return p.X >= o.X && p.Z >= o.Z && p.X < o.X + s.X && p.Z < o.Z + s.Z;
    }

    public static bool Ler(Terrain tile, Vector3 p, out float y, out Vector3 normal)
    {
        y = tile.GroundHeight(p);
        normal = tile.SampleNormal(p);
        return true;
    }

    /// <summary>Forgets the tiles, as when the map is left.</summary>
    public static void Esquecer()
    {
        _terrenos.Clear();
        _ultimo = null;
    }

    /// <summary>
    /// Whether a point lies on asphalt, by the map's bit map of cells. The map is read once a process, and the read is marked
    /// done before it starts: missing or short data turns the test off for good.
    /// </summary>
    public static bool NoAsfalto(Vector3 p)
    {
        if (!_asfaltoLido) LerAsfalto(TulmarBarricadasConfig.Carregar()?.MapaDoAsfalto);
        if (_asfalto.Length == 0 || _asfaltoCelula <= 0) return false;

        var (cx, cz) = ((int)((p.X - _asfaltoX) / _asfaltoCelula), (int)((p.Z - _asfaltoZ) / _asfaltoCelula));
        if (cx < 0 || cz < 0 || cx >= _asfaltoLargura || cz >= _asfaltoAltura) return false;

        var i = (long)cx + (long)cz * _asfaltoLargura;
        return (i >> 3) < _asfalto.Length && (_asfalto[i >> 3] & (1 << (int)(i & 7))) != 0;
    }

    /// <summary>Decodes the bit map: origin x and z, cell size, width and height, then the bits, little-endian.</summary>
    public static void LerAsfalto(byte[]? dados)
    {
        _asfaltoLido = true;
        _asfalto = [];
        if (dados is null || dados.Length < 20) return;

        _asfaltoX = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(0));
        _asfaltoZ = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(4));
        _asfaltoCelula = BinaryPrimitives.ReadSingleLittleEndian(dados.AsSpan(8));
        _asfaltoLargura = BinaryPrimitives.ReadInt32LittleEndian(dados.AsSpan(12));
        _asfaltoAltura = BinaryPrimitives.ReadInt32LittleEndian(dados.AsSpan(16));
        _asfalto = dados[20..];
    }
}
