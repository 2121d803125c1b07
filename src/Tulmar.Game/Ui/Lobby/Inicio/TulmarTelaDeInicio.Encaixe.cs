using BrundaleGames;

namespace Tulmar.Game;

// Fits the design to the screen: smaller in a narrow window, larger on a phone, and clear of a notch.
public sealed partial class TulmarTelaDeInicio
{
    const float LarguraDoDesenho = 1920, AlturaDoDesenho = 1080, AlturaDoDesenhoCelular = 900, DiagonalDoCelular = 7.5f;

    /// <summary>
    /// The least scale at which the lobby's smallest texts can still be read. A window narrower than the drawn screen at that
    /// scale keeps to it, and the screen is laid out for the window's own shape instead of shrinking under it.
    /// </summary>
    public const float MenorEscalaLegivel = 0.5f;

    /// <summary>The width the home page needs for its two columns, and the language chip between them.</summary>
    const float LarguraDasDuasColunas = Margem + LarguraEsq + 24 + LarguraDir + Margem, AlturaDoIdioma = 64;

    /// <summary>The room between the footer and the notice line.</summary>
    const float VaoDoAviso = 24;

    (Rect Area, float Escala, bool Celular, bool Ligado) _encaixe;

    /// <summary>The width the screen is laid out for, in its units: the drawn one, or a narrow window's own.</summary>
    float LarguraDoConteudo => _encaixe.Escala > 0 ? _encaixe.Area.Width / _encaixe.Escala : LarguraDoDesenho;

    bool DuasColunas => LarguraDoConteudo >= LarguraDasDuasColunas - 0.5f;

    /// <summary>The language chip's width, and whether a lone column leaves it room at its right.</summary>
    const float LarguraDoIdioma = 3.3f * AlturaDoIdioma;

    bool IdiomaAoLado => LarguraDoConteudo >= Margem + LarguraEsq + 24 + LarguraDoIdioma + Margem;

    /// <summary>
    /// The left column's width: as drawn beside the right one, and across the window where it stands alone, short of the
    /// language chip where that has room beside it.
    /// </summary>
    float LarguraDaEsquerda =>
        DuasColunas ? LarguraEsq : MathF.Max(LarguraEsq, LarguraDoConteudo - 2 * Margem - (IdiomaAoLado ? 24 + LarguraDoIdioma : 0));

    public static bool? ForcarCelular { get; set; }

    public static bool ModoCelular =>
        ForcarCelular ?? (Device.IsPhone && (Display.Dpi < 1 || Display.Size.Length() / Display.Dpi < DiagonalDoCelular));

    public float EscalaDoConteudo => _encaixe.Escala;

    public static float CrescimentoNoCelular() => GraphicsOptions.Instance.UiScale.Value switch { < 1 => 1, 1 => 1.1f, _ => 1.2f };

    static float Caber(Vector2 vao, Vector2 desenho, float maximo) => MathF.Min(maximo, MathF.Min(vao.X / desenho.X, vao.Y / desenho.Y));

    static void Escalar(UiRect caixa, Vector2 centro, Vector2 tamanho, float escala) =>
        caixa.Place(Anchor.Center, centro, tamanho / escala).Object.LocalScale = new Vector3(escala, escala, 1);

    void AjustarFundos()
    {
        var tela = Tela.Area.Size;
        var area = Rect.Between(TulmarAreaSegura.AreaUsada.Min * tela, TulmarAreaSegura.AreaUsada.Max * tela);
        if (area.Width < 1 || area.Height < 1) return;

        var ligado = TulmarChavesRemotas.Ligada("lobbyEncaixe");
        var celular = ligado && ModoCelular;
        var desenho = new Vector2(LarguraDoDesenho, celular ? AlturaDoDesenhoCelular : AlturaDoDesenho);
        var escala = ligado ? Caber(area.Size, desenho, celular ? CrescimentoNoCelular() : 1) : 1;
        // The floor is in pixels a unit, and the canvas already scales with the window's height.
        var pixels = Object.Get<Canvas>() is { Scale: > 0 } canvas ? canvas.Scale : 1;
        if (ligado && !celular) escala = MathF.Max(escala, MenorEscalaLegivel / pixels);
        if (_encaixe == (area, escala, celular, ligado)) return;

        _encaixe = (area, escala, celular, ligado);
        Escalar(_conteudo, area.Center - tela / 2, area.Size, escala);
        var largura = LarguraDoConteudo;
        ArrumarAbas(MathF.Min(largura, LarguraDoDesenho));
        _pagIni.Stretch(top: AlturaDaBarra - AlturaBarra);
        PorOAviso();
        _barraFundo.NoAlto(0, tela.Y - area.Max.Y + escala * AlturaDaBarra);
        _rodapeFundo.NaBase(area.Y + escala * AlturaRodape);

        // A window too narrow for both columns keeps the one with the modes and PLAY: the store and the news have their tabs.
        var duas = DuasColunas;
        _cartaoNoticias?.Visivel(!celular && duas);
        _vitrine.Visivel(duas);
        _naLojaAgora?.Visivel(duas);
        _idioma.Visivel(duas || IdiomaAoLado);
        if (duas) _idioma.Place(Anchor.Top, new Vector2(40, -124), _idioma.Size, Anchor.Top);
        else _idioma.Place(Anchor.TopRight, new Vector2(-Margem, -124), _idioma.Size, Anchor.TopRight);

        // On a phone the news card gives its place to what is in the store.
        _naLojaAgora?.Em(Anchor.TopRight, -Margem, celular ? -496 : -732, LarguraDir, 250);
        AlargarEsquerda();
        MontarModos();
        EncaixarPagina(PaginaL3 ?? PaginaDeServidores);
    }

    /// <summary>
    /// Under the bar the notice hid a page's header, its back button and the button that called for it. It stands in the
    /// footer, between the account line and the buttons, where the window leaves it room there; else just over the footer.
    /// </summary>
    void PorOAviso()
    {
        var (largura, meio) = (LarguraDoConteudo, _avisoCaixa.Width / 2);
        var livre = largura / 2 - meio >= Margem + _rodapeConta.Largura() + VaoDoAviso && largura / 2 + meio <= largura - _botoesDoRodape - VaoDoAviso;
        _avisoCaixa.Em(Anchor.Bottom, 0, livre ? (AlturaRodape - _avisoCaixa.Height) / 2 : AlturaRodape + VaoDoAviso, _avisoCaixa.Width,
            _avisoCaixa.Height);
    }

    void EncaixarPagina(TulmarPagina pagina)
    {
        var vao = _conteudo.Area.Size - new Vector2(0, AlturaDaBarra + AlturaRodape);
        Escalar(pagina.Raiz, new Vector2(0, (AlturaRodape - AlturaDaBarra) / 2), vao, EscalaDaPagina(pagina, vao));
    }

    // On a phone the store keeps its cards' size and scrolls through the short band, rather than shrinking to fit its height.
    float EscalaDaPagina(TulmarPagina pagina, Vector2 vao)
    {
        if (!_encaixe.Ligado) return 1;
        if (_encaixe.Celular && pagina is TulmarPaginaDaLoja) return MathF.Min(1, vao.X / TulmarPagina.Desenho.X);

        var escala = Caber(vao, new Vector2(Maths.Clamp(vao.X, pagina.LarguraEstreita, TulmarPagina.Desenho.X),
            Maths.Clamp(vao.Y, pagina.AlturaEstreita, TulmarPagina.Desenho.Y)), 1);
        return _encaixe.Celular ? escala : MathF.Max(escala, EscalaLegivel(pagina, vao));
    }

    /// <summary>
    /// How much a page whose smallest texts are finer than the lobby's must grow for them to read, as far as its narrowest layout
    /// still fits the band; 0 for a page that the lobby's own floor serves.
    /// </summary>
    float EscalaLegivel(TulmarPagina pagina, Vector2 vao)
    {
        var pixels = (Object.Get<Canvas>() is { Scale: > 0 } canvas ? canvas.Scale : 1) * _encaixe.Escala;
        return pagina.MenorPixelPorUnidade <= 0 ? 0
            : MathF.Min(pagina.MenorPixelPorUnidade / pixels, Caber(vao, new Vector2(pagina.LarguraEstreita, pagina.AlturaEstreita), float.MaxValue));
    }
}
