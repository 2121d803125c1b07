/*
 * Carries the palisade requests of one player from the owning client to the server, which judges
 * them and changes the shared list in TulmarPortasSync.DoServidor. Marking, driving and taking
 * apart are timed: a start call opens an EtapaDaObra, and a finish call hands that same stage a
 * rule, the materials and an apply step. The Pode methods serve as the rule at both ends, so
 * whatever changed during the hold is judged again at the finish. Undoing an empty section and
 * hitting a stake are single calls without a stage. Refusals of the tool's work go through
 * RecusarPalicada, which also drops the hold on the client.
 */
namespace Tulmar.Game;

// The palisade's requests: mark a section with the hammer, drive a log from the arms into a pair of slots (with rope for the
// first of each pair), undo an empty section, take a stake or a whole section apart, and hit or shoot a stake.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// PertoDaVaga2 is a squared ground distance, 0.45 × 0.45 = 0.2025, and is compared with X² +
    /// Z² without a root. The three reaches are plain distances handed to the reach checks, and
    /// BaixoDaVaga limits the height difference.
    /// </summary>
    const float AlcanceDoTrecho = 8.7145f, AlcanceDaVaga = 5, AlcanceDaEstaca = 7.5f, BaixoDaVaga = 3, PertoDaVaga2 = 0.2025f;
    const float AcimaDaEstaca = 1.2f, FogoAcimaDaEstaca = 1.4f, EntreTorasDoTrecho = 0.45f;

    /// <summary>
    /// These are static, so they add up over all players. TrechosDesfeitos counts empty sections
    /// undone in a single call; TrechosDemolidos counts sections taken apart by the timed hold, and
    /// their stakes do not enter EstacasTiradas.
    /// </summary>
    public static int TrechosMarcados, EstacasFincadas, EstacasRetas, TrechosDesfeitos, EstacasTiradas, TrechosDemolidos;
    public static int GolpesNaEstacaAceitos, TirosNaEstacaAceitos;

    /// <summary>
    /// The stage gets half a second less than the nominal hold, which leaves slack between the
    /// tool's own timing and the time judged here. Raising it to the full value would take that
    /// slack away.
    /// </summary>
    readonly EtapaDaObra _marcar = new("marcar", TulmarPalicadaRegra.SegundosMarcar - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _fincar = new("fincar", TulmarPalicadaRegra.SegundosFincarMinimo - 0.3f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    /// <summary>
    /// Stake and section have separate stages because their times differ. Desmonte picks between
    /// them by the sign of the slot.
    /// </summary>
    readonly EtapaDaObra _desmontarEstaca = new("desmontar", SegundosTirarEstaca - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _desmontarTrecho = new("desmontar", SegundosDemolirTrecho - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>Whether the next stake of a section takes a rope: the first of each pair does.</summary>
    public static bool PrecisaDeCorda(TrechoRede t) => t.Quantas % 2 == 0;

    /// <summary>
    /// Sends nothing unless EhMeu holds, and the other request wrappers below keep the same guard.
    /// None returns a result: a refusal comes back later through PalicadaCancelada.
    /// </summary>
    public void ComecarMarcarTrecho()
    {
        if (EhMeu) SendComecarMarcarServidor();
    }

    public void TerminarMarcarTrecho(Vector3 centro, float yaw)
    {
        if (EhMeu) SendTerminarMarcarServidor(centro, yaw);
    }

    public void ComecarFincar(int id, int vaga)
    {
        if (EhMeu) SendComecarFincarServidor(id, vaga);
    }

    public void TerminarFincar(int id, int vaga, int perfeitas)
    {
        // The clamp comes before the cast because a bare cast wraps: 256 would become 0 and a
        // well-driven stake would count as crooked. With it, 256 is sent as 255.
        if (EhMeu) SendTerminarFincarServidor(id, vaga, (byte)Math.Clamp(perfeitas, 0, 255));
    }

    public void PedirDesfazerTrecho(int id)
    {
        if (EhMeu) SendDesfazerTrechoServidor(id);
    }

    public void ComecarDesmontar(int id, int vaga)
    {
        if (EhMeu) SendComecarDesmontarServidor(id, vaga);
    }

    public void TerminarDesmontar(int id, int vaga)
    {
        if (EhMeu) SendTerminarDesmontarServidor(id, vaga);
    }

    public void PedirGolpeNaEstaca(int id, int vaga)
    {
        if (EhMeu) SendGolpeNaEstacaServidor(id, vaga);
    }

    public void PedirTiroNaEstaca(int id, int vaga)
    {
        if (EhMeu) SendTiroNaEstacaServidor(id, vaga);
    }

    /// <summary>Counts, logs and cancels the palisade tool's hold, with the player's text.</summary>
    public void RecusarPalicada(string registro, string texto)
    {
        // The refusal is counted and logged even when no valid owner is left to receive the
        // cancel.
        PalicadaRecusadas++;
        Recusa("palicada: " + registro);
        if (DonoValido is { } dono) SendPalicadaCancelada(dono, texto ?? "");
    }

    [TargetCall(133)]
    void PalicadaCancelada(string texto)
    {
        // The hold is cancelled whether or not there is a text; an empty one just ends it without
        // a notice.
        TulmarPalicada.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    /// <summary>
    /// Shared by the start and the finish of marking. It looks at the player and at his section
    /// limit only, since no pose is known at the start.
    /// </summary>
    bool PodeMarcar(out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja) return Nao("sem lista", "", out texto, out motivo);
        if (!loja.CabeTrecho(QuemSou, out var cheio)) return Nao("limite", cheio, out texto, out motivo);
        return true;
    }

    [ServerCall(128)]
    void ComecarMarcarServidor() => ComecarObra(_marcar, PodeMarcar, RecusarPalicada, barulho: BarulhoDeObra);

    [ServerCall(129)]
    void TerminarMarcarServidor(Vector3 centro, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The empty list means that marking costs no material.
        TerminarObra(_marcar, Regra, [], Aplicar, RecusarPalicada);

        bool Regra(out string texto, out string motivo)
        {
            // The pose comes from the client with the finish call, so it is first held to the
            // player's reach. The later checks and NovoTrecho then work on this same centre and
            // yaw.
            if (!PoseAoAlcance(centro, yaw, AlcanceDoTrecho, out texto, out motivo)) return false;
            if (!PodeMarcar(out texto, out motivo)) return false;
            if (!TulmarPalicadaRegra.Avaliar(centro, yaw, Object, false, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            if (BloqueadoPorBandeira(centro, out var area)) return Nao("area de outra base", area, out texto, out motivo);
            if (!TulmarZonasDeConstrucao.Permite(centro, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
            return true;
        }

        bool Aplicar()
        {
            // A negative id means that no section was made; the step then reports failure and the
            // counter stays as it was. The list is taken as present because PodeMarcar has tested
            // it in the rule.
            if (TulmarPortasSync.DoServidor!.NovoTrecho(centro, yaw, QuemSou) < 0) return false;

            TrechosMarcados++;
            return true;
        }
    }

    /// <summary>Whether this player may drive the stake of a slot now; gives its ground point.</summary>
    public bool PodeFincar(int id, int vaga, out Vector3 chao, out string texto, out string motivo)
    {
        // Stays at zero for refusals that come before the slot's base is read, so callers must use
        // the point only after a true result.
        chao = Vector3.Zero;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (Toras == 0) return Nao("sem tora", "Traga uma tora nos braços", out texto, out motivo);
        // The range test has to come before the slot is used in Cheia and as an index into Base.
        // One refusal covers a bad slot, a missing list and an unknown section.
        if (vaga is < 0 or > 6 || TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t))
            return Nao($"trecho {id} nao existe", "", out texto, out motivo);
        if (t.Cheia(vaga)) return Nao("vaga cheia", "Esta vaga já tem estaca", out texto, out motivo);
        if (!TulmarPalicadaDesenho.Tem(id, out var desenho)) return Nao("sem desenho", "", out texto, out motivo);

        chao = desenho.Base[vaga];
        if (!PertoNoChao(chao, AlcanceDaVaga)) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (BloqueadoPorBandeira(chao, out var area)) return Nao("area de outra base", area, out texto, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(chao, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
        (texto, motivo) = ("", "");
        // Rope is needed with 0, 2, 4 or 6 stakes standing. With 1, 3 or 5 a pair counts as begun,
        // and the check ends here.
        if (!PrecisaDeCorda(t)) return true;

        // An inventory that is missing or not ready on the server counts as 0 ropes, which leads
        // to the ordinary shortage refusal.
        var cordas = Inventario() is { ProntoNoServidor: true } inv ? inv.ContarNoServidor(TulmarInventorySync.CordaId) : 0;
        return cordas >= CordasPorEstaca || Nao($"sem corda ({cordas})", "Falta corda", out texto, out motivo);
    }

    /// <summary>Whether any player stands on a slot's ground point.</summary>
    public static bool AlguemNaVaga(Vector3 p)
    {
        // No hub is left out for being the caller, so the player driving the stake can block his
        // own slot. Offsets of 0.3 and 0.3 give 0.18, under 0.2025, and block it; 0.4 and 0.4 give
        // 0.32 and do not.
        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            if (!hub.IsSpawned) continue;

            var d = hub.Position - p;
            if (d.X * d.X + d.Z * d.Z < PertoDaVaga2 && MathF.Abs(d.Y) < BaixoDaVaga) return true;
        }

        return false;
    }

    [ServerCall(130)]
    void ComecarFincarServidor(int id, int vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var chao = Vector3.Zero;
        // The rule writes the slot's ground point into the captured local, which is where the
        // noise is made once the start is accepted. The cast is needed because a lambda stored in
        // a var would otherwise get a delegate type of its own.
        var regra = (RegraDaObra)((out string t, out string m) => PodeFincar(id, vaga, out chao, out t, out m));
        if (ComecarObra(_fincar, regra, RecusarPalicada, EtapaDaObra.Par(id, vaga))) TulmarZumbi.Barulho(chao, BarulhoDeObra);
    }

    [ServerCall(131)]
    void TerminarFincarServidor(int id, int vaga, byte perfeitas)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var chao = Vector3.Zero;
        // The client reports its good blows once, with the finish, and that one number decides for
        // both stakes of the pair.
        var reta = perfeitas >= TulmarPalicadaRegra.MarretadasParaReta;
        // The rope is taken only for the first stake of a pair.
        var corda = TulmarPortasSync.DoServidor is { } lista && lista.TrechoEm(id, out var antes) && PrecisaDeCorda(antes);
        // The rope need is read before this call because driving the stake changes the count it
        // depends on. When no rope is due the entry stays in the list with quantity 0.
        TerminarObra(_fincar, Regra, [new(new ItemPorNome(TulmarReceitas.Corda), corda ? CordasPorEstaca : 0, "corda sumiu", "Falta corda")],
            Aplicar, RecusarPalicada, EtapaDaObra.Par(id, vaga));

        bool Regra(out string texto, out string motivo)
        {
            if (!PodeFincar(id, vaga, out chao, out texto, out motivo)) return false;
            // Tested at the finish but not at the start: somebody may stand on the slot during the
            // hold, but has to be off it by the end.
            if (AlguemNaVaga(chao)) return Nao("alguem na vaga", "Tem alguém em cima da vaga", out texto, out motivo);
            return TulmarPortasSync.DoServidor.Exists() || Nao("sem lista", "", out texto, out motivo);
        }

        bool Aplicar()
        {
            var loja = TulmarPortasSync.DoServidor!;
            // Everything after this line depends on the first stake standing, so a failed drive
            // spends no log and raises no counter.
            if (!loja.FincarEm(id, vaga, reta)) return false;

            if (reta) EstacasRetas++;
            var par = TulmarPalicadaRegra.Par(vaga);
            // One log also fills the partner slot when there is one, it is empty and nobody stands
            // on it. The section is read again because the first stake has just changed it. If the
            // partner cannot be driven the job still succeeds with one stake; if it can,
            // EstacasFincadas rises by 2.
            if (par >= 0 && loja.TrechoEm(id, out var t) && !t.Cheia(par) && TulmarPalicadaDesenho.Tem(id, out var desenho)
                && !AlguemNaVaga(desenho.Base[par]) && loja.FincarEm(id, par, reta))
            {
                EstacasFincadas++;
                if (reta) EstacasRetas++;
            }

            GastarUmaTora();
            EstacasFincadas++;
            TulmarZumbi.Barulho(chao, BarulhoDeObra);
            return true;
        }
    }

    [ServerCall(132)]
    void DesfazerTrechoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarPalicada("desfazer: " + motivo, texto);
            return;
        }

        // A section that is already gone ends the request without a notice.
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t)) return;
        if (t.Cheias != 0)
        {
            RecusarPalicada("desfazer: tem estaca", "Só dá para desfazer sem nenhuma estaca");
            return;
        }

        if (!PertoNoChao(t.Pos, AlcanceDoTrecho))
        {
            RecusarPalicada("desfazer: longe", "Chegue mais perto");
            return;
        }

        var dono = loja.DonoDoTrecho(id);
        // Removal depends on rights at the section's position and on its recorded owner, not
        // merely on being near; posse brings the text for the player.
        if (!loja.PodeDesmontarAqui(QuemSou, t.Pos, dono, out var posse))
        {
            RecusarPalicada($"desfazer: sem posse (bandeira/dono {dono})", posse);
            return;
        }

        if (loja.DesfazerTrecho(id)) TrechosDesfeitos++;
    }

    /// <summary>Whether this player may take a stake (slot 0..6) or a whole section (a negative slot) apart now.</summary>
    public bool PodeDesmontar(int id, int vaga, out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t) || !TulmarPalicadaDesenho.Tem(id, out var desenho))
            return Nao($"trecho {id} nao existe", "", out texto, out motivo);

        var dono = loja.DonoDoTrecho(id);
        if (!loja.PodeDesmontarAqui(QuemSou, t.Pos, dono, out var posse)) return Nao($"sem posse (bandeira/dono {dono})", posse, out texto, out motivo);

        // The time window is asked for the whole section or for the single stake, depending on the
        // sign of the slot. Both calls fill fechou, the text shown when the window has closed.
        var janela = vaga < 0 ? loja.TrechoAindaDesmonta(id, out var fechou) : loja.AindaDesmonta(TulmarPortasSync.PecaEstaca, id, vaga, out fechou);
        if (!janela) return Nao("fora do prazo", fechou ?? "", out texto, out motivo);

        // On a gate the code lock also guards dismantling, so rights over the area do not replace
        // the code.
        if (t.EPortao && !loja.Autorizado(TulmarPortasSync.AlvoPortao, id, QuemSou))
        {
            return Nao("portao trancado (Code Lock), sem a senha", "Portão trancado: digite a senha para desmontar. Sem ela, só quebrando",
                out texto, out motivo);
        }

        // A negative slot means the whole section and skips this test. For stakes it keeps the
        // slot within 0..6 before Base is indexed below.
        if (vaga >= 0 && (vaga > 6 || !t.Cheia(vaga))) return Nao("vaga vazia", "Esta vaga não tem estaca", out texto, out motivo);

        var perto = vaga < 0 ? PertoNoChao(t.Pos, AlcanceDoTrecho) : PertoNoChao(desenho.Base[vaga], AlcanceDaEstaca);
        return perto || Nao("longe", "Chegue mais perto", out texto, out motivo);
    }

    EtapaDaObra Desmonte(int vaga) => vaga < 0 ? _desmontarTrecho : _desmontarEstaca;

    [ServerCall(134)]
    void ComecarDesmontarServidor(int id, int vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Both stages are forgotten first, so only the latest start counts: a stake hold begun
        // before a section hold can no longer be finished.
        _desmontarEstaca.Esquecer();
        _desmontarTrecho.Esquecer();
        ComecarObra(Desmonte(vaga), (out string t, out string m) => PodeDesmontar(id, vaga, out t, out m), RecusarPalicada,
            EtapaDaObra.Par(id, vaga), BarulhoDeObra);
    }

    [ServerCall(135)]
    void TerminarDesmontarServidor(int id, int vaga)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var outra = vaga < 0 ? _desmontarEstaca : _desmontarTrecho;
        // A finish also drops the other kind's start, so a stake's shorter or longer hold cannot
        // serve for a section later.
        outra.Esquecer();
        TerminarObra(Desmonte(vaga), (out string t, out string m) => PodeDesmontar(id, vaga, out t, out m), [], () => Desmontar(id, vaga),
            RecusarPalicada, EtapaDaObra.Par(id, vaga));
    }

    bool Desmontar(int id, int vaga)
    {
        var loja = TulmarPortasSync.DoServidor!;
        // Position, direction and stake count are taken from the record now, because the removal
        // below takes the section out of the list.
        if (!loja.TrechoEm(id, out var t) || !TulmarPalicadaDesenho.Tem(id, out var desenho)) return false;

        // The wood falls on the side of the section where the player stands.
        var lado = TulmarPalicadaRegra.Lado(t.Direcao);
        var d = Position - t.Pos;
        // The sign of the ground dot product tells the player's side. With lado (0, 0, 1) and the
        // player 2 m behind, the sum is -2 and lado flips; exactly on the line it stays.
        if (d.X * lado.X + d.Z * lado.Z < 0) lado = -lado;
        Vector3 ruido;
        if (vaga < 0)
        {
            var estacas = t.Quantas;
            if (!loja.DesfazerTrecho(id)) return false;

            // Gives back one log for two stakes, rounded up: 7 stakes give 4 logs, 6 give 3, 1
            // gives 1 and an empty section none. Each lies 0.45 further out than the one before.
            for (var i = 0; i < (estacas + 1) / 2; i++) TulmarArvoresRede.CriarToraSolta(t.Pos + lado * (EntreTorasDoTrecho * i), lado);
            TrechosDemolidos++;
            ruido = t.Pos;
        }
        else
        {
            if (!loja.TirarEstaca(id, vaga)) return false;

            var par = TulmarPalicadaRegra.Par(vaga);
            // The partner comes out with the aimed stake, yet only one log falls for both,
            // matching the single log that drives a pair.
            if (par >= 0 && loja.TrechoEm(id, out var agora) && agora.Cheia(par) && loja.TirarEstaca(id, par)) EstacasTiradas++;
            TulmarArvoresRede.CriarToraSolta(desenho.Base[vaga], lado);
            EstacasTiradas++;
            ruido = desenho.Base[vaga];
        }

        TulmarZumbi.Barulho(ruido, BarulhoDeObra);
        return true;
    }

    /// <summary>The aim point of a driven stake: its ground point raised 1.2 m.</summary>
    public static bool EstacaEm(int id, int vaga, out Vector3 ponto)
    {
        ponto = default;
        if (vaga is < 0 or > 6 || TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t) || !t.Cheia(vaga)
            || !TulmarPalicadaDesenho.Tem(id, out var desenho))
            return false;

        ponto = desenho.Base[vaga] + new Vector3(0, AcimaDaEstaca, 0);
        return true;
    }

    [ServerCall(136)]
    void GolpeNaEstacaServidor(int id, int vaga) => AcertarEstaca(id, vaga, tiro: false);

    [ServerCall(137)]
    void TiroNaEstacaServidor(int id, int vaga) => AcertarEstaca(id, vaga, tiro: true);

    /// <summary>A blow or a shot on a stake: the shared hit rule, the tier's damage (a gate takes it whole), then the health line.</summary>
    void AcertarEstaca(int id, int vaga, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Hands the hit rule a way to look the stake up, with null when the slot is empty or the
        // section is gone.
        Vector3? Alvo() => EstacaEm(id, vaga, out var p) ? p : null;
        if (!GolpeAceito(RegraDeGolpe.Estaca, tiro, Alvo, out var arma, out var ponto, trecho: id)) return;

        var loja = TulmarPortasSync.DoServidor!;
        var nivel = loja.TrechoEm(id, out var t) ? t.Nivel : (byte)0;
        var dano = DanoNoNivel(nivel, tiro, arma, loja.DentroDoTrecho(id, Position), out var incendeia);
        // A blow without effect gets a notice, a shot none. Both leave before the counters and
        // before DepoisDoGolpe.
        if (dano <= 0)
        {
            if (!tiro) Avisar("Não faz efeito nesta estaca de " + TulmarNiveis.NomeMinusculo(nivel));
            return;
        }

        var sync = TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe);
        if (sync is null || !sync.DanoNaEstaca(id, vaga, dano, out var resta)) return;

        if (tiro)
        {
            // Only shots may set the stake alight, and only after the damage has been accepted.
            TalvezAcender(incendeia, TulmarPortasSync.FogoEstaca, id, vaga, ponto + new Vector3(0, FogoAcimaDaEstaca, 0));
            TirosNaEstacaAceitos++;
        }
        else
        {
            GolpesNaEstacaAceitos++;
        }

        var condicao = DepoisDoGolpe(RegraDeGolpe.Estaca, tiro, arma, ponto);
        // Turns the remaining and full health into the ushort pair that the client's health line
        // takes.
        TulmarPortasSync.EmNumero(resta, sync.CheiaDaEstaca(id), out var agora, out var cheia);
        if (DonoValido is { } dono) SendVidaDaEstaca(dono, agora, cheia, condicao);
    }

    [TargetCall(138)]
    void VidaDaEstaca(ushort agora, ushort cheia, sbyte condicao) =>
        TulmarVidaVosk.Mostrar(TulmarLocale.T("Estaca", "Stake"), agora, cheia, condicao, TulmarLocale.T("Estaca quebrada", "Stake broken"));
}
