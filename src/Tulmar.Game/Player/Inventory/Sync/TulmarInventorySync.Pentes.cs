using BrundaleGames;

namespace Tulmar.Game;

// Magazines. The server keeps each gun's rounds: shots and hits take them out, and a reload puts in only cartridges that the
// inventory gave up. The owner's report can lower the count, never raise it beyond what was paid.
public sealed partial class TulmarInventorySync
{
    public const int PropriedadeDoPente = 1678210;

    const float IntervaloDasTrocas = 0.5f;

    /// <summary>By ammunition item: rounds that left the inventory and that no magazine has been credited with yet.</summary>
    readonly Dictionary<int, int> _balasPagas = [];

    /// <summary>By weapon: the cartridge in its magazine, where that is not the common one.</summary>
    readonly Dictionary<int, int> _balaDoPente = [];

    /// <summary>
    /// By weapon: incendiary rounds loaded and not yet fired. Two rifles of one kind share their cartridge, and so this count.
    /// </summary>
    readonly Dictionary<int, int> _incendiariasNoPente = [];
    float _ultimaTroca = float.MinValue;

    /// <summary>On the owner's client: the server has switched this weapon to this cartridge.</summary>
    public static event Action<int, int>? TrocouMunicao;

    public static int LimiteDoPente(int itemId) => FichaDaArma.De(itemId).LimiteDoPente;

    public static bool Usa556(int armaId) => TulmarIncendiaria.TiposDeFuzil.Contains(FichaDaArma.De(armaId).TipoDeMunicao);

    public int BalaDoPente(int armaId) => _balaDoPente.GetValueOrDefault(armaId);

    public bool PenteIncendiario(int armaId) => BalaDoPente(armaId) is not 0 and var bala && bala == TulmarIncendiaria.IdDaBala;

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
    public bool GastarDoPente(int armaId)
    {
        if (!Tem(armaId) || PrimeiraCom(armaId).GetItem()?.GetProperty(PropriedadeDoPente) is not { Integer: > 0 } pente) return false;
        pente.Integer--;
        ContarDisparadas(armaId, 1);
        return true;
    }

    /// <summary>Takes one round from this very weapon for a shot. A magazine never written holds what a fresh one holds.</summary>
    public bool TirarUmDoPente(Item unidade, int deFabrica)
    {
        if (unidade.GetProperty(PropriedadeDoPente) is not { } pente) return false;
        if (pente.Integer < 0) pente.Integer = Math.Min(deFabrica, LimiteDoPente(unidade.Id));
        if (pente.Integer <= 0) return false;

        pente.Integer--;
        ContarDisparadas(unidade.Id, 1);
        return true;
    }

    /// <summary>Returns a rifle's rounds to the inventory, so that it reloads with the other kind.</summary>
    public bool TrocarMunicaoNoServidor(int armaId, int balaId, out string motivo)
    {
        motivo = RecusaDaTroca(armaId, balaId) ?? "";
        if (motivo != "") return false;

        _ultimaTroca = Clock.Time;
        var pente = PrimeiraCom(armaId).GetItem()!.GetProperty(PropriedadeDoPente);
        var devolvidas = Math.Max(0, pente?.Integer ?? 0);
        using (Retendo())
        {
            pente?.Integer = 0;
            var incendiarias = TirarIncendiarias(armaId, devolvidas);
            DarNoServidor(TulmarIncendiaria.IdDaBala, incendiarias);
            DarNoServidor(TulmarIncendiaria.IdDaComum, devolvidas - incendiarias);
            if (balaId == TulmarIncendiaria.IdDaComum) _balaDoPente.Remove(armaId);
            else _balaDoPente[armaId] = balaId;
        }

        if (DonoConectado) SendMunicaoTrocada(Owner!, armaId, balaId);
        Log.Info($"[Municao] servidor: cliente {OwnerId} trocou o pente da arma {armaId} para "
            + $"{(PenteIncendiario(armaId) ? "INCENDIÁRIA" : "comum")} ({devolvidas} bala(s) de volta)");
        return true;
    }

    string? RecusaDaTroca(int armaId, int balaId)
    {
        if (!TemCopia()) return "sem inventario";
        if (Clock.Time - _ultimaTroca < IntervaloDasTrocas) return "rapido demais";
        if (balaId == 0 || (balaId != TulmarIncendiaria.IdDaComum && balaId != TulmarIncendiaria.IdDaBala))
        {
            return $"bala {balaId} nao e 5.56";
        }

        if (!Usa556(armaId)) return $"arma {armaId} nao usa 5.56";
        if (!Tem(armaId)) return "sem a arma";
        if (balaId == BalaCarregada(armaId)) return "ja e essa";

        return Tem(balaId) ? null : "sem balas dessa";
    }

    int BalaCarregada(int fuzil) => _balaDoPente.GetValueOrDefault(fuzil, TulmarIncendiaria.IdDaComum);

    [ServerCall(13)]
    void PedirTrocarMunicao(int armaId, int balaId) => TrocarMunicaoNoServidor(armaId, balaId, out _);

    [TargetCall(14)]
    void MunicaoTrocada(int armaId, int balaId) => TrocouMunicao?.Invoke(armaId, balaId);

    [ServerCall(18)]
    void PedirPente(int itemId, int balas, short container, short slot)
    {
        var casa = _doServidor.Casa(container, slot);
        if (casa.ItemId != itemId) casa = PrimeiraCom(itemId);
        if (casa.GetItem()?.GetProperty(PropriedadeDoPente) is not { } pente) return;

        var valor = Math.Clamp(balas, 0, LimiteDoPente(itemId));
        if (valor == pente.Integer) return;

        if (valor > pente.Integer)
        {
            valor = pente.Integer + CobrarBalas(itemId, valor - pente.Integer);
        }
        else
        {
            Get<TulmarCombateSync>()?.AoGastar(itemId, pente.Integer - valor);
            ContarDisparadas(itemId, pente.Integer - valor);
        }

        pente.Integer = valor;
        if (valor != balas) Corrigir($"pente: cliente {OwnerId} pediu {balas} na arma {itemId}; limite {valor}.");
    }

    /// <summary>A rifle that fires more than the incendiary rounds paid for held common ones.</summary>
    void ContarDisparadas(int armaId, int n)
    {
        if (TirarIncendiarias(armaId, n) < n) _balaDoPente.Remove(armaId);
    }

    /// <summary>Takes up to n off the count; returns how many.</summary>
    int TirarIncendiarias(int armaId, int n)
    {
        var tiradas = Math.Min(n, _incendiariasNoPente.GetValueOrDefault(armaId));
        if (tiradas > 0) _incendiariasNoPente[armaId] -= tiradas;
        return tiradas;
    }

    void CreditarBalas(int itemId, int consumidos)
    {
        if (TulmarCalibres.BalasPorItem(itemId) is > 0 and var balas)
            _balasPagas[itemId] = _balasPagas.GetValueOrDefault(itemId) + consumidos * balas;
    }

    /// <summary>Spends up to n paid rounds that fit the weapon, those of its loaded kind first; returns how many.</summary>
    int CobrarBalas(int armaId, int n)
    {
        var falta = n;
        var carregada = BalaDoPente(armaId);
        foreach (var bala in TulmarCalibres.ItensDo(FichaDaArma.De(armaId).TipoDeMunicao).OrderBy(bala => bala != carregada))
        {
            var gastas = Math.Min(falta, _balasPagas.GetValueOrDefault(bala));
            if (gastas == 0) continue;

            _balasPagas[bala] -= gastas;
            falta -= gastas;
            if (bala == TulmarIncendiaria.IdDaBala) _incendiariasNoPente[armaId] = _incendiariasNoPente.GetValueOrDefault(armaId) + gastas;

            // Or common rounds would burn.
            if (bala != carregada) _balaDoPente.Remove(armaId);
        }

        return n - falta;
    }
}
