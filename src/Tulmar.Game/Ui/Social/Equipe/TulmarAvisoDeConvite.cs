using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The notice at the top of the screen when a squad invites the player, counting down to the invite's end.</summary>
public sealed class TulmarAvisoDeConvite : Component
{
    const int Ordem = 29000;

    static readonly Color Fundo = new(0.043f, 0.047f, 0.051f, 0.93f), Mensagem = new(0.88f, 0.88f, 0.88f, 1);

    static TulmarAvisoDeConvite? _i;

    /// <summary>
    /// How far the end that a new state record gives may lie from the one counted before it is taken: a renewed invite moves it
    /// by minutes, the record's own travel by milliseconds, which would only make the seconds flicker.
    /// </summary>
    const float Renovado = 1;

    int _equipe;
    float _ate;
    float[]? _restaLida;
    Label _tempo = null!;
    Canvas _canvas = null!;
    UiRect _aviso = null!;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static bool NaTela => _i.Exists() && _i._canvas.Enabled;

    /// <summary>The countdown on screen, for checks.</summary>
    public static string Tempo => _i.Exists() ? _i._tempo.Text : "";

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _i = null;
        TulmarAvisos.PedidoDeConvite -= Mostrar;
        TulmarAvisos.PedidoDeConvite += Mostrar;
    }

    public static void Mostrar(int equipe, string de, int n, float resta)
    {
        if (App.IsHeadless) return;

        Fechar();
        _i = SceneObject.Persistent(nameof(TulmarAvisoDeConvite)).Add<TulmarAvisoDeConvite>();
        _i.Montar(equipe, de, n, resta);
    }

    public static void Fechar()
    {
        if (_i.Exists()) _i.Object.Destroy();
        _i = null;
    }

    /// <summary>Minutes and two-digit seconds, the seconds rounded up: 119.2 shows 2:00, 7 shows 0:07.</summary>
    public static string Relogio(float segundos) => TulmarAbrirDrop.Relogio(float.IsFinite(segundos) ? segundos : 0);

    void Montar(int equipe, string de, int n, float resta)
    {
        (_equipe, _ate) = (equipe, Clock.RealTime + resta);
        var celular = TulmarOpcoesNovas.ForcarCelular ?? TulmarOpcoesDoTulmar.Celular;
        _canvas = UiScaleApplier.Em(Canvas.Overlay(Object, Ordem));
        var tamanho = celular ? new Vector2(860, 262) : new Vector2(760, 150);
        var aviso = _aviso = Painel(_canvas.Rect, "Aviso", Fundo).Rect.Place(Anchor.Top, new Vector2(0, -80), tamanho, Anchor.Top);
        TulmarFaixasDoTopo.RegistrarFixa(NaPilha);
        TulmarFaixasDoTopo.ConviteDaEquipe = () => CartaoNaTela;
        aviso.AddCaixa("Filete", Laranja).Place(Anchor.Left, new Vector2(0, 0), new Vector2(7, tamanho.Y - 20), Anchor.Left);

        aviso.AddTitulo(T("CONVITE DE EQUIPE", "TEAM INVITE"), 34).Em(30, 12, 560, 50);
        _tempo = aviso.AddTexto(Relogio(resta), 24, Fraco).Em(Anchor.TopRight, -24, -18, 120, 40);
        var texto = string.Format(T("{0} chamou você para a equipe ({1}/{2})", "{0} invited you to the team ({1}/{2})"),
            de, n, TulmarEquipeRegra.Max);
        aviso.AddTexto("", 24, Mensagem).Em(30, 66, tamanho.X - 60, 40).SetLiteral(texto);

        if (!celular)
        {
            var dica = aviso.AddTexto(T("<b>Esc</b> > EQUIPE para entrar ou recusar", "<b>Esc</b> > TEAM to join or decline"), 22,
                LaranjaClaro).Em(Anchor.BottomLeft, 30, 18, tamanho.X - 60, 36);
            dica.IsRich = true;
            return;
        }

        aviso.AddBotao("Entrar", T("ENTRAR", "JOIN"), 34, Entrar, principal: true).Em(Anchor.BottomLeft, 30, 20, 330, 128);
        aviso.AddBotao("Recusar", T("RECUSAR", "DECLINE"), 32, Recusar).Em(Anchor.BottomLeft, 376, 20, 300, 128);
    }

    /// <summary>Where the notice's card lies on screen, or null while it is not shown.</summary>
    static Rect? CartaoNaTela => NaTela && _i!._aviso.Exists() ? _i._aviso.WorldBounds : null;

    /// <summary>
    /// Where the notice lies among the strips hung at the top, in their units (a 1080-high screen): it stays two minutes, and
    /// an admin's word or a zone warning that comes meanwhile goes below it rather than under it.
    /// </summary>
    static (float Topo, float Altura)? NaPilha()
    {
        if (CartaoNaTela is not { } caixa || _i!._canvas.Rect.WorldBounds is not { Height: > 0 } tela) return null;

        var unidade = Canvas.StandardReference.Y / tela.Height;
        return ((tela.Max.Y - caixa.Max.Y) * unidade, caixa.Height * unidade);
    }

    void Entrar()
    {
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.Aceitar, equipe: _equipe);
        Fechar();
    }

    void Recusar()
    {
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.Recusar, equipe: _equipe);
        Fechar();
    }

    protected override void OnFrame()
    {
        Acertar();
        var resta = _ate - Clock.RealTime;
        if (resta <= 0 || (TulmarEquipeRede.Recebida && !TulmarEquipeRede.Minha.ConviteEquipe.Contains(_equipe)))
        {
            if (_i == this) Fechar();
            else Object.Destroy();
            return;
        }

        var escondido = TulmarMenuDePausaNovo.Aberto.Exists() || TulmarTelaDaEquipe.Aberta.Exists();
        if (_canvas.Enabled == escondido) _canvas.Enabled = !escondido;
        var texto = Relogio(resta);
        if (_tempo.Text != texto) _tempo.Text = texto;
    }

    /// <summary>
    /// Takes the invite's end from each new state record: inviting again gives it two minutes more on the server, and the
    /// notice counts to the end that the server holds rather than to the first.
    /// </summary>
    void Acertar()
    {
        var minha = TulmarEquipeRede.Minha;
        if (!TulmarEquipeRede.Recebida || ReferenceEquals(_restaLida, minha.ConviteResta)) return;

        _restaLida = minha.ConviteResta;
        var i = Array.IndexOf(minha.ConviteEquipe, _equipe);
        if (i < 0 || i >= minha.ConviteResta.Length) return;

        var ate = Clock.RealTime + minha.ConviteResta[i];
        if (MathF.Abs(ate - _ate) > Renovado) _ate = ate;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }
}
