namespace Tulmar.Game;

// Crafting jobs: by hand from the manual, or at a workbench from its book. One job a player at a time; the materials are all
// counted before any is taken, and what was taken comes back whole when the job is cancelled or cannot end.
public sealed partial class TulmarCombateSync
{
    /// <summary>The server started a crafting job of the local player: the recipe and its seconds.</summary>
    public static event Action<byte, float>? FabricacaoDoDonoComecou;

    /// <summary>The server ended the local player's job, made or not, with what to tell him.</summary>
    public static event Action<byte, bool, string>? FabricacaoDoDonoTerminou;

    /// <summary>A fuel can for a recipe needs at least this much fuel, in percent.</summary>
    public const float GasolinaDoGalao = 50;

    /// <summary>Cancelled hand jobs lay their planks this far ahead of the player.</summary>
    const float TabuasAFrente = 1, TabuasAcima = 0.3f;

    /// <summary>Crafting starts and cancels one player may ask a second; more are refused unread.</summary>
    const float PedidosDeFabricarPorSegundo = 4;

    Routine? _fabricando;
    int _fabReceita = -1;
    Vector3 _mesaDoFabricar;
    bool _fabNaMao;
    float _proximoPedidoDeFabricar;

    /// <summary>What the running job took: the can with its level, and every other item by count.</summary>
    readonly List<SlotDeRede> _galoesTirados = [];

    public static int ItensFabricados, FabricacoesCanceladas, FabricacoesRecusadas;

    /// <summary>Whether this player runs a hand job now.</summary>
    public bool FabricandoNaMao => _fabricando is not null && _fabReceita >= 0;

    public void PedirFabricar(byte receita, int mesa)
    {
        if (EhMeu) SendFabricarServidor(receita, mesa);
    }

    public void PedirCancelarFabricar()
    {
        if (EhMeu) SendCancelarFabricarServidor();
    }

    [ServerCall(90)]
    void FabricarServidor(byte receita, int mesa)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PedidoDeFabricarNaHora()) return;

        if (TulmarReceitas.Achar(receita) is not { } r)
        {
            RecusarFabricar($"receita {receita} nao existe", "");
            return;
        }

        if (FabricandoNaMao)
        {
            RecusarFabricar("ja fabricando", "Já está fabricando: espere ou cancele");
            return;
        }

        if (!VivoEAcordado())
        {
            RecusarFabricar("morto ou desmaiado", "");
            return;
        }

        if (mesa < 0)
        {
            FabricarNaMao(r);
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } sync || !sync.MesaEm(mesa, out var m))
        {
            RecusarFabricar($"mesa {mesa} nao existe", "A mesa sumiu");
            return;
        }

        if (!PertoNoChao(m.Pos, AlcanceDoLivro))
        {
            RecusarFabricar("longe da mesa", "Chegue mais perto da mesa");
            return;
        }

        FabricarNaMesa(mesa, receita, sync);
    }

    void FabricarNaMao(TulmarReceitas.Receita r)
    {
        if (r.SoNaMesa)
        {
            RecusarFabricar("so na mesa", "Só na mesa de trabalho");
            return;
        }

        if (TulmarPortasSync.DoServidor is { } sync && sync.FabricandoNaMesa(this) >= 0)
        {
            RecusarFabricar("ja fabricando na mesa", "Já está fabricando: espere ou cancele");
            return;
        }

        // A result that is no item would take the materials and give nothing: refuse before anything is taken.
        if (TulmarReceitas.IdDo(r.Resultado) == 0)
        {
            RecusarFabricar("sem item " + r.Resultado, "");
            return;
        }

        _mesaDoFabricar = Position;
        _fabNaMao = true;
        var tirou = TirarMaterial(r);
        _fabNaMao = false;
        if (!tirou) return;

        _fabReceita = r.Id;
        _fabricando = StartRoutine(Fabricando(r, r.SegundosNaMao));
        if (DonoValido is { } dono) SendFabricacaoComecou(dono, r.Id, r.SegundosNaMao);
    }

    IEnumerator Fabricando(TulmarReceitas.Receita r, float segundos)
    {
        yield return Wait.Seconds(segundos);

        (_fabricando, _fabReceita) = (null, -1);
        _galoesTirados.Clear();
        var item = TulmarReceitas.IdDo(r.Resultado);
        if (Inventario() is not { } inventario || item == 0)
        {
            Recusa("fabricar: sem inventario ou item " + r.Resultado);
            yield break;
        }

        var quantos = Math.Max(1, r.Quantidade);
        var guardados = inventario.DarNoServidor(item, quantos);
        ItensFabricados++;

        // The end notice takes the place of the one that said why the thing went to the ground: it says so itself.
        if (DonoValido is not { } dono) yield break;

        SendFabricacaoTerminou(dono, r.Id, true, r.Resultado + (guardados == quantos
            ? " pronto"
            : inventario.PorQueNaoCabe(TulmarInventorySync.NovoItem(item)!, quantos - guardados) switch
            {
                TulmarInventorySync.TextoNaoCabeNaMochila => " pronto no chão (não cabe nesta mochila)",
                TulmarInventorySync.TextoNaoCabeAssim => " pronto no chão (não cabe assim)",
                _ => " pronto no chão (mochila cheia)",
            }));
    }

    [ServerCall(91)]
    void CancelarFabricarServidor()
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PedidoDeFabricarNaHora()) return;

        if (FabricandoNaMao)
        {
            CancelarNaMao();
            return;
        }

        if (TulmarPortasSync.DoServidor is { } sync && sync.FabricandoNaMesa(this) is >= 0 and var mesa) CancelarNaMesa(mesa, sync);
    }

    /// <summary>Stops the hand job and gives back everything it took; planks are laid a metre ahead of the player.</summary>
    void CancelarNaMao()
    {
        var r = TulmarReceitas.Achar((byte)_fabReceita);
        _fabricando?.Stop();
        (_fabricando, _fabReceita) = (null, -1);
        if (r is not null)
        {
            var frente = (Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
            if (frente == Vector3.Zero) frente = Vector3.UnitZ;
            Devolver(r, Position + frente * TabuasAFrente, Direita());
        }

        FabricacoesCanceladas++;
        if (r is not null && DonoValido is { } dono) SendFabricacaoTerminou(dono, r.Id, false, "Cancelado: o material voltou");
    }

    /// <summary>A player who leaves during a hand job gets its materials back before his hub goes.</summary>
    void CancelarAoSair()
    {
        if (FabricandoNaMao) CancelarNaMao();
    }

    /// <summary>Counts what a recipe needs, then takes it; false after refusing. Planks come off the ground last.</summary>
    bool TirarMaterial(TulmarReceitas.Receita r)
    {
        _galoesTirados.Clear();
        if (Inventario() is not { ProntoNoServidor: true } inventario)
        {
            RecusarFabricar("sem inventario", "");
            return false;
        }

        var tabuas = 0;
        foreach (var (nome, quantos) in r.Ingredientes)
        {
            if (nome == TulmarReceitas.Tabua)
            {
                var achadas = TabuasPerto(_mesaDoFabricar);
                if (achadas < quantos)
                {
                    var onde = _fabNaMao ? "de você" : "da mesa";
                    RecusarFabricar($"tabuas {achadas}/{quantos}", $"Solte {quantos} tábuas no chão perto {onde} ({achadas}/{quantos})");
                    return false;
                }

                tabuas = quantos;
            }
            else if (nome == TulmarReceitas.Galao)
            {
                var tem = inventario.ContarGaloesComGasolina(GasolinaDoGalao);
                if (tem < quantos)
                {
                    RecusarFabricar($"galao sem gasolina {tem}/{quantos}", "O galão precisa de pelo menos 50% de gasolina");
                    return false;
                }
            }
            else
            {
                var tem = inventario.ContarNoServidor(TulmarReceitas.IdDo(nome));
                if (tem < quantos)
                {
                    RecusarFabricar($"falta {nome} {tem}/{quantos}", $"Falta {nome.ToLowerInvariant()} ({tem}/{quantos})");
                    return false;
                }
            }
        }

        for (var i = 0; i < r.Ingredientes.Length; i++)
        {
            var (nome, quantos) = r.Ingredientes[i];
            if (nome == TulmarReceitas.Tabua) continue;

            var tirou = nome == TulmarReceitas.Galao ? TirarGaloes(inventario, quantos) : inventario.TirarNoServidor(TulmarReceitas.IdDo(nome), quantos);
            if (tirou) continue;

            DevolverAte(inventario, r, i);
            RecusarFabricar("tirar falhou: " + nome, "Falta " + nome.ToLowerInvariant());
            return false;
        }

        if (tabuas > 0)
        {
            TabuasPerto(_mesaDoFabricar);
            var achadas = TabuasAchadas;
            for (var i = 0; i < tabuas && i < achadas.Count; i++)
            {
                if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();
            }
        }

        return true;
    }

    bool TirarGaloes(TulmarInventorySync inventario, int quantos)
    {
        for (var i = 0; i < quantos; i++)
        {
            if (!inventario.TirarGalaoComGasolina(GasolinaDoGalao, out var galao)) return false;

            _galoesTirados.Add(galao);
        }

        return true;
    }

    /// <summary>Gives back the ingredients before <paramref name="ate"/> after a take failed; planks were never taken.</summary>
    void DevolverAte(TulmarInventorySync inventario, TulmarReceitas.Receita r, int ate)
    {
        for (var i = 0; i < ate; i++)
        {
            var (nome, quantos) = r.Ingredientes[i];
            if (nome == TulmarReceitas.Tabua || nome == TulmarReceitas.Galao) continue;

            inventario.DarNoServidor(TulmarReceitas.IdDo(nome), quantos);
        }

        foreach (var galao in _galoesTirados) inventario.DevolverNoServidor(galao);
        _galoesTirados.Clear();
    }

    /// <summary>Gives back a recipe's materials: planks as a stack on the ground at <paramref name="onde"/>, cans as they were taken.</summary>
    void Devolver(TulmarReceitas.Receita r, Vector3 onde, Vector3 rumo)
    {
        if (Inventario() is not { } inventario) return;

        foreach (var (nome, quantos) in r.Ingredientes)
        {
            if (nome == TulmarReceitas.Tabua) TulmarArvoresRede.CriarTabuasSoltas(onde + Vector3.UnitY * TabuasAcima, rumo, quantos, empilhadas: true);
            else if (nome != TulmarReceitas.Galao) inventario.DarNoServidor(TulmarReceitas.IdDo(nome), quantos);
        }

        foreach (var galao in _galoesTirados) inventario.DevolverNoServidor(galao);
        _galoesTirados.Clear();
    }

    /// <summary>The player's horizontal facing turned a quarter to the right; world forward when he looks straight up or down.</summary>
    Vector3 Direita()
    {
        var frente = (Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        return frente == Vector3.Zero ? Vector3.UnitZ : new Vector3(frente.Z, 0, -frente.X);
    }

    bool PedidoDeFabricarNaHora()
    {
        var agora = Clock.Time;
        if (agora < _proximoPedidoDeFabricar) return false;

        _proximoPedidoDeFabricar = agora + 1 / PedidosDeFabricarPorSegundo;
        return true;
    }

    void RecusarFabricar(string registro, string texto)
    {
        FabricacoesRecusadas++;
        Recusa("fabricar: " + registro);
        if (!string.IsNullOrEmpty(texto)) Avisar(texto);
    }

    [TargetCall(92)]
    void FabricacaoComecou(byte receita, float segundos) => Guard.Raise(FabricacaoDoDonoComecou, receita, segundos);

    [TargetCall(93)]
    void FabricacaoTerminou(byte receita, bool feito, string texto) =>
        Guard.Raise(FabricacaoDoDonoTerminou, receita, feito, TulmarLocale.Traduzir(texto));
}
