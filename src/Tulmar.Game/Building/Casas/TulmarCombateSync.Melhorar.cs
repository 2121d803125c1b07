/*
 * Lets a player holding the hammer raise a target by a tier or repair it, with the server checking
 * both ends of the hold. The start call picks repair or upgrade, runs the matching check and
 * stores target, mode and start time; the finish call compares them, checks again, takes the
 * materials and asks the TulmarPortasSync store to apply the change. Scrap, steel and nails travel
 * as out parameters, but the stone count stays in _pedrasAgora, so each take or give-back relies
 * on the check run just before it. A separate query sends the repair state back to the player.
 */
using System.Globalization;

namespace Tulmar.Game;

// Upgrades and repairs of palisade sections, barricades, house pieces and house doors: the same hold, the store decides the
// next tier, and the materials are counted at the start and at the finish but taken only at the finish, all or none.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Seconds that must pass between two repair-state queries of one player; a query that comes
    /// sooner is dropped without an answer.
    /// </summary>
    public const float EntrePedidosDeConserto = 0.3f;

    /// <summary>
    /// Half a second of slack under the full hold, so a finish that the server's clock sees
    /// slightly early still passes.
    /// </summary>
    public static float MinimoDoMelhorar => TulmarNiveis.SegundosMelhorar - 0.5f;

    /// <summary>
    /// Rises once the store has accepted a repair; upgrades do not touch it.
    /// </summary>
    public static int Consertados;

    /// <summary>
    /// An id of -1 means no hold is pending. _pedrasAgora is a side result of the last PodeMelhorar
    /// or PodeConsertar, and the next check overwrites it.
    /// </summary>
    int _melhorarId = -1, _pedrasAgora;
    byte _melhorarAlvo;
    /// <summary>
    /// The -10 lets the first query through even with the clock at 0: 0 - (-10) is 10, well over
    /// 0.3.
    /// </summary>
    float _melhorarDesde = -1, _ultimoPedidoConserto = -10;
    /// <summary>
    /// Fixed at the start, so the finish follows the same branch even if the target's health
    /// changed during the hold.
    /// </summary>
    bool _melhorarConserto;

    public void PedirConserto(byte alvo, int id)
    {
        if (EhMeu) SendPedirConsertoServidor(alvo, id);
    }

    public void ComecarMelhorar(byte alvo, int id)
    {
        if (EhMeu) SendComecarMelhorarServidor(alvo, id);
    }

    public void TerminarMelhorar(byte alvo, int id)
    {
        // Comes before the ownership test, so it happens whether or not the request is sent.
        TulmarConserto.Esquecer();
        if (EhMeu) SendTerminarMelhorarServidor(alvo, id);
    }

    static readonly ItemPorNome _ferro = new("Ferro"), _aco = new(TulmarNiveis.ItemAco), _pregos = new(TulmarReceitas.Pregos),
        _pedra = new(TulmarNiveis.ItemPedra);

    /// <summary>
    /// Chooses the price table: both door kinds share one, and the other targets use the table of
    /// palisade sections.
    /// </summary>
    static bool EPorta(byte alvo) => alvo is TulmarPortasSync.MelhorarPorta or TulmarPortasSync.MelhorarPortaCasa;

    /// <summary>Scrap, steel and nails of the upgrade that reaches tier <paramref name="para"/>; a large gate's leaf pays double.</summary>
    public static void CustoDe(byte alvo, byte para, bool grande, out int sucata, out int aco, out int pregos)
    {
        // A door that reaches the Pedra tier needs no nails; the other door tiers pay the flat
        // PregosDaPorta.
        if (EPorta(alvo)) (sucata, aco, pregos) = (TulmarNiveis.SucataDaPorta(para), TulmarNiveis.AcoDaPorta(para), para == TulmarNiveis.Pedra ? 0 : TulmarNiveis.PregosDaPorta);
        else (sucata, aco, pregos) = (TulmarNiveis.SucataDoTrecho(para), TulmarNiveis.AcoDoTrecho(para), TulmarNiveis.PregosDoTrecho(para));

        // Doubles whichever table was used, so 5, 1 and 4 become 10, 2 and 8. Stones are worked
        // out apart, in PedrasDe.
        if (!grande) return;

        (sucata, aco, pregos) = (sucata * 2, aco * 2, pregos * 2);
    }

    /// <summary>
    /// House doors take no stones and MelhorarPorta ignores the size; for the other targets a large
    /// one doubles the table, so 30 becomes 60.
    /// </summary>
    public static int PedrasDe(byte alvo, byte para, bool grande) => alvo switch
    {
        TulmarPortasSync.MelhorarPortaCasa => 0,
        TulmarPortasSync.MelhorarPorta => TulmarNiveis.PedraDaPorta(para),
        _ => TulmarNiveis.PedraDoTrecho(para) * (grande ? 2 : 1),
    };

    /// <summary>
    /// The upgrade and repair checks both measure with this reach, so a player who can do one is
    /// near enough for the other.
    /// </summary>
    public static float AlcanceDoMelhorar(byte alvo) => alvo switch
    {
        TulmarPortasSync.MelhorarPorta or TulmarPortasSync.MelhorarPortaCasa => 4,
        TulmarPortasSync.MelhorarCasa => 10,
        _ => 8.7145f,
    };

    /// <summary>
    /// Reading the state works 6 units farther out than working on the target: 10 for a door, 16
    /// for a house piece.
    /// </summary>
    static float AlcanceDoEstado(byte alvo) => AlcanceDoMelhorar(alvo) + 6;

    /// <summary>Whether this player may raise the target now, and what it costs.</summary>
    public bool PodeMelhorar(byte alvo, int id, out string texto, out string motivo, out int sucata, out int aco, out int pregos)
    {
        (sucata, aco, pregos, _pedrasAgora) = (0, 0, 0, 0);
        // The amounts are zeroed first, so an early refusal hands back no cost from an older
        // check. The first failing test sets both texts: motivo for the log, texto for the player,
        // empty when there is nothing to tell him.
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync) return Nao("sem sincronizador", "", out texto, out motivo);
        // The store names the next tier, the size and the position; its reason for refusing serves
        // as both log entry and player text.
        if (!sync.PodeMelhorar(alvo, id, TulmarPortasSync.Quem(Owner), out var para, out var grande, out var onde, out var porque))
            return Nao(porque, porque, out texto, out motivo);
        if (!PertoNoChao(onde, AlcanceDoMelhorar(alvo))) return Nao("longe", "Chegue mais perto", out texto, out motivo);

        // Prices can only be worked out here, once the store has given the tier and the size.
        CustoDe(alvo, para, grande, out sucata, out aco, out pregos);
        _pedrasAgora = PedrasDe(alvo, para, grande);
        return TemMateriais(sucata, aco, pregos, exigirItens: true, out texto, out motivo);
    }

    /// <summary>Whether this player may repair the target now, and what it costs.</summary>
    public bool PodeConsertar(byte alvo, int id, out string texto, out string motivo, out int sucata, out int aco, out int pregos)
    {
        (sucata, aco, pregos, _pedrasAgora) = (0, 0, 0, 0);
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync) return Nao("sem sincronizador", "", out texto, out motivo);
        if (!sync.EstadoDoConserto(alvo, id, out var fracao, out var nivel, out var grande, out var onde)) return Nao("nao existe", "A peça não existe", out texto, out motivo);
        // The same limit as in EhConserto, so a target that counts as whole there is refused here
        // too.
        if (fracao >= TulmarConserto.Limite) return Nao("inteira", "Já está inteira", out texto, out motivo);
        // A negative result means no flag of the player's team covers the spot.
        if (sync.BandeiraDaEquipeEm(onde, TulmarPortasSync.Quem(Owner)) < 0) return Nao("fora da area", "Só na área do seu armário", out texto, out motivo);
        if (!PertoNoChao(onde, AlcanceDoMelhorar(alvo))) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        // Matches only a positive wait, which is rounded up: 2.1 s reads as 3 s, and a wait still
        // running never reads as 0.
        if (sync.BloqueioDoConserto(onde) is > 0 and var espera)
            return Nao("dano recente", "Levou dano agora: conserta em " + (int)MathF.Ceiling(espera) + " s", out texto, out motivo);

        // The cost follows the missing share: a piece at 0.75 health passes 0.25.
        TulmarConserto.Custo(alvo, nivel, grande, 1 - fracao, out sucata, out aco, out pregos);
        _pedrasAgora = TulmarConserto.PedrasDoConserto(alvo, nivel, grande, 1 - fracao);
        return TemMateriais(sucata, aco, pregos, exigirItens: false, out texto, out motivo);
    }

    /// <summary>
    /// Only counts, in the order stones, scrap, steel, nails, and stops at the first shortage. The
    /// caller must have set _pedrasAgora before.
    /// </summary>
    bool TemMateriais(int sucata, int aco, int pregos, bool exigirItens, out string texto, out string motivo)
    {
        if (Inventario() is not { ProntoNoServidor: true } inventario) return Nao("inventario", "", out texto, out motivo);

        var pedra = TulmarReceitas.IdDo(TulmarNiveis.ItemPedra);
        var idAco = TulmarReceitas.IdDo(TulmarNiveis.ItemAco);
        // An id of 0 means the server does not know the item. An upgrade says so; a repair skips
        // this test and reports a plain shortage, since Contar gives 0 for such an id.
        if (exigirItens && _pedrasAgora > 0 && pedra == 0) return Nao("pedra nao existe", "A pedra ainda não existe neste servidor", out texto, out motivo);
        if (_pedrasAgora > 0 && Contar(pedra) is var pedras && pedras < _pedrasAgora)
            return Nao("pedras " + pedras, "Faltam pedras (" + pedras + "/" + _pedrasAgora + ")", out texto, out motivo);
        if (exigirItens && aco > 0 && idAco == 0) return Nao("aco nao existe", "O aço ainda não existe neste servidor", out texto, out motivo);
        if (sucata > 0 && Contar(TulmarReceitas.IdDo("Ferro")) is var ferro && ferro < sucata)
            return Nao("ferro " + ferro, "Falta ferro (" + ferro + "/" + sucata + ")", out texto, out motivo);
        if (aco > 0 && Contar(idAco) is var acos && acos < aco) return Nao("aco " + acos, "Falta aço (" + acos + "/" + aco + ")", out texto, out motivo);
        if (Contar(TulmarInventorySync.PregosId) is var temPregos && temPregos < pregos)
            return Nao("pregos " + temPregos, "Faltam pregos (" + temPregos + "/" + pregos + ")", out texto, out motivo);

        (texto, motivo) = ("", "");
        return true;

        int Contar(int item) => item == 0 ? 0 : inventario.ContarNoServidor(item);
    }

    /// <summary>Takes the scrap, steel, nails and stones of the action, all or nothing.</summary>
    public bool TirarMateriaisDoNivel(int sucata, int aco, int pregos)
    {
        // Stones come from the field and not from a parameter, so the check that priced this
        // action must be the last one run.
        var pedras = _pedrasAgora;
        ReadOnlySpan<MaterialDaObra> materiais =
        [
            new(_ferro, sucata, "", ""),
            new(_aco, aco, "", ""),
            new(_pregos, pregos, "", ""),
            new(_pedra, pedras, "", ""),
        ];
        return MaterialDaObra.TirarTodos(Inventario(), materiais, out _);
    }

    /// <summary>
    /// Undoes TirarMateriaisDoNivel after the store refused. Pass the same three amounts and run no
    /// check in between, or the stones given back would differ from those taken.
    /// </summary>
    public void DevolverMateriaisDoNivel(int sucata, int aco, int pregos)
    {
        ReadOnlySpan<MaterialDaObra> materiais =
        [
            new(_ferro, sucata, "", ""),
            new(_aco, aco, "", ""),
            new(_pregos, pregos, "", ""),
            new(_pedra, _pedrasAgora, "", ""),
        ];
        MaterialDaObra.Devolver(Inventario(), materiais);
    }

    /// <summary>The refusal goes to the tool of the target's kind; a refused start ends the barricade's hold even without a text.</summary>
    public void RecusarMelhorar(byte alvo, string registro, string texto, bool daSegurada = false)
    {
        registro = "melhorar: " + registro;
        // Only the barricade's refusal is told whether a hold was being started; the other two
        // routes drop daSegurada.
        if (alvo is TulmarPortasSync.MelhorarCasa or TulmarPortasSync.MelhorarPortaCasa) RecusarBase(registro, texto);
        else if (alvo == TulmarPortasSync.MelhorarPorta) RecusarBarricada(registro, texto, daSegurada);
        else RecusarPalicada(registro, texto);
    }

    /// <summary>
    /// True for an existing target below the limit, so a damaged target has to be repaired before
    /// it can be raised. A missing target gives false and is then refused by PodeMelhorar.
    /// </summary>
    bool EhConserto(byte alvo, int id) =>
        TulmarPortasSync.DoServidor is { } sync && sync.EstadoDoConserto(alvo, id, out var fracao, out _, out _, out _) && fracao < TulmarConserto.Limite;

    [ServerCall(122)]
    void PedirConsertoServidor(byte alvo, int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (Clock.Time - _ultimoPedidoConserto < EntrePedidosDeConserto) return;

        // Stamped before the tests below, so a query that ends without an answer also uses up the
        // interval.
        _ultimoPedidoConserto = Clock.Time;
        if (TulmarPortasSync.DoServidor is not { } sync || DonoValido is not { } dono) return;

        // A target that is gone and one that is too far get the same Desconhecido answer.
        if (sync.EstadoDoConserto(alvo, id, out var fracao, out var nivel, out var grande, out var onde) && PertoNoChao(onde, AlcanceDoEstado(alvo)))
            SendEstadoDoConsertoNaTela(dono, alvo, id, TulmarConserto.FracaoParaEnviar(fracao), nivel, grande, sync.BloqueioDoConserto(onde));
        else SendEstadoDoConsertoNaTela(dono, alvo, id, TulmarConserto.Desconhecido, 0, false, 0);
    }

    [TargetCall(123)]
    void EstadoDoConsertoNaTela(byte alvo, int id, byte fracao, byte nivel, bool grande, float bloqueio) =>
        TulmarConserto.Receber(alvo, id, fracao, nivel, grande, bloqueio);

    /// <summary>
    /// The client sends only the target; the server decides from its health whether this is a
    /// repair or an upgrade. Nothing is taken yet, so the costs are discarded.
    /// </summary>
    [ServerCall(124)]
    void ComecarMelhorarServidor(byte alvo, int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        (_melhorarId, _melhorarConserto) = (-1, false);
        // The pending hold was cleared just above, so a refused start also cancels the one before
        // it.
        if (EhConserto(alvo, id))
        {
            if (!PodeConsertar(alvo, id, out var texto, out var motivo, out _, out _, out _))
            {
                RecusarMelhorar(alvo, "consertar: " + motivo, texto, daSegurada: true);
                return;
            }

            _melhorarConserto = true;
        }
        else if (!PodeMelhorar(alvo, id, out var texto, out var motivo, out _, out _, out _))
        {
            RecusarMelhorar(alvo, motivo, texto, daSegurada: true);
            return;
        }

        (_melhorarId, _melhorarAlvo, _melhorarDesde) = (id, alvo, EtapaDaObra.Agora);
        TulmarZumbi.Barulho(Position, BarulhoDeObra);
    }

    [ServerCall(125)]
    void TerminarMelhorarServidor(byte alvo, int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var mesmo = id == _melhorarId && alvo == _melhorarAlvo;
        var passou = EtapaDaObra.Agora - _melhorarDesde;
        // Cleared after the comparison but before any refusal, so a start serves a single finish
        // and a failed one needs a new hold.
        _melhorarId = -1;
        if (!mesmo)
        {
            RecusarMelhorar(alvo, "terminou sem comecar", "");
            return;
        }

        if (passou < MinimoDoMelhorar)
        {
            RecusarMelhorar(alvo, "rapido demais (" + passou.ToString("0.0", CultureInfo.InvariantCulture) + " s)", "");
            return;
        }

        var conserto = _melhorarConserto;
        _melhorarConserto = false;
        var sync = TulmarPortasSync.DoServidor;
        if (conserto)
        {
            // Checked again because health, distance and inventory can change during the hold; the
            // price is that of the damage at this moment.
            if (!PodeConsertar(alvo, id, out var texto, out var motivo, out var sucata, out var aco, out var pregos))
            {
                RecusarMelhorar(alvo, "consertar: " + motivo, texto);
                return;
            }

            if (!TirarMateriaisDoNivel(sucata, aco, pregos))
            {
                RecusarMelhorar(alvo, "consertar: materiais sumiram", "Faltam materiais");
                return;
            }

            // The sync is not null here, as PodeConsertar refuses without one. feito carries the
            // success text or the refusal.
            if (sync!.Consertar(alvo, id, out var feito))
            {
                Consertados++;
                Avisar(feito + " (−" + TulmarConserto.TextoDoCusto(sucata, aco, pregos, _pedrasAgora) + ")");
                return;
            }

            // The materials were taken before the store was asked, so its refusal has to return
            // them.
            DevolverMateriaisDoNivel(sucata, aco, pregos);
            RecusarMelhorar(alvo, "consertar: " + feito, feito);
            return;
        }

        // The tier is asked for anew, so the price belongs to the tier the target would reach now,
        // not at the start.
        if (!PodeMelhorar(alvo, id, out var t, out var m, out var s, out var a, out var p))
        {
            RecusarMelhorar(alvo, m, t);
            return;
        }

        if (!TirarMateriaisDoNivel(s, a, p))
        {
            RecusarMelhorar(alvo, "materiais sumiram", "Faltam materiais");
            return;
        }

        // Same order as the repair: take, apply, and give back if the store says no.
        if (sync!.Melhorar(alvo, id, out var pronto))
        {
            Avisar(pronto);
            return;
        }

        DevolverMateriaisDoNivel(s, a, p);
        RecusarMelhorar(alvo, pronto, pronto);
    }
}
