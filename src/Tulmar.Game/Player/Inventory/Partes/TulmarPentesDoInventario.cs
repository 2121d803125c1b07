using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A player's magazines, on the server. It keeps each gun's rounds: shots and hits take them out, and a reload puts in only
/// cartridges that the inventory gave up. The owner's report can lower the count, never raise it beyond what was paid. The
/// calls come through the inventory.
/// </summary>
public sealed class TulmarPentesDoInventario(TulmarInventorySync inventario)
{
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

    /// <summary>By weapon: rounds that shot effects took out since the owner's last report of its magazine.</summary>
    readonly Dictionary<int, int> _tiradasDesdeORelato = [];

    public int BalaDoPente(int armaId) => _balaDoPente.GetValueOrDefault(armaId);

    public bool Incendiario(int armaId) => BalaDoPente(armaId) is not 0 and var bala && bala == TulmarIncendiaria.IdDaBala;

    /// <summary>Takes one round from the weapon's magazine, for a shot that its owner has not reported yet.</summary>
    public bool Gastar(int armaId)
    {
        if (!inventario.Tem(armaId) || inventario.PrimeiraCom(armaId).GetItem()?.GetProperty(TulmarInventorySync.PropriedadeDoPente) is not { Integer: > 0 } pente)
            return false;

        pente.Integer--;
        ContarDisparadas(armaId, 1);
        _tiradasDesdeORelato[armaId] = _tiradasDesdeORelato.GetValueOrDefault(armaId) + 1;
        return true;
    }

    /// <summary>Takes one round from this very weapon for a shot. A magazine never written holds what a fresh one holds.</summary>
    public bool TirarUm(Item unidade, int deFabrica)
    {
        if (unidade.GetProperty(TulmarInventorySync.PropriedadeDoPente) is not { } pente) return false;
        if (pente.Integer < 0) pente.Integer = Math.Min(deFabrica, TulmarInventorySync.LimiteDoPente(unidade.Id));
        if (pente.Integer <= 0) return false;

        pente.Integer--;
        ContarDisparadas(unidade.Id, 1);
        _tiradasDesdeORelato[unidade.Id] = _tiradasDesdeORelato.GetValueOrDefault(unidade.Id) + 1;
        return true;
    }

    /// <summary>Returns a rifle's rounds to the inventory, so that it reloads with the other kind.</summary>
    public bool Trocar(int armaId, int balaId, out string motivo)
    {
        motivo = RecusaDaTroca(armaId, balaId) ?? "";
        if (motivo != "") return false;

        _ultimaTroca = Clock.UnclampedTime;
        var pente = inventario.PrimeiraCom(armaId).GetItem()!.GetProperty(TulmarInventorySync.PropriedadeDoPente);
        var devolvidas = Math.Max(0, pente?.Integer ?? 0);
        using (inventario.Retendo())
        {
            pente?.Integer = 0;
            var incendiarias = TirarIncendiarias(armaId, devolvidas);
            inventario.DarNoServidor(TulmarIncendiaria.IdDaBala, incendiarias);
            inventario.DarNoServidor(TulmarIncendiaria.IdDaComum, devolvidas - incendiarias);
            if (balaId == TulmarIncendiaria.IdDaComum) _balaDoPente.Remove(armaId);
            else _balaDoPente[armaId] = balaId;
        }

        Log.Info($"[Municao] servidor: cliente {inventario.OwnerId} trocou o pente da arma {armaId} para "
            + $"{(Incendiario(armaId) ? "INCENDIÁRIA" : "comum")} ({devolvidas} bala(s) de volta)");
        return true;
    }

    /// <summary>The owner's report of a weapon's rounds: fewer are spent, more are paid for with rounds given up before.</summary>
    public void Acertar(int itemId, int balas, short container, short slot)
    {
        var casa = inventario.InventarioDoServidor.Casa(container, slot);
        if (casa.ItemId != itemId) casa = inventario.PrimeiraCom(itemId);
        if (casa.GetItem()?.GetProperty(TulmarInventorySync.PropriedadeDoPente) is not { } pente) return;

        var limite = TulmarInventorySync.LimiteDoPente(itemId);
        var valor = Math.Clamp(balas, 0, limite);
        var tiradas = _tiradasDesdeORelato.GetValueOrDefault(itemId);
        _tiradasDesdeORelato.Remove(itemId);
        if (valor == pente.Integer) return;

        var semPagar = 0;
        if (valor > pente.Integer)
        {
            var cobradas = CobrarBalas(itemId, valor - pente.Integer);
            semPagar = valor - pente.Integer - cobradas;
            valor = pente.Integer + cobradas;
        }
        else
        {
            inventario.Get<TulmarCombateSync>()?.AoGastar(itemId, pente.Integer - valor);
            ContarDisparadas(itemId, pente.Integer - valor);
        }

        pente.Integer = valor;
        if (valor == balas) return;

        // A report sent just before a shot may reach the server after that shot's effect: it still counts the round that the
        // effect took, which is neither given back nor a claim to refuse aloud, and the owner's own count has that shot already.
        if (balas <= limite && semPagar <= tiradas) return;

        inventario.Corrigir($"pente: cliente {inventario.OwnerId} pediu {balas} na arma {itemId}; limite {valor}.");
    }

    /// <summary>Rounds that left the inventory as cartridges of an ammunition item, to be paid into a magazine.</summary>
    public void Creditar(int itemId, int consumidos)
    {
        if (TulmarCalibres.BalasPorItem(itemId) is > 0 and var balas)
            _balasPagas[itemId] = _balasPagas.GetValueOrDefault(itemId) + consumidos * balas;
    }

    string? RecusaDaTroca(int armaId, int balaId)
    {
        if (inventario.InventarioDoServidor is null) return "sem inventario";
        if (Clock.UnclampedTime - _ultimaTroca < IntervaloDasTrocas) return "rapido demais";
        if (balaId == 0 || (balaId != TulmarIncendiaria.IdDaComum && balaId != TulmarIncendiaria.IdDaBala))
        {
            return $"bala {balaId} nao e 5.56";
        }

        if (!TulmarInventorySync.Usa556(armaId)) return $"arma {armaId} nao usa 5.56";
        if (!inventario.Tem(armaId)) return "sem a arma";
        if (balaId == BalaCarregada(armaId)) return "ja e essa";

        return inventario.Tem(balaId) ? null : "sem balas dessa";
    }

    int BalaCarregada(int fuzil) => _balaDoPente.GetValueOrDefault(fuzil, TulmarIncendiaria.IdDaComum);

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
