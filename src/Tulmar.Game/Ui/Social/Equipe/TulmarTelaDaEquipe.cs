using BrundaleGames;
using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The squad screen: the members with their state, the leader's actions, leaving, and the invites. It only ever asks the
/// server, and redraws when a new state or language arrives.
/// </summary>
public sealed partial class TulmarTelaDaEquipe : Component
{
    public const float Linha = 136, Vao = 8, LadoDoBotao = 128;

    /// <summary>
    /// The least room in which the two columns side by side hold their cards, a little under that of a 16:9 screen with the
    /// widest margin: a narrower window gets one column that scrolls, the members above and the invites below.
    /// </summary>
    public const float LarguraDeDuasColunas = 1630;

    const float EntreCartoes = 16;

    /// <summary>How long a squad notice stays over the screen.</summary>
    const float SegundosDoAviso = 3;
    const int Ordem = 30900;

    public static readonly Color Vermelho = new(224 / 255f, 87 / 255f, 58 / 255f, 1);
    public static readonly Color FundoPerigo = new(110 / 255f, 34 / 255f, 28 / 255f, 1);
    public static readonly Color Cinza = new(58 / 255f, 60 / 255f, 64 / 255f, 1);

    static readonly Color Veu = new(0.043f, 0.047f, 0.051f, 1), Tracejado = new(0.314f, 0.314f, 0.345f, 1);
    static readonly Color Corpo = new(0.86f, 0.86f, 0.86f, 1), VivoPerto = new(0.7f, 0.9f, 0.7f, 1);

    static Sprite? _pessoas;

    bool _naPilha, _construirAoSoltar;
    UiRect _seg = null!;
    UiRect _area = null!;
    UiRect? _modal;
    bool _umaColuna;

    public static TulmarTelaDaEquipe? Aberta { get => field.OrNull(); private set; }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Aberta, _pessoas) = (null, null);
        TulmarAvisos.PedidoDaEquipe -= AvisoPorCima;
    }

    public static void Abrir()
    {
        if (Aberta.Exists()) return;

        new SceneObject(nameof(TulmarTelaDaEquipe)).Add<TulmarTelaDaEquipe>().Montar();
    }

    public static void Fechar()
    {
        if (Aberta.Exists()) Aberta!.Object.Destroy();
        Aberta = null;
    }

    public static bool Teste_TemConfirmacao => Aberta is { _modal: { } modal } && modal.Exists();

    public static void Teste_Confirmar(string titulo) =>
        Aberta?.Confirmar(titulo, "texto", T("SIM", "YES"), FundoPerigo, static () => { });

    /// <summary>Minutes and two-digit seconds, the seconds rounded up.</summary>
    public static string Tempo(float segundos) => TulmarAvisoDeConvite.Relogio(segundos);

    /// <summary>Two people, one before the other: the squad's icon.</summary>
    public static Sprite Pessoas => _pessoas ??= Desenhar("TulmarIcone_Pessoas", static (x, y) =>
        MathF.Max(Figura(x, y, 24, 18, 9, 30, 17, 22), Figura(x, y, 45, 21, 8, 33, 14, 19)));

    static float Figura(float x, float y, float cx, float hy, float hr, float by, float bw, float bh)
    {
        var cabeca = Maths.Clamp01(hr - MathF.Sqrt((x - cx) * (x - cx) + (y - hy) * (y - hy)));
        var dy = (y - by - bh) / bh;
        var dx = (x - cx) / bw;
        var corpo = y >= by && y <= by + bh && dy * dy + dx * dx <= 1 ? 1 : 0;
        return MathF.Max(cabeca, corpo);
    }

    void Montar()
    {
        Aberta = this;
        var tela = Canvas.Overlay(Object, Ordem, match: 1);
        Caixa(tela.Rect, "Veu", Veu).Rect.Stretch();
        _seg = tela.Rect.AddRect("Seguro").Stretch();

        // The device's safe area, with the player's margin at the sides only, as the pause menu that opens this screen.
        _seg.Object.Add<AreaSeguraDoMenu>();
        if (InputManager.Instance is { } entrada)
        {
            entrada.PushEscapeCallback(AoEsc);
            _naPilha = true;
        }

        TulmarEquipeRede.Mudou += ConstruirAoSoltar;
        TulmarLocale.Mudou += Construir;
        TulmarAvisos.PedidoDaEquipe += AvisoPorCima;
        Construir();
    }

    /// <summary>
    /// The line in the middle of the screen lies under this one, whose own buttons bring most of the squad's notices ("O convite
    /// acabou" to a late JOIN): while it is open they show over it.
    /// </summary>
    static void AvisoPorCima(string texto) => TulmarAvisos.Curto(texto, SegundosDoAviso);

    void AoEsc()
    {
        _naPilha = false;
        if (_modal.Exists())
        {
            FecharConfirmacao();
            if (InputManager.Instance is not { } entrada) return;

            entrada.PushEscapeCallback(AoEsc);
            _naPilha = true;
            return;
        }

        Fechar();
    }

    protected override void OnFrame()
    {
        if (!_naPilha && Input.Pressed(Key.Escape)) Fechar();
        else if ((_construirAoSoltar && !TulmarUI.Apertando) || (_area.Exists() && UmaColuna != _umaColuna)) Construir();
    }

    /// <summary>Whether the window is too narrow for the two columns side by side.</summary>
    bool UmaColuna => _area.Width < LarguraDeDuasColunas - 1;

    protected override void OnDestroy()
    {
        if (Aberta == this) Aberta = null;
        TulmarEquipeRede.Mudou -= ConstruirAoSoltar;
        TulmarLocale.Mudou -= Construir;
        TulmarAvisos.PedidoDaEquipe -= AvisoPorCima;
        if (_naPilha) InputManager.Instance?.PopEscapeCallback(AoEsc);
    }

    /// <summary>
    /// The squad's state comes every few seconds while there is a squad or an invite, and the screen is built anew from it: a
    /// button held down keeps its object until it is let go, since the release clicks only the object that was pressed.
    /// </summary>
    void ConstruirAoSoltar()
    {
        if (TulmarUI.Apertando) _construirAoSoltar = true;
        else Construir();
    }

    void Construir()
    {
        _construirAoSoltar = false;
        if (!_seg.Exists()) return;

        foreach (var filho in _seg.Object.Children.ToArray())
        {
            if (filho != _modal?.Object) filho.Destroy();
        }

        var minha = TulmarEquipeRede.Minha;
        var (temEquipe, souLider, membros) = (TulmarEquipeRede.TemEquipe, TulmarEquipeRede.SouLider, TulmarEquipeRede.Membros);

        var voltar = _seg.AddPainel("Voltar", TulmarUI.Cartao, Borda).Em(40, 32, 64, 64);
        voltar.AddIcone("Seta", SetaEsq, Texto).NoCentro(0, 0, 30, 30);
        Toque(voltar, Fechar);

        var titulo = _seg.AddTitulo(T("EQUIPE", "TEAM"), 60);
        var x = 126 + titulo.Em(126, 24, titulo.Largura() + 4, 80).Rect.Width;
        if (temEquipe)
        {
            var conta = _seg.AddTitulo(membros.ToString(CultureInfo.InvariantCulture) + "/" + TulmarEquipeRegra.Max, 60, LaranjaClaro);
            x += 22 + conta.Em(x + 22, 24, conta.Largura() + 4, 80).Rect.Width;
        }

        var sub = souLider ? T("você é o líder", "you are the leader")
            : temEquipe ? string.Format(CultureInfo.InvariantCulture, T("líder: {0}", "leader: {0}"), NomeDoLider(minha))
            : T("jogue junto: mapa, nomes e chat da equipe", "play together: map, names and team chat");
        _seg.AddTexto("", 24, Fraco).Em(x + 26, 48, 900, 40).AEsquerda().SetLiteral(sub);

        _area = _seg.AddRect("Area").Stretch(40, 24, 40, 116);
        _umaColuna = UmaColuna;
        if (_umaColuna) MontarNumaColuna(minha, temEquipe, souLider);
        else
        {
            var esquerda = _area.AddRect("Esquerda").Stretch(Anchor.BottomLeft, Anchor.Top, right: 14);
            var direita = _area.AddRect("Direita").Stretch(Anchor.Bottom, Anchor.TopRight, left: 14);
            MontarEsquerda(esquerda, minha, temEquipe, souLider);
            MontarAjuda(direita, MontarConvites(direita, minha, souLider, temEquipe));
        }

        _modal?.Object.MakeLastSibling();
    }

    void MontarEsquerda(UiRect coluna, TulmarMinhaEquipe minha, bool temEquipe, bool souLider)
    {
        if (temEquipe) MontarMembros(coluna, minha, souLider);
        else MontarSozinho(coluna, minha);
    }

    /// <summary>The members' column with the invites' under it, in a view that scrolls, for a window too narrow for both.</summary>
    void MontarNumaColuna(TulmarMinhaEquipe minha, bool temEquipe, bool souLider)
    {
        var vista = _area.AddImage("Vista", Color.White.WithAlpha(0.003f), catchesPointer: true);
        vista.Rect.Stretch();
        vista.Object.Add<ClipMask>();
        // As wide as the view from the start, so that each card is laid out for the width it gets; its height comes at the end.
        var conteudo = vista.Rect.AddRect("Conteudo").Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -1, 0, 0);
        vista.Object.Add(new ScrollView
        {
            Content = conteudo,
            Horizontal = false,
            Vertical = true,
            WheelStep = 40,
            HasInertia = true,
            VerticalBar = ScrollBar.Create(vista.Object),
        });

        var linhas = minha.Quem.Length + (minha.Quem.Length < TulmarEquipeRegra.Max ? 1 : 0);
        var alturaDaEsquerda = temEquipe ? linhas * (Linha + Vao) + EntreCartoes + LadoDoBotao : AlturaSozinho;
        var esquerda = conteudo.AddRect("Esquerda").Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -alturaDaEsquerda, 0, 0);
        MontarEsquerda(esquerda, minha, temEquipe, souLider);

        var topo = alturaDaEsquerda + 2 * EntreCartoes;
        var direita = conteudo.AddRect("Direita").Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -(topo + 1), 0, topo);
        var alturaDaDireita = MontarConvites(direita, minha, souLider, temEquipe) + AlturaDaAjuda;
        direita.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -(topo + alturaDaDireita), 0, topo);
        MontarAjuda(direita, alturaDaDireita - AlturaDaAjuda);
        conteudo.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, -(topo + alturaDaDireita), 0, 0);
        conteudo.Pivot = Anchor.Top;
    }

    static string NomeDoLider(TulmarMinhaEquipe minha)
    {
        var k = Array.IndexOf(minha.Quem, minha.Lider);
        return k >= 0 && k < minha.Nomes.Length ? minha.Nomes[k] : "?";
    }

    static UiRect Cartao(UiRect coluna, string nome, float y, float altura, bool tracejado = false)
    {
        var cartao = tracejado ? coluna.AddRect(nome) : coluna.AddPainel(nome, TulmarUI.Cartao, Borda);
        cartao.Stretch(Anchor.TopLeft, Anchor.TopRight, 0, y - altura, 0, -y);
        if (tracejado) Contorno(cartao, Tracejado, 3);
        return cartao;
    }

    static void Cabeca(UiRect cartao, string titulo)
    {
        cartao.AddTitulo(titulo, 36).Em(30, 14, 700, 56).AEsquerda();
        cartao.AddCaixa("Fio", Laranja).PlaceFromTopLeft(30, 72, 60, 5);
    }

    // A card's fixed "F" names the use key the player has bound, as its marked keys do.
    static Label Corpo_(UiRect cartao, string texto) =>
        cartao.AddTexto(TulmarTeclas.TrocarF(TulmarTeclas.ComUsar(texto)), 25, Corpo).Em(30, 94, Math.Min(860, cartao.Width - 30 - Margem), 130).Paragrafo();

    static Button Botao(UiRect pai, string nome, string rotulo, Color cor, Action acao, float fonte)
    {
        var principal = Distancia2(cor, Laranja) < 1e-10f;
        var botao = pai.AddBotao(nome, rotulo, fonte, acao, principal);
        botao.Object.Require<Image>().Color = cor;
        var legenda = botao.Legenda();
        (legenda.Color, legenda.Wraps, legenda.CharacterSpacing, legenda.LineSpacing) = (Color.White, true, 3, -18);
        return botao;
    }

    static float Distancia2(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);

    static Button BotaoQuadrado(UiRect cartao, string nome, string rotulo, Color cor, Action acao, float x, float y, float largura) =>
        Botao(cartao, nome, rotulo, cor, acao, 24).Em(Anchor.TopRight, x, y, largura, LadoDoBotao);
}
