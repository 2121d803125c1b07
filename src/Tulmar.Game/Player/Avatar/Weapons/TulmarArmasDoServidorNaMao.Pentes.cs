using System.Collections;
using System.Globalization;
using System.Text;
using BrundaleGames;

namespace Tulmar.Game;

// The kit counts the rounds of a type; they belong to one unit of it, and the server must hear of them.
public sealed partial class TulmarArmasDoServidorNaMao
{
    const int SemValor = -1;
    const float IntervaloDaVigia = 0.25f;
    const float IntervaloDosTiros = 1;
    const float ValidadeDoGuardado = 5;

    /// <summary>How long a weapon just put in hand may take to wake its reloader before it gets its rounds all the same.</summary>
    const float PrazoDaMontagem = 3;

    /// <summary>A kit may still set a new weapon's rounds on the frame it wakes, so they are given on two frames.</summary>
    const int QuadrosDaMontagem = 2;

    /// <summary>Outlives a weapon that one snapshot takes away and the next brings back.</summary>
    readonly Dictionary<int, (int Balas, float Quando, Item? Unidade)> _penteGuardado = [];

    /// <summary>Already reported, just before a drop.</summary>
    readonly HashSet<int> _penteLargado = [];
    readonly Dictionary<int, (Item Item, string Container, int Slot)> _unidade = [];
    readonly Dictionary<int, (int Balas, float Quando)> _penteEnviado = [];
    float _proximaVigia;

    /// <summary>Rounds that a weapon just put in hand is yet to get.</summary>
    readonly Dictionary<int, int> _penteAAplicar = [];

    /// <summary>
    /// The weapon that the waiting rounds of a type were given to, and which routine gives them again. A routine of a weapon that has
    /// left the hand gives nothing to the next one of its type, which the kit knows by the same id, and a newer magazine for the same
    /// weapon ends the older routine.
    /// </summary>
    readonly Dictionary<int, Montagem> _montando = [];
    int _montagens;

    /// <summary>Where the unit of a type that is in hand lies, or ("", -1).</summary>
    public (string Container, int Slot) UnidadeAtiva(int tipo) =>
        UnidadeNaMao(tipo) is null ? ("", SemValor) : (_unidade[tipo].Container, _unidade[tipo].Slot);

    /// <summary>Of two weapons of one type, takes up the one in this slot.</summary>
    public bool TrocarUnidade(int tipo, string container, int slot)
    {
        var (nova, atual) = (ItemNoSlotDeArma(container, slot, tipo), UnidadeNaMao(tipo));
        if (nova is null || nova == atual || !_postas.ContainsKey(tipo)) return false;

        var balas = PenteEsperando(tipo) is >= 0 and var esperando ? esperando : PenteQuieto(NaMao(tipo));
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

    /// <summary>
    /// The rounds of a weapon that leaves the hand: those it was still to get, if the kit never gave them to it. Once given, they are
    /// the kit's to count, and a shot or a reload since then is the player's.
    /// </summary>
    int PenteParaGuardar(int tipo, KitItem? arma)
    {
        var esperando = PenteEsperando(tipo);
        _penteAAplicar.Remove(tipo);
        _montando.Remove(tipo);
        return esperando >= 0 ? esperando : PenteDe(arma);
    }

    /// <summary>The rounds a type is yet to get, while no weapon in hand has been given them; else -1.</summary>
    int PenteEsperando(int tipo) =>
        _penteAAplicar.TryGetValue(tipo, out var balas) && !_montando.ContainsKey(tipo) ? balas : SemValor;

    static int PenteDe(KitItem? arma)
    {
        var balas = PenteQuieto(arma);
        if (balas < 0 && arma?.GetInChildren<Reloader>(includeInactive: true) is { } primeiro) balas = primeiro.Rounds;
        Log.Info($"{Marca}pente: li {balas} da arma que sai ({Recarregadores(arma)}).");
        return balas;
    }

    /// <summary>Which reloader the weapon counts with, and each one under it: awake (+) or not (-), and its rounds.</summary>
    static string Recarregadores(KitItem? arma)
    {
        if (arma is null) return "arma nula";

        var usado = arma.Get<Firearm>()?.Reloader;
        var texto = new StringBuilder().Append(CultureInfo.InvariantCulture,
            $"arma {arma.InstanceId} usa {usado?.InstanceId.ToString(CultureInfo.InvariantCulture) ?? "nenhum"}: ");
        foreach (var recarregador in arma.GetAllInChildren<Reloader>(includeInactive: true))
        {
            var acordado = recarregador.Enabled && recarregador.Object.IsActive ? "+" : "-";
            texto.Append(CultureInfo.InvariantCulture, $"{recarregador.InstanceId}{acordado}{recarregador.Rounds} ");
        }

        return texto.ToString().Trim();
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
        if (balas < 0)
        {
            _penteAAplicar.Remove(tipo);
            _montando.Remove(tipo);
            return;
        }

        _penteAAplicar[tipo] = balas;
        if (NaMao(tipo) is not { } arma)
        {
            _montando.Remove(tipo);
            return;
        }

        // The kit keeps what a sleeping reloader is given, so the counter shows the unit's rounds from the first frame; they are
        // given again once the reloader wakes.
        var montagem = new Montagem(arma, ++_montagens, PenteQuieto(arma));
        Dar(arma, balas);
        _montando[tipo] = montagem;
        StartRoutine(Montar(tipo, montagem, balas));
    }

    /// <summary>Gives a weapon put in hand its rounds once its reloader is awake, or after a while all the same.</summary>
    IEnumerator Montar(int tipo, Montagem montagem, int balas)
    {
        var arma = montagem.Arma;
        var prazo = Clock.UnscaledTime + PrazoDaMontagem;
        while (!Acordada(arma) && Clock.UnscaledTime < prazo)
        {
            yield return Wait.Frame;
            if (!Montando(tipo, montagem)) yield break;
        }

        for (var quadro = 0; quadro < QuadrosDaMontagem; quadro++)
        {
            if (quadro > 0)
            {
                yield return Wait.Frame;
                if (!Montando(tipo, montagem)) yield break;
            }

            // Any count but these two is a shot or a reload of the player's, and it stands.
            if (PenteQuieto(arma) is var contadas && contadas != balas && contadas != montagem.DeFabrica) break;

            Dar(arma, balas);
        }

        yield return Wait.Frame;
        if (_montando.TryGetValue(tipo, out var agora) && agora.Vez == montagem.Vez)
        {
            _montando.Remove(tipo);
            if (_penteAAplicar.TryGetValue(tipo, out var esperando) && esperando == balas) _penteAAplicar.Remove(tipo);
        }

        var montada = arma.Exists() && _doFenrik.Find(arma.Id) == arma ? arma : null;
        var tem = PenteQuieto(montada) is >= 0 and var quantas ? quantas.ToString(CultureInfo.InvariantCulture) : "?";
        Explicar($"pente: a arma {arma.Id} voltou para a mao com {balas} bala(s); agora tem {tem} (recarregadores: {Recarregadores(montada)}).");
    }

    static bool Acordada(KitItem arma) => arma.Get<Firearm>()?.Reloader is { Object.IsActive: true };

    /// <summary>The weapon is still in the kit, and still the one the type's waiting rounds are meant for.</summary>
    bool Montando(int tipo, Montagem montagem) => montagem.Arma.Exists() && _doFenrik.Find(montagem.Arma.Id) == montagem.Arma
        && _montando.TryGetValue(tipo, out var agora) && agora.Vez == montagem.Vez;

    static void Dar(KitItem arma, int balas)
    {
        foreach (var recarregador in arma.GetAllInChildren<Reloader>(includeInactive: true))
            (recarregador.StartingRounds, recarregador.Rounds) = (balas, balas);
        if (arma.Get<Firearm>()?.Reloader is { } usado && usado.Rounds != balas) usado.Rounds = balas;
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
            // A weapon still to get its rounds, or one on its way to the ground, has nothing of its own to tell; a grenade has no magazine.
            if (_penteAAplicar.ContainsKey(tipo) || _largando.Contains(tipo) || TulmarGranadas.EGranada(tipo)) continue;
            if (PenteQuieto(NaMao(tipo)) is >= 0 and var balas) Vigiar(tipo, balas);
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
        if (_postas.ContainsKey(tipo) && PenteParaGuardar(tipo, NaMao(tipo)) is >= 0 and var balas && Sync.Exists())
        {
            EnviarPente(tipo, balas, UnidadeGuardada(tipo));
            _penteLargado.Add(tipo);
        }

        _penteGuardado.Remove(tipo);
    }

    void GuardarPente(int tipo, KitItem arma)
    {
        if (PenteParaGuardar(tipo, arma) is >= 0 and var balas && !_penteLargado.Remove(tipo))
        {
            var unidade = UnidadeGuardada(tipo);
            _penteGuardado[tipo] = (balas, Clock.UnscaledTime, unidade);
            EnviarPente(tipo, balas, unidade);
        }

        _unidade.Remove(tipo);
    }

    /// <summary>A weapon given a unit's rounds, by which routine, and the count the kit had made it with.</summary>
    readonly record struct Montagem(KitItem Arma, int Vez, int DeFabrica);
}
