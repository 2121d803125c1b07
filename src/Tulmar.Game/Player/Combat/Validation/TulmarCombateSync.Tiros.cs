/*
 * Fires the weapons whose projectile the server flies. The owner sends his muzzle, direction and
 * last packet tick; PedirTiro refuses the shot or hands it to Disparar, which runs SimularTiro and
 * deals damage to the living body that the flight met. SimularTiro cuts the flight into physics
 * steps and asks PrimeiroNoTrecho for the nearest thing on each. The last shot's tick and the
 * clock time of the next are kept between calls, and only an accepted shot moves them.
 */
namespace Tulmar.Game;

// Server shots: the client only reports the launch, and the server flies the projectile.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDoTiro = 500;
    const float TempoNoArPadrao = 5;
    const int ParamABala = BloqueiamVisao;

    double _ultimoTickDeTiro = -1;
    float _proximoTiroNoRelogio;

    /// <summary>How a flight ended: in a player's hitbox, in a zombie, or in neither.</summary>
    public readonly record struct FimDoVoo(
        Vector3 Ponto, float Voo, TulmarRegiao Regiao = default, TulmarHitbox? Hitbox = null, TulmarZumbi? Zumbi = null);

    public void RelatarDisparo(Vector3 origem, Vector3 direcao)
    {
        if (EhMeu) SendPedirTiro(Network.LastPacketTick, origem, direcao);
    }

    /// <summary>Steps along the parabola, meeting each player as he stood at that step's tick.</summary>
    public FimDoVoo SimularTiro(in TulmarTabelaDeArmas.Arma arma, Vector3 origem, Vector3 direcao, double tickVisto)
    {
        var Passo = Clock.PhysicsStep;
        // Seconds of flight, cut where the 500 m range runs out: with no air time set, 250 m/s
        // gives 2 s, while at 50 m/s the default 5 s comes first. The floor of 1 keeps a zero
        // speed from dividing.
        float duracao = MathF.Min(
            arma.TempoNoAr > 0 ? arma.TempoNoAr : TempoNoArPadrao, AlcanceDoTiro / MathF.Max(arma.VelocidadeDoProjetil, 1));

        var de = origem;
        // The half step of slack lets the last step run even when the summed floats land slightly
        // past the duration.
        for (float t = Passo; t <= duracao + Passo / 2; t += Passo)
        {
            // No half in the drop: the projectile that the client draws has none either.
            var ate = origem + direcao * (arma.VelocidadeDoProjetil * t) + Vector3.Down * (arma.GravidadeDoProjetil * t * t);
            // The others move on while the projectile flies, so each step looks at a later tick:
            // at 30 ticks a second, 0.5 s after launch is 15 ticks past the one seen.
            if (PrimeiroNoTrecho(de, ate, t - Passo, tickVisto + (t - Passo) * Network.TickRate) is { } fim) return fim;
            de = ate;
        }

        return new(de, duracao);
    }

    /// <summary>
    /// Compares walls, players and zombies by the fraction of the segment at which each is met, and
    /// keeps the smallest. Only players and zombies are looked up at the tick; walls are met where
    /// they stand now.
    /// </summary>
    FimDoVoo? PrimeiroNoTrecho(Vector3 de, Vector3 ate, float desde, double tick)
    {
        FimDoVoo? fim = null;
        float melhor = float.MaxValue;
        if (Physics.Linecast(de, ate, out var parede, ParamABala))
            (melhor, fim) = (parede.Distance / Vector3.Distance(de, ate), new(parede.Point, desde + Clock.PhysicsStep));

        foreach (var historico in TulmarHistoricoDeHitboxes.NoServidor)
        {
            if (historico.Combate == this || !historico.Raio(tick, de, ate, out float fracao, out var hitbox, out var ponto)) continue;
            if (fracao < melhor) (melhor, fim) = (fracao, new(ponto, desde + Clock.PhysicsStep * fracao, hitbox.Regiao, hitbox));
        }

        return TulmarZumbi.Raio(tick, de, ate, out float ateEle, out var zumbi, out var regiao, out var nele) && ateEle < melhor
            ? new(nele, desde + Clock.PhysicsStep * ateEle, regiao, Zumbi: zumbi)
            : fim;
    }

    [ServerCall(195)]
    void PedirTiro(PreciseTick pt, Vector3 origem, Vector3 direcao)
    {
        string? motivo = ImpedimentoDeAtirar(out var arma);
        if (motivo is null && TulmarZonaSegura.Dentro(Position, 1) && !TulmarZonaSegura.Hostil(OwnerId))
            TulmarZonaSegura.Hostilizar(OwnerId, "atirou dentro da zona");

        if ((motivo ?? DefeitoDoTiro(arma, pt.Value, origem, direcao)) is { } recusa)
        {
            if (Diagnostico)
                Refusals.Record($"cliente {OwnerId}", $"[TulmarCombateSync] TIRO RECUSADO cliente {OwnerId}: {recusa}", LogLevel.Info);
            return;
        }

        _ultimoTickDeTiro = pt.Value;
        // The tick comes with the message, so arrivals are also spaced by the server's clock, at
        // half the interval to leave room for bunched packets: with 1 s between shots, ticks must
        // lie 0.8 s apart and arrivals 0.5 s.
        _proximoTiroNoRelogio = EtapaDaObra.Agora + 0.5f * arma.IntervaloEntreTiros;
        Disparar(arma, origem, direcao.Normalized, pt.Value);
    }

    string? DefeitoDoTiro(in TulmarTabelaDeArmas.Arma arma, double tick, Vector3 origem, Vector3 direcao)
    {
        if (!arma.TiroNoServidor || arma.VelocidadeDoProjetil <= 0)
        {
            return $"a arma na mao ({arma.Nome}) nao tem tiro decidido pelo servidor";
        }

        double atraso = AtrasoDe(tick);
        if (!NaJanela(atraso)) return $"tick fora da janela: {atraso * 1000:F0} ms de atraso (maximo {AtrasoMaximo * 1000:F0})";

        // A tick older than the last accepted one gives a negative interval and is refused too.
        double intervalo = (tick - _ultimoTickDeTiro) * Network.TickLength;
        if (_ultimoTickDeTiro >= 0 && intervalo < 0.8 * arma.IntervaloEntreTiros)
            return $"cadencia: {intervalo * 1000:F0} ms depois do anterior (minimo {arma.IntervaloEntreTiros * 1000:F0})";
        if (EtapaDaObra.Agora < _proximoTiroNoRelogio) return "cadencia pelo relogio do servidor";

        var pes = Position;
        Get<TulmarHistoricoDeHitboxes>()?.RaizNoTick(tick, out pes);

        // A running shooter is already ahead of where the server had him at the tick that he saw.
        if (!PertoDoCorpo(origem, pes) && !OrigemPlausivel(origem, tick))
            return $"origem longe do corpo: {(origem - pes).Flat.Length():F1} m ao lado e {origem.Y - pes.Y:F1} m acima dos pes";

        // A direction shorter than 0.5 is refused, so that PedirTiro has a usable length to
        // normalize.
        return direcao.LengthSquared() < 0.25f ? "direcao invalida" : null;
    }

    void Disparar(in TulmarTabelaDeArmas.Arma arma, Vector3 origem, Vector3 direcao, double tick)
    {
        // The shooter sees the others 4 ticks behind his packet, so a shot at tick 1000 starts
        // against tick 996.
        var fim = SimularTiro(arma, origem, direcao, tick - TicksDeInterpolacao);
        if (fim.Zumbi.Exists())
        {
            AcertarZumbi(arma, fim.Zumbi, fim.Regiao, origem, fim.Ponto);
            return;
        }

        // CompararVoltas flies the shot six more times, so it runs only with diagnostics on.
        string comparacao = Diagnostico ? CompararVoltas(arma, origem, direcao, tick) : "";
        if (!fim.Hitbox.Exists()) RegistrarTiro($"TIRO cliente {OwnerId} ERROU | atraso {AtrasoDe(tick) * 1000:F0} ms{comparacao}");
        else if (fim.Hitbox.GetInParents<TulmarSaudeSync>() is not { Vivo: true } saude)
            RegistrarTiro($"TIRO cliente {OwnerId} acertou corpo sem vida{comparacao}");
        else
        {
            float distancia = Vector3.Distance(origem, fim.Ponto);
            float dano = DanoDe(arma, distancia, fim.Regiao);
            Ferir(saude, arma, dano, fim.Regiao, direcao, fim.Hitbox.Name);
            RegistrarTiro($"TIRO cliente {OwnerId} ACERTOU vitima {saude.OwnerId} regiao={fim.Regiao} hitbox={fim.Hitbox.Name}"
                + $" dist={distancia:F1}m voo={fim.Voo * 1000:F0}ms dano={dano:F1} | atraso {AtrasoDe(tick) * 1000:F0} ms{comparacao}");
        }
    }

    /// <summary>What the same shot would have hit with other rewinds: the log's evidence for tuning the interpolation.</summary>
    string CompararVoltas(TulmarTabelaDeArmas.Arma arma, Vector3 origem, Vector3 direcao, double tick)
    {
        var atras = Enumerable.Range(0, TicksDeInterpolacao + 1).Select(i => $" {i}={RegiaoEm(tick - i)?[..1] ?? "-"}");
        return $" | sem voltar: {RegiaoEm(Network.Tick) ?? "erro"} | ticks atras do disparo:{string.Concat(atras)}";

        string? RegiaoEm(double quando) => SimularTiro(arma, origem, direcao, quando).Hitbox?.Regiao.ToString();
    }
}
