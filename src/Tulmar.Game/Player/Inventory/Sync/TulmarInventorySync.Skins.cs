using BrundaleGames;

namespace Tulmar.Game;

// Which skins the player has equipped, and putting them on his weapons. The server keeps only those that he owns.
public sealed partial class TulmarInventorySync
{
    const int MaximoDePares = 32;

    Dictionary<int, int> _skinsEquipadas = [];

    /// <summary>During a bomb match no skin goes on an inventory item.</summary>
    public static bool SkinTravadaNoModo => TulmarDetonacaoPartida.Instancia.Exists();

    /// <summary>On the owner's client: skin by item, as the server last confirmed it.</summary>
    public Dictionary<int, int>? SkinsConfirmadas { get; set; }

    public void MandarSkinsEquipadas()
    {
        if (IsOwner && IsClient) SendPedirSkinsEquipadas(EmPares(TulmarSkins.MinhasEquipadas()), TulmarSkins.MudadasNoAparelho());
    }

    public void SolicitarSkinNaArma(int itemId, int skinId, string? container, int indice)
    {
        if (itemId == 0 || skinId <= 0) return;

        TulmarSkins.Equipar(itemId, skinId);
        SendPedirSkinNaArma(itemId, skinId, container ?? "", indice);
    }

    public void SolicitarMinhaSkin(int itemId)
    {
        if (itemId != 0) SendPedirMinhaSkin(itemId);
    }

    public int SkinEquipadaNoServidor(int itemId) => _skinsEquipadas.GetValueOrDefault(itemId);

    /// <summary>The equipped skin, as long as the player still owns it.</summary>
    public int SkinEquipadaPara(int itemId) =>
        RequireServer() && SkinEquipadaNoServidor(itemId) is var skin && TulmarSkins.Possui(OwnerId, skin) ? skin : 0;

    /// <summary>The skin that a carried weapon of this kind wears.</summary>
    public int SkinDaArmaNoServidor(int itemId) =>
        _doServidor.Com(itemId).Select(casa => TulmarSkins.DoItem(casa.GetItem())).FirstOrDefault(skin => TulmarSkins.PorId(skin) != null);

    public bool TemArmaDeFogoNoServidor() => _doServidor.Itens().Any(item =>
        TulmarSkins.ArmaPorItem(item.Id) is { Categoria: not (TulmarSkins.Categoria.Explosivos or TulmarSkins.Categoria.Veiculos) });

    static int[] EmPares(Dictionary<int, int> skins) => [.. skins.SelectMany(par => new[] { par.Key, par.Value })];

    static Dictionary<int, int> DePares(IEnumerable<int> pares, Func<int, int, bool> aceita)
    {
        var skins = new Dictionary<int, int>();
        foreach (var par in pares.Chunk(2))
        {
            if (par is [var item, var skin] && aceita(item, skin)) skins[item] = skin;
        }

        return skins;
    }

    static void GravarEquipadasDaConta(TulmarContas.Conta conta, Dictionary<int, int> lista)
    {
        conta.Equipadas = lista;
        TulmarFilaPrincipal.Rodar(() => TulmarBanco.GravarSkinsEquipadas(conta.Id, lista), (_, erro) =>
        {
            if (erro != null) Log.Warning($"{Eu} skins: não gravou as equipadas da conta {conta.Id}: {erro.Message}");
        });
    }

    void AoMudarMeuSelo(byte selo) => MandarSkinsEquipadas();

    bool PodeUsarSkin(int itemId, int skinId) => TulmarSkins.PorId(skinId)?.ItemDaArma == itemId && TulmarSkins.Possui(OwnerId, skinId);

    /// <summary>Gives the equipped skins to the weapons that wear none; true when any changed.</summary>
    bool AplicarSkinsEquipadas()
    {
        if (_skinsEquipadas.Count == 0 || SkinTravadaNoModo) return false;

        var mudou = false;
        foreach (var item in _doServidor.Itens())
        {
            if (!_skinsEquipadas.TryGetValue(item.Id, out var skin) || item.GetProperty(TulmarSkins.Propriedade) is not { Integer: 0 } vaga)
            {
                continue;
            }

            vaga.Integer = skin;
            mudou = true;
        }

        return mudou;
    }

    [ServerCall(19)]
    void PedirSkinsEquipadas(int[] pares, int[] mudadas)
    {
        var conta = TulmarContas.De(OwnerId);
        var daConta = conta?.Equipadas;
        _skinsEquipadas = DePares(pares.Take(2 * MaximoDePares), PodeUsarSkin);
        if (conta != null && daConta != null)
        {
            _skinsEquipadas = Mesclar(daConta, _skinsEquipadas, mudadas.Take(MaximoDePares));
            if (!MesmoConteudo(daConta, _skinsEquipadas)) GravarEquipadasDaConta(conta, new(_skinsEquipadas));
        }

        Log.Info($"{Eu} skins: cliente {OwnerId} equipou {_skinsEquipadas.Count} (de {pares.Length / 2} pedidas"
            + (daConta == null ? ", sem conta no banco)" : $", conta tinha {daConta.Count}, mudadas no aparelho {mudadas.Length})"));
        if (DonoConectado) SendReceberSkinsConfirmadas(Owner!, EmPares(_skinsEquipadas), daConta != null);
        if (AplicarSkinsEquipadas()) MostrarSkins();
    }

    /// <summary>The account wins, except for the items that were changed on the device.</summary>
    Dictionary<int, int> Mesclar(Dictionary<int, int> daConta, Dictionary<int, int> pedidas, IEnumerable<int> mudadas)
    {
        var skins = new Dictionary<int, int>(daConta.Count > 0 ? daConta : pedidas);
        foreach (var item in mudadas) skins[item] = pedidas.GetValueOrDefault(item);
        return skins.Where(par => PodeUsarSkin(par.Key, par.Value)).ToDictionary();
    }

    [TargetCall(20)]
    void ReceberSkinsConfirmadas(int[] pares, bool daConta)
    {
        SkinsConfirmadas = DePares(pares, (_, _) => true);
        if (daConta) TulmarSkins.GuardarDaConta(SkinsConfirmadas);
    }

    [ServerCall(21)]
    void PedirSkinNaArma(int itemId, int skinId, string container, int indice)
    {
        if (SkinTravadaNoModo || _doServidor == null) return;

        if (!PodeUsarSkin(itemId, skinId))
        {
            Log.Info($"{Eu} skins: cliente {OwnerId} pediu a skin {skinId} na arma {itemId} — RECUSADO (não possui)");
            return;
        }

        var casa = _doServidor.Casa(_doServidor.IndiceDe(container), indice);
        if (Vestir(casa.ItemId == itemId ? casa : PrimeiraCom(itemId), skinId, out var antes))
            Log.Info($"{Eu} skins: cliente {OwnerId} pôs na arma {itemId} a skin {skinId} (era {antes}) pelo botão SKIN");
    }

    [ServerCall(22)]
    void PedirMinhaSkin(int itemId)
    {
        if (!SkinTravadaNoModo && SkinEquipadaPara(itemId) is not 0 and var skin && Vestir(PrimeiraCom(itemId), skin, out var antes))
            Log.Info($"{Eu} skins: cliente {OwnerId} trocou a arma {itemId} da skin {antes} para a sua ({skin})");
    }

    bool Vestir(SlotReference casa, int skinId, out int antes)
    {
        antes = TulmarSkins.DoItem(casa.GetItem());
        if (antes == skinId || casa.GetItem()?.GetProperty(TulmarSkins.Propriedade) is not { } skin) return false;

        skin.Integer = skinId;
        MostrarSkins();
        return true;
    }

    void MostrarSkins()
    {
        RecalcularEquipamento();
        EnviarSnapshot();
    }
}
