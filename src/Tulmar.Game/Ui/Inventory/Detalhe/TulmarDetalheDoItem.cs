using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Keeps the item's card next to the selected slot and on the screen, and closes it on a tap elsewhere.</summary>
public sealed partial class TulmarDetalheDoItem : SeguidorDaSelecao
{
    const float Vao = 6, Beirada = 8;
    const int QuadrosPorBotao = 10, QuadrosCalado = 3;

    const string CaminhoDaAjuda = "MiddleGroup/Inventory/Help";

    int _caladoAte;
    Rect _area;
    SceneObject? _ajuda;
    bool _procurouAjuda;

    public static TulmarDetalheDoItem? Atual { get; private set; }

    /// <summary>Where the open card stands on the screen, in pixels, with what hangs under it; none while no card shows.</summary>
    public static Rect? CartaoNaTela => Atual.Exists() && Atual.Mostrando && Atual._area.Height > 0 ? Atual._area : null;

    public bool Mostrando => Vista.Exists();
    public Vector2 UltimoCentro { get; private set; }
    public string UltimaCasa { get; private set; } = "";

    static Vector2? Aperto => Input.Pressed(Key.Mouse0) ? Input.MousePosition
        : Input.Touches is [{ Phase: TouchPhase.Began } toque, ..] ? toque.Position : null;

    public void Fechar()
    {
        Vista = null;
        if (ItemSelector.Current is ItemSelectHandler seletor)
        {
            seletor.ItemSlotsGroup.SelectSelectable(null);
            if (seletor.SelectedSlot.Exists()) seletor.SetSelectedSlot(null);
        }

        UiEvents.Selected = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Atual = this;
        if (GetInParents<Canvas>() is { } tela && tela.Object != Object)
            Object.Add(new Canvas { OverridesSorting = true, SortOrder = tela.SortOrder + 5 });

        Object.GetOrAdd<TulmarCartaoDoItem>();
    }

    protected override void AoSelecionar()
    {
        _listaAberta = false;
        AtualizarBotaoDeSkin();
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (Clock.FrameCount % QuadrosPorBotao == 0) AtualizarBotaoDeSkin();

        // Opening the screen selects the weapon and a drop selects its target, but the card would cover the grid unasked.
        if (TelaDoInventario.Arrastando || !TelaDoInventario.Aberta) _caladoAte = Clock.FrameCount + QuadrosCalado;
        if (TelaDoInventario.Arrastando || (Mostrando && Clock.FrameCount <= _caladoAte)) Fechar();
        CalarAjuda();
        if (!Vista.Exists()) return;

        if (Aperto is { } ponto && !Segura(ponto)) Fechar();
        else Posicionar(Vista.Object);
    }

    /// <summary>
    /// The grid's hint tells to click an item: while its card is open that is done, and the amount panel under the card would
    /// cut the hint in half where it reaches the bottom of the screen.
    /// </summary>
    void CalarAjuda()
    {
        if (!_procurouAjuda)
        {
            _procurouAjuda = true;
            for (var acima = Object.Parent; acima is not null && !_ajuda.Exists(); acima = acima.Parent) _ajuda = acima.Find(CaminhoDaAjuda);
        }

        if (_ajuda.Exists() && _ajuda.IsActiveSelf == Mostrando) _ajuda.SetActive(!Mostrando);
    }

    bool Segura(Vector2 ponto) => TulmarPainelDePilha.Contem(ponto.X, ponto.Y) || UiEvents.HitTest(ponto, [])
        .Exists(toque => toque.Object.IsInside(Object) || toque.Object.GetInParents<ItemSlotUIBase>() is not null);

    void Posicionar(SceneObject casa)
    {
        var (alvo, painel) = (casa.Rect.WorldBounds, Rect.WorldBounds);
        var faixa = casa;
        while (faixa is { Name: not "Armas_Q" }) faixa = faixa.Parent;

        var tela = GetInParents<Canvas>()!.Root.Rect.WorldBounds.Size;
        var altura = painel.Height + TulmarPainelDePilha.AlturaAnexadaNaTela + AlturaDoBotaoNaTela;
        var (esquerda, direita) = Lados(casa, tela.X, painel.Width);
        var x = MathF.Max(MathF.Min(alvo.X, direita - Beirada - painel.Width), esquerda + Beirada);

        var chao = Chao(x, painel.Width);
        var topo = (faixa?.Rect.WorldBounds.Y ?? alvo.Y) - Vao;
        if (topo - altura < chao) topo = alvo.Max.Y + Vao + altura;
        topo = MathF.Min(MathF.Max(MathF.Min(topo, tela.Y - Beirada), altura + chao), tela.Y - Beirada);

        // The buttons at the top right lie over every screen: a card that would reach under them stays below them, above its
        // slot when it fits there, else under the slot, as far up as the bottom of the screen asks, over the slot's lower edge
        // rather than over the buttons or the controls of the screen beside.
        if (TulmarBotaoVoltarDoInventario.AreaNaTela is { } barra && x + painel.Width > barra.X && topo > barra.Y - Vao)
        {
            var abaixoDaBarra = barra.Y - Vao;
            var cabeAcima = topo > alvo.Y && abaixoDaBarra - altura >= alvo.Max.Y + Vao;
            topo = cabeAcima ? abaixoDaBarra : MathF.Min(MathF.Max(alvo.Y - Vao, altura + chao), abaixoDaBarra);
        }
        Rect.AnchoredPosition += new Vector2(x - painel.X, topo - painel.Max.Y) / Object.WorldScale.X;
        _area = new Rect(x, topo - altura, painel.Width, altura);
        (UltimoCentro, UltimaCasa) = (new(x + painel.Width / 2, topo - painel.Height / 2), casa.Name);
    }

    /// <summary>
    /// How low the card's foot, with the amount panel under it, may come: the screen's edge, or above the vitals' plate where
    /// the card would stand over it. The plate stays on the screen while the inventory is open, and a card that came down
    /// over it in a short window hid the vitals and had its numbers drawn through.
    /// </summary>
    static float Chao(float x, float largura)
    {
        if (Live.First<TulmarStatusNovo>() is not { Object.IsActive: true } placa) return Beirada;

        var area = placa.Object.Rect.WorldBounds;
        return x < area.Max.X && x + largura > area.X ? MathF.Max(Beirada, area.Max.Y + Vao) : Beirada;
    }

    /// <summary>
    /// The edges across that the card keeps inside: those of the panel that holds the slot, where it is wide enough for the
    /// card, else the screen's. A card that ran past the backpack's right edge lay over the character panel beside it, and in a
    /// narrow window's tabs it looked cut loose from the slot it tells of.
    /// </summary>
    static (float Esquerda, float Direita) Lados(SceneObject casa, float largura, float cartao)
    {
        for (var pai = casa.Parent; pai is not null; pai = pai.Parent)
        {
            if (pai.Parent?.Name is not ("MiddleGroup" or "RightGroup") && pai.Get<TulmarArredoresUI>() is null) continue;

            var aba = pai.Rect.WorldBounds;
            return aba.Width >= cartao + 2 * Beirada ? (MathF.Max(aba.X, 0), MathF.Min(aba.Max.X, largura)) : (0, largura);
        }

        return (0, largura);
    }
}
