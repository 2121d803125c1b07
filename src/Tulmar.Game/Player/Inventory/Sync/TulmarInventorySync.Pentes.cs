using BrundaleGames;

namespace Tulmar.Game;

// Magazines, as the inventory's calls: the rounds that each gun holds and what was paid for them are TulmarPentesDoInventario's.
public sealed partial class TulmarInventorySync
{
    public const int PropriedadeDoPente = 1678210;

    [Transient] TulmarPentesDoInventario? _pentes;

    /// <summary>On the owner's client: the cartridge that the server last said it loaded into each rifle.</summary>
    readonly Dictionary<int, int> _balaConfirmada = [];

    /// <summary>On the owner's client: the server has switched this weapon to this cartridge.</summary>
    public static event Action<int, int>? TrocouMunicao;

    /// <summary>The player's magazines, on the server.</summary>
    public TulmarPentesDoInventario Pentes => _pentes ??= new(this);

    public static int LimiteDoPente(int itemId) => FichaDaArma.De(itemId).LimiteDoPente;

    public static bool Usa556(int armaId) => TulmarIncendiaria.TiposDeFuzil.Contains(FichaDaArma.De(armaId).TipoDeMunicao);

    public int BalaDoPente(int armaId) => Pentes.BalaDoPente(armaId);

    public bool PenteIncendiario(int armaId) => Pentes.Incendiario(armaId);

    /// <summary>
    /// On the owner's client: the cartridge that this rifle's magazine takes, as the server confirmed it. A rifle that was never
    /// switched takes the common round, as it does on the server.
    /// </summary>
    public int BalaConfirmada(int armaId) => _balaConfirmada.GetValueOrDefault(armaId, TulmarIncendiaria.IdDaComum);

    /// <summary>Reports a weapon's rounds. Without its place, the report goes to the first of its kind.</summary>
    public void SolicitarPente(int itemId, int balas, int container = -1, int slot = -1)
    {
        if (itemId == 0 || balas < 0) return;

        // The cartridges of a reload must be paid before the server hears of the fuller magazine.
        TulmarMunicaoDoServidor.Atual.OrNull()?.Consumir();
        SendPedirPente(itemId, balas, (short)container, (short)slot);
    }

    public void SolicitarTrocarMunicao(int armaId, int balaId)
    {
        if (!IsOwner) return;

        AntesDeLargar?.Invoke(armaId);
        SendPedirTrocarMunicao(armaId, balaId);
    }

    /// <summary>Takes one round from the weapon's magazine, for a shot that its owner has not reported yet.</summary>
    public bool GastarDoPente(int armaId) => Pentes.Gastar(armaId);

    /// <summary>Takes one round from this very weapon for a shot. A magazine never written holds what a fresh one holds.</summary>
    public bool TirarUmDoPente(Item unidade, int deFabrica) => Pentes.TirarUm(unidade, deFabrica);

    /// <summary>Returns a rifle's rounds to the inventory, so that it reloads with the other kind.</summary>
    public bool TrocarMunicaoNoServidor(int armaId, int balaId, out string motivo)
    {
        if (!Pentes.Trocar(armaId, balaId, out motivo)) return false;

        if (DonoConectado) SendMunicaoTrocada(Owner!, armaId, balaId);
        return true;
    }

    void CreditarBalas(int itemId, int consumidos) => Pentes.Creditar(itemId, consumidos);

    [ServerCall(13)]
    void PedirTrocarMunicao(int armaId, int balaId) => TrocarMunicaoNoServidor(armaId, balaId, out _);

    [TargetCall(14)]
    void MunicaoTrocada(int armaId, int balaId)
    {
        _balaConfirmada[armaId] = balaId;
        TrocouMunicao?.Invoke(armaId, balaId);
    }

    [ServerCall(18)]
    void PedirPente(int itemId, int balas, short container, short slot) => Pentes.Acertar(itemId, balas, container, slot);
}
