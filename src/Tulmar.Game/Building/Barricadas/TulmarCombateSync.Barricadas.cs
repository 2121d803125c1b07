/*
 * Runs a barricade hold as a start, a finish and a stop, with the server keeping the slot, the
 * mode and the start time between calls. The Comecar, Terminar and Parar methods only forward the
 * player's request. PodeBarricar judges the start and again the finish, since the door, the
 * player's place or the materials can change during the hold. Only after that second check are
 * nails and planks spent or handed back and the layer count changed, and refusals go through
 * RecusarBarricada.
 */
namespace Tulmar.Game;

// Nailing a layer of planks across a closed map door, and taking the top layer off: a start, a hold, and a finish that the
// server checks again.
public sealed partial class TulmarCombateSync
{
    /// <summary>The shortest hold between the start and the finish of a layer.</summary>
    public static float BarricarNoMinimo => TulmarBarricadas.Segundos - TulmarBarricadas.Folga;

    public static int BarricadasPregadas, BarricadasDesmontadas, BarricadaRecusados;

    /// <summary>
    /// The slot of the running hold, or -1 when none runs. A finish must match it and the mode
    /// below; PodeBarricar turns down negative slots, so -1 can't pass as a door.
    /// </summary>
    int _pregandoVaga = -1;
    bool _pregandoDesmontar;
    float _pregandoDesde;

    public void ComecarBarricar(int vaga, bool desmontar)
    {
        if (EhMeu) SendComecarBarricarServidor(vaga, desmontar);
    }

    public void TerminarBarricar(int vaga, bool desmontar)
    {
        if (EhMeu) SendTerminarBarricarServidor(vaga, desmontar);
    }

    public void PararBarricar()
    {
        if (EhMeu) SendPararBarricarServidor();
    }

    /// <summary>The rule of nailing and of taking apart: a text for the player (may be empty) and a reason for the log.</summary>
    public bool PodeBarricar(int vaga, bool desmontar, out Vector3 centro, out string texto, out string motivo)
    {
        (centro, texto, motivo) = (default, "", "");
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", out motivo);
        if (!ArmaNaMao(out var arma, out var porque)) return Nao(porque, out motivo);
        if (arma.Nome != NomeDoMartelo)
        {
            texto = "Pegue o martelo na mão";
            return Nao($"arma '{arma.Nome}' nao prega", out motivo);
        }

        // centro is set only from here on; an earlier refusal leaves it at default, so callers use
        // it only after a true result.
        if (TulmarPortasSync.DoServidor is not { } loja || vaga < 0 || vaga >= loja.Vagas || !TulmarBarricadas.Alvo(vaga, out centro, out _))
            return Nao($"vaga {vaga} nao existe", out motivo);

        var nome = TulmarBarricadas.Nome(vaga).ToLowerInvariant();
        if (!loja.Fechada(vaga))
        {
            texto = "Feche a porta antes";
            return Nao("porta aberta", out motivo);
        }

        if (!TulmarBarricadas.PertoDaPorta(vaga, Position, out var distancia))
        {
            texto = "Chegue mais perto da " + nome;
            return Nao($"longe ({distancia:0.0} m)", out motivo);
        }

        var n = loja.NivelDaVaga(vaga);
        if (!desmontar)
        {
            // The checks on another base's area, zone, full level and materials hold for nailing
            // only; taking apart has its own ownership rules further down.
            if (BloqueadoPorBandeira(centro, out texto)) return Nao("area de outra base", out motivo);
            if (!TulmarZonasDeConstrucao.Permite(centro, muro: false, out var zona))
            {
                texto = zona ?? "";
                return Nao("zona", out motivo);
            }

            if (n >= TulmarBarricadas.MaxNivel)
            {
                texto = $"Barricada completa ({n}/{TulmarBarricadas.MaxNivel})";
                return Nao("ja no nivel maximo", out motivo);
            }

            // A missing inventory, or one not yet ready on the server, counts as zero nails, so
            // the player is told that nails are lacking.
            var pregos = Inventario() is { ProntoNoServidor: true } inventario ? inventario.ContarNoServidor(TulmarInventorySync.PregosId) : 0;
            if (pregos < TulmarBarricadas.PregosPorNivel)
            {
                texto = $"Faltam pregos ({pregos}/{TulmarBarricadas.PregosPorNivel})";
                return Nao("pregos " + pregos, out motivo);
            }

            // Besides the count, this search matters to the finish, which takes its planks from
            // TabuasAchadas without searching again.
            var tabuas = TabuasPerto(centro);
            if (tabuas < TulmarBarricadas.TabuasPorNivel)
            {
                texto = $"Solte {TulmarBarricadas.TabuasPorNivel} tábuas no chão perto da {nome} ({tabuas}/{TulmarBarricadas.TabuasPorNivel})";
                return Nao("tabuas " + tabuas, out motivo);
            }

            return true;
        }

        if (n < 1)
        {
            texto = "Não há barricada";
            return Nao("sem barricada", out motivo);
        }

        // Taking apart must pass three checks in turn: the right to this spot or layer, the time
        // window, and the door's code when the slot has a door.
        var dono = loja.Dono(vaga) ?? "";
        if (!loja.PodeDesmontarAqui(QuemSou, centro, dono, out texto)) return Nao($"sem posse (bandeira/dono {dono})", out motivo);
        if (!loja.AindaDesmonta(TulmarPortasSync.PecaBarricada, vaga, 0, out var janela))
        {
            texto = janela ?? "";
            return Nao("fora da janela de desmontar", out motivo);
        }

        if (TulmarBarricadas.Porta(vaga) is { } porta && !loja.Autorizado(TulmarPortasSync.AlvoPorta, porta.Indice, QuemSou))
        {
            texto = "Porta trancada: digite a senha para desmontar. Sem ela, só quebrando";
            return Nao("porta trancada (Code Lock), sem a senha", out motivo);
        }

        return true;
    }

    /// <summary>
    /// Counts, logs and tells the player why. A refused start of a hold always answers, with or without a text (a weapon the
    /// server cannot read has none): the player's bar would otherwise count on to the end for a layer nobody nails.
    /// </summary>
    public void RecusarBarricada(string registro, string texto = "", bool daSegurada = false)
    {
        BarricadaRecusados++;
        Recusa("barricada: " + registro);
        if (daSegurada && string.IsNullOrEmpty(texto) && DonoValido is { } dono) SendAvisoDaBarricada(dono, "");
        else Avisar(texto);
    }

    [ServerCall(37)]
    void ComecarBarricarServidor(int vaga, bool desmontar)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeBarricar(vaga, desmontar, out var centro, out var texto, out var motivo))
        {
            // A refused start also drops a hold begun earlier, so a finish that still arrives is
            // turned down as never begun.
            _pregandoVaga = -1;
            RecusarBarricada(motivo, texto, daSegurada: true);
            return;
        }

        (_pregandoVaga, _pregandoDesmontar, _pregandoDesde) = (vaga, desmontar, EtapaDaObra.Agora);
        // The noise comes with the accepted start, so a hold given up halfway has been heard too.
        TulmarZumbi.Barulho(centro, TulmarBarricadas.Barulho);
    }

    [ServerCall(38)]
    void TerminarBarricarServidor(int vaga, bool desmontar)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var mesmo = vaga == _pregandoVaga && desmontar == _pregandoDesmontar;
        var passou = EtapaDaObra.Agora - _pregandoDesde;
        // Cleared before the checks but after the comparison, so one start allows one finish at
        // most, even when that finish is refused.
        _pregandoVaga = -1;
        if (!mesmo)
        {
            RecusarBarricada("terminou sem comecar");
            return;
        }

        // The slack allows for a finish that arrives a little early. If the hold were 5 s and the
        // slack 0.5 s, a finish after 4.4 s would be refused and one after 4.5 s would pass.
        if (passou < BarricarNoMinimo)
        {
            RecusarBarricada($"rapido demais ({passou:0.0} s)");
            return;
        }

        if (!PodeBarricar(vaga, desmontar, out var centro, out var texto, out var motivo))
        {
            RecusarBarricada(motivo, texto);
            return;
        }

        var loja = TulmarPortasSync.DoServidor!;
        if (desmontar)
        {
            // The layer comes off first; planks and nails are handed back only once that has
            // succeeded.
            if (!loja.DesmontarNoServidor(vaga))
            {
                RecusarBarricada("desmontar falhou");
                return;
            }

            TulmarBarricadas.Alvo(vaga, out _, out var dentro);
            // Halfway between player and door on the ground plane, at the player's height: with
            // the player at X 2 and the door at X 4, the planks land at X 3.
            var meio = new Vector3((Position.X + centro.X) / 2, Position.Y, (Position.Z + centro.Z) / 2);
            TulmarArvoresRede.CriarTabuasSoltas(meio, Vector3.Cross(Vector3.Up, dentro), TulmarBarricadas.DevolveTabuas, empilhadas: true);
            Inventario()?.DarNoServidor(TulmarInventorySync.PregosId, TulmarBarricadas.DevolvePregos);
            BarricadasDesmontadas++;
            return;
        }

        // Nails go first because this step can fail; when it does, the planks on the ground and
        // the barricade stay as they were.
        if (Inventario() is not { } inventario || !inventario.TirarNoServidor(TulmarInventorySync.PregosId, TulmarBarricadas.PregosPorNivel))
        {
            RecusarBarricada("pregos sumiram", "Faltam pregos");
            return;
        }

        // ToArray fixes the selection before anything despawns, so a change to the list can't
        // upset the loop.
        foreach (var tabua in TabuasAchadas.Take(TulmarBarricadas.TabuasPorNivel).ToArray())
        {
            if (tabua.Exists() && tabua.IsSpawned) tabua.NetworkObject.Despawn();
        }

        if (!loja.PregarNoServidor(vaga, QuemSou))
        {
            RecusarBarricada("pregar falhou");
            return;
        }

        BarricadasPregadas++;
        // The level is read after nailing, so the player sees the new count.
        if (DonoValido is { } dono) SendPregou(dono, vaga, loja.NivelDaVaga(vaga));
    }

    /// <summary>
    /// Forgets the hold without an answer; nothing has been spent by then, so nothing needs handing
    /// back.
    /// </summary>
    [ServerCall(39)]
    void PararBarricarServidor() => _pregandoVaga = -1;

    [TargetCall(43)]
    void Pregou(int vaga, byte nivel)
    {
        if (TulmarBarricadas.Alvo(vaga, out var centro, out _)) TulmarBarricadas.SomDePronta(centro);
        TulmarAvisos.NaLinha(TulmarLocale.T("Barricada ", "Barricade ") + nivel + "/" + TulmarBarricadas.MaxNivel);
    }
}
