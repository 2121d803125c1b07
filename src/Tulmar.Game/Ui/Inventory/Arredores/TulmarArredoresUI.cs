using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The left panel of the inventory screen: what lies within reach, nearest first, or the body that is being searched.</summary>
public sealed partial class TulmarArredoresUI : UiComponent
{
    public const float Raio = 3.5f, RaioDosItens = TulmarInventorySync.AlcanceDosArredores;
    public const int Maximo = 20;

    const float Intervalo = 0.4f;

    static TulmarArredoresUI? _instancia;

    [Transient] readonly List<Casa> _casas = [];
    [Transient] readonly List<Achado> _achados = [];
    Sondagem _proxima;

    /// <summary>Another screen has built its own panel over this one.</summary>
    public static bool Coberto { get; set; }

    public UiRect Grade { get; set; } = null!;

    /// <summary>A button with the children "Icon" and "Stack", and "Name" where the cell shows what lies there.</summary>
    public SceneObject Modelo { get; set; } = null!;

    public Label Vazio { get; set; } = null!;
    public Sprite? IconeDoCorpo { get; set; }

    /// <summary>How many cells are shown.</summary>
    public int Mostrando { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _instancia = this;
        ItemDragHandler.AoSoltarForaDeCasa += AoSoltarForaDeCasa;
        TulmarCorpo.Recusado += AvisoDoServidor;
        Modelo.SetActive(false);
        for (var i = 0; i < Maximo; i++) _casas.Add(NovaCasa(i));
    }

    protected override void OnEnable() => _proxima = default;

    protected override void OnDestroy()
    {
        ItemDragHandler.AoSoltarForaDeCasa -= AoSoltarForaDeCasa;
        TulmarCorpo.Recusado -= AvisoDoServidor;
        Ouvir(null);
        if (_instancia == this) _instancia = null;
    }

    protected override void OnFrame()
    {
        if (TelaDoInventario.Apagado(GetInParents<UiGroup>()))
        {
            if (_vendoCorpo && !_pendente.Exists()) VoltarAosArredores();
        }
        else if (_vendoCorpo || _pendente.Exists())
        {
            AtualizarCorpo();
        }
        else if (_proxima.Venceu(Intervalo))
        {
            Refazer();
        }
    }

    Casa NovaCasa(int i)
    {
        var go = Modelo.Copy(Grade);
        go.Name = $"Casa {i}";
        var casa = new Casa(go, go.Find("Icon")!.Require<Image>(), go.Find("Stack")!.Require<Label>(), go.Find("Name")?.Get<Label>());
        go.Require<Button>().Clicked += Usar;
        go.Add(new TulmarArrastoDoArredores { Icone = casa.Icone, AoSoltar = Usar });
        return casa;

        void Usar()
        {
            casa.Acao?.Invoke();
            _proxima = default;
        }
    }

    void Refazer()
    {
        _achados.Clear();
        if (KitCharacter.Local.Exists()) Procurar(KitCharacter.Local.Position);
        _achados.Sort((a, b) => a.Distancia.CompareTo(b.Distancia));
        if (_casas.Exists(casa => casa.Go.IsActiveSelf && casa.Go.Get<Button>() is { IsHovered: true }))
            ManterNaOrdem(_achados, achado => achado.Chave, _casas.Take(Mostrando).Select(casa => casa.Chave).ToList());

        Mostrando = Math.Min(_achados.Count, _casas.Count);
        foreach (var (i, casa) in _casas.Index())
        {
            casa.Go.SetActive(i < Mostrando);
            (casa.Acao, casa.Chave) = i < Mostrando ? (_achados[i].Acao, _achados[i].Chave) : (null, null);
            if (i >= Mostrando) continue;

            casa.Icone.ShowSprite(_achados[i].Icone);
            casa.Pilha.Text = _achados[i].Texto;
            if (casa.Nome.Exists()) casa.Nome.Text = _achados[i].Nome;
        }

        Vazio.Object.SetActive(Mostrando == 0 && !Coberto);
    }

    /// <summary>
    /// Keeps what the cells showed in the cells that showed it while the pointer rests on the list: items dropped a moment before
    /// land and come nearer, and re-sorting them under the cursor would hand a click another item than the one aimed at. What
    /// is gone leaves its place, and what is new comes after, nearest first.
    /// </summary>
    public static void ManterNaOrdem<T>(List<T> achados, Func<T, object> chave, IReadOnlyList<object?> mostrados)
    {
        var antes = new Dictionary<object, int>();
        foreach (var (i, mostrado) in mostrados.Index())
        {
            if (mostrado is not null) antes.TryAdd(mostrado, i);
        }

        var ordenados = achados.Index()
            .OrderBy(par => antes.TryGetValue(chave(par.Item), out var lugar) ? lugar : mostrados.Count + par.Index)
            .Select(par => par.Item).ToList();
        achados.Clear();
        achados.AddRange(ordenados);
    }

    /// <summary>What lies in reach and in sight: an item behind a wall is the server's to refuse, so it is not offered.</summary>
    void Procurar(Vector3 onde)
    {
        foreach (var achado in TulmarPickupSync.NoCliente)
        {
            if (Perto(achado.Position, RaioDosItens) is { } d && achado.PilhaNoCliente is { HasItem: true } pilha && !achado.AtrasDaParede(onde))
                _achados.Add(new(d, achado, achado.PegarPelaTela, pilha.Item.Id == TulmarBauRegra.IdTabua ? IconeDaTabua() : TulmarSkins.IconeDoItem(pilha.Item),
                    TelaDoInventario.Quantidade(pilha.Count), NomeDe(pilha.Item.Id)));
        }

        foreach (var largado in TulmarWorldItem.NoCliente)
        {
            if (Perto(largado.Position, RaioDosItens) is { } d && ItemDefinition.TryGetWithId(largado.ItemId, out var item) && !largado.AtrasDaParede(onde))
                _achados.Add(new(d, largado, largado.PegarPelaTela, IconeNumaCasaQuadrada(item), TelaDoInventario.Quantidade(largado.Quantidade),
                    NomeDe(item.Id)));
        }

        // Planks never go into the bag: they go onto the shoulder. The ones lying within the reach of a press make one cell with
        // their count, and its tap or drop shoulders the nearest, as holding use over it does.
        if (TulmarTabuaSolta.MaisPertoParaPegar(onde, out var tabuas) is { } tabua)
            _achados.Add(new(Vector3.DistanceSquared(tabua.Position, onde), IconeDasTabuas, () => PorUmaNoOmbro(onde), IconeDaTabua(), TelaDoInventario.Quantidade(tabuas),
                NomeDe(TulmarBauRegra.IdTabua)));

        // A body lies where its fall ended, which a blow carries metres from where its owner stood: its reach is measured from
        // the chest, as searching it and the server measure it.
        foreach (var corpo in TulmarCorpo.Todos)
        {
            if (corpo is { IsRunning: true, IsClient: true } && Perto(corpo.PontoDoCorpo(), Raio) is { } d)
                _achados.Add(new(d, corpo, Abrir(corpo), IconeDoCorpo, TulmarLocale.T("Corpo", "Body")));
        }

        // One box of rounds looks much like another: the name tells which gun they feed before the player takes them.
        static string NomeDe(int itemId) => ItemDefinition.GetWithId(itemId) is { } item ? TulmarLocale.Traduzir(item.Name) ?? "" : "";

        float? Perto(Vector3 ponto, float raio) => Vector3.DistanceSquared(ponto, onde) is var d && d <= raio * raio ? d : null;

        Action Abrir(TulmarCorpo corpo) => () => _pendente = corpo;
    }

    /// <summary>Planks in a small pile, drawn for a square cell: the plank's own icon, six cells long, is a thin line in one.</summary>
    public const string IconeDasTabuas = "Itens/Icones/PilhaDeTabuas";

    static Sprite? IconeDaTabua() => Assets.Load<Sprite>(IconeDasTabuas)
        ?? (ItemDefinition.TryGetWithId(TulmarBauRegra.IdTabua, out var tabua) ? tabua.Icon : null);

    /// <summary>An item's picture for a square cell: planks as their pile, anything else as its own icon.</summary>
    public static Sprite? IconeNumaCasaQuadrada(ItemDefinition? item) => item?.Id == TulmarBauRegra.IdTabua ? IconeDaTabua() : item?.Icon;

    /// <summary>The plank nearest where the player stands when he taps, which may no longer be the one listed 0.4 s before.</summary>
    static void PorUmaNoOmbro(Vector3 listadaEm)
    {
        var onde = KitCharacter.Local.Exists() ? KitCharacter.Local.Position : listadaEm;
        if (TulmarTabuaSolta.MaisPertoParaPegar(onde, out _) is { } tabua) TulmarSerrarAqui.PorNoOmbro(tabua.ObjectId);
    }

    readonly record struct Achado(float Distancia, object Chave, Action Acao, Sprite? Icone, string Texto, string Nome = "");

    sealed record Casa(SceneObject Go, Image Icone, Label Pilha, Label? Nome)
    {
        public Action? Acao { get; set; }

        /// <summary>What the cell shows: the pickup, the item lying there, the body, or the planks.</summary>
        public object? Chave { get; set; }
    }
}
