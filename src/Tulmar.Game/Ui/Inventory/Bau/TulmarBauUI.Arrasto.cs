using BrundaleGames;

namespace Tulmar.Game;

// Moving stacks by pointer: inside the grid to a new place, a new turn or onto a stack of the same item; out of the panel into
// the inventory or onto the ground; and from the inventory into the grid. Each gesture is one request; the grid shows its
// effect only when the server's next list arrives.
public sealed partial class TulmarBauUI
{
    bool _arrasto, _arrGirado, _arrGiradoAntes;
    int _arrIndice, _arrItem;
    Vector2 _arrPega, _arrPonteiro;
    UiRect? _arrVista;
    SceneObject? _fantasma;
    bool _marcaVerde;
    int _alvoAncora = -1, _alvoJunta = -1;
    bool _alvoGirado;
    static readonly List<UiHit> _toques = [];

    const float LadoDoFantasma = 90;

    /// <summary>Whether a stack of the grid follows the pointer.</summary>
    public static bool Arrastando => _i.Exists() && _i._arrasto;

    public static string Marca => !_i.Exists() || !_i._marca.Exists() || !_i._marca.Object.IsActiveSelf ? "sem" : _i._marcaVerde ? "verde" : "vermelha";

    /// <summary>Where the centre of a cell of the grid shows on the screen, for probes; zero without a grid.</summary>
    public static Vector2 PontoDaCasa(int casa)
    {
        if (!_i.Exists() || !_i._grade.Exists()) return default;

        var colunas = TulmarBauRegra.Grade(_i._tipo).X;
        var area = _i._grade.Area;
        var local = new Vector2(area.X + _i._casa * (casa % colunas + 0.5f), area.Y + area.Height - _i._casa * (casa / colunas + 0.5f));
        return _i._grade.Object.PointToWorld(local.WithZ(0)).XY;
    }

    public static void ComecouArrasto(TulmarBauItemUI v, Vector2 tela) => _i.OrNull()?.Comecar(v, tela);

    public static void Arrastou(Vector2 tela)
    {
        if (_i.Exists() && _i._arrasto) _i._arrPonteiro = tela;
    }

    public static void SoltouArrasto(Vector2 tela) => _i.OrNull()?.Soltar(tela);

    /// <summary>Drops a stack as if it had been dragged there.</summary>
    public static void SoltouItem(int indice, int itemId, bool girado, Vector2 tela)
    {
        if (!_i.Exists() || _i._id == TulmarBauRegra.Nenhum || indice >= _i._itens.Length) return;

        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(itemId), girado);
        (_i._arrasto, _i._arrIndice, _i._arrItem, _i._arrGirado, _i._arrGiradoAntes, _i._arrVista) = (true, indice, itemId, girado, girado, null);
        _i._arrPega = new Vector2(pe.X, pe.Y) / 2;
        _i.Soltar(tela);
    }

    void Comecar(TulmarBauItemUI v, Vector2 tela)
    {
        if (_id == TulmarBauRegra.Nenhum || v.Indice >= _itens.Length) return;

        FecharCartao();
        (_arrasto, _arrIndice, _arrItem, _arrGirado, _arrGiradoAntes) = (true, v.Indice, v.ItemId, v.Girado, v.Girado);
        _arrVista = v.Object.Rect;
        _arrVista.Object.MakeLastSibling();
        EmCasas(tela, out var c, out _);
        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(_arrItem), _arrGirado);
        var grade = TulmarBauRegra.Grade(_tipo);
        var slot = _itens[_arrIndice].Slot;
        _arrPega = new(Math.Clamp(c.X - slot % grade.X, 0.05f, pe.X - 0.05f), Math.Clamp(c.Y - slot / grade.X, 0.05f, pe.Y - 0.05f));
        _arrPonteiro = tela;
        foreach (var g in _arrVista.Object.GetAllInChildren<Graphic>()) g.Color = g.Color with { A = g.Color.A * 0.85f };
    }

    void TerminarArrasto()
    {
        _arrasto = false;
        _arrVista = null;
        Fantasma(false);
    }

    /// <summary>
    /// In tabs the panel goes from view while a stack is carried over the inventory's tab, and its view with it, and the tabs
    /// are drawn over the panel: out of the panel the stack follows the pointer as an icon of its own, over the whole screen.
    /// </summary>
    void Fantasma(bool mostrar)
    {
        if (!mostrar)
        {
            _fantasma.OrNull()?.Destroy();
            _fantasma = null;
            return;
        }

        // The ghost is a square, so planks go in it as their pile rather than as a thin line.
        if (!_fantasma.Exists() && TulmarArredoresUI.IconeNumaCasaQuadrada(ItemDefinition.GetWithId(_arrItem)) is { } figura
            && _painel?.Object.GetInParents<Canvas>() is { } tela)
            _fantasma = TulmarUI.Icone(tela.Root.Object, "ArrastandoDoBau", figura, Color.White, Anchor.Center, default, new(LadoDoFantasma)).Object;
        _fantasma.OrNull()?.Position = _arrPonteiro.WithZ(0);
    }

    /// <summary>The pointer in cells from the grid's top left, whether it is over the grid, and whether it is inside the panel.</summary>
    bool EmCasas(Vector2 tela, out Vector2 c, out bool naGrade)
    {
        (c, naGrade) = (default, false);
        if (!_grade.Exists() || !_painel.Exists() || _casa < 1 || !_grade.ScreenToLocal(tela, out var local)) return false;

        var area = _grade.Area;
        c = new Vector2((local.X - area.X) / _casa, (area.Y + area.Height - local.Y) / _casa);
        var grade = TulmarBauRegra.Grade(_tipo);
        naGrade = c.X >= 0 && c.X < grade.X && c.Y >= 0 && c.Y < grade.Y;
        return _painel.ContainsScreenPoint(tela);
    }

    void Quadro()
    {
        var rotulo = _arrasto ? _arrGirado == _arrGiradoAntes ? T("GIRAR", "ROTATE") : T("GIRADO", "ROTATED") : T("FECHAR", "CLOSE");
        if (_botaoTopoTexto.Exists() && _botaoTopoTexto.Text != rotulo) _botaoTopoTexto.Text = rotulo;

        if (_arrasto)
        {
            if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.Girar)) GirarArrasto();
            ArrastoQuadro(_arrPonteiro);
            return;
        }

        if (TelaDoInventario.Arrastando)
        {
            MarcaDaMochila();
            return;
        }

        EsconderMarca();
    }

    void BotaoDeCima()
    {
        if (_arrasto) GirarArrasto();
        else FecharAgora();
    }

    void ArrastoQuadro(Vector2 tela)
    {
        var dentro = EmCasas(tela, out var c, out var naGrade);
        var fantasma = TulmarLayoutDoInventario.EmAbas && !dentro;
        Fantasma(fantasma);
        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(_arrItem), _arrGirado);
        if (_arrVista.Exists())
        {
            _arrVista.Object.LocalScale = fantasma ? Vector3.Zero : Vector3.One;
            _arrVista.AnchoredPosition = new(_casa * (c.X - _arrPega.X) + 3, -3 - _casa * (c.Y - _arrPega.Y));
            if (_arrVista.Width < 1 || MathF.Abs(_arrVista.Width - (_casa * pe.X - 6)) > 0.5f) DesenharVistaArrastada();
        }

        if (dentro && naGrade)
        {
            Alvo(c, _arrItem, _arrGirado, _arrPega, _arrIndice);
        }
        else
        {
            EsconderMarca();
            (_alvoAncora, _alvoJunta) = (-1, -1);
        }
    }

    void GirarArrasto()
    {
        var tam = TulmarGrade.Tamanho(_arrItem);
        if (!_arrasto || tam.X == tam.Y) return;

        _arrGirado = !_arrGirado;
        var pe = TulmarGrade.Pe(tam, _arrGirado);
        _arrPega = new(MathF.Min(_arrPega.Y, pe.X - 0.05f), MathF.Min(_arrPega.X, pe.Y - 0.05f));
        DesenharVistaArrastada();
    }

    void DesenharVistaArrastada()
    {
        if (!_arrVista.Exists()) return;

        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(_arrItem), _arrGirado);
        _arrVista.Size = new(_casa * pe.X - 6, _casa * pe.Y - 6);
        if (_arrVista.Object.Find("Icone") is { } icone) Dimensionar(icone.Rect, _arrItem, _arrGirado);
    }

    void Soltar(Vector2 tela)
    {
        if (!_arrasto) return;

        TerminarArrasto();
        EsconderMarca();
        _refazer = true;
        if (TulmarCombateSync.Local is not { } hub || _id == TulmarBauRegra.Nenhum || _arrIndice >= _itens.Length
            || _itens[_arrIndice].ItemId != _arrItem) return;

        var slot = _itens[_arrIndice];
        if (EmCasas(tela, out var c, out var naGrade))
        {
            if (!naGrade) return;

            Alvo(c, _arrItem, _arrGirado, _arrPega, _arrIndice);
            EsconderMarca();
            if (_alvoAncora < 0)
            {
                MostrarAviso(T("Não cabe aí", "It doesn't fit there"));
                return;
            }

            if (_alvoJunta < 0 && _alvoAncora == slot.Slot && _alvoGirado == slot.Girado) return;

            hub.MoverNoBau(_id, _arrIndice, _arrItem, _alvoAncora, _alvoGirado);
            return;
        }

        if (!TulmarBauRegra.EMadeira(_arrItem) && SobreAMochila(tela)) hub.PegarDoBau(_id, _arrIndice, _arrItem);
        else hub.LargarDoBau(_id, _arrIndice, _arrItem);
    }

    /// <summary>Whether the pointer is over one of the player's item slots.</summary>
    static bool SobreAMochila(Vector2 tela)
    {
        _toques.Clear();
        UiEvents.HitTest(tela, _toques);
        foreach (var toque in _toques)
            if (toque.Object.GetInParents<ItemSlotUIBase>() is not null) return true;
        return false;
    }

    /// <summary>Where the item would go under the pointer: onto a stack it merges with, at its turn, or turned and centred.</summary>
    void Alvo(Vector2 c, int item, bool girado, Vector2 pega, int ignorar)
    {
        var grade = TulmarBauRegra.Grade(_tipo);
        (_alvoGirado, _alvoAncora, _alvoJunta) = (girado, -1, -1);
        var j = TulmarBauRegra.ItemNaCasa(_tipo, _itens, (int)MathF.Floor(c.X) + (int)MathF.Floor(c.Y) * grade.X);
        var max = TulmarBauRegra.PilhaMax(item);
        if (j >= 0 && j != ignorar && _itens[j].ItemId == item && _itens[j].PropIds is not { Length: > 0 } && _itens[j].Count < max && max > 1)
        {
            (_alvoJunta, _alvoAncora) = (j, _itens[j].Slot);
            Marcar(_itens[j].Slot, TulmarGrade.Pe(TulmarGrade.Tamanho(item), _itens[j].Girado), true);
            return;
        }

        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(item), girado);
        var x = (int)MathF.Round(c.X - pega.X, MidpointRounding.ToEven);
        var y = (int)MathF.Round(c.Y - pega.Y, MidpointRounding.ToEven);
        if (Dentro(x, y, pe) && TulmarBauRegra.Cabe(_tipo, _itens, item, x + y * grade.X, girado, ignorar))
        {
            _alvoAncora = x + y * grade.X;
            Marcar(_alvoAncora, pe, true);
            return;
        }

        var outro = TulmarGrade.Pe(TulmarGrade.Tamanho(item), !girado);
        if (outro != pe)
        {
            var x2 = (int)MathF.Round(c.X - outro.X / 2f, MidpointRounding.ToEven);
            var y2 = (int)MathF.Round(c.Y - outro.Y / 2f, MidpointRounding.ToEven);
            if (Dentro(x2, y2, outro) && TulmarBauRegra.Cabe(_tipo, _itens, item, x2 + y2 * grade.X, !girado, ignorar))
            {
                (_alvoAncora, _alvoGirado) = (x2 + y2 * grade.X, !girado);
                Marcar(_alvoAncora, outro, true);
                return;
            }
        }

        Marcar(Math.Clamp(x, 0, Math.Max(grade.X - pe.X, 0)) + Math.Clamp(y, 0, Math.Max(grade.Y - pe.Y, 0)) * grade.X, pe, false);

        bool Dentro(int ax, int ay, Int2 p) => ax >= 0 && ay >= 0 && ax + p.X <= grade.X && ay + p.Y <= grade.Y;
    }

    void Marcar(int ancora, Int2 pe, bool verde)
    {
        if (!_marca.Exists()) return;

        var grade = TulmarBauRegra.Grade(_tipo);
        _marca.Rect.Place(Anchor.TopLeft, new(_casa * (ancora % grade.X) + 1, -_casa * (ancora / grade.X) - 1),
            new(_casa * Math.Min(pe.X, grade.X) - 2, _casa * Math.Min(pe.Y, grade.Y) - 2), Anchor.TopLeft);
        _marca.Color = verde ? Verde : Vermelho;
        _marcaVerde = verde;
        _marca.Object.SetActive(true);
        _marca.Object.MakeLastSibling();
        _arrVista.OrNull()?.Object.MakeLastSibling();
    }

    void EsconderMarca()
    {
        if (_marca.Exists() && _marca.Object.IsActiveSelf) _marca.Object.SetActive(false);
    }

    /// <summary>While a stack of the inventory is dragged over the grid, the mark shows where it would go.</summary>
    void MarcaDaMochila()
    {
        if (ItemDragger.Instance is not ItemDragHandler mao || mao.PilhaArrastada.Item is not { } item || TulmarBauRegra.EMadeira(item.Id)
            || !EmCasas(Input.MousePosition, out var c, out var naGrade) || !naGrade)
        {
            EsconderMarca();
            return;
        }

        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(item.Id), TulmarGradeNaTela.GiroPendente);
        Alvo(c, item.Id, TulmarGradeNaTela.GiroPendente, new Vector2(pe.X, pe.Y) / 2, -1);
        mao.DesenhoDoArrasto?.Object.LocalAngles = new(0, 0, _alvoGirado ? 90 : 0);
    }

    /// <summary>A stack of the inventory let go over the panel: stored at the green target, or wherever the server finds room.</summary>
    void AoSoltarDaMochila(ItemSlotUIBase origem, ItemStack pilha, SceneObject alvo)
    {
        if (_id == TulmarBauRegra.Nenhum || !_painel.Exists() || !alvo.Exists() || !origem.Exists() || !alvo.IsInside(_painel.Object)) return;
        if (TelaDoInventario.Inventario is not { } inv || origem.Slot.Container is not { } cont || pilha.Item is not { } item) return;

        var container = inv.IndiceDe(cont);
        if (container < 0) return;

        var (ancora, girado) = (-1, false);
        if (EmCasas(Input.MousePosition, out var c, out var naGrade) && naGrade)
        {
            var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(item.Id), TulmarGradeNaTela.GiroPendente);
            Alvo(c, item.Id, TulmarGradeNaTela.GiroPendente, new Vector2(pe.X, pe.Y) / 2, -1);
            if (_marcaVerde && _alvoAncora >= 0) (ancora, girado) = (_alvoAncora, _alvoGirado);
        }

        EsconderMarca();
        TulmarCombateSync.Local?.GuardarNoBau(_id, container, origem.Slot.Index, Math.Max(pilha.Count, 1), ancora, girado);
    }
}

/// <summary>One drawn stack of the container screen: a tap opens its card, a drag moves it.</summary>
public sealed class TulmarBauItemUI : Component, IPointerClick, IDragStart, IDrag, IDragEnd
{
    bool _arrastando;

    public int Indice { get; set; }
    public int ItemId { get; set; }
    public bool Girado { get; set; }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_arrastando && !pointer.IsDragging) TulmarBauUI.TocouItem(Indice);
    }

    public void OnDragStart(PointerEvent pointer)
    {
        _arrastando = true;
        TulmarBauUI.ComecouArrasto(this, pointer.Position);
    }

    public void OnDrag(PointerEvent pointer) => TulmarBauUI.Arrastou(pointer.Position);

    public void OnDragEnd(PointerEvent pointer)
    {
        TulmarBauUI.SoltouArrasto(pointer.Position);
        _arrastando = false;
    }
}
