/*
 * Moves a player on the server between awake, unconscious, dead and alive again. RecuperarDoChoque
 * refills the shock pool over time, and AvaliarConsciencia turns its level into the synchronized
 * consciousness flag and notes when the player fell, which PedirDesistir checks before it lets him
 * give up. Respawn requests, with or without a bed, share one cooldown and end in RenascerEm,
 * which revives the player and then sends him to the chosen place.
 */
namespace Tulmar.Game;

// Being knocked down, dying by choice, and coming back.
public sealed partial class TulmarSaudeSync
{
    const float IntervaloEntreSuicidios = 5;

    /// <summary>Well under the death screen's wait. Without it, made-up falls and respawns would fill the world with corpses.</summary>
    const float IntervaloEntreRenascimentos = 3;

    float _quandoCaiu;
    float _proximoRenascimento;
    float _proximoSuicidio;

    TulmarPerfilDeCombate? PerfilDeChoque => Perfil is { UsarChoque: true } ? Perfil : null;

    float ChoqueMaximo => Perfil.OrNull()?.ChoqueMaximo ?? 100;

    /// <summary>A free, level place 10 to 28 m from where someone died.</summary>
    public static Vector3 LugarParaRenascer(Vector3 morte)
    {
        const int Tentativas = 30;
        for (int i = 0; i < Tentativas; i++)
        {
            var alto = morte.Acima(40) + Quaternion.FromYaw(Rng.Shared.Range(0f, 360)) * Vector3.Forward * Rng.Shared.Range(10f, 28);
            if (!Physics.Raycast(alto, Vector3.Down, out var chao, 80, Pontos.MascaraDoMundo)) continue;
            // A normal of 0.82 is a slope of about 35 degrees; steeper ground, or ground more than
            // 8 m above or below the death, uses up one of the 30 tries.
            if (chao.Normal.Y < 0.82f || MathF.Abs(chao.Point.Y - morte.Y) > 8) continue;

            var lugar = chao.Point.Acima(0.05f);
            bool ocupado = Physics.CheckCapsule(lugar.Acima(0.45f), lugar.Acima(1.75f), 0.4f, Pontos.MascaraDoMundo);
            if (!ocupado && !TulmarCorpo.AlgumPerto(lugar, 3)) return lugar;
        }

        return morte + Vector3.Right * 3;
    }

    /// <summary>Alive, awake and whole again. The inventory is not touched.</summary>
    public void Reviver()
    {
        if (!RequireServer()) return;
        RevivuEm = Clock.Time;
        VidaNoServidor = VidaMaxima;
        // Shock is refilled along with health, or the next AvaliarConsciencia could find it still
        // below LimiarDeDesmaio and knock the player down again.
        ChoqueNoServidor = ChoqueMaximo;
        _vivo.Value = true;
        _consciente.Value = true;
        EspelharParaODono();
        Explicar($"reviveu com {VidaNoServidor:F0}.");
    }

    public void PedirRenascerEm(int cama)
    {
        if (IsOwner && IsSpawned) SendRenascerEmServidor(cama);
    }

    void RecuperarDoChoque()
    {
        if (PerfilDeChoque is not { } perfil || !Vivo || ChoqueNoServidor >= perfil.ChoqueMaximo) return;
        ChoqueNoServidor = MathF.Min(perfil.ChoqueMaximo, ChoqueNoServidor + TulmarPerfilDeCombate.RecuperacaoDeChoque * Clock.DeltaTime);
        AvaliarConsciencia();
    }

    void AvaliarConsciencia()
    {
        if (PerfilDeChoque is not { } perfil || !Vivo) return;

        // Two thresholds leave a band in which the state holds: with limits of 20 and 40, say, a
        // player faints at 19 and wakes only above 40, so small changes near one limit do not flip
        // the flag back and forth.
        if (Consciente && ChoqueNoServidor < perfil.LimiarDeDesmaio)
        {
            _consciente.Value = false;
            _quandoCaiu = Clock.Time;
            Registrar($"DESMAIOU (choque {ChoqueNoServidor:F0} < {perfil.LimiarDeDesmaio:F0}).");
        }
        else if (!Consciente && ChoqueNoServidor > perfil.LimiarDeAcordar)
        {
            _consciente.Value = true;
            Registrar($"ACORDOU (choque {ChoqueNoServidor:F0} > {perfil.LimiarDeAcordar:F0}).");
        }
    }

    [ServerCall(0)]
    void PedirDesistir()
    {
        if (!Vivo || Consciente) return;

        float caido = Clock.Time - _quandoCaiu;
        if (caido < SegundosParaDesistir)
        {
            Log.Warning($"[TulmarSaudeSync] jogador {OwnerId} tentou desistir com {caido:F1}s caido"
                + $" (minimo {SegundosParaDesistir}s); recusado.");
            return;
        }

        VidaNoServidor = 0;
        Morrer();
        Registrar($"DESISTIU depois de {caido:F1}s caido.");
        EspelharParaODono();
    }

    [ServerCall(6)]
    void PedirSuicidio()
    {
        if (!Vivo || Clock.Time < _proximoSuicidio) return;
        _proximoSuicidio = Clock.Time + IntervaloEntreSuicidios;
        // Asks for one point more than the health left, so 35 becomes a change of -36 and no
        // fraction of a point can remain.
        AjustarVida(-(VidaNoServidor + 1), "suicidio");
    }

    [ServerCall(1)]
    void PedirRenascer()
    {
        // RecusaPorPressa stands last because it also tells the owner of the refusal; a living
        // player, or one the bomb match bars, is dropped without a message.
        if (Vivo || (TulmarModo.Detonacao && !TulmarModo.PodeRenascer(OwnerId)) || RecusaPorPressa()) return;

        if (TulmarNascimentoNaCosta.Instancia is { } costa && costa.Sortear(out var lugar, out float giro)) RenascerEm(lugar, giro);
        else RenascerEm(LugarParaRenascer(Position), Rng.Shared.Range(0f, 360));
    }

    [ServerCall(2)]
    void RenascerEmServidor(int cama, NetworkConnection dono)
    {
        if (Vivo || TulmarModo.Detonacao || TulmarPortasSync.DoServidor is not { } bases || RecusaPorPressa()) return;

        if (bases.UsarCama(cama, TulmarPortasSync.Quem(dono), out var lugar, out float giro, out string recusa))
        {
            RenascerEm(lugar, giro);
            Registrar($"renasceu na cama {cama} em {lugar.NoLog()}");
            return;
        }

        // A refused bed leaves the player dead and the cooldown unspent, since only RenascerEm
        // sets it, so he can ask for another place at once.
        var combate = Get<TulmarCombateSync>();
        combate?.AvisarNoAparelho(recusa);
        combate?.EnviarMinhasCamas();
        SendRenascerRecusado(dono);
    }

    [TargetCall(3)]
    void RenascerRecusado() => AoRecusarRenascer?.Invoke();

    bool RecusaPorPressa()
    {
        if (Clock.Time >= _proximoRenascimento) return false;

        SendRenascerRecusado(Owner!);
        return true;
    }

    /// <summary>
    /// ConferirChegada drops the destination of a dead player, so he has to be alive again before
    /// it next runs.
    /// </summary>
    void RenascerEm(Vector3 lugar, float giro)
    {
        _proximoRenascimento = Clock.Time + IntervaloEntreRenascimentos;
        Reviver();
        Get<TulmarInventorySync>()?.TirarFerramentas();
        MandarPara(lugar, giro);
    }
}
