/*
 * Takes a tower from request to result between one player's hub and the server. The public methods
 * forward a request only when EhMeu holds, and the matching ServerCall methods check it and act.
 * Building and taking apart are each a start and a finish that share one EtapaDaObra and run the
 * same Pode check, so conditions met at the start are tested again at the end. Blows and shots
 * have no stages and meet in AcertarTorre. The log list is static and shared by the hubs, so a
 * check must refill it just before the finish spends from it.
 */
namespace Tulmar.Game;

// The watch tower: built from loose logs and planks on the ground with nails and rope, taken apart for two logs, hit and shot.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDoFimDaTorre = 7.5f, AlcanceDeTirarTorre = 5.5f, AcimaDaTorre = 0.3f, AoLadoDaTorre = 1.2f;
    /// <summary>
    /// These equal TorasAoLado and AcimaOuAbaixo in TulmarTorre, which counts logs for the player's
    /// hint; change them together, or the hint and the server's answer will differ.
    /// </summary>
    const float TorasAoLado = 4, TorasAcimaOuAbaixo = 2.5f;
    const float DanoDoMachadoNaTorre = 35, DanoDoGolpeNaTorre = 15, DanoDoTiroNaTorre = 100;

    static readonly List<TulmarToraSolta> _torasPerto = [];

    /// <summary>
    /// The stage gets half a second less than the hold that TulmarTorre takes from the same
    /// constant: a hold of 15 s gives 14.5 here.
    /// </summary>
    readonly EtapaDaObra _porTorre = new("torre", TulmarTorreRegra.SegundosPor - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _tirarTorre = new("torre tirar", TulmarTorreRegra.SegundosTirar - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>
    /// Raised only after the store has accepted the damage, so a refused blow or shot leaves them
    /// alone.
    /// </summary>
    public static int GolpesNaTorreAceitos, TirosNaTorreAceitos;

    /// <summary>The loose logs that the last <see cref="TorasPerto"/> found, nearest first; valid within one server call.</summary>
    public static IReadOnlyList<TulmarToraSolta> TorasAchadas => _torasPerto;

    public void ComecarPorTorre()
    {
        if (EhMeu) SendComecarPorTorreServidor();
    }

    /// <summary>
    /// The pose is the client's proposal: the server checks it again and may replace its height
    /// with the floor's.
    /// </summary>
    public void TerminarPorTorre(Vector3 p, float yaw)
    {
        if (EhMeu) SendTerminarPorTorreServidor(p, yaw);
    }

    public void ComecarTirarTorre(int id)
    {
        if (EhMeu) SendComecarTirarTorreServidor(id);
    }

    public void TerminarTirarTorre(int id)
    {
        if (EhMeu) SendTerminarTirarTorreServidor(id);
    }

    /// <summary>
    /// Only the tower's id travels; the weapon and the damage are settled on the server in
    /// AcertarTorre.
    /// </summary>
    public void PedirGolpeNaTorre(int id)
    {
        if (EhMeu) SendGolpeNaTorreServidor(id);
    }

    public void PedirTiroNaTorre(int id)
    {
        if (EhMeu) SendTiroNaTorreServidor(id);
    }

    /// <summary>Collects the spawned loose logs near a point into <see cref="TorasAchadas"/>, nearest first, and counts them.</summary>
    public static int TorasPerto(Vector3 centro)
    {
        // The same list object is reused, so this also empties what an earlier caller still sees
        // through TorasAchadas.
        _torasPerto.Clear();
        foreach (var tora in Live.All<TulmarToraSolta>())
        {
            if (!tora.IsSpawned) continue;

            var d = tora.Position - centro;
            // The zone is an upright cylinder, not a sphere: a log 3.9 across and 2.4 above
            // counts, though it is about 4.6 away in a straight line.
            if (MathF.Abs(d.Y) <= TorasAcimaOuAbaixo && d.X * d.X + d.Z * d.Z <= TorasAoLado * TorasAoLado) _torasPerto.Add(tora);
        }

        // Despachar takes from the front, so this order decides which logs are used up.
        _torasPerto.Sort((a, b) => Vector3.DistanceSquared(a.Position, centro).CompareTo(Vector3.DistanceSquared(b.Position, centro)));
        return _torasPerto.Count;
    }

    /// <summary>Whether this player may build a tower now: alive, hammer, nails and rope in the backpack, planks and logs on the ground.</summary>
    bool PodePorTorre(out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (!TulmarPortasSync.DoServidor.Exists()) return Nao("sem lista", "", out texto, out motivo);

        // An inventory that is not ready on the server becomes null, and both counts below then
        // read as 0, so the player is refused and not let through.
        var inventario = Inventario() is { ProntoNoServidor: true } pronto ? pronto : null;
        var pregos = inventario?.ContarNoServidor(TulmarInventorySync.PregosId) ?? 0;
        if (pregos < TulmarTorreRegra.PregosParaPor)
            return Nao("pregos " + pregos, $"Faltam pregos ({pregos}/{TulmarTorreRegra.PregosParaPor})", out texto, out motivo);

        var cordas = inventario?.ContarNoServidor(TulmarInventorySync.CordaId) ?? 0;
        if (cordas < TulmarTorreRegra.CordasParaPor)
            return Nao("cordas " + cordas, $"Faltam cordas ({cordas}/{TulmarTorreRegra.CordasParaPor})", out texto, out motivo);

        // This count and the one of the logs below measure from the player, not from the tower's
        // spot, and they leave behind the lists that the finish consumes.
        var tabuas = TabuasPerto(Position);
        if (tabuas < TulmarTorreRegra.TabuasParaPor)
        {
            return Nao("tabuas " + tabuas, $"Solte {TulmarTorreRegra.TabuasParaPor} tábuas no chão perto de você ({tabuas}/{TulmarTorreRegra.TabuasParaPor})",
                out texto, out motivo);
        }

        var toras = TorasPerto(Position);
        if (toras < TulmarTorreRegra.TorasParaPor)
        {
            return Nao("toras " + toras, $"Solte {TulmarTorreRegra.TorasParaPor} toras no chão perto de você ({toras}/{TulmarTorreRegra.TorasParaPor})",
                out texto, out motivo);
        }

        return true;
    }

    /// <summary>
    /// Runs at the start and again at the finish, so a tower broken, a player gone too far or a
    /// term that ran out during the hold still stops the work.
    /// </summary>
    bool PodeTirarTorre(int id, out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.TorreEm(id, out var torre)) return Nao($"torre {id} nao existe", "", out texto, out motivo);
        if (!PertoNoChao(torre.Pos, AlcanceDeTirarTorre)) return Nao("longe", "Chegue mais perto da torre", out texto, out motivo);
        // The cupboard is derived from the tower's id, so no separate owner is looked up.
        if (!sync.NaEquipe(TulmarTorreRegra.BandeiraDa(id), TulmarPortasSync.Quem(Owner)))
            return Nao("fora da equipe", "Só a equipe da base desmonta a torre", out texto, out motivo);
        if (!sync.AindaDesmonta(TulmarPortasSync.PecaTorre, id, 0, out var janela)) return Nao("fora do prazo", janela ?? "", out texto, out motivo);

        return true;
    }

    [ServerCall(176)]
    void ComecarPorTorreServidor() => ComecarObra(_porTorre, PodePorTorre, RecusarTorre, barulho: BarulhoDeObra);

    [ServerCall(177)]
    void TerminarPorTorreServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Regra writes the free slot here and Aplicar reads it; p is shared in the same way, with
        // its corrected height. Aplicar therefore makes sense only after Regra has returned true.
        var id = -1;
        TerminarObra(_porTorre, Regra,
        [
            new(new ItemPorNome(TulmarReceitas.Pregos), TulmarTorreRegra.PregosParaPor, "pregos sumiram", "Faltam pregos"),
            new(new ItemPorNome(TulmarReceitas.Corda), TulmarTorreRegra.CordasParaPor, "cordas sumiram", "Faltam cordas"),
        ], Aplicar, RecusarTorre);

        bool Regra(out string texto, out string motivo)
        {
            // The pose comes from the client, so its reach is tested before any other rule uses
            // it.
            if (!PoseAoAlcance(p, yaw, AlcanceDoFimDaTorre, out texto, out motivo)) return false;
            if (!PodePorTorre(out texto, out motivo)) return false;
            if (!TulmarTorreRegra.Avaliar(p, yaw, Object, false, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
            // When no floor is found, the height stays as it was sent.
            if (TulmarPisoLivre.Chao(p, out var chao, out _)) p.Y = chao;
            // PodePorTorre has already refused a missing store, which is what permits the "!"
            // here. CabeTorre gives one text, used both for the log and for the player.
            if (!TulmarPortasSync.DoServidor!.CabeTorre(TulmarPortasSync.Quem(Owner), p, out id, out var cabe)) return Nao(cabe, cabe, out texto, out motivo);
            return true;
        }

        bool Aplicar()
        {
            // The lists are the ones the finish's own checks filled, nearest first.
            Despachar(TabuasAchadas, TulmarTorreRegra.TabuasParaPor);
            Despachar(TorasAchadas, TulmarTorreRegra.TorasParaPor);
            var loja = TulmarPortasSync.DoServidor!;
            // NovaTorre reads a health of 0 or less as full, so -1 asks for a whole tower. The
            // stamp starts at 0, and the next call marks the same piece and id that PodeTirarTorre
            // later hands to AindaDesmonta.
            loja.NovaTorre(id, p, yaw, -1, 0);
            loja.MarcarPosta(TulmarPortasSync.PecaTorre, id, 0);
            TulmarZumbi.Barulho(p, BarulhoDeObra);
            Avisar("Torre de vigia pronta");
            return true;
        }
    }

    /// <summary>
    /// Stops at the shorter of the wanted number and the list, and passes over entries that are no
    /// longer spawned.
    /// </summary>
    static void Despachar<T>(IReadOnlyList<T> achadas, int quantas) where T : NetworkComponent
    {
        for (var i = 0; i < quantas && i < achadas.Count; i++)
            if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();
    }

    [ServerCall(178)]
    void ComecarTirarTorreServidor(int id) =>
        ComecarObra(_tirarTorre, (out string t, out string m) => PodeTirarTorre(id, out t, out m), RecusarTorre, id);

    [ServerCall(179)]
    void TerminarTirarTorreServidor(int id) =>
        TerminarObra(_tirarTorre, (out string t, out string m) => PodeTirarTorre(id, out t, out m), [], () =>
        {
            var sync = TulmarPortasSync.DoServidor!;
            // Read before the removal, because the drop point below needs the position that goes
            // away with the record.
            if (!sync.TorreEm(id, out var torre)) return false;

            sync.TirarTorre(id);
            // The front is the player's right turned a quarter about the vertical: right (1, 0, 0)
            // gives (0, 0, 1). Both logs lie along it, one on each side of the tower's centre.
            // Their number is fixed by the two calls below, so a change to TorasDeVolta needs a
            // change here too.
            var (direita, frente) = (Direita(), new Vector3(-Direita().Z, 0, Direita().X));
            var ponto = torre.Pos + Vector3.UnitY * AcimaDaTorre;
            TulmarArvoresRede.CriarToraSolta(ponto + direita * AoLadoDaTorre, frente);
            TulmarArvoresRede.CriarToraSolta(ponto - direita * AoLadoDaTorre, frente);
            Avisar("Torre desmontada: " + TulmarTorreRegra.TorasDeVolta + " toras no chão");
            return true;
        }, RecusarTorre, id);

    [ServerCall(180)]
    void GolpeNaTorreServidor(int id) => AcertarTorre(id, tiro: false);

    [ServerCall(181)]
    void TiroNaTorreServidor(int id) => AcertarTorre(id, tiro: true);

    /// <summary>A blow or a shot on a tower: the shared hit rule, then the damage, then its health to the player.</summary>
    void AcertarTorre(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var sync = TulmarPortasSync.DoServidor;
        // Looks the tower up when called and gives a point 1 above its base, or null when the
        // store or the tower is missing.
        Vector3? Alvo() => sync is not null && sync.TorreEm(id, out var torre) ? torre.Pos + Vector3.UnitY : null;
        if (!GolpeAceito(RegraDeGolpe.Torre, tiro, Alvo, out var arma, out var ponto)) return;

        // A shot is decided first, whatever the weapon's name: 100 for a shot, 35 for the axe, 15
        // for any other blow.
        var dano = tiro ? DanoDoTiroNaTorre : arma.Nome == NomeDoMachado ? DanoDoMachadoNaTorre : DanoDoGolpeNaTorre;
        if (TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe) is not { } loja
            || !loja.DanoNaTorre(id, dano, out var resta)) return;

        if (tiro) TirosNaTorreAceitos++;
        else GolpesNaTorreAceitos++;
        // Comes after the damage was accepted, so a refused hit returns before this step; the
        // condition it yields goes to the player with the tower's health.
        var condicao = DepoisDoGolpe(RegraDeGolpe.Torre, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, TulmarTorreRegra.Vida, out var agora, out var cheia);
        if (DonoValido is { } dono) SendVidaDaTorre(dono, agora, cheia, condicao);
    }

    [TargetCall(182)]
    void VidaDaTorre(ushort agora, ushort cheia, sbyte condicao) => TulmarVidaVosk.Mostrar(
        TulmarLocale.T("Torre de vigia", "Watch tower"), agora, cheia, condicao, TulmarLocale.T("Torre de vigia quebrada", "Watch tower broken"));

    /// <summary>
    /// Tower refusals are counted in PalicadaRecusadas. Without a valid owner the refusal is still
    /// recorded, but no message is sent.
    /// </summary>
    void RecusarTorre(string registro, string texto)
    {
        PalicadaRecusadas++;
        Recusa(registro);
        if (DonoValido is { } dono) SendTorreCancelada(dono, texto ?? "");
    }

    [TargetCall(183)]
    void TorreCancelada(string texto)
    {
        // The hold is cancelled on each refusal; only the notice depends on there being a text.
        TulmarTorre.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }
}
