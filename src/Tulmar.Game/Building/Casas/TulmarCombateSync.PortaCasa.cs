/*
 * Handles house doors and shutters on the server: hanging, opening and closing, hits, and taking
 * down. Hanging and taking down are timed holds that go through ComecarObra and TerminarObra, each
 * with its own EtapaDaObra and a check method that decides whether the player may act. The doors
 * live in the TulmarPortasSync store, keyed by the number of their wall, so the calls look up the
 * wall piece and the door again each time. Hits go through the shared blow rules, and the
 * resulting health is sent back to the attacker alone.
 */
namespace Tulmar.Game;

// House doors and shutters: hung with loose planks, nails and a wire hinge; opened and closed by whoever the lock lets
// through; hit, shot and taken apart.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// PortasCasaPedidas counts finish requests before they are checked, so refused ones are
    /// included; the two hit counters rise only after the store took the damage.
    /// </summary>
    public static int PortasCasaPedidas, PortasCasaRecusadas, GolpesNaPortaCasa, TirosNaPortaCasa;

    /// <summary>
    /// Like the hold of the upgrades, both stages accept a finish half a second short of the full
    /// time.
    /// </summary>
    readonly EtapaDaObra _porPortaCasa = new("porta", TulmarPortaDaCasaRegra.SegundosPor - 0.5f);
    readonly EtapaDaObra _desmontarPortaCasa = new("porta desmontar", TulmarPortaDaCasaRegra.SegundosDesmontar - 0.5f) { DizOTempo = false };

    /// <summary>
    /// Carries no wall: the target is named only when the hold ends, in TerminarPorPortaCasa.
    /// </summary>
    public void ComecarPorPortaCasa()
    {
        if (EhMeu) SendComecarPorPortaCasaServidor();
    }

    public void TerminarPorPortaCasa(int parede)
    {
        if (EhMeu) SendTerminarPorPortaCasaServidor(parede);
    }

    public void AlternarPortaCasa(int parede)
    {
        if (EhMeu) SendAlternarPortaCasaServidor(parede);
    }

    public void ComecarDesmontarPortaCasa(int parede)
    {
        if (EhMeu) SendComecarDesmontarPortaCasaServidor(parede);
    }

    public void TerminarDesmontarPortaCasa(int parede)
    {
        if (EhMeu) SendTerminarDesmontarPortaCasaServidor(parede);
    }

    /// <summary>How high above the feet a player's reach to a house door is measured: about his hands.</summary>
    const float AlturaDoAlcanceDaPorta = 1f;

    /// <summary>Above the feet, where the doorway test takes a player: about his hips.</summary>
    const float AlturaNoVao = 0.9f;

    /// <summary>
    /// A straight-line distance to the door's centre, height included, measured from 1 unit above
    /// the player's position.
    /// </summary>
    bool PertoDaPortaCasa(PecaRede parede, float alcance) =>
        Vector3.Distance(Position + new Vector3(0, AlturaDoAlcanceDaPorta, 0), TulmarPortaDaCasaRegra.Centro(parede)) <= alcance;

    /// <summary>Whether this player may hang a door or shutters in the wall now.</summary>
    public bool PodePorPortaCasa(int parede, out PecaRede peca, out string texto, out string motivo)
    {
        // Keeps peca empty for refusals that come before the wall is looked up.
        peca = default;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(parede, out peca))
            return Nao("parede não existe", "Mire no vão de uma parede com porta", out texto, out motivo);
        // The rule's own text is both logged and shown to the player.
        if (!TulmarPortaDaCasaRegra.PodePor(parede, peca, out var regra)) return Nao("regra: " + regra, regra, out texto, out motivo);
        if (!PertoDaPortaCasa(peca, 7)) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (BloqueadoPorBandeira(peca.Pos, out var area)) return Nao("área de outra base", area, out texto, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(peca.Pos, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);

        var janela = TulmarPortaDaCasaRegra.EJanela(peca);
        // An inventory that is not ready becomes null and counts as 0 nails and 0 wires, so the
        // refusal then reads as a shortage.
        var inventario = Inventario() is { ProntoNoServidor: true } i ? i : null;
        var pregos = inventario?.ContarNoServidor(TulmarInventorySync.PregosId) ?? 0;
        var arames = inventario?.ContarNoServidor(TulmarInventorySync.ArameId) ?? 0;
        var precisa = TulmarPortaDaCasaRegra.Pregos(janela);
        if (pregos < precisa) return Nao("pregos " + pregos, "Faltam pregos (" + pregos + "/" + precisa + ")", out texto, out motivo);
        if (arames < TulmarPortaDaCasaRegra.Arames(janela)) return Nao("sem arame", "Falta 1 arame (a dobradiça)", out texto, out motivo);

        // Planks are loose on the ground and not in the inventory, so they are counted around the
        // player and not around the wall.
        var tabuas = TabuasPerto(Position);
        var precisaTabuas = TulmarPortaDaCasaRegra.Tabuas(janela);
        if (tabuas < precisaTabuas)
            return Nao("tabuas " + tabuas, "Solte " + precisaTabuas + " tábuas no chão perto de você (" + tabuas + "/" + precisaTabuas + ")", out texto, out motivo);

        return true;
    }

    /// <summary>Whether this player may take the house door of a wall down now.</summary>
    public bool PodeDesmontarPortaCasa(int parede, out PecaRede peca, out string texto, out string motivo)
    {
        peca = default;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        // Needs both the door and its wall piece, since the wall gives the position for the reach
        // and ownership tests below.
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PortaCasaEm(parede, out var porta) || !sync.PecaEm(parede, out peca))
            return Nao("não existe", "", out texto, out motivo);
        // A door with a lock on it cannot come down; the lock has to be removed first.
        if (porta.Cadeado != 0) return Nao("com Code Lock", "Tire o Code Lock antes", out texto, out motivo);
        if (!sync.AindaDesmonta(TulmarPortasSync.PecaPortaCasa, parede, 0, out var janela)) return Nao("tempo", janela ?? "", out texto, out motivo);
        if (!PertoDaPortaCasa(peca, 4.3f)) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        // A door without a recorded owner is passed on with an empty owner name.
        if (!sync.PodeDesmontarAqui(TulmarPortasSync.Quem(Owner), peca.Pos, sync.DonoPortaCasa(parede) ?? "", out var posse))
            return Nao("sem posse", posse, out texto, out motivo);

        return true;
    }

    /// <summary>Any player, the builder too, in a doorway within these half sizes across and through the wall.</summary>
    static bool AlguemNoVao(PecaRede parede, float meioX, float meioZ)
    {
        // The inverse turn brings each offset into the wall's own frame, where X runs across the
        // opening and Z through it, whatever way the wall faces. With half sizes 0.73 and 0.45, a
        // player 0.5 across and 0.2 through is in the way; at 0.5 through he is not.
        var inverso = Quaternion.Inverse(TulmarBaseRegra.Giro(parede.Yaw));
        var centro = TulmarPortaDaCasaRegra.Centro(parede);
        foreach (var hub in Live.All<TulmarCombateSync>())
        {
            // Skips players whose object is gone or not spawned, so they cannot block a doorway.
            if (!hub.Exists() || !hub.IsSpawned) continue;

            var d = Vector3.Transform(hub.Position + new Vector3(0, AlturaNoVao, 0) - centro, inverso);
            if (MathF.Abs(d.X) < meioX && MathF.Abs(d.Z) < meioZ) return true;
        }

        return false;
    }

    /// <summary>
    /// Counts refusals of the finished hanging only; starting and taking down use RecusarBase
    /// directly.
    /// </summary>
    void RecusarPortaCasa(string registro, string texto)
    {
        PortasCasaRecusadas++;
        RecusarBase(registro, texto);
    }

    /// <summary>
    /// Only the hammer is passed as a check here, because the wall is not known yet; its rules are
    /// tested at the finish.
    /// </summary>
    [ServerCall(142)]
    void ComecarPorPortaCasaServidor() => ComecarObra(_porPortaCasa, MarteloNaMaoServidor, RecusarBase, barulho: BarulhoDeObra);

    [ServerCall(143)]
    void TerminarPorPortaCasaServidor(int parede)
    {
        using var portugues = TulmarLocale.PeloServidor();
        PortasCasaPedidas++;
        // Door or shutters has to be settled first, since the material list below depends on it.
        // If the wall is not found this is false and door amounts are listed, but Regra then
        // refuses.
        var janela = TulmarPortasSync.DoServidor is { } loja && loja.PecaEm(parede, out var naLoja) && TulmarPortaDaCasaRegra.EJanela(naLoja);
        TerminarObra(_porPortaCasa, Regra,
            [
                new(new ItemPorNome(TulmarReceitas.Pregos), TulmarPortaDaCasaRegra.Pregos(janela), "pregos sumiram", "Faltam pregos"),
                new(new ItemPorNome(TulmarReceitas.Arame), TulmarPortaDaCasaRegra.Arames(janela), "arame sumiu", "Falta 1 arame"),
            ], Aplicar, RecusarPortaCasa);

        // Adds to PodePorPortaCasa what matters only at the moment of hanging.
        bool Regra(out string texto, out string motivo)
        {
            if (!PodePorPortaCasa(parede, out var peca, out texto, out motivo)) return false;
            // The amounts were chosen for the kind read above; if the wall now holds the other
            // kind, they would be the wrong ones.
            if (TulmarPortaDaCasaRegra.EJanela(peca) != janela) return Nao("a parede mudou", "", out texto, out motivo);
            // Shutters skip the doorway test; for a door, a player in the opening leads to the
            // last term, which sets the texts and refuses.
            return janela || !AlguemNoVao(peca, 0.73f, 0.45f) || Nao("alguém no vão", "Tem alguém no caminho", out texto, out motivo);
        }

        bool Aplicar()
        {
            // Planks are spent here because they lie in the world, outside the material list given
            // to TerminarObra.
            GastarTabuas(TulmarPortaDaCasaRegra.Tabuas(janela));
            var sync = TulmarPortasSync.DoServidor!;
            // Skin 0 is used for shutters, for a missing owner and for an owner without an
            // inventory sync; otherwise it is the door skin he has equipped.
            var skin = janela || Owner is null || TulmarInventorySync.DoCliente(Owner.ClientId) is not { } dono ? 0 : dono.SkinEquipadaPara(TulmarSkins.PortaDaCasa);
            sync.NovaPortaCasa(parede, TulmarPortasSync.Quem(Owner), skin);
            // Uses the same kind, wall and 0 that PodeDesmontarPortaCasa hands to AindaDesmonta,
            // so keep the two in step.
            sync.MarcarPosta(TulmarPortasSync.PecaPortaCasa, parede, 0);
            Avisar(janela ? "Janela pronta" : "Porta pronta");
            return true;
        }
    }

    [ServerCall(144)]
    void AlternarPortaCasaServidor(int parede)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A dead or fainted player, or a door that is gone, gets no answer at all.
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } sync || !sync.PortaCasaEm(parede, out var porta) || !sync.PecaEm(parede, out var peca))
            return;

        if (!PertoDaPortaCasa(peca, 4.3f))
        {
            Recusa("porta da casa: longe");
            return;
        }

        // Comes after the reach test, so the password message is only given to someone near the
        // door.
        if (!sync.Autorizado(TulmarPortasSync.AlvoPortaCasa, parede, TulmarPortasSync.Quem(Owner)))
        {
            Avisar("Porta trancada: digite a senha");
            return;
        }

        // Only closing a door can be blocked; opening one and moving shutters are not. The box is
        // smaller than the one for hanging: a player 0.65 across stops a door from being hung
        // (0.73) but not from closing (0.58).
        if (!porta.Janela && porta.Aberta != 0 && AlguemNoVao(peca, 0.58f, 0.35f))
        {
            Avisar("Tem alguém na porta");
            return;
        }

        sync.AlternarPortaCasa(parede);
    }

    [ServerCall(145)]
    void GolpeNaPortaCasaServidor(int parede) => AcertarPortaCasa(parede, tiro: false);

    [ServerCall(146)]
    void TiroNaPortaCasaServidor(int parede) => AcertarPortaCasa(parede, tiro: true);

    /// <summary>A blow or a shot on a house door: the shared hit rule, the tier's damage, then the door's health line.</summary>
    void AcertarPortaCasa(int parede, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var sync = TulmarPortasSync.DoServidor;
        var porta = default(PortaCasaRede);
        var peca = default(PecaRede);
        // Besides giving the target point, this fills porta and peca, which the code after
        // GolpeAceito reads. It gives null when the door or its wall no longer exists.
        Vector3? Alvo() => sync is not null && sync.PortaCasaEm(parede, out porta) && sync.PecaEm(parede, out peca) ? TulmarPortaDaCasaRegra.Centro(peca) : null;
        if (!GolpeAceito(RegraDeGolpe.PortaDaCasa, tiro, Alvo, out var arma, out var ponto, propria: parede)) return;

        // Turns the attacker's offset into the wall's frame; a negative Z puts him on the inner
        // side, which DanoNoNivel takes into account.
        var dentro = Vector3.Transform(Position - peca.Pos, Quaternion.Inverse(TulmarBaseRegra.Giro(peca.Yaw))).Z < 0;
        var dano = DanoNoNivel(porta.Nivel, tiro, arma, dentro, out _);
        // A blow without effect is explained to the player, while a shot without effect ends
        // silently; neither is counted.
        if (dano <= 0)
        {
            if (!tiro) Avisar("Não faz efeito nesta porta");
            return;
        }

        var cheia = TulmarPortasSync.VidaCheiaPortaCasa(porta.Nivel);
        var loja = TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe);
        // Stops when there is no store to attack or it did not apply the damage, so the counters
        // and the weapon's follow-up below run only for real hits.
        if (loja is null || !loja.DanoNaPortaCasa(parede, dano, out var resta)) return;

        if (tiro) TirosNaPortaCasa++;
        else GolpesNaPortaCasa++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.PortaDaCasa, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, cheia, out var agora, out var mostrada);
        // Only the attacker gets the health line, and only while his connection is valid.
        if (DonoValido is { } conn) SendVidaDaPortaCasa(conn, agora, mostrada, condicao);
    }

    [TargetCall(147)]
    void VidaDaPortaCasa(ushort agora, ushort cheia, sbyte condicao)
    {
        // With no door remembered, the lookup goes by -1, which gives the plain door name unless
        // shutters are registered under that number.
        var nome = _portaCasaAcertada ?? NomeDaPortaCasa(-1);
        TulmarVidaVosk.Mostrar(nome, agora, cheia, condicao, nome + TulmarLocale.T(" quebrou", " broke"));
    }

    /// <summary>
    /// What the health line calls the house door on a wall: the answer names no wall, so the client goes by the one it last
    /// hit; shutters are no door.
    /// </summary>
    public static string NomeDaPortaCasa(int parede) =>
        TulmarPortasDaCasa.Tem(parede, out var porta) && porta.Janela ? TulmarLocale.T("Janela", "Shutter") : TulmarLocale.T("Porta", "Door");

    /// <summary>
    /// The wall is known from the start here, so the full check runs at both ends of the hold, and
    /// the wall number goes to both stage calls.
    /// </summary>
    [ServerCall(148)]
    void ComecarDesmontarPortaCasaServidor(int parede) =>
        ComecarObra(_desmontarPortaCasa, (out string t, out string m) => PodeDesmontarPortaCasa(parede, out _, out t, out m), RecusarBase, parede);

    [ServerCall(149)]
    void TerminarDesmontarPortaCasaServidor(int parede)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var peca = default(PecaRede);
        // The check fills peca, and the closure that follows reads it to place the planks. The
        // empty list means that taking a door down costs nothing.
        TerminarObra(_desmontarPortaCasa, (out string t, out string m) => PodeDesmontarPortaCasa(parede, out peca, out t, out m), [], () =>
        {
            TulmarPortasSync.DoServidor!.TirarPortaCasa(parede, "desmontada");
            // Gives back as many planks as Aplicar spends for the same kind of opening, at the
            // door's centre; nails and wire are not returned here.
            DevolverTabuas(TulmarPortaDaCasaRegra.Centro(peca), TulmarPortaDaCasaRegra.Tabuas(TulmarPortaDaCasaRegra.EJanela(peca)), TulmarPortaDaCasaRegra.AfastarTabuas);
            return true;
        }, RecusarBase, parede);
    }
}
