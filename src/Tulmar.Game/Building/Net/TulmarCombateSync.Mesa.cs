/*
 * Carries workbench actions from the owning client to the server and back. The public request
 * methods send only when EhMeu holds, the server calls test the request against the store in
 * TulmarPortasSync.DoServidor, and target calls bring the answer to the owner. Placing and
 * dismantling take two calls: the start stamps an EtapaDaObra, and the finish consumes it and runs
 * the rule again. A hit passes through GolpeAceito, then DanoNaMesa, then DepoisDoGolpe. A
 * crafting job takes its materials before it enters the store, which reports its end through
 * FabricouNaMesa or DevolverDaMesa; _mesaDoFabricar keeps the spot for a refund.
 */
namespace Tulmar.Game;

// The workbench: placing it from loose planks and nails, taking it apart, hitting it, and its crafting book.
public sealed partial class TulmarCombateSync
{
    /// <summary>Reach of a book request and of taking a bench apart, from the bench.</summary>
    public const float AlcanceDoLivro = 4.7f;

    /// <summary>
    /// Limits how far from the player the sent pose may lie. Only the finish tests it, since the
    /// start carries no pose.
    /// </summary>
    const float AlcanceDoFimDaMesa = 6.5f;
    /// <summary>
    /// The height lifts the aim point off the bench's base; GolpeAceito measures reach and looks
    /// for walls to that raised point.
    /// </summary>
    const float AlcanceDoGolpeNaMesa = 5.2f, AlturaDoGolpeNaMesa = 0.9f;
    const float AcimaDaMesa = 0.3f;
    /// <summary>
    /// Flat damage a hit, with no tier involved. Each 100 points of health take three axe blows
    /// (105), seven of another melee weapon (105) or one shot.
    /// </summary>
    const float DanoDoMachadoNaMesa = 35, DanoDoGolpeNaMesa = 15, DanoDoTiroNaMesa = 100;
    const string NomeDoMachado = "Machado";

    /// <summary>
    /// Half a second under the rule's time leaves room for a start call that was delayed on the way
    /// more than its finish.
    /// </summary>
    readonly EtapaDaObra _porMesa = new("mesa", TulmarMesaRegra.SegundosPor - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    /// <summary>
    /// Started and finished with the bench id as its target, which ties a finish to the bench the
    /// work began on.
    /// </summary>
    readonly EtapaDaObra _tirarMesa = new("mesa tirar", TulmarMesaRegra.SegundosTirar - 0.5f) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    /// <summary>
    /// Static, so they add up over the hubs of all players. MesaRecusadas counts refused placing
    /// and dismantling; a refused hit is only logged by GolpeAceito.
    /// </summary>
    public static int LivroPedidos, LivroRecusados, BauDaMesaCheio, GolpesNaMesaAceitos, TirosNaMesaAceitos, MesaRecusadas;

    /// <summary>
    /// Sends no position: the start rule looks at the player, his nails and the planks around him,
    /// and the spot is judged at the finish.
    /// </summary>
    public void ComecarPorMesa()
    {
        if (EhMeu) SendComecarPorMesaServidor();
    }

    public void TerminarPorMesa(Vector3 p, float yaw)
    {
        if (EhMeu) SendTerminarPorMesaServidor(p, yaw);
    }

    public void ComecarTirarMesa(int id)
    {
        if (EhMeu) SendComecarTirarMesaServidor(id);
    }

    public void TerminarTirarMesa(int id)
    {
        if (EhMeu) SendTerminarTirarMesaServidor(id);
    }

    /// <summary>
    /// The meaning of a and b hangs on pedido: a page request reads them as tab and leaf, a
    /// crafting request reads a as the recipe id, and the others ignore both.
    /// </summary>
    public void PedirLivro(int mesa, byte pedido, byte a, byte b)
    {
        if (EhMeu) SendLivroServidor(mesa, pedido, a, b);
    }

    /// <summary>Whether this player may place a bench now: alive, hammer, nails in the backpack and planks on the ground.</summary>
    bool PodePorMesa(out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (!TulmarPortasSync.DoServidor.Exists()) return Nao("sem lista", "", out texto, out motivo);

        // An inventory that is missing or not yet ready on the server counts as zero nails, so the
        // request is refused rather than let through.
        var pregos = Inventario() is { ProntoNoServidor: true } inventario ? inventario.ContarNoServidor(TulmarInventorySync.PregosId) : 0;
        if (pregos < TulmarMesaRegra.PregosParaPor)
            return Nao("pregos " + pregos, $"Faltam pregos ({pregos}/{TulmarMesaRegra.PregosParaPor})", out texto, out motivo);

        var tabuas = TabuasPerto(Position);
        if (tabuas < TulmarMesaRegra.TabuasParaPor)
        {
            return Nao("tabuas " + tabuas, $"Solte {TulmarMesaRegra.TabuasParaPor} tábuas no chão perto de você ({tabuas}/{TulmarMesaRegra.TabuasParaPor})",
                out texto, out motivo);
        }

        return true;
    }

    /// <summary>
    /// Runs at the start and again at the finish, so a bench that vanished, a player who walked off
    /// or one who left the team in between is caught before anything changes.
    /// </summary>
    bool PodeTirarMesa(int id, out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.MesaEm(id, out var mesa)) return Nao($"mesa {id} nao existe", "", out texto, out motivo);
        if (!PertoNoChao(mesa.Pos, AlcanceDoLivro)) return Nao("longe", "Chegue mais perto da mesa", out texto, out motivo);
        if (!sync.NaEquipe(TulmarMesaRegra.BandeiraDa(id), TulmarPortasSync.Quem(Owner)))
            return Nao("fora da equipe", "Só a equipe da base desmonta a mesa", out texto, out motivo);

        return true;
    }

    /// <summary>
    /// Fills both out values and gives false, so a rule can refuse in one return. The log reason
    /// comes first and the player's text second; an empty text refuses without a message.
    /// </summary>
    static bool Nao(string motivo, string texto, out string t, out string m)
    {
        (t, m) = (texto, motivo);
        return false;
    }

    /// <summary>
    /// The noise sounds here at the player, and again at the bench once it stands.
    /// </summary>
    [ServerCall(114)]
    void ComecarPorMesaServidor() => ComecarObra(_porMesa, PodePorMesa, RecusarMesa, barulho: BarulhoDeObra);

    [ServerCall(115)]
    void TerminarPorMesaServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Filled by CabeMesa inside Regra and read by Aplicar; TerminarObra runs them in that
        // order.
        var id = -1;
        // Only the nails are listed as materials, to be taken and given back by TerminarObra. The
        // planks are objects in the world, so Aplicar removes them itself.
        TerminarObra(_porMesa, Regra, [new(new ItemPorNome(TulmarReceitas.Pregos), TulmarMesaRegra.PregosParaPor, "pregos sumiram", "Faltam pregos")],
            Aplicar, RecusarMesa);

        bool Regra(out string texto, out string motivo)
        {
            if (!PoseAoAlcance(p, yaw, AlcanceDoFimDaMesa, out texto, out motivo)) return false;
            if (!PodePorMesa(out texto, out motivo)) return false;
            if (!TulmarMesaRegra.Avaliar(p, yaw, Object, false, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
            // Changes the captured p, so the room test below and the bench made in Aplicar both
            // use the floor's height instead of the one the client sent.
            if (TulmarPisoLivre.Chao(p, out var chao, out _)) p.Y = chao;
            if (!TulmarPortasSync.DoServidor!.CabeMesa(TulmarPortasSync.Quem(Owner), p, out id, out var cabe)) return Nao(cabe, cabe, out texto, out motivo);
            return true;
        }

        bool Aplicar()
        {
            // Called for its effect: it refreshes TabuasAchadas, which the loop then reads. Each
            // plank is checked again before it is despawned.
            TabuasPerto(Position);
            var achadas = TabuasAchadas;
            for (var i = 0; i < TulmarMesaRegra.TabuasParaPor && i < achadas.Count; i++)
                if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();

            TulmarPortasSync.DoServidor!.NovaMesa(id, p, yaw, TulmarMesaRegra.Vida, 0);
            TulmarZumbi.Barulho(p, BarulhoDeObra);
            Avisar("Mesa de trabalho pronta");
            return true;
        }
    }

    [ServerCall(116)]
    void ComecarTirarMesaServidor(int id) =>
        ComecarObra(_tirarMesa, (out string t, out string m) => PodeTirarMesa(id, out t, out m), RecusarMesa, id);

    [ServerCall(117)]
    void TerminarTirarMesaServidor(int id) =>
        TerminarObra(_tirarMesa, (out string t, out string m) => PodeTirarMesa(id, out t, out m), [], () =>
        {
            var sync = TulmarPortasSync.DoServidor!;
            // False here makes TerminarObra refuse; with an empty material list there is nothing
            // to give back. The position is read before TirarMesa because the planks drop where
            // the bench stood.
            if (!sync.MesaEm(id, out var mesa)) return false;

            sync.TirarMesa(id);
            TulmarArvoresRede.CriarTabuasSoltas(mesa.Pos + Vector3.UnitY * AcimaDaMesa, Direita(), TulmarMesaRegra.TabuasDeVolta, empilhadas: true);
            Avisar("Mesa desmontada: " + TulmarMesaRegra.TabuasDeVolta + " tábuas no chão");
            return true;
        }, RecusarMesa, id);

    [ServerCall(118)]
    void GolpeNaMesaServidor(int id) => AcertarMesa(id, tiro: false);

    [ServerCall(119)]
    void TiroNaMesaServidor(int id) => AcertarMesa(id, tiro: true);

    /// <summary>A blow or a shot on a bench: the shared hit rule, then the damage, then its health to the player.</summary>
    void AcertarMesa(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var sync = TulmarPortasSync.DoServidor;
        // Null when the store or the bench is gone, which makes GolpeAceito drop the hit without a
        // log line.
        Vector3? Alvo() => sync is not null && sync.MesaEm(id, out var mesa) ? mesa.Pos + Vector3.UnitY * AlturaDoGolpeNaMesa : null;
        if (!GolpeAceito(RegraDeGolpe.Mesa, tiro, Alvo, out var arma, out var ponto)) return;

        var dano = tiro ? DanoDoTiroNaMesa : arma.Nome == NomeDoMachado ? DanoDoMachadoNaMesa : DanoDoGolpeNaMesa;
        // The hit is this player's attack, in this way: a friend of the base raises no alert, a stranger's says how he struck.
        if (TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe) is not { } loja
            || !loja.DanoNaMesa(id, dano, out var resta)) return;

        // Counted, and the weapon worn, only after DanoNaMesa has accepted the damage, so a hit
        // that changed nothing costs no condition.
        if (tiro) TirosNaMesaAceitos++;
        else GolpesNaMesaAceitos++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.Mesa, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, TulmarMesaRegra.Vida, out var agora, out var cheia);
        if (DonoValido is { } dono) SendVidaDaMesa(dono, agora, cheia, condicao);
    }

    [TargetCall(120)]
    void VidaDaMesa(ushort agora, ushort cheia, sbyte condicao) => MostrarVidaDaMesa(agora, cheia, condicao);

    /// <summary>The bench's health on the bar that every other piece's hit reply uses.</summary>
    public static void MostrarVidaDaMesa(ushort agora, ushort cheia, sbyte condicao) => TulmarVidaVosk.Mostrar(
        TulmarLocale.T("Mesa de trabalho", "Workbench"), agora, cheia, condicao, TulmarLocale.T("Mesa de trabalho quebrada", "Workbench broken"));

    /// <summary>
    /// The cancel goes out even with an empty text, because the client must drop its pending action
    /// whether or not there is something to read.
    /// </summary>
    void RecusarMesa(string registro, string texto)
    {
        MesaRecusadas++;
        Recusa(registro);
        if (DonoValido is { } dono) SendMesaCancelada(dono, texto ?? "");
    }

    [TargetCall(121)]
    void MesaCancelada(string texto)
    {
        TulmarMesa.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    [ServerCall(113)]
    void LivroServidor(int mesa, byte pedido, byte a, byte b)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (TulmarPortasSync.DoServidor is not { } sync || !sync.MesaEm(mesa, out var m))
        {
            RecusarLivro($"mesa {mesa} nao existe", pedido == TulmarLivroDaBancadaRegra.PedidoFechar ? "" : "A mesa sumiu");
            return;
        }

        // Closing is served before the tests of life and distance, so a player who died or walked
        // away can still let go of the book.
        if (pedido == TulmarLivroDaBancadaRegra.PedidoFechar)
        {
            sync.LivroFechar(mesa, Owner);
            return;
        }

        if (!VivoEAcordado())
        {
            RecusarLivro("morto ou desmaiado", "");
            return;
        }

        if (!PertoNoChao(m.Pos, AlcanceDoLivro))
        {
            RecusarLivro("longe da mesa", "Chegue mais perto da mesa");
            return;
        }

        // Counts requests that got past the tests above, including a bad page or an unknown
        // request refused below; closing is not counted.
        LivroPedidos++;
        switch (pedido)
        {
            case TulmarLivroDaBancadaRegra.PedidoAbrir:
                sync.LivroAbrir(mesa, Owner);
                break;
            // The tab is tested first, so FolhasDaAba is asked only about a tab within range.
            // Leaves count from zero: a tab of 4 takes 0 to 3. A page that fails falls to the next
            // case.
            case TulmarLivroDaBancadaRegra.PedidoPagina when a <= TulmarLivroDaBancadaRegra.AbaComoUsar && b < TulmarLivroDaBancadaRegra.FolhasDaAba(a):
                sync.LivroPagina(mesa, a, b);
                break;
            case TulmarLivroDaBancadaRegra.PedidoPagina:
                RecusarLivro($"pagina {a}/{b} nao existe", "");
                break;
            case TulmarLivroDaBancadaRegra.PedidoFabricar:
                if (PedidoDeFabricarNaHora()) FabricarNaMesa(mesa, a, sync);
                break;
            case TulmarLivroDaBancadaRegra.PedidoCancelar:
                CancelarNaMesa(mesa, sync);
                break;
            default:
                RecusarLivro($"pedido {pedido} nao existe", "");
                break;
        }
    }

    void RecusarLivro(string registro, string texto)
    {
        LivroRecusados++;
        Recusa("livro: " + registro);
        if (!string.IsNullOrEmpty(texto)) Avisar(texto);
    }

    /// <summary>
    /// Every refusal comes before TirarMaterial, so a refused request costs nothing. The store's
    /// job starts only once the materials are taken.
    /// </summary>
    void FabricarNaMesa(int mesa, byte receita, TulmarPortasSync sync)
    {
        if (TulmarReceitas.Achar(receita) is not { } r)
        {
            RecusarFabricar($"receita {receita} nao existe", "");
            return;
        }

        if (r.Id == TulmarReceitas.Polvora)
        {
            RecusarFabricar("polvora so na fornalha", "A pólvora agora é feita na FORNALHA acesa");
            return;
        }

        // One job a player, by hand or at any bench; a result of zero or more means a bench is
        // already working for him.
        if (FabricandoNaMao || sync.FabricandoNaMesa(this) >= 0)
        {
            RecusarFabricar("ja fabricando", "Você já está fabricando: espere ou cancele");
            return;
        }

        if (sync.LivroOcupado(mesa))
        {
            RecusarFabricar("mesa ocupada", "A mesa já está fabricando: espere");
            return;
        }

        // Kept for the refund, when the bench itself may be gone. Set after the busy tests, so a
        // second request cannot move the refund spot of a running job.
        _mesaDoFabricar = sync.MesaEm(mesa, out var m) ? m.Pos : Position;
        var item = TulmarReceitas.IdDo(r.Resultado);

        // A result that is no item would take the materials and give nothing: refuse before anything is taken.
        if (item == 0)
        {
            RecusarFabricar("sem item " + r.Resultado, "");
            return;
        }

        // A recipe with a quantity of zero is still tested for room for one item.
        if (!sync.CabeNaGaveta(mesa, item, Math.Max(1, r.Quantidade)))
        {
            BauDaMesaCheio++;
            RecusarFabricar("bau da mesa cheio", "O baú da mesa está cheio: tire os itens dele para fabricar");
            return;
        }

        if (!TirarMaterial(r)) return;

        var apelido = DonoValido is { } dono && TulmarApelido.Do(dono.ClientId) is { Length: > 0 } nome ? nome : "?";
        sync.LivroComecar(mesa, this, DonoValido, r.Id, r.SegundosNaMesa, apelido);
        if (DonoValido is { } para) SendFabricacaoComecou(para, r.Id, r.SegundosNaMesa);
    }

    void CancelarNaMesa(int mesa, TulmarPortasSync sync)
    {
        // The store must give up the job before anything is returned; otherwise the materials
        // could come back while the job still ran.
        if (!sync.LivroCancelar(mesa, this, out var receita) || TulmarReceitas.Achar(receita) is not { } r)
        {
            RecusarLivro("cancelar: nao foi ele quem comecou", "Só quem começou cancela");
            return;
        }

        Devolver(r, _mesaDoFabricar, Frente());
        FabricacoesCanceladas++;
        if (DonoValido is { } dono) SendFabricacaoTerminou(dono, receita, false, "Cancelado: o material voltou");
    }

    /// <summary>The store's word that this player's bench job is done, in the drawer or on the bench top.</summary>
    public void FabricouNaMesa(byte receita, bool naGaveta)
    {
        // Counted before the owner is looked up, so a job that ends after he left still counts,
        // though no reply is sent.
        ItensFabricados++;
        _galoesTirados.Clear();
        if (TulmarReceitas.Achar(receita) is not { } r || DonoValido is not { } dono) return;

        var texto = r.Resultado + (naGaveta ? " pronto no baú da mesa" : " pronto em cima da mesa (baú da mesa cheio)");
        SendFabricacaoTerminou(dono, receita, true, texto);
    }

    /// <summary>The store's word that the bench went during this player's job: everything comes back.</summary>
    public void DevolverDaMesa(byte receita)
    {
        // The refund does not depend on a valid owner; only the reply does.
        if (TulmarReceitas.Achar(receita) is { } r) Devolver(r, _mesaDoFabricar, Frente());
        if (DonoValido is { } dono) SendFabricacaoTerminou(dono, receita, false, "A mesa saiu: o material voltou");
    }

    /// <summary>
    /// Forward direction laid flat on the ground. An object pointing straight up or down leaves no
    /// flat part, so UnitZ stands in and the refund still gets a usable direction.
    /// </summary>
    Vector3 Frente()
    {
        var frente = (Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        return frente == Vector3.Zero ? Vector3.UnitZ : frente;
    }
}
