namespace Tulmar.Game;

/// <summary>A rectangle of the map where players cannot hurt each other, kept so by its turrets.</summary>
public sealed partial class TulmarZonaSegura : Component
{
    public const float FaixaSemConstrucao = 40;

    const float IntervaloDaRonda = 0.25f;

    float _proxima;

    public static List<TulmarZonaSegura> Todas { get; } = [];

    /// <summary>Half its size along its own X and Z. It has no top.</summary>
    public Vector2 MeiaMedida { get; set; } = new(48.5f, 26);

    public SceneObject[] Torretas { get; set; } = [];

    public static TulmarZonaSegura? Em(Vector3 p, float folga = 0)
    {
        foreach (var zona in Todas)
            if (zona.Contem(p, folga)) return zona;
        return null;
    }

    public static bool Dentro(Vector3 p, float folga = 0) => Em(p, folga) is not null;

    /// <summary>The nearest point just outside the zone that holds this one; the point itself when none does.</summary>
    public static Vector3 ParaFora(Vector3 p, float folga)
    {
        if (Em(p, folga) is not { } zona) return p;

        var local = zona.NoPlano(p);
        var borda = zona.MeiaMedida + new Vector2(folga);
        var sobra = borda - Vector2.Abs(local);
        int eixo = sobra.X < sobra.Y ? 0 : 1;
        local[eixo] = MathF.CopySign(borda[eixo] + 0.5f, local[eixo]);
        return (zona.Position + zona.Rotation * local.AtHeight(0)).WithY(p.Y);
    }

    public bool Contem(Vector3 p, float folga = 0)
    {
        var local = Vector2.Abs(NoPlano(p));
        return local.X <= MeiaMedida.X + folga && local.Y <= MeiaMedida.Y + folga;
    }

    protected override void OnEnable() => Todas.Add(this);

    protected override void OnDisable() => Todas.Remove(this);

    protected override void OnFrame()
    {
        if (Servidor is null || Clock.Time < _proxima) return;
        _proxima = Clock.Time + IntervaloDaRonda;

        foreach (var jogador in TulmarSaudeSync.NoServidor)
        {
            if (!jogador.Vivo || jogador.OwnerId < 0) continue;
            VigiarArma(jogador);
            if (Hostil(jogador.OwnerId) && Contem(jogador.Position, AlcanceDaTorreta)) AbrirFogo(jogador);
        }

        if (Todas[0] == this) EncerrarVencidos();
    }

    Vector2 NoPlano(Vector3 p) => (Rotation.Inverted * (p - Position)).XZ;
}
