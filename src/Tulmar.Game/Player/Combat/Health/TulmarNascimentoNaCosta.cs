namespace Tulmar.Game;

/// <summary>The places on the coast where a player without a bed starts again.</summary>
public sealed class TulmarNascimentoNaCosta : Component
{
    const float SemCorpoA = 5;
    const float AcimaDoChao = 0.2f;
    const int MascaraDoChao = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Building | 1 << Layers.EnvironmentRough
        | 1 << Layers.WallsAndRoofs;

    public static TulmarNascimentoNaCosta? Instancia { get => field.OrNull(); private set; }

    public Vector3[] Pontos { get; set; } = [];

    /// <summary>A new player faces the nearest of this and <see cref="OutrosCentros"/>.</summary>
    public Vector3 CentroDaIlha { get; set; } = new(-40, 0, 0);

    public Vector3[] OutrosCentros { get; set; } = [];

    public float SemJogadorA { get; set; } = 40;

    /// <summary>
    /// Whether a player who joins starts here too, and not only one who starts again: the server then sends each new body to a
    /// point away from the living. A world whose points take respawns only leaves the first place to the player's own game.
    /// </summary>
    public bool RecebeQuemChega { get; set; }

    public int Quantos => Pontos.Length;

    /// <summary>
    /// A point set down on the terrain under it, its far edges included (a start on the last row of the ground stands on it),
    /// or else on whatever lies below it.
    /// </summary>
    public static Vector3 NoChao(Vector3 p)
    {
        foreach (var terreno in Terrain.All)
            if (terreno.Data.Exists() && Sobre(terreno.Area, p.XZ)) return p.WithY(terreno.GroundHeight(p) + AcimaDoChao);
        return Physics.Raycast(p.Acima(300), Vector3.Down, out var chao, 700, MascaraDoChao) ? chao.Point.Acima(AcimaDoChao) : p;
    }

    static bool Sobre(Rect area, Vector2 ponto) =>
        ponto.X >= area.X && ponto.X <= area.X + area.Width && ponto.Y >= area.Y && ponto.Y <= area.Y + area.Height;

    public float DistanciaAoPontoMaisProximo(Vector3 lugar) =>
        Pontos.Select(ponto => Vector3.Distance(ponto, lugar)).DefaultIfEmpty(float.MaxValue).Min();

    /// <summary>A point away from corpses and from the living, as far as there is one.</summary>
    public bool Sortear(out Vector3 lugar, out float giro)
    {
        (lugar, giro) = (default, 0);
        if (Quantos == 0) return false;

        int inicio = Rng.Shared.Range(0, Quantos);
        var semCorpo = Pontos[inicio..].Concat(Pontos[..inicio]).Where(ponto => !TulmarCorpo.AlgumPerto(ponto, SemCorpoA)).ToList();
        var escolhido = lugar = NoChao(semCorpo.Where(SemJogador).Concat(semCorpo).FirstOrDefault(Pontos[inicio]));

        var rumo = OutrosCentros.Prepend(CentroDaIlha).MinBy(centro => Vector3.DistanceSquared(centro, escolhido)) - lugar;
        giro = MathF.Atan2(rumo.X, rumo.Z) * Maths.ToDegrees;
        return true;
    }

    protected override void OnCreate() => Instancia = this;

    bool SemJogador(Vector3 ponto) =>
        !TulmarSaudeSync.NoServidor.Exists(saude => saude.Vivo && saude.OndeFica.AMenosDe(SemJogadorA, ponto));
}
