/*
 * Handles a player's requests about log sleds and keeps the hub and the server's store in step.
 * Building and taking apart use a timed start and finish with the same check at both ends, while
 * loading, unloading, pulling and letting go are single calls. A log is either in the player's
 * arms (_toras) or on the sled, so each transfer changes both sides or neither. The store decides
 * who pulls and writes it back through DefinirTrenoPuxado. Refusals go through RecusarTreno, which
 * also cancels the action on the owner's client.
 */
namespace Tulmar.Game;

// The log sled: built from loose planks and a rope, loaded and unloaded one log at a time, pulled by its pole, taken apart.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// The two slacks are added to AlcanceUsar: with 3.2 there, loading reaches 4.7 from the sled's
    /// box and taking apart 4.2.
    /// </summary>
    const float AlcanceDoFimDoTreno = 7, FolgaDeCarregar = 1.5f, FolgaDeDesmontar = 1, PertoDaLanca = 2.8f, AcimaDoTreno = 0.3f;
    /// <summary>
    /// The box in the sled's own frame, its centre moved 0.45 forward: X from -0.8 to 0.8 and Z
    /// from -1.85 to 2.75.
    /// </summary>
    const float MeiaLarguraDoTreno = 0.8f, MeioComprimentoDoTreno = 2.3f, FrenteDoTreno = 0.45f, AlturaDoTreno = 3;

    /// <summary>
    /// Half a second below SegundosMontar, as with the tower's stages.
    /// </summary>
    readonly EtapaDaObra _montarTreno = new("treno", TulmarTrenoRegra.SegundosMontar - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _desmontarTreno = new("treno desmontar", TulmarTrenoRegra.SegundosDesmontar - 0.5f)
    { SemComecar = "terminou sem comecar", Rapido = "rapido demais", DizOTempo = false };

    public void ComecarMontarTreno()
    {
        if (EhMeu) SendComecarMontarTrenoServidor();
    }

    public void TerminarMontarTreno(Vector3 p, float yaw)
    {
        if (EhMeu) SendTerminarMontarTrenoServidor(p, yaw);
    }

    public void PorToraNoTreno(int id)
    {
        if (EhMeu) SendPorToraNoTrenoServidor(id);
    }

    public void PegarToraDoTreno(int id)
    {
        if (EhMeu) SendPegarToraDoTrenoServidor(id);
    }

    public void PuxarTreno(int id)
    {
        if (EhMeu) SendPuxarTrenoServidor(id);
    }

    /// <summary>
    /// Sends no id; the server asks the store which sled this player is pulling.
    /// </summary>
    public void SoltarTreno()
    {
        if (EhMeu) SendSoltarTrenoServidor();
    }

    public void ComecarDesmontarTreno(int id)
    {
        if (EhMeu) SendComecarDesmontarTrenoServidor(id);
    }

    public void TerminarDesmontarTreno(int id)
    {
        if (EhMeu) SendTerminarDesmontarTrenoServidor(id);
    }

    /// <summary>On the server, by the store only: which sled this player pulls now, -1 for none.</summary>
    public void DefinirTrenoPuxado(int id)
    {
        // Does nothing on a client, so the synced value has the server as its only writer here.
        if (IsServer) _trenoPuxado.Value = id;
    }

    /// <summary>Whether the player stands near the sled: within 3.2 m plus the slack of its box, in its own frame.</summary>
    public bool PertoDoTreno(TrenoRede t, float folga)
    {
        // Undoing the sled's yaw lets the box be tested along plain axes, whichever way the sled
        // faces.
        var local = TulmarTrenoRegra.Giro(t.Yaw).Inverted * (Position - t.Pos);
        if (MathF.Abs(local.Y) >= AlturaDoTreno) return false;

        // Each axis gives how far the player is outside the box, 0 when within it. At local X 3.8
        // and Z 6.75 that is 3 and 4, so the distance is 5, beyond the loading reach of 4.7; at X
        // 2.8 and Z 0.45 it is 2, which passes.
        var fora = new Vector2(MathF.Max(0, MathF.Abs(local.X) - MeiaLarguraDoTreno), MathF.Max(0, MathF.Abs(local.Z - FrenteDoTreno) - MeioComprimentoDoTreno));
        return fora.Length() <= TulmarTrenoRegra.AlcanceUsar + folga;
    }

    bool PodeMontarTreno(out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (!TulmarPortasSync.DoServidor.Exists()) return Nao("sem lista", "", out texto, out motivo);
        // An inventory that is missing or not ready is answered like a lack of rope.
        if (Inventario() is not { ProntoNoServidor: true } inventario || inventario.ContarNoServidor(TulmarInventorySync.CordaId) < TulmarTrenoRegra.CordasParaMontar)
            return Nao("sem corda", "Falta 1 corda", out texto, out motivo);

        // The call also leaves the found planks in TabuasAchadas, which the finish uses up.
        var tabuas = TabuasPerto(Position);
        if (tabuas < TulmarTrenoRegra.TabuasParaMontar)
        {
            return Nao("tabuas " + tabuas, $"Solte {TulmarTrenoRegra.TabuasParaMontar} tábuas no chão perto de você ({tabuas}/{TulmarTrenoRegra.TabuasParaMontar})",
                out texto, out motivo);
        }

        return true;
    }

    bool PodeDesmontarTreno(int id, out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.TrenoEm(id, out var t)) return Nao("nao existe", "", out texto, out motivo);
        // The finish removes the sled with soltarCarga false, so a loaded sled has to be stopped
        // here.
        if (t.Toras > 0) return Nao("com carga", "Tire as toras antes", out texto, out motivo);
        // In the sled's record 0 means that nobody pulls it, whereas the hub's TrenoPuxado uses -1
        // for none.
        if (t.Puxado != 0) return Nao("puxado", "Alguém está puxando", out texto, out motivo);
        if (!PertoDoTreno(t, FolgaDeDesmontar)) return Nao("longe", "Chegue mais perto", out texto, out motivo);

        var quem = TulmarPortasSync.Quem(Owner);
        // Two ways to qualify: being the recorded owner, or belonging to the team of the base
        // where the sled stands now. A negative result means there is no such base.
        if (sync.DonoDoTreno(id) != quem && sync.BandeiraDaEquipeEm(t.Pos, quem) < 0)
            return Nao("nao e dono", "Só quem montou (ou a equipe da base onde ele está) desmonta", out texto, out motivo);

        return true;
    }

    [ServerCall(184)]
    void ComecarMontarTrenoServidor() => ComecarObra(_montarTreno, PodeMontarTreno, RecusarTreno);

    [ServerCall(185)]
    void TerminarMontarTrenoServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        TerminarObra(_montarTreno, Regra, [new(new ItemPorNome(TulmarReceitas.Corda), TulmarTrenoRegra.CordasParaMontar, "corda sumiu", "Falta 1 corda")],
            Aplicar, RecusarTreno);

        bool Regra(out string texto, out string motivo)
        {
            // The client's pose is tested for reach before the other rules rely on it.
            // PodeMontarTreno must come before CabeTreno, since it refuses the missing store that
            // the "!" there assumes present.
            if (!PoseAoAlcance(p, yaw, AlcanceDoFimDoTreno, out texto, out motivo)) return false;
            if (!PodeMontarTreno(out texto, out motivo)) return false;
            if (!TulmarTrenoRegra.Avaliar(p, yaw, Object, false, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
            if (!TulmarPortasSync.DoServidor!.CabeTreno(TulmarPortasSync.Quem(Owner), p, out var cabe)) return Nao(cabe, cabe, out texto, out motivo);
            return true;
        }

        bool Aplicar()
        {
            Despachar(TabuasAchadas, TulmarTrenoRegra.TabuasParaMontar);
            // The height is taken from TulmarTrenoRegra.Chao, not kept as the client sent it.
            TulmarPortasSync.DoServidor!.NovoTreno(p with { Y = TulmarTrenoRegra.Chao(p, p.Y) }, yaw, TulmarPortasSync.Quem(Owner), 0, -1);
            // Sent after the sled is created, so that the list of owned sleds includes the new
            // one.
            EnviarMeusTrenos();
            Avisar("Trenó de toras pronto");
            return true;
        }
    }

    [ServerCall(187)]
    void PorToraNoTrenoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } sync || !sync.TrenoEm(id, out var t)) return;
        if (Toras == 0)
        {
            RecusarTreno("treno: sem tora", "");
            return;
        }

        if (!PertoDoTreno(t, FolgaDeCarregar))
        {
            RecusarTreno("treno: longe", "Chegue mais perto");
            return;
        }

        if (t.Toras >= TulmarTrenoRegra.MaxToras)
        {
            RecusarTreno("treno: cheio", $"O trenó está cheio ({TulmarTrenoRegra.MaxToras} toras)");
            return;
        }

        // The log leaves the player before the store is asked. If the store refuses, the lines
        // below give it back: 2 logs become 1 and then 2 again, and carrying is announced anew.
        if (!GastarUmaTora()) return;
        if (sync.PorToraNoTreno(id)) return;

        _toras.Value = (byte)(Toras + 1);
        TulmarArvoresRede.ComecouACarregar(this);
    }

    [ServerCall(188)]
    void PegarToraDoTrenoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } sync || !sync.TrenoEm(id, out var t)) return;

        // The first condition that matches names the refusal, so full arms are reported before
        // distance. None of these cases has touched the sled yet.
        var (motivo, texto) = Toras >= MaxToras ? ("bracos cheios", "")
            : TabuasNoOmbro > 0 ? ("tabuas no ombro", "Solte as tábuas antes")
            : TrenoPuxado != -1 ? ("puxando", "")
            : !PertoDoTreno(t, FolgaDeCarregar) ? ("longe", "Chegue mais perto")
            : ("", "");
        if (motivo != "")
        {
            RecusarTreno("treno: " + motivo, texto);
            return;
        }

        // Here the store goes first: the player gains a log only once one has really left the
        // sled, otherwise logs would be duplicated.
        if (!sync.TirarToraDoTreno(id)) return;

        _toras.Value = (byte)(Toras + 1);
        TulmarArvoresRede.ComecouACarregar(this);
    }

    [ServerCall(189)]
    void PuxarTrenoServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado() || TulmarPortasSync.DoServidor is not { } sync || !sync.TrenoEm(id, out var t)) return;
        // The counterpart of the unloading check, which refuses while a sled is being pulled:
        // pulling starts only with empty arms and shoulder.
        if (Toras > 0 || TabuasNoOmbro > 0)
        {
            RecusarTreno("treno: maos ocupadas", "Solte a madeira para puxar");
            return;
        }

        var lanca = TulmarTrenoRegra.Lanca(t);
        // Measured flat from the pole, with height ignored and both sides squared: 2 across and
        // 1.9 along give 7.61, under 7.84, so that player may pull.
        if ((lanca - Position).WithY(0).LengthSquared() > PertoDaLanca * PertoDaLanca)
        {
            RecusarTreno("treno: longe da lanca", "Pegue pela lança (na frente)");
            return;
        }

        // The store has the last word, and a false from it is reported as someone else pulling.
        if (!sync.PuxarTreno(id, this)) RecusarTreno("treno: alguem puxando", "Alguém já está puxando");
    }

    [ServerCall(190)]
    void SoltarTrenoServidor()
    {
        using var portugues = TulmarLocale.PeloServidor();
        // The sled comes from the store and not from the client; a negative id means there is
        // nothing to let go.
        if (TulmarPortasSync.DoServidor is { } sync && sync.TrenoDe(this) is var id and >= 0) sync.SoltarTreno(id);
    }

    [ServerCall(191)]
    void ComecarDesmontarTrenoServidor(int id) =>
        ComecarObra(_desmontarTreno, (out string t, out string m) => PodeDesmontarTreno(id, out t, out m), RecusarTreno, id);

    [ServerCall(192)]
    void TerminarDesmontarTrenoServidor(int id) =>
        TerminarObra(_desmontarTreno, (out string t, out string m) => PodeDesmontarTreno(id, out t, out m), [], () =>
        {
            var sync = TulmarPortasSync.DoServidor!;
            // Read before the removal, because the returned planks need the sled's position and
            // yaw. They appear 0.3 above it, directed along its length.
            if (!sync.TrenoEm(id, out var t)) return false;

            sync.TirarTreno(id, soltarCarga: false);
            TulmarArvoresRede.CriarTabuasSoltas(t.Pos + Vector3.UnitY * AcimaDoTreno, TulmarTrenoRegra.Giro(t.Yaw) * Vector3.UnitZ,
                TulmarTrenoRegra.TabuasDeVolta, empilhadas: true);
            return true;
        }, RecusarTreno, id);

    /// <summary>Sends the player the ids of the sleds he owns.</summary>
    public void EnviarMeusTrenos()
    {
        if (TulmarPortasSync.DoServidor is { } sync && DonoValido is { } dono) SendMeusTrenos(dono, sync.TrenosIdsDe(TulmarPortasSync.Quem(Owner)));
    }

    /// <summary>Sends the sled list to every player whose key owns sleds, after one of his was removed.</summary>
    public static void AvisarDonoDoTreno(string quem)
    {
        if (string.IsNullOrEmpty(quem)) return;

        // The owner is checked before his key is compared, so hubs without a valid owner are
        // skipped.
        foreach (var hub in Live.All<TulmarCombateSync>())
            if (hub.IsServer && hub.IsSpawned && hub.DonoValido is not null && TulmarPortasSync.Quem(hub.Owner) == quem) hub.EnviarMeusTrenos();
    }

    [TargetCall(186)]
    void MeusTrenos(int[] ids) => TulmarTrenosDesenho.DefinirMeus(ids);

    /// <summary>
    /// The log entry is made even when no valid owner is left to receive the message.
    /// </summary>
    void RecusarTreno(string registro, string texto)
    {
        Recusa(registro);
        if (DonoValido is { } dono) SendTrenoCancelado(dono, texto ?? "");
    }

    [TargetCall(193)]
    void TrenoCancelado(string texto)
    {
        // Cancels first and in each case; the notice follows only when the server sent a text.
        TulmarTreno.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }
}
