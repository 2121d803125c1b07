using BrundaleGames;

namespace Tulmar.Game;

// Fits the design to the screen: smaller in a narrow window, larger on a phone, and clear of a notch.
public sealed partial class TulmarTelaDeInicio
{
    const float LarguraDoDesenho = 1920, AlturaDoDesenho = 1080, AlturaDoDesenhoCelular = 900, DiagonalDoCelular = 7.5f;

    (Rect Area, float Escala, bool Celular, bool Ligado) _encaixe;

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
        if (_encaixe == (area, escala, celular, ligado)) return;

        _encaixe = (area, escala, celular, ligado);
        Escalar(_conteudo, area.Center - tela / 2, area.Size, escala);
        _barraFundo.NoAlto(0, tela.Y - area.Max.Y + escala * AlturaBarra);
        _rodapeFundo.NaBase(area.Y + escala * AlturaRodape);
        _cartaoNoticias?.Visivel(!celular);

        // On a phone the news card gives its place to what is in the store.
        _naLojaAgora?.Em(Anchor.TopRight, -Margem, celular ? -496 : -732, LarguraDir, 250);
        MontarModos();
        EncaixarPagina(PaginaL3 ?? PaginaDeServidores);
    }

    void EncaixarPagina(TulmarPagina pagina)
    {
        var vao = _conteudo.Area.Size - new Vector2(0, AlturaBarra + AlturaRodape);
        Escalar(pagina.Raiz, new Vector2(0, (AlturaRodape - AlturaBarra) / 2), vao, EscalaDaPagina(pagina, vao));
    }

    // On a phone the store keeps its cards' size and scrolls through the short band, rather than shrinking to fit its height.
    float EscalaDaPagina(TulmarPagina pagina, Vector2 vao) =>
        !_encaixe.Ligado ? 1
        : _encaixe.Celular && pagina is TulmarPaginaDaLoja ? MathF.Min(1, vao.X / TulmarPagina.Desenho.X)
        : Caber(vao, TulmarPagina.Desenho, 1);
}
