using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Gives the backpack's slot views their shapes: which cells are open, what each item covers, and where a drop would land.
/// </summary>
public sealed partial class TulmarGradeNaTela : Component
{
    const float Intervalo = 0.25f;

    static readonly Color CorQueCabe = new(0.25f, 0.85f, 0.35f, 0.38f), CorQueNaoCabe = new(0.95f, 0.25f, 0.2f, 0.38f);
    static readonly Vector2 CasaPadrao = new(80), VaoPadrao = new(2);
    static readonly List<TulmarGradeNaTela> Vivas = [];

    [Transient] GridLayout? _gl;
    [Transient] UiGroup? _grupo;
    Sondagem _proxima;
    bool _arrastava;
    [Transient] IItemContainer? _ouvido;

    /// <summary>The drag handler whose picture this grid laid on its cells, until its mark goes out.</summary>
    [Transient] ItemDragHandler? _assentou;

    /// <summary>The container that is meant while the panel is unbound.</summary>
    public string Container { get; set; } = TulmarNomesDeContainer.Mochila;

    public ItemContainerUI? Grade { get; set; }

    /// <summary>Lies over the slot views and scrolls with them; holds the pieces and the marker.</summary>
    public UiRect? Camada { get; set; }

    public Image? Marca { get; set; }
    public Font? Fonte { get; set; }

    IItemContainer? Mostrado => Grade?.ItemSlotsUI is [{ HasSlot: true } primeira, ..]
        ? primeira.Slot.Container
        : TulmarPainelDaArma.AcharContainer(Container);

    public static TulmarGradeNaTela? DoContainer(IItemContainer? container)
    {
        foreach (var grade in Vivas)
        {
            if (grade.Grade.Exists() && grade.Mostrado == container && IndiceDe(container) >= 0) return grade;
        }

        return null;
    }

    /// <summary>The container's place in its inventory, or -1.</summary>
    public static int IndiceDe(IItemContainer? container) => (container?.Inventory).IndiceDe(container);

    protected override void OnCreate() => (_gl, _grupo) = (Grade?.Get<GridLayout>(), GetInParents<UiGroup>());

    protected override void OnEnable()
    {
        Vivas.Add(this);
        InstalarGanchos();
        _desenhado = null;
    }

    protected override void OnDisable()
    {
        SoltarDesenho();
        Vivas.Remove(this);
        Ouvir(null);
    }

    protected override void OnFrame()
    {
        if (!Grade.Exists()) return;

        var arrastando = TelaDoInventario.Arrastando;
        if (arrastando && Vivas[0] == this && TulmarTeclas.Apertou(TulmarTeclas.Girar)) Girar();

        // A piece must leave and land with the hand, not a poll later; and an item armed from its card or taken by the
        // server must leave the bag in the frame that its slot shows it elsewhere.
        if (arrastando != _arrastava) (_arrastava, _proxima) = (arrastando, default);
        Ouvir(Mostrado);

        if ((TelaDoInventario.Apagado(_grupo) && !arrastando) || Lugar.De(Mostrado) is not { } lugar)
        {
            Marca?.Object.SetActive(false);
            SoltarDesenho();
            return;
        }

        if (_proxima.Venceu(Intervalo))
        {
            Forma(Grade, lugar);
            Desenhar(lugar);
        }

        var marcando = arrastando && Marca.Exists() && Marcar(Marca, lugar);
        Marca?.Object.SetActive(marcando);
        if (!marcando) SoltarDesenho();
    }

    void Ouvir(IItemContainer? container)
    {
        if (ReferenceEquals(container, _ouvido)) return;

        _ouvido?.Changed -= AoMudar;
        _ouvido = container;
        _ouvido?.Changed += AoMudar;
        _proxima = default;
    }

    void AoMudar() => _proxima = default;

    void Forma(ItemContainerUI grade, Lugar lugar)
    {
        var (fileiras, capacidade) = (lugar.Dimensao.Y, TulmarGrade.Capacidade(lugar.Inv, lugar.Container.Name));
        _gl?.Columns = lugar.Passo;

        // An item's picture lies over the thin gaps between its cells: each cell takes half the gap around it, so that a
        // click anywhere on the picture reaches a cell of the item.
        var meioVao = (_gl?.Spacing ?? VaoPadrao) / 2;
        var alcance = new Insets(-meioVao.X, -meioVao.Y, -meioVao.X, -meioVao.Y);
        foreach (var (i, vista) in grade.ItemSlotsUI.Index())
        {
            vista.Object.SetActive(vista.HasItem || i / lugar.Passo < fileiras);
            vista.Object.GetOrAdd<UiGroup>().Mostrar(vista.HasItem || i < capacidade);
            vista.Object.Get<Image>()?.PointerPadding = alcance;
        }

        Layouts.Flush();
    }

    bool Marcar(Image marca, Lugar lugar)
    {
        var alvo = Resolver(null, RaycastManagerUI.Instance?.RaycastAtCursorPosition()?.Get<ItemSlotUIBase>());
        if (ItemDragger.Instance is not ItemDragHandler mao || alvo?.Slot.Container != lugar.Container) return false;

        mao.DesenhoDoArrasto?.Object.LocalAngles = new(0, 0, GiroPendente ? 90 : 0);
        if (mao.PilhaArrastada.Item is not { } item) return false;

        var cabe = PodeSoltar(alvo, mao.PilhaArrastada);
        var area = alvo.HasItem ? lugar.AreaDe(alvo.Slot.Index) : lugar.Area(alvo.Slot.Index, item, GiroPendente);
        var largura = Math.Min(area.Largura, Math.Max(1, lugar.Dimensao.X - area.X + (cabe ? 0 : area.Largura)));
        Cobrir(marca.Rect, area with { Largura = largura }, lugar.Passo);
        marca.Color = cabe ? CorQueCabe : CorQueNaoCabe;
        marca.Object.MakeLastSibling();
        AssentarDesenho(mao, item);
        return true;
    }

    /// <summary>
    /// Over the grid the dragged picture takes the item's shape, and the cell under the pointer is its top-left cell: the one
    /// that the mark starts from, so that the picture lies on the marked cells. Elsewhere it is one slot on the pointer again.
    /// </summary>
    void AssentarDesenho(ItemDragHandler mao, Item item)
    {
        if (mao.DesenhoDoArrasto?.Object is not { Parent: { } pai } desenho || !Camada.Exists())
        {
            _assentou = null;
            return;
        }

        var (tamanho, doPonteiro) = DesenhoNasCasas(TulmarGrade.Tamanho(item.Id), GiroPendente, _gl?.CellSize ?? CasaPadrao, _gl?.Spacing ?? VaoPadrao);

        // The cells are measured in the layer's units, the picture moves in its parent's; the screen may scale the two apart.
        var origem = pai.PointToLocal(Camada.Object.PointToWorld(Vector3.Zero));
        var escala = (pai.PointToLocal(Camada.Object.PointToWorld(Vector3.UnitX)) - origem).Length();
        desenho.Rect.Size = tamanho * escala;
        mao.Encaixe = doPonteiro * escala;
        _assentou = mao;
    }

    /// <summary>The grid that laid the picture on its cells gives it back when its mark goes out.</summary>
    void SoltarDesenho()
    {
        if (_assentou is { } mao && mao.Exists()) mao.SoltarDasCasas();
        _assentou = null;
    }

    /// <summary>
    /// The dragged picture over the cells: its size as the item lies unturned (the picture itself turns with the item), and
    /// the step from the pointer to its centre that puts the cell under the pointer at the picture's top-left corner.
    /// </summary>
    public static (Vector2 Tamanho, Vector2 DoPonteiro) DesenhoNasCasas(Int2 tamanho, bool girado, Vector2 casa, Vector2 vao)
    {
        var deitado = Medida(TulmarGrade.Pe(tamanho, girado), casa, vao);
        return (Medida(tamanho, casa, vao), new((deitado.X - casa.X) / 2, -(deitado.Y - casa.Y) / 2));
    }

    static Vector2 Medida(Int2 pe, Vector2 casa, Vector2 vao) => (casa + vao) * new Vector2(pe.X, pe.Y) - vao;

    void Cobrir(UiRect rt, Celulas area, int passo)
    {
        var vao = _gl?.Spacing ?? VaoPadrao;
        var salto = (_gl?.CellSize ?? CasaPadrao) + vao;
        var borda = _gl?.Padding ?? default;
        var canto = new Vector2(borda.Left + salto.X * area.X, -borda.Top - salto.Y * area.Y);
        if (Camada.Exists() && Grade?.ItemSlotsUI.ElementAtOrDefault(area.X + area.Y * passo) is { IsRunning: true } vista)
        {
            var local = Camada.Object.PointToLocal(
                vista.Object.PointToWorld(new(vista.Object.Rect.Area.X, vista.Object.Rect.Area.Max.Y, 0)));
            canto = new(local.X - Camada.Area.X, local.Y - Camada.Area.Max.Y);
        }

        rt.Place(Anchor.TopLeft, canto, salto * new Vector2(area.Largura, area.Altura) - vao, Anchor.TopLeft);
    }

    /// <summary>A grid container with its inventory and its place in it.</summary>
    readonly record struct Lugar(IItemContainer Container, IInventory Inv, int Indice)
    {
        public int Passo => TulmarGrade.Passo(Container.Name);
        public Int2 Dimensao => TulmarGrade.Dimensao(Inv, Container.Name);

        public static Lugar? De(IItemContainer? container) => TulmarGrade.EhGrade(container?.Name) && IndiceDe(container) is >= 0 and var i
            ? new Lugar(container!, container!.Inventory!, i)
            : null;

        public Celulas AreaDe(int slot) => TulmarGrade.AreaDe(Inv, Indice, slot);

        public Celulas Area(int slot, Item item, bool girado) =>
            TulmarGrade.Area(slot, Passo, TulmarGrade.Pe(TulmarGrade.Tamanho(item.Id), girado));

        public bool Girado(int slot) => TulmarGrade.Girado(Inv, Indice, slot);

        public void Girar(int slot, bool girado) => TulmarGrade.DefinirGirado(Inv, Indice, slot, girado);
    }
}
