namespace Tulmar.Game;

// The ground tests that many placement rules share: the terrain's height and slope under a point, and whether it is asphalt.
public static partial class TulmarPalicadaRegra
{
    static readonly List<Terrain> _terrenos = [];
    static Terrain? _ultimo;

    static bool _asfaltoLido;
    static TulmarMapaDoAsfalto _asfalto;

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
        return _asfalto.Contem(p);
    }

    /// <summary>Reads the bit map in place (see <see cref="TulmarMapaDoAsfalto"/>), the same bytes that the cars' sound reads.</summary>
    public static void LerAsfalto(byte[]? dados)
    {
        _asfaltoLido = true;
        _asfalto = TulmarMapaDoAsfalto.De(dados);
    }
}
