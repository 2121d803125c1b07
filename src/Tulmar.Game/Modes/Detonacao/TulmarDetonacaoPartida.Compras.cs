using BrundaleGames;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The server's shop and the order of a player's weapons: one weapon in each weapon slot, the old one falling with its share of
// reserve rounds; grenade limits; the same rules for what is picked up; each side's starting pistol; and the world cleaned
// between rounds.
public sealed partial class TulmarDetonacaoPartida
{
    const string Principal = TulmarNomesDeContainer.ArmaLonga, Secundaria = TulmarNomesDeContainer.ArmaCurta;
    public const int PrecoDoCapaceteComColete = 350;

    [Transient] readonly Dictionary<int, List<(byte Codigo, int Pago)>> _compras = [];
    [Transient] readonly Dictionary<int, int> _reservaNoChao = [];

    /// <summary>The weapon a player set aside to pick up another, until the pickup is known to have fitted.</summary>
    [Transient] readonly Dictionary<int, List<Tirada>> _trocaAoPegar = [];
    byte[] _minhasCompras = [];
    int _minhasComprasNaRodada = -1;

    public void Comprar(byte codigo) => SendPedirCompra(codigo);

    public void Devolver(byte codigo) => SendPedirDevolucao(codigo);

    public bool PossoDevolver(byte codigo) => _minhasComprasNaRodada == Rodada && _minhasCompras.Contains(codigo) && CompraAberta;

    [ServerCall(FromAnyone = true)]
    void PedirCompra(byte codigo, NetworkConnection conexao)
    {
        var id = conexao.ClientId;
        if (!_jogadores.TryGetValue(id, out var info) || !Achar(codigo, out var produto)) return;

        var recusa = MotivoParaNaoComprar(id, info, produto, out var inv, out var preco);
        if (recusa is { } par)
        {
            if (par.Pt != "") Avisar(conexao, par.Pt, par.En);
            return;
        }

        if (!Entregar(id, inv!, produto, ref info))
        {
            Avisar(conexao, "Sem espaço para isso (largue uma arma).", "No room for that (drop a weapon).");
            return;
        }

        if (EhMataMata) LembrarCompra(id, produto);
        info.Dinheiro -= preco;
        if (Fase == FaseDaPartida.Aquecimento) info.Dinheiro = DinheiroMaximo;
        Escrever(id, info);
        RegistrarCompra(conexao, codigo, preco);
        Log.Info($"{Eu} compra: {info.Apelido} comprou {produto.Nome} por ${preco} (sobra ${info.Dinheiro}).");
    }

    /// <summary>Why the player may not buy it, as a text pair; an empty pair refuses without a word. Null when he may.</summary>
    (string Pt, string En)? MotivoParaNaoComprar(int id, InfoDoJogador info, Produto produto, out TulmarInventorySync? inv, out int preco)
    {
        (inv, preco) = (null, produto.Preco);
        if (!info.Vivo || info.Aguardando) return Recusa("Mortos não compram.", "The dead can't buy.");
        if (!CompraAberta) return Recusa("O tempo de compra acabou.", "Buy time is over.");

        var time = TimeDe(info);
        var proxy = ProxyDe(id);
        if (EhMataMata)
        {
            if (produto.Tipo is Tipo.Equipamento or Tipo.Granada) return Recusa("No mata-mata só tem armas.", "Deathmatch is weapons only.");
            if (proxy is not null && !PodeComprarNoMataMata(id, proxy.Position))
                return Recusa("A loja fecha quando você sai de onde nasceu.", "The shop closes once you leave your spawn.");
        }
        else
        {
            if (proxy is not null && !NaAreaDeCompra(proxy.Position, time)) return Recusa("Compre na base do seu time.", "Buy at your team's base.");
            if (produto.Lado != Lado.Ambos && (byte)produto.Lado != (byte)time) return Recusa("Essa arma não é do seu lado.", "That weapon isn't for your side.");
        }

        inv = De<TulmarInventorySync>(id);
        if (inv is not { ProntoNoServidor: true }) return (Pt: "", En: "");

        switch (produto.Codigo)
        {
            case CodColeteECapacete when inv.Tem(CapaceteMedio):
                return Recusa("Você já tem capacete.", "You already have a helmet.");
            case CodColeteECapacete when inv.Tem(ColeteMedio):
                preco = PrecoDoCapaceteComColete;
                break;
            case CodKit when info.Kit:
                return Recusa("Você já tem o kit.", "You already have a kit.");
            case CodColete when inv.Tem(ColeteMedio):
                return Recusa("Você já tem colete.", "You already have armor.");
        }

        if (produto.Tipo == Tipo.Granada && GranadaCheia(inv, produto.ItemId, out var pt, out var en)) return (pt, en);
        if (info.Dinheiro < preco) return Recusa("Dinheiro insuficiente.", "Not enough money.");
        return null;
    }

    /// <summary>A refusal as a text pair, resolved in the player's language when it arrives.</summary>
    static (string Pt, string En) Recusa(string pt, string en) => (pt, en);

    bool Entregar(int id, TulmarInventorySync inv, Produto produto, ref InfoDoJogador info)
    {
        switch (produto.Codigo)
        {
            case CodKit:
                info.Kit = true;
                return true;
            case CodColete:
                return Dar(inv, ColeteMedio, 1) == 1;
            case CodColeteECapacete:
                if (Dar(inv, CapaceteMedio, 1) != 1) return false;
                if (!inv.Tem(ColeteMedio)) Dar(inv, ColeteMedio, 1);
                return true;
            case var _ when produto.Tipo == Tipo.Granada:
                return Dar(inv, produto.ItemId, 1) == 1;
        }

        // The old weapon falls only once the new one is known to fit in its place; its rounds are counted before the new
        // weapon's reserve comes in, so that the two never mix. The owner is sent the inventory once, as it stands at the end,
        // whether the new weapon went in or the old one went back.
        using var retencao = inv.Retendo();
        var espaco = produto.Tipo == Tipo.Pistola ? Secundaria : Principal;
        var tiradas = EhMataMata ? TirarArmaSemLargar(inv, espaco) : Tirar(inv, espaco, toda: false);
        if (DarArmaComMunicao(inv, produto.ItemId, id))
        {
            if (!EhMataMata)
                foreach (var tirada in tiradas) LargarPilha(inv, tirada.Pilha, tirada.Balas, morreu: false);
            return true;
        }

        PorDeVolta(inv, tiradas);
        return false;
    }

    /// <summary>Weapons taken out for a purchase or a pickup that did not fit go back to their slots with their rounds.</summary>
    static void PorDeVolta(TulmarInventorySync inv, List<Tirada> tiradas)
    {
        foreach (var (casa, pilha, balas) in tiradas)
        {
            casa.SetItem(pilha);
            if (balas > 0 && PorItem(pilha.Item!.Id, out var velha)) Dar(inv, velha.MunicaoId, balas);
        }
    }

    void RegistrarCompra(NetworkConnection conexao, byte codigo, int pago)
    {
        if (!_compras.TryGetValue(conexao.ClientId, out var lista)) _compras[conexao.ClientId] = lista = [];
        lista.Add((codigo, pago));
        MandarCompras(conexao);
    }

    void MandarCompras(NetworkConnection conexao) => SendComprasDaRodada(conexao, Rodada,
        _compras.TryGetValue(conexao.ClientId, out var lista) ? [.. lista.Select(compra => compra.Codigo)] : []);

    [TargetCall]
    void ComprasDaRodada(int rodada, byte[] codigos) => (_minhasCompras, _minhasComprasNaRodada) = (codigos ?? [], rodada);

    [ServerCall(FromAnyone = true)]
    void PedirDevolucao(byte codigo, NetworkConnection conexao)
    {
        var id = conexao.ClientId;
        if (!_jogadores.TryGetValue(id, out var info) || !_compras.TryGetValue(id, out var lista)) return;

        var indice = lista.FindLastIndex(compra => compra.Codigo == codigo);
        if (indice < 0) return;

        if (!CompraAberta)
        {
            Avisar(conexao, "O tempo de compra acabou.", "Buy time is over.");
            return;
        }

        // Goods go back at the side's base in a deathmatch too, though its shop is wherever one spawns.
        if (ProxyDe(id) is { } proxy && !NaAreaDeCompra(proxy.Position, TimeDe(info)))
        {
            Avisar(conexao, "Devolva na base do seu time.", "Sell back at your team's base.");
            return;
        }

        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv || !Achar(codigo, out var produto)) return;

        var pago = lista[indice].Pago;
        if (!Recolher(inv, produto, pago, ref info))
        {
            Avisar(conexao, "Você já usou isso — não dá para devolver.", "Already used — can't sell back.");
            return;
        }

        info.Dinheiro = Somar(info.Dinheiro, pago);
        Escrever(id, info);
        lista.RemoveAt(indice);
        inv.ReenviarSnapshot();
        MandarCompras(conexao);
        Log.Info($"{Eu} devolucao: {info.Apelido} devolveu {produto.Nome} (agora ${info.Dinheiro}).");
    }

    /// <summary>Takes the goods back, if they are as they were sold: armour unworn, a weapon unfired with its reserve whole.</summary>
    static bool Recolher(TulmarInventorySync inv, Produto produto, int pago, ref InfoDoJogador info)
    {
        switch (produto.Codigo)
        {
            case CodColete:
                return TirarIntacta(inv, ColeteMedio);
            case CodColeteECapacete:
                var comColete = pago >= produto.Preco;
                if (!Intacta(inv, CapaceteMedio) || (comColete && !Intacta(inv, ColeteMedio))) return false;
                TirarIntacta(inv, CapaceteMedio);
                if (comColete) TirarIntacta(inv, ColeteMedio);
                return true;
            case CodKit:
                if (!info.Kit) return false;
                info.Kit = false;
                return true;
            case var _ when produto.Tipo == Tipo.Granada:
                return inv.TirarUm(produto.ItemId);
        }

        var container = Espaco(inv, produto.Tipo == Tipo.Pistola ? Secundaria : Principal);
        if (container is null || container.Cheias().FirstOrDefault(casa => casa.ItemId == produto.ItemId) is not { Container: not null } casa)
            return false;

        var pente = casa.GetItem()!.GetProperty(TulmarInventorySync.PropriedadeDoPente);
        if (pente is not null && pente.Integer < produto.Pente) return false;
        if (produto.MunicaoId != 0 && Contar(inv, produto.MunicaoId) < produto.Reserva) return false;

        casa.Clear();
        if (produto.MunicaoId != 0) inv.TirarNoServidor(produto.MunicaoId, produto.Reserva);
        return true;
    }

    /// <summary>Armour as it left the shop: its condition is a new one's.</summary>
    static bool Intacta(TulmarInventorySync inv, int itemId)
    {
        var nova = TulmarInventorySync.NovoItem(itemId)?.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao)?.Float;
        return inv.InventarioDoServidor.Com(itemId).Any(casa =>
            nova is not { } cheia || (casa.GetItem()!.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao)?.Float ?? cheia) >= cheia);
    }

    static bool TirarIntacta(TulmarInventorySync inv, int itemId)
    {
        if (!Intacta(inv, itemId)) return false;

        var nova = TulmarInventorySync.NovoItem(itemId)?.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao)?.Float;
        var casa = inv.InventarioDoServidor.Com(itemId).First(casa =>
            nova is not { } cheia || (casa.GetItem()!.GetProperty(TulmarTabelaDeProtecao.PropriedadeDeCondicao)?.Float ?? cheia) >= cheia);
        return casa.AdjustStack(-1) != 0 || !casa.HasItem();
    }

    public static IItemContainer? Espaco(TulmarInventorySync? inv, string nome) =>
        inv is { ProntoNoServidor: true } ? inv.InventarioDoServidor.Chamado(nome) : null;

    public static int Contar(TulmarInventorySync inv, int itemId) => inv.ContarNoServidor(itemId);

    /// <summary>Adds whole stacks, as the player would; returns how many went in.</summary>
    public static int Dar(TulmarInventorySync inv, int itemId, int quantos)
    {
        if (quantos < 1 || TulmarInventorySync.NovoItem(itemId) is not { } amostra) return 0;

        var pilha = Math.Max(amostra.StackSize, 1);
        var dados = 0;
        while (dados < quantos)
        {
            var vez = Math.Min(pilha, quantos - dados);
            var (entrou, _) = inv.AdicionarComoOClienteFaria(TulmarInventorySync.NovoItem(itemId), vez, parcial: false);
            dados += entrou;
            if (entrou < vez) break;
        }

        return dados;
    }

    /// <summary>A catalogue weapon, loaded, with its sight and its reserve.</summary>
    public static bool DarArmaComMunicao(TulmarInventorySync inv, int itemId, int dono)
    {
        if (!PorItem(itemId, out var produto) || TulmarInventorySync.NovoItem(itemId) is not { } arma) return false;

        if (produto.Pente > 0 && arma.GetProperty(TulmarInventorySync.PropriedadeDoPente) is { } pente) pente.Integer = produto.Pente;
        if (itemId is L96 or M107 && arma.GetProperty(TulmarInventorySync.PropriedadeDeMira) is { } mira) mira.ItemId = LunetaComRedDot;
        if (arma.GetProperty(TulmarSkins.Propriedade) is { } skin) skin.Integer = dono >= 0 && inv.SkinEquipadaPara(itemId) is > 0 and var s ? s : -1;

        var (entrou, _) = inv.AdicionarComoOClienteFaria(arma, 1, parcial: false);
        if (entrou < 1) return false;

        if (produto.MunicaoId != 0 && produto.Reserva > 0) Dar(inv, produto.MunicaoId, produto.Reserva);
        return true;
    }

    /// <summary>A weapon taken out of its slot, and the reserve rounds taken out with it.</summary>
    readonly record struct Tirada(SlotReference Casa, ItemStack Pilha, int Balas);

    /// <summary>The item id of the first weapon in a weapon slot; false and 0 when the slot is empty or missing.</summary>
    public static bool TemArmaEm(TulmarInventorySync? inv, string nome, out int itemId)
    {
        itemId = Espaco(inv, nome)?.Cheias().FirstOrDefault() is { Container: not null } casa ? casa.ItemId : 0;
        return itemId != 0;
    }

    /// <summary>Empties a weapon slot and drops nothing: each weapon goes with all of its ammunition (the deathmatch's way).</summary>
    static List<Tirada> TirarArmaSemLargar(TulmarInventorySync inv, string nome) => Tirar(inv, nome, toda: true);

    /// <summary>
    /// Empties a weapon slot, taking with each weapon its rounds: all of its ammunition, or its share of the reserve (at most
    /// its own reserve, and half when the other weapon slot holds a weapon of the same ammunition).
    /// </summary>
    static List<Tirada> Tirar(TulmarInventorySync inv, string nome, bool toda)
    {
        var tiradas = new List<Tirada>();
        if (Espaco(inv, nome) is not { } container) return tiradas;

        foreach (var casa in container.Cheias().ToList())
        {
            var pilha = casa.GetStack();
            casa.Clear();
            var balas = 0;
            if (PorItem(pilha.Item!.Id, out var produto) && produto.MunicaoId != 0)
            {
                var outra = Espaco(inv, nome == Principal ? Secundaria : Principal);
                var dividir = outra?.Cheias().Any(casa => PorItem(casa.ItemId, out var dela) && dela.MunicaoId == produto.MunicaoId) == true;
                var total = Contar(inv, produto.MunicaoId);
                balas = toda ? total : Math.Min(produto.Reserva, dividir ? total / 2 : total);
                if (balas > 0 && !inv.TirarNoServidor(produto.MunicaoId, balas)) balas = 0;
            }

            tiradas.Add(new Tirada(casa, pilha, balas));
        }

        return tiradas;
    }

    /// <summary>Drops the weapons of a weapon slot, each with its share of the reserve rounds.</summary>
    void LargarArma(TulmarInventorySync inv, string nome, bool morreu)
    {
        if (Espaco(inv, nome) is null) return;

        foreach (var tirada in Tirar(inv, nome, toda: false)) LargarPilha(inv, tirada.Pilha, tirada.Balas, morreu);
        inv.ReenviarSnapshot();
    }

    void LargarPilha(TulmarInventorySync inv, ItemStack pilha, int balas, bool morreu)
    {
        if (inv.LargarNoChao(pilha.Item!, 1, morreu) is { } noChao) _reservaNoChao[noChao.Id] = balas;
        Log.Info($"{Eu} arma no chao: {pilha.Item!.Name} (+{balas} balas de reserva).");
    }

    void LargarGranadas(TulmarInventorySync inv, bool morreu)
    {
        var largou = false;
        foreach (var granada in TulmarGranadas.Ordem)
        {
            var n = Contar(inv, granada);
            if (n <= 0 || !inv.TirarNoServidor(granada, n)) continue;

            largou |= TulmarInventorySync.NovoItem(granada) is { } item && inv.LargarNoChao(item, n, morreu) is not null;
        }

        if (largou) inv.ReenviarSnapshot();
    }

    bool GranadaCheia(TulmarInventorySync? inv, int granada, out string pt, out string en)
    {
        (pt, en) = ("", "");
        if (inv is not { ProntoNoServidor: true }) return false;

        if (Contar(inv, granada) >= LimiteDe(granada))
        {
            (pt, en) = granada switch
            {
                Luz => Recusa("No máximo 2 flashes.", "Two flashbangs at most."),
                Fumaca => Recusa("Só uma fumaça por vez.", "One smoke at a time."),
                _ => Recusa("Só uma granada explosiva por vez.", "One HE grenade at a time."),
            };
            return true;
        }

        if (TulmarGranadas.Ordem.Sum(cada => Contar(inv, cada)) < MaximoDeGranadas) return false;

        (pt, en) = Recusa("No máximo 4 granadas.", "Four grenades at most.");
        return true;
    }

    /// <summary>A dead player leaves his best weapon and his grenades on the ground; his body keeps nothing.</summary>
    void DerrubarAoMorrer(int id)
    {
        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv) return;

        LargarArma(inv, TemArmaEm(inv, Principal, out _) ? Principal : Secundaria, morreu: true);
        LargarGranadas(inv, morreu: true);
        inv.EsvaziarParaOCorpo();
    }

    internal string? AntesDePegar(int id, TulmarWorldItem item)
    {
        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv || !item.Exists()) return null;
        if (!_jogadores.TryGetValue(id, out var info) || !info.Vivo || info.Aguardando) return T("Mortos não pegam nada.", "The dead can't pick up.");
        if (!PorItem(item.ItemId, out var produto)) return null;

        if (produto.Tipo == Tipo.Granada) return GranadaCheia(inv, produto.ItemId, out var pt, out var en) ? T(pt, en) : null;

        // The weapon in the way is set aside, and falls only once the new one is in.
        NaoPegou(id);
        if (produto.Tipo == Tipo.Pistola || EPrincipal(produto.Tipo))
            _trocaAoPegar[id] = Tirar(inv, produto.Tipo == Tipo.Pistola ? Secundaria : Principal, toda: false);
        return null;
    }

    internal void NaoPegou(int id)
    {
        if (!_trocaAoPegar.Remove(id, out var tiradas) || tiradas.Count == 0) return;
        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv) return;

        PorDeVolta(inv, tiradas);
        inv.ReenviarSnapshot();
    }

    internal void DepoisDePegar(int id, TulmarWorldItem item)
    {
        if (_trocaAoPegar.Remove(id, out var tiradas) && tiradas.Count > 0 && De<TulmarInventorySync>(id) is { } dono)
        {
            foreach (var tirada in tiradas) LargarPilha(dono, tirada.Pilha, tirada.Balas, morreu: false);
            dono.ReenviarSnapshot();
        }

        if (!_reservaNoChao.Remove(item.NetworkObject.Id, out var balas)) return;

        if (balas > 0 && De<TulmarInventorySync>(id) is { ProntoNoServidor: true } inv && PorItem(item.ItemId, out var produto)
            && produto.MunicaoId != 0)
        {
            Dar(inv, produto.MunicaoId, balas);
        }
    }

    /// <summary>A new life's inventory: nothing but the side's pistol.</summary>
    void ZerarInventario(int id, TimeDoJogo time)
    {
        if (De<TulmarInventorySync>(id) is not { ProntoNoServidor: true } inv) return;

        if (EhMataMata) KitDoMataMata(id, inv);
        else
        {
            inv.EsvaziarParaOCorpo();
            DarArmaComMunicao(inv, time == TimeDoJogo.Insurgentes ? P17 : M1911, id);
        }

        inv.ReenviarSnapshot();
    }

    void LimparMundo()
    {
        var corpos = Despachar(Live.All<TulmarCorpo>());
        var itens = Despachar(Live.All<TulmarWorldItem>()) + Despachar(Live.All<TulmarPickupSync>());
        _reservaNoChao.Clear();
        _naoPegaBombaAte.Clear();
        _kitsNoChao.Clear();
        TulmarFumaca.LimparNoServidor();
        if (corpos + itens > 0) Log.Info($"{Eu} limpeza: {corpos} corpo(s), {itens} item(ns) do chao.");
    }

    static int Despachar<T>(IEnumerable<T> coisas) where T : NetworkComponent
    {
        var n = 0;
        foreach (var coisa in coisas.ToList())
        {
            if (!coisa.Exists() || !coisa.IsServer || !coisa.IsSpawned) continue;
            coisa.NetworkObject.Despawn();
            n++;
        }

        return n;
    }
}
