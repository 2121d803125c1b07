/*
 * Copies the weapons and one grenade type from the mirrored inventory into the kit, and takes out
 * what the mirror no longer has. Assinar listens to the containers, and a change in one runs
 * Sincronizar, which compares Queridas with _postas, then calls Tirar for the surplus and Por for
 * what is missing. OnFrame watches the magazines, and twice a second either looks for containers
 * again or repairs silent losses and applies skins. _postas is the shared record of what was put
 * in the kit; NaMao and the drop and magazine code rely on it.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Keeps the kit's weapons equal to those in the mirror of the server's inventory. A "tipo" is an item id; a "unidade" is one item.
/// </summary>
public sealed partial class TulmarArmasDoServidorNaMao : Component
{
    const string Marca = "[TulmarArmasDoServidorNaMao] ";
    const float IntervaloDaRonda = 0.5f;

    static readonly string[] SlotsDeArma = [TulmarNomesDeContainer.ArmaLonga, TulmarNomesDeContainer.ArmaCurta];

    /// <summary>
    /// Weapon containers come first, then those watched for grenades. Sincronizar does nothing
    /// while the list is empty.
    /// </summary>
    readonly List<IItemContainer> _containers = [];

    /// <summary>The kit's item id of every type that was put in hand.</summary>
    readonly Dictionary<int, int> _postas = [];

    /// <summary>Drops asked of the server and not yet seen done.</summary>
    readonly HashSet<int> _largando = [];
    /// <summary>
    /// Keyed by the kit's item id. The scene object is part of the value, so a weapon that was made
    /// anew gets its skin again.
    /// </summary>
    readonly Dictionary<int, (int Skin, SceneObject Arma, string Enfeites)> _skinsPostas = [];
    IInventory _inventario = null!;
    KitInventory _doFenrik = null!;
    /// <summary>
    /// Set once OnCreate has found all it needs; before that _inventario and _doFenrik may be null.
    /// </summary>
    bool _completo;
    /// <summary>
    /// True while Tirar removes a weapon, so that AoSairDaMao does not take it for a drop by the
    /// player.
    /// </summary>
    bool _removendoEuMesmo;
    float _proximaTentativa;

    public TulmarTabelaDeEncaixes? Tabela { get; set; }
    public bool ExplicarNoConsole { get; set; } = true;

    /// <summary>The one type of grenade that the kit holds, or 0.</summary>
    public int GranadaNaMao { get; private set; }

    public int QuantosLargando => _largando.Count;

    static TulmarInventorySync? Sync => TulmarInventorySync.Local.OrNull();

    /// <summary>
    /// The old grenade leaves the kit and the new one enters through the usual comparison. If the
    /// chosen type is not carried, Queridas falls back to the first carried one in
    /// TulmarGranadas.Ordem.
    /// </summary>
    public void TrocarGranada(int itemId)
    {
        TulmarGranadas.Escolhida = itemId;
        Sincronizar();
    }

    public string OQueEuPusNaMao() =>
        _postas.Count == 0 ? "lista vazia" : string.Join(' ', _postas.Select(posta => $"{posta.Key}->{posta.Value}"));

    public void Sincronizar()
    {
        if (_completo && _containers.Count == 0) Assinar();
        if (_containers.Count == 0) return;

        var queridas = Queridas();
        // A type that the mirror no longer wants has been dropped for good, so its request is
        // settled.
        _largando.RemoveWhere(tipo => !queridas.ContainsKey(tipo));

        // Copied to a list because Tirar changes _postas. Surplus goes out before anything comes
        // in, as the kit may reject a weapon whose slot is still taken.
        var sobras = _postas.Keys.Where(tipo => !queridas.ContainsKey(tipo)).ToList();
        sobras.ForEach(Tirar);
        var postas = 0;
        foreach (var (tipo, arma) in queridas)
        {
            // A rejected weapon is not recorded in _postas, so the next run tries it again.
            if (!_postas.ContainsKey(tipo) && Por(tipo, arma)) postas++;
        }

        if (postas + sobras.Count > 0) Explicar($"slots de arma: {queridas.Count}  postas={postas}  tiradas={sobras.Count}");
        SacarAProximaGranada();
    }

    protected override void OnCreate()
    {
        var (inventario, doKit) = (GetInChildren<IInventory>(includeInactive: true),
            Object.Root.GetInChildren<KitInventory>(includeInactive: true));
        if (inventario is null || doKit is null || !Tabela.Exists())
        {
            Log.Error($"{Marca}falta peca: inventario da Brundale={inventario is not null}  inventario do FENRIK={doKit is not null}"
                + $"  tabela={Tabela.Exists()}. Os slots de arma nao vao funcionar.");
            Enabled = false;
            return;
        }

        (_inventario, _doFenrik, _completo) = (inventario, doKit, true);
        doKit.Removed += AoSairDaMao;
    }

    /// <summary>
    /// The event is static: a handler left on it would keep this component reachable and still
    /// being called after it was disabled.
    /// </summary>
    protected override void OnEnable() => TulmarInventorySync.AntesDeLargar += GravarPenteAntesDeLargar;

    protected override void OnDisable() => TulmarInventorySync.AntesDeLargar -= GravarPenteAntesDeLargar;

    protected override void OnStart()
    {
        TulmarAquecimentoDoTiro.Aquecer();
        Sincronizar();
        Explicar($"no ar. containers={_containers.Count} de 2   armas na tabela={Tabela!.QuantidadeDeArmas}"
            + string.Concat(_containers.Select(container => $"\n   '{container.Name}' slots={container.SlotsCount}")));
    }

    protected override void OnFrame()
    {
        // Runs on each frame, ahead of the half-second gate, because a reload has to be reported
        // before the next shot.
        VigiarPentes();
        if (Clock.Time < _proximaTentativa) return;

        _proximaTentativa = Clock.Time + IntervaloDaRonda;
        var vigiados = _containers.Count;
        if (vigiados >= SlotsDeArma.Length)
        {
            Reconciliar();
            AplicarSkins();
            return;
        }

        Assinar();
        // Assinar rebuilds the list without raising a change, so Sincronizar is called by hand,
        // and only when more containers turned up than before.
        if (_containers.Count <= vigiados) return;

        Sincronizar();
        Explicar($"containers achados na segunda tentativa: {_containers.Count} de 2.");
    }

    protected override void OnDestroy()
    {
        Desassinar();
        if (_completo) _doFenrik.Removed -= AoSairDaMao;
    }

    static bool ESlotDeArma(IItemContainer? container) => SlotsDeArma.Contains(container?.Name);

    /// <summary>
    /// Unsubscribing first keeps a container from calling Sincronizar twice per change. In
    /// Detonacao mode the remaining containers are all watched, otherwise just the ones that
    /// EBolsoAMao accepts.
    /// </summary>
    void Assinar()
    {
        Desassinar();
        foreach (var nome in SlotsDeArma)
        {
            if (_inventario.Chamado(nome) is { } container) _containers.Add(container);
            else Avisar($"nao achei o container '{nome}'. Rode 'Tulmar > Inventario > 2'.");
        }

        // Grenades lie in the pockets.
        _containers.AddRange(_inventario.Containers.Where(container =>
            !ESlotDeArma(container) && (TulmarModo.Detonacao || TulmarNomesDeContainer.EBolsoAMao(container.Name))));
        foreach (var container in _containers) container.Changed += Sincronizar;
    }

    void Desassinar()
    {
        foreach (var container in _containers) container.Changed -= Sincronizar;
        _containers.Clear();
    }

    /// <summary>
    /// Lazy, so _containers must not change while a caller is still enumerating.
    /// </summary>
    IEnumerable<SlotReference> Vigiadas()
    {
        foreach (var container in _containers)
        {
            foreach (var casa in container.Cheias()) yield return casa;
        }
    }

    /// <summary>What the kit should hold, in slot order: every weapon in a weapon slot, and one type of grenade.</summary>
    OrderedDictionary<int, TulmarTabelaDeEncaixes.Arma> Queridas()
    {
        var queridas = new OrderedDictionary<int, TulmarTabelaDeEncaixes.Arma>();
        foreach (var casa in Vigiadas())
        {
            var item = casa.GetItem()!;
            // Pocket items other than grenades are of no interest here.
            if (!ESlotDeArma(casa.Container) && !TulmarGranadas.EGranada(item.Id)) continue;

            if (!Tabela!.AchaArmaPorItemDaBrundale(item.Id, out var arma))
                Avisar($"o item '{item.Name}' ({item.Id}) esta num slot de arma mas nao esta na tabela.");
            else if (!arma.PrefabDaArma.Exists()) Avisar($"'{arma.Nome}' nao tem prefab empunhavel na tabela; nao da para por na mao.");
            else queridas.TryAdd(item.Id, arma);
        }

        // Also sets GranadaNaMao, which becomes 0 when no grenade is carried. The other grenade
        // types are then removed, so at most one reaches the kit.
        var granadas = TulmarGranadas.Ordem.Where(queridas.ContainsKey).ToList();
        GranadaNaMao = granadas.Contains(TulmarGranadas.Escolhida) ? TulmarGranadas.Escolhida : granadas.FirstOrDefault();
        foreach (var outra in granadas.Where(granada => granada != GranadaNaMao)) queridas.Remove(outra);
        return queridas;
    }

    /// <summary>
    /// True when the kit holds the weapon afterwards, whether added or adopted. An adopted one
    /// keeps the rounds it already has.
    /// </summary>
    bool Por(int tipo, TulmarTabelaDeEncaixes.Arma arma)
    {
        if (_doFenrik.Find(arma.ItemDoFenrik) is not null)
        {
            _postas[tipo] = arma.ItemDoFenrik;
            Explicar($"'{arma.Nome}' ja estava no FENRIK sem estar na lista desta ponte; adotada (sem criar outra).");
            return true;
        }

        if (_doFenrik.Add(arma.PrefabDaArma!) == AddResult.Rejected)
        {
            Avisar($"o FENRIK RECUSOU '{arma.Nome}'. Normalmente e slot ocupado por outra arma da mesma categoria.");
            return false;
        }

        // Must come before AplicarPente and NaMao, which find the weapon through _postas; without
        // the entry the rounds would stay waiting. PenteDoItem prefers a count saved moments ago
        // to the one on the item.
        _postas[tipo] = arma.ItemDoFenrik;
        AplicarPente(tipo, PenteDoItem(tipo));

        // How many he has is the server's business.
        NaMao(tipo)?.Get<ThrownWeapon>()?.Item.Quantity = 1;

        // A gun goes straight into empty hands, but never takes the place of what he holds. One put on its slot while a screen
        // has the cursor stays there: the player is arranging his things, and the first key after the screen draws it.
        if (Cursor.Locked && _doFenrik.IsBackupSelected && NaMao(tipo)?.Get<Firearm>() is { } nova) _doFenrik.SelectSlot(nova.Item.QuickSlot);
        return true;
    }

    void Tirar(int tipo)
    {
        if (NaMao(tipo) is { } item)
        {
            // The rounds are read while the weapon still exists and _postas still lists it.
            GuardarPente(tipo, item);
            _removendoEuMesmo = true;
            _doFenrik.Remove(item);
            _removendoEuMesmo = false;
            item.Object.Destroy();
        }

        _postas.Remove(tipo);
    }

    /// <summary>
    /// The kit's item for a type, selected or not; null if the type was never put there or the kit
    /// has lost it.
    /// </summary>
    KitItem? NaMao(int tipo) => _postas.TryGetValue(tipo, out var id) ? _doFenrik.Find(id) : null;

    /// <summary>Puts back whatever the kit lost without saying so.</summary>
    void Reconciliar()
    {
        var antes = _postas.Count;
        foreach (var tipo in _postas.Keys)
        {
            // Removing during enumeration is allowed by Dictionary in modern .NET, while adding
            // would throw. With two types recorded and one lost, the count falls from 2 to 1 and
            // Sincronizar puts the lost one back.
            if (!_largando.Contains(tipo) && NaMao(tipo) is null) _postas.Remove(tipo);
        }

        if (_postas.Count == antes) return;

        Avisar($"{antes - _postas.Count} arma(s) sumiram da mao sem passar por aqui (tecla de largar do FENRIK, provavelmente). "
            + "Repondo a partir do servidor, que continua sendo o dono.");
        Sincronizar();
    }

    void AplicarSkins()
    {
        var equip = TulmarEquipSync.Meu;
        // A single text to compare by. Without equipment it is empty, and with it there is at
        // least the bar, so stickers and charms are applied once the equipment appears.
        var enfeites = equip is null ? "" : $"{equip.Adesivos}|{equip.Chaveiros}";
        foreach (var (tipo, id) in _postas)
        {
            // A grenade lies in no weapon slot, so the first item of its type stands for it.
            var item = UnidadeNaMao(tipo) ?? _inventario.Com(tipo).FirstOrDefault().GetItem();
            if (item is null || NaMao(tipo)?.Object is not { } arma) continue;

            var skin = TulmarSkins.DoItem(item);
            // A missing entry yields a null scene object, which cannot equal the weapon's, so the
            // first pass goes on to apply the skin.
            if (_skinsPostas.GetValueOrDefault(id) == (skin, arma, enfeites)) continue;

            TulmarSkins.Aplicar(arma, skin);
            if (equip is not null)
            {
                TulmarAdesivos.Aplicar(arma, tipo, skin, equip.AdesivosLista);
                TulmarChaveiros.Aplicar(arma, tipo, skin, equip.Chaveiros);
            }

            _skinsPostas[id] = (skin, arma, enfeites);
            Explicar($"skin {skin} na arma {item.Name} (1a pessoa).");
        }
    }

    void Explicar(string texto)
    {
        if (ExplicarNoConsole) Log.Info(Marca + texto);
    }

    void Avisar(string texto)
    {
        if (ExplicarNoConsole) Log.Warning(Marca + texto);
    }
}
