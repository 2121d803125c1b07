namespace Tulmar.Game;

/// <summary>The surface at a point of a terrain: that of the layer painted most there, or a tree trunk's.</summary>
public sealed class TulmarSuperficieDoTerreno : Surface
{
    Terrain? _terreno;
    byte[] _dominante = [];
    int _lado;

    public SurfaceKind[] PorCamada { get; set; } = [SurfaceKind.Grass, SurfaceKind.Grass, SurfaceKind.Dirt, SurfaceKind.Concrete];
    public SurfaceKind Tronco { get; set; } = SurfaceKind.Wood;

    /// <summary>
    /// Whether a place (x, z) lies under the asphalt or concrete laid over the ground, and the surface that it then is. The ground
    /// under a paving is painted worn, and without this a car on a town's streets, the air base's runway and apron or a fuel
    /// station's forecourt drove as on dirt.
    /// </summary>
    [Transient] public Func<Vector2, bool>? Asfaltado { get; set; }

    public SurfaceKind Asfalto { get; set; } = SurfaceKind.Concrete;

    /// <summary>A point higher than this above the ground is on a trunk.</summary>
    public float AlturaDoTronco { get; set; } = 0.35f;

    /// <summary>The grid keeps one sample in so many along each axis.</summary>
    public int Reducao { get; set; } = 1;

    public override SurfaceKind GetSurface() => DaCamada(0);

    public override SurfaceKind GetSurface(Vector3 point) => NoPonto(point);

    public SurfaceKind NoPonto(Vector3 ponto)
    {
        if (!_terreno.Exists() || _lado == 0) return GetSurface();
        if (ponto.Y - _terreno.GroundHeight(ponto) > AlturaDoTronco) return Tronco;
        if (Asfaltado?.Invoke(new Vector2(ponto.X, ponto.Z)) == true) return Asfalto;

        var uv = _terreno.ToUv(ponto);
        return DaCamada(_dominante[Indice(uv.X) + Indice(uv.Y) * _lado]);
    }

    protected override void OnCreate()
    {
        _terreno = Get<Terrain>();
        if (_terreno?.Data is not { } dados) return;

        var (passo, amostras) = (Math.Max(Reducao, 1), dados.WeightResolution);
        var lado = _lado = (amostras + passo - 1) / passo;
        var dominante = _dominante = new byte[lado * lado];

        // A million samples on the island: its rows are shared among the cores, since each reads the painted map alone.
        Parallel.For(0, lado, linha =>
        {
            for (var coluna = 0; coluna < lado; coluna++)
            {
                dominante[linha * lado + coluna] =
                    (byte)dados.DominantLayer((coluna * passo + 0.5f) / amostras, (linha * passo + 0.5f) / amostras);
            }
        });
    }

    int Indice(float fracao) => Math.Clamp(Maths.RoundToInt(fracao * (_lado - 1)), 0, _lado - 1);

    SurfaceKind DaCamada(int camada) => camada < PorCamada.Length ? PorCamada[camada] : SurfaceKind.Default;
}
