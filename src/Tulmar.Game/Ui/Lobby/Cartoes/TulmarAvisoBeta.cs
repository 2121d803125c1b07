using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The open-beta notice with the rules. Accepting it is the only way out.</summary>
public sealed class TulmarAvisoBeta : TelaUnica<TulmarAvisoBeta>
{
    public const string Versao = "termos-2026-11-30";
    public const string Chave = "tulmar_termos_aceitos";
    public const string Termos = "/termos.html", Privacidade = "/privacidade.html";

    public static bool Aceito => Prefs.GetText(Chave) == Versao;

    public static bool Aberto => Instancia.Exists();

    public static Texture? Bandeira() => TulmarEscolhaDeIdioma.Bandeira((int)Idioma.PtBr);

    public static void TalvezMostrar()
    {
        if (!Aceito && !Aberto) Criar();
    }

    public static void Aceitar()
    {
        Prefs.SetText(Chave, Versao);
        Prefs.Save();
        Fechar();
    }

    /// <summary>For the self-tests: as on a device that never accepted.</summary>
    public static void TesteEsquecer() => Prefs.Delete(Chave);

    /// <summary>For the self-tests: accepted, with nothing shown.</summary>
    public static void TesteAceitar() => Prefs.SetText(Chave, Versao);

    /// <summary>A shown copy of the notice for a picture, apart from the one a player answers.</summary>
    public static SceneObject ParaFoto() => new SceneObject("TulmarAvisoBeta (foto)").Add(new TulmarAvisoBeta()).Object;

    /// <summary>The heading that this card shares with the welcome card; a narrow card keeps its title clear of the flag.</summary>
    internal static void Cabecalho(UiRect cartao, string titulo, float largura = float.MaxValue)
    {
        cartao.AddTitulo(T("BETA ABERTA", "OPEN BETA"), 30, LaranjaClaro).Em(60, 40, 500, 40).Espaco(6);
        cartao.AddTitulo(titulo, 60).Em(60, 84, MathF.Min(900, largura - 340), 76).Encolhe(40);
        cartao.AddFigura("Bandeira", Bandeira()).Em(Anchor.TopRight, -60, -44, 140, 98);
        cartao.AddTitulo(T("FEITO NO BRASIL", "MADE IN BRAZIL"), 20, Fraco).Em(Anchor.TopRight, -60, -146, 300, 30).Espaco(4);
    }

    /// <summary>The drawn card, the height its body is drawn for, and the room kept round a narrow card.</summary>
    const float LarguraDoDesenho = 1240, AlturaDoCorpo = 236, AlturaDoDesenho = 624 + AlturaDoCorpo, Folga = 20;

    const float AlturaDoBotao = 96, Vao = 20;

    TulmarCartaoNaJanela _cartao = null!;

    protected override void OnCreate()
    {
        _cartao = new TulmarCartaoNaJanela(Montagem.Janela(Object, 31400, LarguraDoDesenho, AlturaDoDesenho), Folga);
        Montar();
    }

    protected override void OnLateFrame()
    {
        if (_cartao.Mudou) Montar();
    }

    // Built again whenever the window changes: the drawn card where the window has its width; where it has not, one column
    // as wide as the window, whose texts wrap to their own height, with the buttons stacked at the bottom. The body gives up
    // size first where the window is also short, and only a card that still does not fit shrinks as a whole.
    void Montar()
    {
        var corpo = _cartao.NovoCorpo();
        var largura = MathF.Min(LarguraDoDesenho, _cartao.Janela.X - 2 * Folga);
        var estreito = largura < LarguraDoDesenho;
        var dentro = largura - 120;
        Cabecalho(corpo, T("O TULMAR ESTÁ CRESCENDO", "TULMAR IS GROWING"), largura);
        var texto = corpo.AddTexto(Corpo(), 28).Em(60, 214, dentro, AlturaDoCorpo).Paragrafo().Encolhe(22);

        var regras = corpo.AddPainel("Regras", Montagem.Branco(0.04f)).Em(60, 234 + AlturaDoCorpo, dentro, 136);
        regras.AddTitulo(T("REGRAS", "RULES"), 26, Fraco).Em(28, 18, 400, 34);
        var conduta = T("Sem ofensa, racismo, assédio, nome ou bandeira ofensiva e sem trapaça. Quem quebrar pode ser silenciado ou banido.",
            "No insults, racism, harassment, offensive names or flags, and no cheating. Rule breakers can be muted or banned.");
        var denuncia = T("No MENU você DENUNCIA ou BLOQUEIA qualquer jogador.", "In the MENU you can REPORT or BLOCK any player.");
        var textoDasRegras = regras.AddTexto($"{conduta} {denuncia}", 24).Em(28, 56, dentro - 56, 70).Paragrafo().Encolhe(18);
        var consentimento = corpo.AddTexto(T("Ao tocar em ENTENDI E ACEITO você aceita os Termos de Uso e a Política de Privacidade.",
            "By tapping GOT IT, I AGREE you accept the Terms of Use and the Privacy Policy."), 21, Fraco).Em(60, 394 + AlturaDoCorpo, dentro, 30);

        var aceito = corpo.AddBotao("Aceito", T("ENTENDI E ACEITO", "GOT IT, I AGREE"), 32, Aceitar, principal: true);
        Button? termos = null, privacidade = null;
        if (TulmarComprar.TemSite)
        {
            termos = corpo.AddBotao("Termos", T("TERMOS", "TERMS"), 28, () => Abrir(Termos));
            privacidade = corpo.AddBotao("Privacidade", T("PRIVACIDADE", "PRIVACY"), 28, () => Abrir(Privacidade));
        }

        if (!estreito)
        {
            aceito.Em(Anchor.BottomRight, -60, 40, 500, AlturaDoBotao);
            termos?.Em(Anchor.BottomLeft, 60, 40, 260, AlturaDoBotao);
            privacidade?.Em(Anchor.BottomLeft, 340, 40, 300, AlturaDoBotao);
            _cartao.Caber(largura, AlturaDoDesenho);
            return;
        }

        // The accept button across the bottom, the two pages side by side above it.
        var metade = (dentro - Vao) / 2;
        aceito.Em(Anchor.BottomRight, -60, 40, dentro, AlturaDoBotao);
        termos?.Em(Anchor.BottomLeft, 60, 40 + AlturaDoBotao + Vao, metade, AlturaDoBotao);
        privacidade?.Em(Anchor.BottomRight, -60, 40 + AlturaDoBotao + Vao, metade, AlturaDoBotao);
        var botoes = 40 + AlturaDoBotao + (termos is null ? 0 : AlturaDoBotao + Vao) + Vao + 4;

        consentimento.Paragrafo();
        var alturaDasRegras = textoDasRegras.PreferredHeight;
        var alturaDoConsentimento = consentimento.PreferredHeight;
        var resto = 214 + Vao + 56 + alturaDasRegras + 18 + Vao + alturaDoConsentimento + botoes;
        var alturaDoTexto = MathF.Max(AlturaDoCorpo, MathF.Min(texto.PreferredHeight, _cartao.Janela.Y - 2 * Folga - resto));
        texto.Em(60, 214, dentro, alturaDoTexto);
        var y = 214 + alturaDoTexto + Vao;
        regras.Em(60, y, dentro, 56 + alturaDasRegras + 18);
        textoDasRegras.Em(28, 56, dentro - 56, alturaDasRegras);
        y += 56 + alturaDasRegras + 18 + Vao;
        consentimento.Em(60, y, dentro, alturaDoConsentimento).Paragrafo();
        _cartao.Caber(largura, y + alturaDoConsentimento + botoes);
    }

    static string Corpo() =>
        T("Criado no Brasil, com muito orgulho, por uma equipe brasileira pequena que está crescendo. O jogo está em "
            + "desenvolvimento constante e muda toda semana: você vai encontrar bugs.",
            "Proudly made in Brazil by a small Brazilian team that is growing. The game is in constant development and changes every "
            + "week: you will find bugs.")
        + "\n\n" + T("Achou um? Toque em <color=#F2732F>REPORTAR BUG</color> (no MENU ou no INÍCIO), com foto da tela. A equipe "
                + "lê todos, e é isso que decide o que a gente conserta primeiro.",
            "Found one? Tap <color=#F2732F>REPORT A BUG</color> (in the MENU or on the HOME screen), with a screenshot. The team "
                + "reads every one, and that decides what we fix first.");

    internal static void Abrir(string pagina) => TulmarComprar.Site(TulmarComprar.EnderecoDoSite + pagina);
}
