using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// On the local character: keeps the kit's ammunition pools equal to the cartridges that the server holds, and asks the server
/// to take those that a reload moved into a magazine.
/// </summary>
public sealed class TulmarMunicaoDoServidor : Component
{
    /// <summary>The chosen item, by the kit's ammunition id.</summary>
    static readonly Dictionary<int, int> Escolhida = [];

    readonly Dictionary<int, Conta> _contas = [];
    IInventory? _espelho;
    KitInventory? _kit;
    TulmarArmaNaMaoParaBrundale? _naMao;
    bool _recalcular;

    public readonly record struct Calibre(int ItemId, string Nome, AmmoType Tipo, int BalasPorCaixa = 1);

    public static TulmarMunicaoDoServidor? Atual { get; private set; }

    public Calibre[] Calibres => field ??= TulmarCalibres.Todos;

    /// <summary>The calibre that feeds a type now: the chosen one, else its first.</summary>
    public bool Ativo(AmmoType? tipo, out Calibre ativo)
    {
        ativo = default;
        if (tipo == null) return false;

        foreach (var calibre in Calibres)
        {
            if (calibre.Tipo.ItemId != tipo.ItemId) continue;
            if (ativo.ItemId == 0 || calibre.ItemId == Escolhida.GetValueOrDefault(tipo.ItemId)) ativo = calibre;
        }

        return ativo.ItemId != 0;
    }

    public bool EAtivo(Calibre calibre) => Ativo(calibre.Tipo, out var ativo) && ativo.ItemId == calibre.ItemId;

    public List<Calibre> OpcoesDo(AmmoType? tipo) => [.. Calibres.Where(calibre => calibre.Tipo.ItemId == tipo?.ItemId)];

    public int BalasDe(int itemId) => BalasNoServidor(Array.Find(Calibres, calibre => calibre.ItemId == itemId));

    public int BalasNoServidor(Calibre calibre) => TulmarInventorySync.Contar(_espelho, calibre.ItemId) * calibre.BalasPorCaixa;

    /// <summary>
    /// Rifles share one pool, but each reloads with the cartridge that the server holds loaded in it: with the common round
    /// when it was never switched, even while another rifle has been switched to the incendiary and emptied the bag of it.
    /// So the pool follows the rifle in hand.
    /// </summary>
    public void SeguirArma(int armaId)
    {
        if (armaId == 0 || TulmarInventorySync.Local is not { } inventario || !TulmarInventorySync.Usa556(armaId)) return;

        var bala = inventario.BalaConfirmada(armaId);
        var calibre = Array.Find(Calibres, candidato => candidato.ItemId == bala);
        if (calibre.Tipo != null && !EAtivo(calibre)) Escolher(bala);
    }

    public void Escolher(int itemId)
    {
        Consumir();
        foreach (var calibre in Calibres.Where(calibre => calibre.ItemId == itemId))
        {
            Escolhida[calibre.Tipo.ItemId] = itemId;
            _contas.Remove(calibre.Tipo.ItemId);
        }

        Recalcular();
    }

    /// <summary>Sets the kit's pools from the mirror, less the rounds that the server has still to take.</summary>
    public void Recalcular()
    {
        _recalcular = false;
        if (!_kit.Exists()) return;

        Consumir();
        foreach (var calibre in Calibres)
        {
            if (!EAtivo(calibre)) continue;

            var conta = _contas.GetValueOrDefault(calibre.Tipo.ItemId);
            var noServidor = BalasNoServidor(calibre);
            var pendente = Math.Max(0, conta.Pendente - Math.Max(0, conta.ServidorVisto - noServidor));
            _contas[calibre.Tipo.ItemId] = new Conta(Abastecer(_kit, calibre, noServidor - pendente), pendente, noServidor);
        }
    }

    /// <summary>Pays for the rounds that have left the kit's pools since the last look.</summary>
    public void Consumir()
    {
        if (!_kit.Exists()) return;

        foreach (var calibre in Calibres)
        {
            if (!_contas.TryGetValue(calibre.Tipo.ItemId, out var conta) || !EAtivo(calibre)) continue;

            var naBolsa = _kit.Find(calibre.Tipo.ItemId)?.Quantity ?? 0;
            var usadas = Math.Max(0, conta.UltimoTotal - naBolsa);
            _contas[calibre.Tipo.ItemId] = conta with { UltimoTotal = naBolsa, Pendente = conta.Pendente + usadas };
            if (usadas == 0) continue;

            TulmarInventorySync.Local?.SolicitarConsumir(calibre.ItemId, usadas / calibre.BalasPorCaixa);
            Log.Info($"[TulmarMunicaoDoServidor] {usadas} bala(s) de {calibre.Nome} para o pente; pedi ao servidor para tirar.");
        }
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Esquecer() => Escolhida.Clear();

    protected override void OnEnable()
    {
        Atual = this;
        _kit = GetInChildren<KitInventory>(includeInactive: true);
        _naMao = Object.Root.GetInChildren<TulmarArmaNaMaoParaBrundale>(includeInactive: true);
        _espelho = GetInChildren<IInventory>(includeInactive: true);
        _espelho?.Changed += AoMudarEspelho;
        _recalcular = true;
    }

    protected override void OnDisable() => _espelho?.Changed -= AoMudarEspelho;

    protected override void OnFrame()
    {
        SeguirArma(_naMao.OrNull()?.ItemNaMao ?? 0);
        if (_recalcular) Recalcular();
        else Consumir();
    }

    static int Abastecer(KitInventory kit, Calibre calibre, int balas)
    {
        var tipo = calibre.Tipo;
        if (balas > 0 && kit.Find(tipo.ItemId) == null && kit.Add(tipo.PoolTemplate) == AddResult.Rejected)
            Log.Error($"[TulmarMunicaoDoServidor] o inventario do FENRIK recusou o item de {calibre.Nome}; sem ele a arma nao recarrega.");

        if (kit.Find(tipo.ItemId) is not { } bolsa) return 0;

        bolsa.Quantity = tipo.MaxQuantity < 1 ? balas : Math.Min(balas, tipo.MaxQuantity);
        return bolsa.Quantity;
    }

    // Not at once: halfway through a snapshot the mirror lacks cartridges that the server has not taken.
    void AoMudarEspelho() => _recalcular = true;

    /// <summary>The pool at the last look, the rounds used but not yet taken, and the server's count when last seen.</summary>
    readonly record struct Conta(int UltimoTotal, int Pendente, int ServidorVisto);
}
