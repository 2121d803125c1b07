using BrundaleGames;

namespace Tulmar.Game;

// The kit counts the rounds of a type; they belong to one unit of it, and the server must hear of them.
public sealed partial class TulmarArmasDoServidorNaMao
{
    const int SemValor = -1;
    const float IntervaloDaVigia = 0.25f;
    const float IntervaloDosTiros = 1;
    const float ValidadeDoGuardado = 5;

    /// <summary>Outlives a weapon that one snapshot takes away and the next brings back.</summary>
    readonly Dictionary<int, (int Balas, float Quando, Item? Unidade)> _penteGuardado = [];

    /// <summary>Already reported, just before a drop.</summary>
    readonly HashSet<int> _penteLargado = [];
    readonly Dictionary<int, (Item Item, string Container, int Slot)> _unidade = [];
    readonly Dictionary<int, (int Balas, float Quando)> _penteEnviado = [];
    float _proximaVigia;

    /// <summary>Where the unit of a type that is in hand lies, or ("", -1).</summary>
    public (string Container, int Slot) UnidadeAtiva(int tipo) =>
        UnidadeNaMao(tipo) is null ? ("", SemValor) : (_unidade[tipo].Container, _unidade[tipo].Slot);

    /// <summary>Of two weapons of one type, takes up the one in this slot.</summary>
    public bool TrocarUnidade(int tipo, string container, int slot)
    {
        var (nova, atual) = (ItemNoSlotDeArma(container, slot, tipo), UnidadeNaMao(tipo));
        if (nova is null || nova == atual || !_postas.ContainsKey(tipo)) return false;

        var balas = PenteQuieto(NaMao(tipo));
        if (atual is not null && balas >= 0) EnviarPente(tipo, balas, atual);

        _unidade[tipo] = (nova, container, slot);
        var novas = Empunhar(tipo, nova);
        Explicar($"pente: troquei a unidade do tipo {tipo} para {container}[{slot}] ({balas} ficou na outra; esta tem {novas}).");
        return true;
    }

    // A phone may never come back from the background.
    protected override void OnFocusChanged(bool focused)
    {
        if (focused || !IsRunning) return;

        _penteEnviado.Clear();
        _proximaVigia = 0;
        VigiarPentes();
    }

    static ItemProperty? Pente(Item? unidade) => unidade?.GetProperty(TulmarInventorySync.PropriedadeDoPente);

    static int PenteQuieto(KitItem? arma) => arma?.Get<Firearm>()?.Reloader?.Rounds ?? SemValor;

    static int PenteParaGuardar(KitItem? arma)
    {
        var balas = PenteQuieto(arma);
        Log.Info($"{Marca}pente: li {balas} da arma que sai ({arma?.Name ?? "arma nula"}).");
        return balas;
    }

    /// <summary>A container's index and a slot, by walking them: this runs four times a second.</summary>
    (int Container, int Slot)? Onde(Item unidade)
    {
        for (var i = 0; i < _inventario.Containers.Count; i++)
        {
            var container = _inventario.Containers[i];
            for (var slot = 0; slot < container.SlotsCount; slot++)
            {
                if (container.GetItemAtIndex(slot).Item == unidade) return (i, slot);
            }
        }

        return null;
    }

    Item? ItemNoSlotDeArma(string container, int slot, int tipo) =>
        _inventario.Casa(_inventario.IndiceDe(container), slot).GetItem() is { } item && item.Id == tipo ? item : null;

    /// <summary>The unit last in hand. A snapshot may have put a new object for it in the same slot.</summary>
    Item? UnidadeGuardada(int tipo)
    {
        if (!_unidade.TryGetValue(tipo, out var unidade)) return null;
        if (Onde(unidade.Item) is not null || ItemNoSlotDeArma(unidade.Container, unidade.Slot, tipo) is not { } refeita)
        {
            return unidade.Item;
        }

        _unidade[tipo] = unidade with { Item = refeita };
        return refeita;
    }

    /// <summary>The same unit for as long as it stays in a weapon slot, else the first of its type that is in one.</summary>
    Item? UnidadeNaMao(int tipo)
    {
        var casa = UnidadeGuardada(tipo) is { } guardada
            && Onde(guardada) is var (container, slot) ? _inventario.Casa(container, slot) : default;
        if (!ESlotDeArma(casa.Container)) casa = Vigiadas().FirstOrDefault(outra => ESlotDeArma(outra.Container) && outra.ItemId == tipo);
        if (casa.GetItem() is not { } item) return null;

        _unidade[tipo] = (item, casa.Container!.Name, casa.Index);
        return item;
    }

    int PenteDoItem(int tipo)
    {
        var unidade = UnidadeNaMao(tipo);
        var vale = _penteGuardado.TryGetValue(tipo, out var guardado) && Clock.UnscaledTime - guardado.Quando < ValidadeDoGuardado
            && (guardado.Unidade is null || guardado.Unidade == unidade);
        return vale ? guardado.Balas : Pente(unidade)?.Integer ?? SemValor;
    }

    void AplicarPente(int tipo, int balas)
    {
        if (balas < 0 || NaMao(tipo) is not { } arma) return;

        foreach (var recarregador in arma.GetAllInChildren<Reloader>(includeInactive: true))
            recarregador.Rounds = recarregador.StartingRounds = balas;
        Explicar($"pente: a arma {arma.Id} voltou para a mao com {balas} bala(s); agora tem {PenteQuieto(arma)}.");
    }

    /// <summary>Gives the kit's weapon the rounds of another unit, and returns them.</summary>
    int Empunhar(int tipo, Item unidade)
    {
        var balas = Pente(unidade)?.Integer ?? SemValor;
        if (balas < 0 && Tabela!.AchaArmaPorItemDaBrundale(tipo, out var arma))
            balas = arma.PrefabDaArma?.Root.GetInChildren<Reloader>(includeInactive: true)?.StartingRounds ?? SemValor;

        AplicarPente(tipo, balas);
        _penteEnviado[tipo] = (balas, Clock.UnscaledTime);
        return balas;
    }

    void EnviarPente(int tipo, int balas, Item? unidade)
    {
        _penteEnviado[tipo] = (balas, Clock.UnscaledTime);
        if (Pente(unidade) is not { } pente)
        {
            GravarNoItemLocal(tipo, balas);
            Sync?.SolicitarPente(tipo, balas);
            return;
        }

        pente.Integer = balas;
        if ((Onde(unidade!) ?? DeOndeSaiu(tipo)) is var (container, slot)) Sync?.SolicitarPente(tipo, balas, container, slot);
    }

    /// <summary>Halfway through a move of the player's the unit is in no slot, while the server still has it in the one it left.</summary>
    (int Container, int Slot)? DeOndeSaiu(int tipo) => Sync is { AplicandoSnapshot: false } && _unidade.TryGetValue(tipo, out var unidade)
        ? (_inventario.IndiceDe(unidade.Container), unidade.Slot)
        : null;

    void GravarNoItemLocal(int tipo, int balas)
    {
        foreach (var casa in _inventario.Com(tipo)) Pente(casa.GetItem())?.Integer = balas;
    }

    void VigiarPentes()
    {
        if (Clock.UnscaledTime < _proximaVigia && !Recarregou()) return;

        _proximaVigia = Clock.UnscaledTime + IntervaloDaVigia;

        // On a host a report is answered at once, and the answer may change what is in hand.
        foreach (var tipo in _postas.Keys.ToArray())
        {
            if (!_largando.Contains(tipo) && PenteQuieto(NaMao(tipo)) is >= 0 and var balas) Vigiar(tipo, balas);
        }
    }

    /// <summary>The server counts the rounds of each shot, so a reload must reach it before the first shot that follows.</summary>
    bool Recarregou()
    {
        foreach (var (tipo, enviado) in _penteEnviado)
        {
            if (PenteQuieto(NaMao(tipo)) > enviado.Balas) return true;
        }

        return false;
    }

    void Vigiar(int tipo, int balas)
    {
        var (antes, unidade) = (UnidadeGuardada(tipo), UnidadeNaMao(tipo));
        if (Pente(unidade) is not { } pente) return;

        if (antes is not null && antes != unidade)
        {
            Empunhar(tipo, unidade!);
            return;
        }

        if (pente.Integer != balas) pente.Integer = balas;

        // A reload is reported at once, shooting once a second.
        var calar = _penteEnviado.TryGetValue(tipo, out var enviado)
            && (balas == enviado.Balas || (balas < enviado.Balas && Clock.UnscaledTime - enviado.Quando < IntervaloDosTiros));
        if (!calar) EnviarPente(tipo, balas, unidade);
    }

    void GravarPenteAntesDeLargar(int tipo)
    {
        if (NaMao(tipo) is { } arma && PenteParaGuardar(arma) is >= 0 and var balas && Sync.Exists())
        {
            EnviarPente(tipo, balas, UnidadeGuardada(tipo));
            _penteLargado.Add(tipo);
        }

        _penteGuardado.Remove(tipo);
    }

    void GuardarPente(int tipo, KitItem arma)
    {
        if (PenteParaGuardar(arma) is >= 0 and var balas && !_penteLargado.Remove(tipo))
        {
            var unidade = UnidadeGuardada(tipo);
            _penteGuardado[tipo] = (balas, Clock.UnscaledTime, unidade);
            EnviarPente(tipo, balas, unidade);
        }

        _unidade.Remove(tipo);
    }
}
