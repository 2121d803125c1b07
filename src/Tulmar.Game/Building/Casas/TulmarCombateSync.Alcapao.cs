/*
 * Handles a player's requests to seat, swing and take out a ceiling hatch. Owner-side methods only
 * send; the matching server calls decide, using the hatch list and pieces held by
 * TulmarPortasSync.DoServidor. Seating and removal each need a start call and then a finish call,
 * tracked by a stage object of their own, and the finish goes through PodePorAlcapao or
 * PodeDesmontarAlcapao. Those two are public and change nothing, so a refusal comes back as a
 * player text plus a log reason. Swinging a lid is a single call that depends on reach and on the
 * lock's authorisation.
 */
namespace Tulmar.Game;

// Hatches: seated with four loose planks and a rope, opened by whoever the lock lets through, taken out again.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// The two reaches are squares, since they are compared with DistanceSquared: 72.25 is 8.5 m
    /// for seating and 22.09 is 4.7 m for using or removing. Both are measured from a point 1.4 m
    /// above the player's position, not from the feet.
    /// </summary>
    const float OlhoDoAlcapao = 1.4f, AlcanceDoPorAlcapao2 = 72.25f, AlcanceDoAlcapao2 = 22.09f;

    /// <summary>A lid swung open or shut is heard closer than building work.</summary>
    const float BarulhoDoAlcapao = 20;

    /// <summary>
    /// Pedidos goes up with each finish request for a seating, before any check, so it includes the
    /// refused ones; Recusados goes up only through RecusarAlcapao, which the start call and the
    /// removal do not use.
    /// </summary>
    public static int AlcapoesPedidos, AlcapoesRecusados;

    /// <summary>
    /// The stage is given half a second less than the rule's duration, leaving slack for a finish
    /// that reaches the server slightly early.
    /// </summary>
    readonly EtapaDaObra _porAlcapao = new("alçapão", TulmarAlcapaoRegra.SegundosPor - 0.5f);
    readonly EtapaDaObra _desmontarAlcapao = new("alçapão desmontar", TulmarAlcapaoRegra.SegundosDesmontar - 0.5f) { DizOTempo = false };

    Vector3 OlhoParaOAlcapao => Position + new Vector3(0, OlhoDoAlcapao, 0);

    public void ComecarPorAlcapao()
    {
        if (EhMeu) SendComecarPorAlcapaoServidor();
    }

    public void TerminarPorAlcapao(int teto, int canto)
    {
        // The mask keeps the corner within 0 to 3 before the cast to a byte: 5 becomes 1 and -1
        // becomes 3.
        if (EhMeu) SendTerminarPorAlcapaoServidor(teto, (byte)(canto & 3));
    }

    public void AlternarAlcapao(int teto)
    {
        if (EhMeu) SendAlternarAlcapaoServidor(teto);
    }

    public void ComecarDesmontarAlcapao(int teto)
    {
        if (EhMeu) SendComecarDesmontarAlcapaoServidor(teto);
    }

    public void TerminarDesmontarAlcapao(int teto)
    {
        if (EhMeu) SendTerminarDesmontarAlcapaoServidor(teto);
    }

    /// <summary>
    /// Cheap state checks come first and the count of loose planks last. The first failure decides
    /// both outputs: texto is what the player reads, motivo what the log gets. The piece found by
    /// PecaEm feeds the rule, reach, flag and zone checks, so the lookup has to stay above them.
    /// </summary>
    public bool PodePorAlcapao(int teto, out string texto, out string motivo)
    {
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.PecaEm(teto, out var peca)) return Nao("teto não existe", "Mire num teto pronto", out texto, out motivo);
        if (!TulmarAlcapaoRegra.PodePor(teto, peca, out var regra)) return Nao("regra: " + regra, regra, out texto, out motivo);
        if (Vector3.DistanceSquared(peca.Pos, OlhoParaOAlcapao) > AlcanceDoPorAlcapao2) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (BloqueadoPorBandeira(peca.Pos, out var area)) return Nao("área de outra base", area, out texto, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(peca.Pos, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
        // A rope id of 0 counts as having no rope, and so does an inventory that is not ready on
        // the server; the player gets the same message in each case.
        if (Inventario() is not { ProntoNoServidor: true } inventario || TulmarInventorySync.CordaId == 0
            || inventario.ContarNoServidor(TulmarInventorySync.CordaId) < TulmarAlcapaoRegra.CordasParaPor)
            return Nao("sem corda", "Falta 1 corda", out texto, out motivo);

        // Planks are counted around the player, not around the ceiling. With a requirement of four
        // and three lying near, the message ends in (3/4).
        var n = TabuasPerto(Position);
        if (n < TulmarAlcapaoRegra.TabuasParaPor)
        {
            return Nao("tabuas " + n, "Solte " + TulmarAlcapaoRegra.TabuasParaPor + " tábuas no chão perto de você (" + n + "/" + TulmarAlcapaoRegra.TabuasParaPor + ")",
                out texto, out motivo);
        }

        return true;
    }

    public bool PodeDesmontarAlcapao(int teto, out string texto, out string motivo)
    {
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.AlcapaoEm(teto, out var alcapao) || !sync.PecaEm(teto, out var peca))
            return Nao("não existe", "", out texto, out motivo);
        // Any non-zero lock value blocks the removal, so the lock has to come off before the lid
        // does.
        if (alcapao.Cadeado != 0) return Nao("com Code Lock", "Tire o Code Lock antes", out texto, out motivo);
        // Removal is also limited in time: this asks about the same hatch kind, ceiling id and 0
        // that MarcarPosta records when the hatch is seated. The three arguments must match in
        // both places.
        if (!sync.AindaDesmonta(TulmarPortasSync.PecaAlcapao, teto, 0, out var janela)) return Nao("tempo", janela ?? "", out texto, out motivo);
        if (Vector3.DistanceSquared(TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto), OlhoParaOAlcapao) > AlcanceDoAlcapao2) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (!sync.PodeDesmontarAqui(TulmarPortasSync.Quem(Owner), peca.Pos, sync.DonoDoAlcapao(teto) ?? "", out var posse)) return Nao("sem posse", posse, out texto, out motivo);

        return true;
    }

    void RecusarAlcapao(string registro, string texto)
    {
        AlcapoesRecusados++;
        RecusarBase(registro, texto);
    }

    [ServerCall(0)]
    void ComecarPorAlcapaoServidor() => ComecarObra(_porAlcapao, MarteloNaMaoServidor, RecusarBase, barulho: BarulhoDeObra);

    [ServerCall(1)]
    void TerminarPorAlcapaoServidor(int teto, byte canto)
    {
        using var portugues = TulmarLocale.PeloServidor();
        AlcapoesPedidos++;
        // The rope is handed over as a cost entry with its own refusal texts, while the planks are
        // spent inside the action because they lie on the ground and not in the inventory.
        TerminarObra(_porAlcapao, (out string t, out string m) => PodePorAlcapao(teto, out t, out m),
            [new(new ItemPorNome(TulmarReceitas.Corda), TulmarAlcapaoRegra.CordasParaPor, "corda sumiu", "Falta 1 corda")], () =>
            {
                GastarTabuas(TulmarAlcapaoRegra.TabuasParaPor);
                // The list is taken as present here because PodePorAlcapao refuses when DoServidor
                // is null; the action must not run without that check.
                var sync = TulmarPortasSync.DoServidor!;
                // The corner is masked again because this byte arrives over the network and need
                // not have passed through TerminarPorAlcapao.
                sync.NovoAlcapao(teto, canto & 3, TulmarPortasSync.Quem(Owner));
                sync.MarcarPosta(TulmarPortasSync.PecaAlcapao, teto, 0);
                Avisar("Alçapão pronto");
                return true;
            }, RecusarAlcapao);
    }

    [ServerCall(2)]
    void AlternarAlcapaoServidor(int teto)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A dead player, a missing list, hatch or ceiling ends the request silently; only distance
        // and a closed lock give a response.
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } sync || !sync.AlcapaoEm(teto, out var alcapao) || !sync.PecaEm(teto, out var peca))
            return;

        if (Vector3.DistanceSquared(TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto), OlhoParaOAlcapao) > AlcanceDoAlcapao2)
        {
            Recusa("alçapão: longe");
            return;
        }

        if (!sync.Autorizado(TulmarPortasSync.AlvoAlcapao, teto, TulmarPortasSync.Quem(Owner)))
        {
            Avisar("Alçapão trancado: digite a senha");
            return;
        }

        // The noise depends on AlternarAlcapao returning true, so a lid that did not change makes
        // none.
        if (sync.AlternarAlcapao(teto)) TulmarZumbi.Barulho(TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto), BarulhoDoAlcapao);
    }

    [ServerCall(3)]
    void ComecarDesmontarAlcapaoServidor(int teto) =>
        ComecarObra(_desmontarAlcapao, (out string t, out string m) => PodeDesmontarAlcapao(teto, out t, out m), RecusarBase, teto);

    [ServerCall(4)]
    void TerminarDesmontarAlcapaoServidor(int teto) =>
        TerminarObra(_desmontarAlcapao, (out string t, out string m) => PodeDesmontarAlcapao(teto, out t, out m), [], () =>
        {
            var sync = TulmarPortasSync.DoServidor!;
            // Both records are read again before the removal, as the centre needs the piece's pose
            // and the hatch's corner. If either is gone the action returns false with nothing
            // removed and no planks returned.
            if (!sync.PecaEm(teto, out var peca) || !sync.AlcapaoEm(teto, out var alcapao)) return false;

            var centro = TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto);
            sync.TirarAlcapao(teto, "desmontado");
            DevolverTabuas(centro, TulmarAlcapaoRegra.TabuasDeVolta, TulmarAlcapaoRegra.AfastarTabuas);
            return true;
        }, RecusarBase, teto);
}
