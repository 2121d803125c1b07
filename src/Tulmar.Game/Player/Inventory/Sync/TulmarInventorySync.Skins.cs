namespace Tulmar.Game;

// Which skins the player has equipped, and putting them on his weapons, as the inventory's calls: the server's list and its
// rules are TulmarSkinsDoInventario's.
public sealed partial class TulmarInventorySync
{
    [Transient] TulmarSkinsDoInventario? _skins;

    /// <summary>During a bomb match no skin goes on an inventory item.</summary>
    public static bool SkinTravadaNoModo => TulmarDetonacaoPartida.Instancia.Exists();

    /// <summary>On the owner's client: skin by item, as the server last confirmed it.</summary>
    public Dictionary<int, int>? SkinsConfirmadas { get; set; }

    /// <summary>The player's equipped skins, on the server.</summary>
    public TulmarSkinsDoInventario Skins => _skins ??= new(this);

    public void MandarSkinsEquipadas()
    {
        if (IsOwner && IsClient)
            SendPedirSkinsEquipadas(TulmarSkinsDoInventario.EmPares(TulmarSkins.MinhasEquipadas()), TulmarSkins.MudadasNoAparelho());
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

    public int SkinEquipadaNoServidor(int itemId) => Skins.EquipadaNoServidor(itemId);

    /// <summary>The equipped skin, as long as the player still owns it.</summary>
    public int SkinEquipadaPara(int itemId) => RequireServer() ? Skins.EquipadaPara(itemId) : 0;

    /// <summary>The skin that a carried weapon of this kind wears.</summary>
    public int SkinDaArmaNoServidor(int itemId) => Skins.DaArmaNoServidor(itemId);

    public bool TemArmaDeFogoNoServidor() => Skins.TemArmaDeFogo();

    void AoMudarMeuSelo(byte selo) => MandarSkinsEquipadas();

    /// <summary>Gives the equipped skins to the weapons that wear none; true when any changed.</summary>
    bool AplicarSkinsEquipadas() => Skins.Aplicar();

    /// <summary>A weapon changed its look: the equipment is worked out again and the owner told.</summary>
    internal void MostrarSkins()
    {
        RecalcularEquipamento();
        EnviarSnapshot();
    }

    [ServerCall(19)]
    void PedirSkinsEquipadas(int[] pares, int[] mudadas)
    {
        var equipadas = Skins.Equipar(pares, mudadas, out var daConta);
        if (DonoConectado) SendReceberSkinsConfirmadas(Owner!, TulmarSkinsDoInventario.EmPares(equipadas), daConta);
        if (AplicarSkinsEquipadas()) MostrarSkins();
    }

    [TargetCall(20)]
    void ReceberSkinsConfirmadas(int[] pares, bool daConta)
    {
        SkinsConfirmadas = TulmarSkinsDoInventario.DePares(pares, (_, _) => true);
        if (daConta) TulmarSkins.GuardarDaConta(SkinsConfirmadas);
    }

    [ServerCall(21)]
    void PedirSkinNaArma(int itemId, int skinId, string container, int indice) => Skins.NaArma(itemId, skinId, container, indice);

    [ServerCall(22)]
    void PedirMinhaSkin(int itemId) => Skins.Minha(itemId);
}
