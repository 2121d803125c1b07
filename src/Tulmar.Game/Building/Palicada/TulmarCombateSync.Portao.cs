/*
 * Turns finished palisade sections into gates, joins two of them into a large gate, and opens or
 * shuts gates on request. The two building jobs follow the palisade's pattern: a start call opens
 * a stage, and a finish call repeats the same Pode check and then changes the list in
 * TulmarPortasSync.DoServidor. Nails and wire are passed to the finish as materials, while planks
 * lie on the ground and are removed by the apply step. Opening and shutting is a single call,
 * limited in rate and reach here and judged for the lock by the list.
 */
namespace Tulmar.Game;

// Gates: a whole section in the team's area becomes a gate for nails, wire and loose planks on the ground; two snapped sections
// become the two leaves of a large gate; anyone opens a gate unless its code lock keeps him out.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDaPontaDoGrande = 9.929f, EntrePedidosDePortao = 0.4f;

    readonly EtapaDaObra _portao = new("portao", TulmarPortasSync.SegundosDoPortao - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _portaoGrande = new("portao grande", TulmarPalicadaRegra.SegundosDoPortaoGrande - 0.5f)
    { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>
    /// Time of the last move request that passed the rate limit, whether or not the gate then
    /// moved.
    /// </summary>
    float _ultimoPortao;

    public void ComecarPortao(int id)
    {
        if (EhMeu) SendComecarPortaoServidor(id);
    }

    public void TerminarPortao(int id)
    {
        if (EhMeu) SendTerminarPortaoServidor(id);
    }

    public void ComecarPortaoGrande(int id, int par)
    {
        if (EhMeu) SendComecarPortaoGrandeServidor(id, par);
    }

    public void TerminarPortaoGrande(int id, int par)
    {
        if (EhMeu) SendTerminarPortaoGrandeServidor(id, par);
    }

    public void PedirMexerPortao(int id)
    {
        if (EhMeu) SendMexerPortaoServidor(id);
    }

    /// <summary>Whether this player may make a gate of a section now, with its materials at hand.</summary>
    public bool PodeFazerPortao(int id, out string texto, out string motivo)
    {
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t)) return Nao($"trecho {id} nao existe", "", out texto, out motivo);
        if (!PertoNoChao(t.Pos, AlcanceDoTrecho)) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        // The rule's text serves both as the log entry and as the notice to the player.
        if (!loja.PodeVirarPortao(id, QuemSou, out var regra)) return Nao(regra, regra, out texto, out motivo);

        return MateriaisDoPortao(1, out texto, out motivo);
    }

    /// <summary>Nails and wire in the backpack and loose planks on the ground for some gate leaves.</summary>
    bool MateriaisDoPortao(int folhas, out string texto, out string motivo)
    {
        // Without a ready inventory the counts below fall to 0, so the player is told of missing
        // nails rather than of the inventory.
        var inventario = Inventario() is { ProntoNoServidor: true } pronto ? pronto : null;
        var (pregosPrecisa, aramePrecisa, tabuasPrecisa) =
            (TulmarPortasSync.PregosDoPortao * folhas, TulmarPortasSync.ArameDoPortao * folhas, TulmarPortasSync.TabuasDoPortao * folhas);
        var pregos = inventario?.ContarNoServidor(TulmarInventorySync.PregosId) ?? 0;
        if (pregos < pregosPrecisa) return Nao("pregos " + pregos, $"Faltam pregos ({pregos}/{pregosPrecisa})", out texto, out motivo);

        // An ArameId of 0 is not looked up and counts as no wire, so the gate is refused while
        // wire is required.
        var arame = TulmarInventorySync.ArameId != 0 ? inventario?.ContarNoServidor(TulmarInventorySync.ArameId) ?? 0 : 0;
        if (arame < aramePrecisa) return Nao("arame " + arame, $"Falta arame ({arame}/{aramePrecisa})", out texto, out motivo);

        // Planks are counted around the player, not around the section. The finish removes planks
        // from TabuasAchadas, so this check has to run within that same finish.
        var tabuas = TabuasPerto(Position);
        if (tabuas < tabuasPrecisa)
            return Nao("tabuas " + tabuas, $"Solte {tabuasPrecisa} tábuas no chão perto de você ({tabuas}/{tabuasPrecisa})", out texto, out motivo);

        (texto, motivo) = ("", "");
        return true;
    }

    /// <summary>
    /// Holds only what comes from the backpack. With 0 leaves both quantities are 0.
    /// </summary>
    static MaterialDaObra[] MaterialDoPortao(int folhas) =>
    [
        new(new ItemPorNome(TulmarReceitas.Pregos), TulmarPortasSync.PregosDoPortao * folhas, "pregos sumiram", "Faltam pregos"),
        new(new ItemPorNome(TulmarReceitas.Arame), TulmarPortasSync.ArameDoPortao * folhas, "arame sumiu", "Falta arame"),
    ];

    [ServerCall(150)]
    void ComecarPortaoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The noise is made only for an accepted start, at the section and not at the player.
        if (ComecarObra(_portao, (out string t, out string m) => PodeFazerPortao(id, out t, out m), RecusarPalicada, id)
            && TulmarPortasSync.DoServidor!.TrechoEm(id, out var trecho))
            TulmarZumbi.Barulho(trecho.Pos, BarulhoDeObra);
    }

    [ServerCall(151)]
    void TerminarPortaoServidor(int id) =>
        TerminarObra(_portao, (out string t, out string m) => PodeFazerPortao(id, out t, out m), MaterialDoPortao(1), () =>
        {
            // The planks are the ones the finish's own check found, nearest first; they go only when the gate stands.
            if (!TulmarPortasSync.DoServidor!.VirarPortao(id, QuemSou, out _)) return false;

            // Runs after VirarPortao has succeeded; the other way round, a refused gate would
            // still cost the planks.
            Despachar(TabuasAchadas, TulmarPortasSync.TabuasDoPortao);
            Avisar("Portão pronto: use para abrir e fechar");
            return true;
        }, RecusarPalicada, id);

    /// <summary>Whether this player may join two sections into a large gate now, and how many leaves are new.</summary>
    public bool PodeFazerPortaoGrande(int id, int par, out string texto, out string motivo, out int folhas)
    {
        // Refusals before the list's own rule leave 0 here, so the number means something only
        // once that rule has run.
        folhas = 0;
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var a) || !loja.TrechoEm(par, out _))
            return Nao($"trecho {id}/{par} nao existe", "", out texto, out motivo);
        // Being near either end of the first section is enough; the partner's distance is not
        // measured.
        if (!PertoNoChao(a.Ponta6, AlcanceDaPontaDoGrande) && !PertoNoChao(a.Ponta0, AlcanceDaPontaDoGrande))
            return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (!loja.PodeVirarPortaoGrande(id, par, QuemSou, out var regra, out folhas)) return Nao(regra, regra, out texto, out motivo);

        // Two sections that are already gates add no new leaf, so joining them needs no materials.
        if (folhas > 0) return MateriaisDoPortao(folhas, out texto, out motivo);

        (texto, motivo) = ("", "");
        return true;
    }

    [ServerCall(152)]
    void ComecarPortaoGrandeServidor(int id, int par)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (ComecarObra(_portaoGrande, (out string t, out string m) => PodeFazerPortaoGrande(id, par, out t, out m, out _), RecusarPalicada,
                EtapaDaObra.Par(id, par))
            && TulmarPortasSync.DoServidor!.TrechoEm(id, out var trecho))
            TulmarZumbi.Barulho(trecho.Ponta6, BarulhoDeObra);
    }

    [ServerCall(153)]
    void TerminarPortaoGrandeServidor(int id, int par)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The leaves to pay for are counted before the finish, from the same records that its rule reads.
        var folhas = TulmarPortasSync.DoServidor is { } loja && loja.TrechoEm(id, out var a) && loja.TrechoEm(par, out var b)
            ? (a.EPortao ? 0 : 1) + (b.EPortao ? 0 : 1)
            : 0;
        // One plain section and one gate make 1 + 0 = 1 leaf to pay for, two plain ones 2. The
        // count is captured beforehand because after the join both records would read as gates and
        // the planks would come to 0.
        TerminarObra(_portaoGrande, (out string t, out string m) => PodeFazerPortaoGrande(id, par, out t, out m, out _), MaterialDoPortao(folhas), () =>
        {
            if (!TulmarPortasSync.DoServidor!.VirarPortaoGrande(id, par, QuemSou, out _)) return false;

            Despachar(TabuasAchadas, TulmarPortasSync.TabuasDoPortao * folhas);
            Avisar("Portão grande pronto: as 2 folhas abrem juntas");
            return true;
        }, RecusarPalicada, EtapaDaObra.Par(id, par));
    }

    [ServerCall(154)]
    void MexerPortaoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A request less than 0.4 s after the last one is dropped without a notice. The time is
        // stored before the other checks, so a request refused for reach also uses up the
        // interval.
        if (Clock.Time - _ultimoPortao < EntrePedidosDePortao) return;

        _ultimoPortao = Clock.Time;
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } loja || !loja.TrechoEm(id, out var t)) return;

        // The player must be within reach of the gate's span, measured on the ground.
        var dir = t.Direcao;
        var d = Position - t.Pos;
        // Projects the player on the section's line and clamps to its ends, which gives the
        // nearest point of the span. One metre past an end and one to the side leaves (1, 1), a
        // squared distance of 2. Without the clamp, a player far along the line would count as
        // near.
        var k = Math.Clamp(d.X * dir.X + d.Z * dir.Z, -TulmarPalicadaRegra.MeioComprimento, TulmarPalicadaRegra.MeioComprimento);
        var (x, z) = (d.X - dir.X * k, d.Z - dir.Z * k);
        if (x * x + z * z > TulmarPortasSync.AlcanceDoPortao * TulmarPortasSync.AlcanceDoPortao) return;

        // The list applies the lock and moves the gate; the text is shown only when it refuses.
        if (!loja.MexerNoPortao(id, QuemSou, Position, out var texto)) Avisar(texto);
    }
}
