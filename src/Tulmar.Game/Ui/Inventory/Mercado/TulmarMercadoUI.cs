using System.Text;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The screen of a market counter, in place of the inventory's surroundings panel: the counter's offers priced in Scrap with
/// the player's balance, or the shredder's iron items and queue. The server decides every purchase and batch; the screen sends
/// requests and draws the last catalogue, queue state and notice it sent, redrawing only when one of them or the balance
/// changes.
/// </summary>
public sealed partial class TulmarMercadoUI : Component
{
    public const float LarguraConteudo = 1000, AlturaConteudo = 840;
    const float GraceDoInventario = 0.6f, FolgaParaFicar = 3.5f, PedidoComCatalogo = 5, PedidoSemCatalogo = 1.5f, DuracaoDoAviso = 4;

    static TulmarMercadoUI? _i;

    int _balcao = -1;
    float _abriuEm, _proximoPedido, _msgAte;
    InventarioAoLado _inventario;
    string _msg = "";
    Color _msgCor;
    int _escolhido = -1;

    // The choice on screen when the live notice came: a notice answers that choice, not one the player made after it.
    int _msgEscolha = -1;
    bool _sujo = true;
    float _sobra;
    string _ultimo = "";
    readonly List<int> _ids = [];
    UiRect? _painel, _conteudo;
    Label? _aviso, _filaTexto;
    Image? _filaBarra;
    float _filaRecebida = -1, _filaTotal;
    readonly ArredoresCobertos _arredores = new();
    readonly StringBuilder _chave = new();

    /// <summary>The counter kind shown; -1 when closed.</summary>
    public static int Aberto => _i.Exists() ? _i._balcao : -1;

    public static bool PainelNaTela => _i.Exists() && _i._painel.Exists() && _i._painel.Object.IsActive;

    /// <summary>What the surroundings' tab says while the screen is laid over it; null while it is closed.</summary>
    public static string? NomeDaAba => Aberto == -1 ? null : TulmarLocale.T("Mercado", "Market");

    /// <summary>The bottom line as shown: for checks.</summary>
    public static string LinhaDeBaixo => _i.Exists() && _i._aviso.Exists() ? _i._aviso.Text ?? "" : "";

    public static int Escolhido => _i.Exists() ? _i._escolhido : -1;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarMercadoUI)).Add<TulmarMercadoUI>();
        TulmarMercado.Mudou -= Sujar;
        TulmarMercado.Mudou += Sujar;
        TulmarMercado.AvisoChegou -= AoAviso;
        TulmarMercado.AvisoChegou += AoAviso;
        TulmarBalcao.Usado -= Abrir;
        TulmarBalcao.Usado += Abrir;
    }

    static void Sujar()
    {
        if (_i.Exists()) _i._sujo = true;
    }

    static void AoAviso(string texto, bool ok)
    {
        if (!_i.Exists() || _i._balcao < 0)
        {
            TulmarMedidorDeCombustivel.Aviso(texto);
            return;
        }

        if (ok) _i._escolhido = -1;
        _i.Aviso(texto, ok);
    }

    /// <summary>Opens the screen on a counter's kind.</summary>
    public static void Abrir(byte balcao)
    {
        if (!_i.Exists()) return;

        if (TulmarBauUI.Aberto != TulmarBauRegra.Nenhum) TulmarBauUI.FecharAgora();
        if (TulmarFornalhaUI.Aberto != -1) TulmarFornalhaUI.FecharAgora();

        var eu = _i;
        (eu._balcao, eu._abriuEm, eu._ultimo, eu._escolhido, eu._sujo, eu._msgAte) = (balcao, Clock.UnscaledTime, "", -1, true, 0);
        TulmarLayoutDoInventario.Guardar(true);
        TulmarArredoresUI.Coberto = true;
        eu._inventario.Abrir();
        TulmarMercado.Pedir(TulmarMercadoAcao.Abrir, balcao, -1, 0, 0);
        eu._proximoPedido = Clock.UnscaledTime + PedidoComCatalogo;
    }

    public static void FecharAgora()
    {
        if (_i.Exists() && _i._balcao >= 0) _i.Fechar();
    }

    void Fechar()
    {
        (_balcao, _escolhido) = (-1, -1);
        _painel.OrNull()?.Object.SetActive(false);
        _arredores.Descobrir();
        TulmarLayoutDoInventario.Guardar(false);
        TulmarArredoresUI.Coberto = false;
    }

    void Aviso(string texto, bool ok)
    {
        (_msg, _msgCor, _sujo, _msgAte, _msgEscolha) = (texto ?? "", ok ? Verde : Vermelho, true, Clock.UnscaledTime + DuracaoDoAviso, _escolhido);
    }

    protected override void OnFrame()
    {
        if (_balcao < 0) return;

        var agora = Clock.UnscaledTime;
        if (agora - _abriuEm <= GraceDoInventario) _inventario.Quadro();
        var eu = KitCharacter.Local.OrNull();
        if ((agora - _abriuEm > GraceDoInventario && !TelaDoInventario.Aberta)
            || TulmarBauUI.Aberto != TulmarBauRegra.Nenhum || TulmarFornalhaUI.Aberto != -1 || eu is null
            || TulmarBalcao.Perto((byte)_balcao, eu.Position, FolgaParaFicar) is null)
        {
            Fechar();
            return;
        }

        if (!MontarPainel()) return;

        if (!_painel!.Object.IsActiveSelf)
        {
            _painel.Object.SetActive(true);
            _painel.Object.MakeLastSibling();
        }

        _arredores.Cobrir(_painel);
        Encaixar();

        var aqui = TulmarMercado.TemCatalogo && TulmarMercado.Catalogo.Balcao == _balcao;
        if (agora >= _proximoPedido)
        {
            _proximoPedido = agora + (aqui ? PedidoComCatalogo : PedidoSemCatalogo);
            TulmarMercado.Pedir(TulmarMercadoAcao.Estado, (byte)_balcao, -1, 0, 0);
        }

        if (_msgAte > 0 && agora > _msgAte) (_msgAte, _sujo) = (0, true);

        var inv = TulmarInventorySync.Local;
        var saldo = inv?.ContarNoEspelho(TulmarMercado.SucataId) ?? 0;
        _chave.Clear().Append(_balcao).Append('|').Append(saldo).Append('|').Append(_escolhido).Append('|').Append(aqui ? "True" : "False")
            .Append('|');
        if (_balcao == TulmarBalcoes.Triturador) ChaveDoTriturador(inv);
        var chave = _chave.ToString();

        // No redraw under a held button: it would put a new BUY where the pressed one was, and the release would land on a
        // stranger and click nothing. At a few frames a second a state reply often falls between a press and its release.
        if ((_sujo || chave != _ultimo) && !TulmarUI.Apertando)
        {
            (_ultimo, _sujo) = (chave, false);
            Desenhar(_conteudo!, (byte)_balcao, aqui, TulmarMercado.Catalogo, TulmarMercado.Fila, saldo, inv, null);
        }
        else if (_balcao == TulmarBalcoes.Triturador) AtualizarFila();
    }

    void ChaveDoTriturador(TulmarInventorySync? inv)
    {
        if (inv is null) return;

        inv.ItensParaTriturarNoEspelho(_ids);
        foreach (var id in _ids) _chave.Append(id).Append('x').Append(inv.ContarParaTriturarNoEspelho(id)).Append(',');
        var fila = TulmarMercado.Fila;
        for (var k = 0; k < fila.FilaItens.Length; k++)
        {
            _chave.Append('f').Append(fila.FilaItens[k]).Append('x').Append(k < fila.FilaLotes.Length ? fila.FilaLotes[k] : 0);
        }

        _chave.Append('g').Append(fila.FilaGanhou).Append('h').Append(fila.TrituradoHoje);
    }

    bool MontarPainel()
    {
        if (_painel.Exists()) return true;
        if (Live.First<TulmarArredoresUI>(includeInactive: true) is not { } arredores) return false;

        _painel = TulmarUI.Caixa(arredores.Object, "Mercado_Q", Fundo).Rect.Stretch();
        _conteudo = NovoConteudo(_painel);
        _painel.Object.SetActive(false);
        return true;
    }

    static UiRect NovoConteudo(UiRect pai) =>
        pai.AddRect("Conteudo").Place(Anchor.TopLeft, Vector2.Zero, new(LarguraConteudo, AlturaConteudo), Anchor.TopLeft);

    /// <summary>Scales the content down to the panel, never up, and centres it across.</summary>
    void Encaixar()
    {
        if (!_painel.Exists() || !_conteudo.Exists()) return;

        var (w, h) = (_painel.Width, _painel.Height);
        var s = MathF.Min(1, MathF.Min(w / LarguraConteudo, h / AlturaConteudo));
        if (s <= 0) s = 1;

        // A tab taller than the drawn shape gives its spare height to the cards, with the bottom bar at its foot.
        var sobra = TulmarLayoutDoInventario.EmAbas ? MathF.Max(0, MathF.Floor(h / s - AlturaConteudo)) : 0;
        if (sobra != _sobra)
        {
            (_sobra, _sujo) = (sobra, true);
            _conteudo.Height = AlturaConteudo + sobra;
        }

        if (MathF.Abs(_conteudo.Object.LocalScale.X - s) > 0.001f) _conteudo.Object.LocalScale = new Vector3(s, s, 1);
        _conteudo.AnchoredPosition = new Vector2(MathF.Max(0, (w - LarguraConteudo * s) / 2), 0);
    }
}
