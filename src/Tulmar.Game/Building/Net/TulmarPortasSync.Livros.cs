/*
 * Runs one book per workbench, as a LivroRede for the clients and a LivroServidor for the server
 * under the bench's id in Livros. Opening, paging and crafting all change the synchronized half
 * through Escrever, which stores a whole new value. A job starts in LivroComecar and is polled by
 * AtualizarLivros until Acabou delivers the item; LivroCancelar or LivroDaMesaSaiu can end it
 * earlier. IniciarLivros has to subscribe before changes can reach the drawing code.
 */
namespace Tulmar.Game;

// The crafting book of every workbench: who reads it, the page it shows, and the job it runs until its time is up.
public sealed partial class TulmarPortasSync
{
    /// <summary>
    /// Seconds between passes of AtualizarLivros, so a finished job may wait about this long for
    /// its item.
    /// </summary>
    const float LivrosACada = 0.25f;
    const float AlturaDoTampo = 0.874f, AlturaDoSom = 0.87f, Empilhar = 0.05f;
    /// <summary>
    /// Degrees added to the bench's yaw: the item on spot 2 is turned by 160 + 2 * 23 = 206.
    /// </summary>
    const float GiroNoTampo = 160, GiroPorLugar = 23;

    readonly List<int> _idsLivros = [];
    float _proximoLivros;

    public static int LivrosAbertos, ItensNaMesa, DevolvidosPelaMesa;

    void IniciarLivros() => Livros.Mudou += MudouLivro;

    static void MudouLivro(SyncOperation op, int id, LivroRede l, bool asServer) =>
        RegistroDePecas.Seguir(op, id, l, TulmarLivrosDasMesas.DaRede, TulmarLivrosDasMesas.Tirar, TulmarLivrosDasMesas.Zerar);

    void LivrosAoComecarNoCliente() => Livros.DesenharTodos(TulmarLivrosDasMesas.DaRede);

    void EsquecerLivrosNoServidor() => Livros.ZerarServidor();

    /// <summary>
    /// Creates the server record on first use, storing it beside the synchronized value as it
    /// stands.
    /// </summary>
    LivroServidor LivroSrv(int id)
    {
        if (Livros.DoServidor(id, out var livro)) return livro;

        livro = new LivroServidor();
        Livros.Por(id, LivroAtual(id), livro);
        return livro;
    }

    public LivroRede LivroAtual(int id) => Livros.Ler(id, out var livro) ? livro : LivroRede.Vazio;

    /// <summary>
    /// The same server record is stored again with the new value, so readers, crafter and bench-top
    /// items survive each change.
    /// </summary>
    void Escrever(int id, Func<LivroRede, LivroRede> mudanca)
    {
        var livro = LivroSrv(id);
        Livros.Por(id, mudanca(LivroAtual(id)), livro);
    }

    public void LivroAbrir(int id, NetworkConnection? conexao)
    {
        var livro = LivroSrv(id);
        livro.UltimoToque = Clock.Time;
        if (conexao is not null && !livro.Usando.Contains(conexao)) livro.Usando.Add(conexao);
        // Later readers only join the list: two players at one book add 1 to LivrosAbertos.
        if (LivroAtual(id).Aberto) return;

        Escrever(id, l => l with { Aberto = true });
        LivrosAbertos++;
    }

    public void LivroFechar(int id, NetworkConnection? conexao)
    {
        if (!Livros.DoServidor(id, out var livro)) return;

        if (conexao is not null) livro.Usando.Remove(conexao);
        livro.UltimoToque = Clock.Time;
        var atual = LivroAtual(id);
        // The last reader leaving does not close the book during a job; AtualizarLivros closes it
        // once the job is over and the idle time has passed.
        if (atual.Aberto && livro.Usando.Count == 0 && atual.Fabricando < 0) Escrever(id, l => l with { Aberto = false });
    }

    public void LivroPagina(int id, byte aba, byte folha)
    {
        LivroSrv(id).UltimoToque = Clock.Time;
        var atual = LivroAtual(id);
        if (atual.Aberto && atual.Aba == aba && atual.Folha == folha) return;

        Escrever(id, l => l with { Aberto = true, Aba = aba, Folha = folha });
    }

    public bool LivroOcupado(int id) => LivroAtual(id).Fabricando >= 0;

    /// <summary>The bench at which this hub crafts, or -1.</summary>
    public int FabricandoNaMesa(TulmarCombateSync? quem)
    {
        if (!quem.Exists()) return -1;

        foreach (var (id, livro) in Livros.NoServidor)
            if (livro.Quem == quem && LivroAtual(id).Fabricando >= 0) return id;
        return -1;
    }

    /// <summary>
    /// Replaces a running job without refunding it, so the caller must check LivroOcupado first.
    /// The recipe must not exceed 127: it is synchronized as an sbyte, where a negative number
    /// means idle.
    /// </summary>
    public void LivroComecar(int id, TulmarCombateSync quem, NetworkConnection? conexao, byte receita, float segundos, string apelido)
    {
        var livro = LivroSrv(id);
        (livro.Quem, livro.Receita, livro.UltimoToque, livro.FimServidor) = (quem, receita, Clock.Time, EtapaDaObra.Agora + segundos);
        // Clients get the end as a network tick, while the server decides by FimServidor on its
        // own clock.
        var fim = (NetworkManager.Current?.Tick ?? 0) + (NetworkManager.Current?.TicksIn(segundos) ?? 0);
        Escrever(id, l => l with
        {
            Fabricando = (sbyte)receita,
            Aberto = true,
            Total = segundos,
            Fim = fim,
            QuemCliente = conexao?.ClientId ?? -1,
            Quem = apelido ?? "",
        });
    }

    /// <summary>Only the crafter cancels a running job; gives its recipe.</summary>
    public bool LivroCancelar(int id, TulmarCombateSync? quem, out byte receita)
    {
        // Nothing is handed back here; the caller gets the recipe to do so.
        receita = 0;
        if (!quem.Exists() || !Livros.DoServidor(id, out var livro) || livro.Quem != quem || !LivroOcupado(id)) return false;

        receita = livro.Receita;
        LimparFabricacao(id, livro);
        return true;
    }

    void LimparFabricacao(int id, LivroServidor livro)
    {
        (livro.Quem, livro.UltimoToque) = (null, Clock.Time);
        // Without this check, Escrever would create the book again after its removal.
        if (Livros.Tem(id)) Escrever(id, l => l with { Fabricando = -1, Fim = 0, QuemCliente = -1, Quem = "" });
    }

    /// <summary>The bench is gone: a running job goes back to its crafter, and the book's records go.</summary>
    public void LivroDaMesaSaiu(int id)
    {
        if (Livros.DoServidor(id, out var livro) && livro.Quem is { } quem && LivroOcupado(id) && quem.Exists())
        {
            quem.DevolverDaMesa(livro.Receita);
            DevolvidosPelaMesa++;
        }

        Livros.Tirar(id);
    }

    void AtualizarLivros()
    {
        if (!IsServer || Livros.NoServidor.Count == 0 || Clock.UnscaledTime < _proximoLivros) return;

        _proximoLivros = Clock.UnscaledTime + LivrosACada;
        // Ids are copied because the loop removes and rewrites entries of the register.
        _idsLivros.Clear();
        _idsLivros.AddRange(Livros.NoServidor.Keys);
        foreach (var id in _idsLivros)
        {
            if (!Livros.DoServidor(id, out var livro)) continue;
            if (!Mesas.Ler(id, out var mesa))
            {
                LivroDaMesaSaiu(id);
                continue;
            }

            // A player who disconnected never calls LivroFechar and would otherwise hold the book
            // open.
            livro.Usando.RemoveAll(conexao => conexao is not { IsActive: true });
            var atual = LivroAtual(id);
            if (atual.Fabricando >= 0)
            {
                if (EtapaDaObra.Agora >= livro.FimServidor) Acabou(id, livro, mesa);
            }
            else if (atual.Aberto && livro.Usando.Count == 0 && Clock.Time - livro.UltimoToque > TulmarLivroDaBancadaRegra.FechaSozinho)
            {
                Escrever(id, l => l with { Aberto = false });
            }
        }
    }

    /// <summary>A job is done: into the drawer when it takes it all, else onto the bench top, stacking upward when full.</summary>
    void Acabou(int id, LivroServidor livro, MesaRede mesa)
    {
        var r = TulmarReceitas.Achar(livro.Receita);
        // Copied first, because LimparFabricacao sets Quem to null and the crafter is still to be
        // told.
        var (quem, receita) = (livro.Quem, livro.Receita);
        LimparFabricacao(id, livro);
        var item = TulmarReceitas.IdDo(r?.Resultado);
        if (r is null || item == 0)
        {
            Log.Warning($"[LivroDaBancada] receita {receita} sem item");
            return;
        }

        var n = Math.Max(1, r.Quantidade);
        if (PorNaGaveta(id, item, n))
        {
            SendSomNaMesa(mesa.Pos + Vector3.UnitY * AlturaDoSom);
            quem.OrNull()?.FabricouNaMesa(receita, true);
            return;
        }

        var lugares = TulmarLivroDaBancadaRegra.Lugares;
        // A spot is free when it never held an item or its item has left the world; -1 means all
        // are taken. The index serves both NoTampo and Lugares, so their lengths must match.
        var b = Array.FindIndex(livro.NoTampo, objeto => objeto is not { IsSpawned: true });
        var altura = 0f;
        if (b >= 0)
        {
            livro.Empilhados = 0;
        }
        else
        {
            b = livro.Empilhados % lugares.Length;
            // With four spots, Empilhados 0 gives spot 0 raised by 0.05, and 5 gives spot 1 raised
            // by 0.10.
            altura = (livro.Empilhados / lugares.Length + 1) * Empilhar;
            livro.Empilhados++;
        }

        var giro = Quaternion.FromYaw(mesa.Yaw);
        var onde = mesa.Pos + giro * new Vector3(lugares[b].X, AlturaDoTampo + altura, lugares[b].Z);
        var criado = TulmarInventorySync.CriarNoLugar(item, n, onde, mesa.Yaw + GiroNoTampo + b * GiroPorLugar);
        // An item stacked on a taken spot is not recorded, so the spot counts as free once its
        // bottom item is gone.
        if (criado is not null && livro.NoTampo[b] is not { IsSpawned: true }) livro.NoTampo[b] = criado;

        ItensNaMesa++;
        SendSomNaMesa(onde);
        quem.OrNull()?.FabricouNaMesa(receita, false);
    }

    [ObserversCall(0)]
    void SomNaMesa(Vector3 p) => TulmarMesasDesenho.Som(p);
}
