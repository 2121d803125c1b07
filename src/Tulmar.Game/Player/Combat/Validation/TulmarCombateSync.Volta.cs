namespace Tulmar.Game;

// Rewinding: a shot is judged against the world as its shooter saw it.
public sealed partial class TulmarCombateSync
{
    public const int TicksNoHistorico = 96;

    /// <summary>How far behind his last packet a client draws the others.</summary>
    const int TicksDeInterpolacao = 4;
    const float AtrasoMaximo = 0.75f;
    const float AdiantoMaximo = 0.25f;
    const float FolgaDaOrigem = 1.5f;
    const int TicksDeFolgaDaOrigem = 6;

    [Transient] readonly AnelDeTicks _raizes = new(TicksNoHistorico);

    /// <summary>Where shooter and victim stood for a claim. <c>Falha</c> says why these are the present places instead.</summary>
    readonly record struct Volta(Vector3 Olho, Vector3 Pes, double Atraso, string? Falha);

    public bool RaizNoTick(double tick, out Vector3 pes)
    {
        var gravada = _raizes.RaizNoTick(tick);
        pes = gravada ?? Position;
        return gravada is not null;
    }

    /// <summary>Whether this player's muzzle could have been there at any time from just before that tick.</summary>
    public bool OrigemPlausivel(Vector3 origem, double tickDoTiro)
    {
        if (PertoDoCorpo(origem, Position)) return true;

        for (int idade = 0; idade < _raizes.Guardados && _raizes[idade].Tick + TicksDeFolgaDaOrigem >= tickDoTiro; idade++)
            if (PertoDoCorpo(origem, _raizes[idade].Raiz)) return true;
        return false;
    }

    static bool PertoDoCorpo(Vector3 origem, Vector3 pes) =>
        (origem - pes).Flat.Length() <= FolgaDaOrigem && origem.Y - pes.Y is >= -0.5f and <= 2.6f;

    static bool NaJanela(double atraso) => atraso is >= -AdiantoMaximo and <= AtrasoMaximo;

    void GravarRaiz() => _raizes.Gravar(Network.Tick, Position);

    double AtrasoDe(double tick) => (Network.Tick - tick) * Network.TickLength;

    Volta Voltar(NetworkObject vitima, double tick, Vector3 origem)
    {
        double atraso = AtrasoDe(tick);
        var agora = new Volta(Olho, vitima.Position, atraso, null);
        if (!NaJanela(atraso)) return agora with { Falha = $"fora da janela ({atraso * 1000:F0}ms)" };
        if (!OrigemPlausivel(origem, tick)) return agora with { Falha = "origem longe" };

        return vitima.TryGet(out TulmarCombateSync? dela) && dela.RaizNoTick(tick - TicksDeInterpolacao, out var pes)
            ? agora with { Olho = origem, Pes = pes }
            : agora with { Falha = "sem historico da vitima" };
    }
}
