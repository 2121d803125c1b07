namespace Tulmar.Game;

/// <summary>What surrounds each part of the map, for the ambient sound: trees, buildings and fresh water, by cell.</summary>
public sealed class TulmarAmbienteDoMapa : Component
{
    const int Alcance = 2;

    public static TulmarAmbienteDoMapa? Instancia { get; private set; }

    public Vector2 Origem { get; init; }

    public float Celula { get; init; } = 16;

    public int Largura { get; init; }

    public int Altura { get; init; }

    public byte[] Arvores { get; init; } = [];

    public byte[] Obra { get; init; } = [];

    public byte[] Agua { get; init; } = [];

    /// <summary>Each measure runs from 0 to 1, over the five by five cells around the point.</summary>
    public void Amostrar(Vector3 p, out float floresta, out float vila, out float agua)
    {
        var (coluna, linha) = (Maths.FloorToInt((p.X - Origem.X) / Celula), Maths.FloorToInt((p.Z - Origem.Y) / Celula));
        int arvores = 0, obra = 0, molhado = 0;
        for (var dz = -Alcance; dz <= Alcance; dz++)
        {
            for (var dx = -Alcance; dx <= Alcance; dx++)
            {
                if ((uint)(coluna + dx) >= Largura || (uint)(linha + dz) >= Altura) continue;

                var indice = coluna + dx + (linha + dz) * Largura;
                arvores += Arvores[indice];
                obra += Obra[indice];
                if (Agua[indice] != 0) molhado += Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 ? 2 : 1;
            }
        }

        (floresta, vila, agua) = (Maths.Clamp01((arvores - 8) / 32f), Maths.Clamp01(obra / 8f), Maths.Clamp01(molhado / 6f));
    }

    protected override void OnEnable() => Instancia = this;

    protected override void OnDisable()
    {
        if (Instancia == this) Instancia = null;
    }
}
