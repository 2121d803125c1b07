using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A bag or bed that stands: aimed at, the pill says whose it is; the owner's F opens its options (pick it up, give it a
/// name, hand it to a squad mate). It also keeps the local player's list of his own beds, which the death screen offers.
/// </summary>
public sealed class TulmarUsarCama : Component
{
    public const float LarguraDoPainel = 560, AlturaDoBotao = 110, PassoDoBotao = 124, TopoDosBotoes = 78;

    /// <summary>Buttons in sight at once; more make the list scroll.</summary>
    public const int MaxAVista = 4;

    const float AlturaDaDica = 30, LarguraDoTrilho = 10;

    const int OrdemDaTela = 62;
    const float AlturaDoPeito = 1.4f, FecharLongeDepois = 0.3f, GraceDaMira = 0.25f;

    static TulmarUsarCama? _i;

    int _mira = -1, _aberto = -1, _ultimaMira = -1;
    float _ultimaMiraEm = -1;
    SceneObject? _pilula, _painel, _botoes;
    Label? _texto, _tituloPainel, _dica;
    ScrollView? _vista;
    ScrollBar? _trilho;
    TextField? _campo;
    UiRect? _fechar;
    float _abriuEm;
    TulmarCombateSync? _pediuPara;
    bool _empurrou;

    public static int Mirando => _i.Exists() ? _i._mira : -1;

    public static bool PainelAberto => _i.Exists() && _i._aberto >= 0;

    public static bool EscrevendoNome { get; private set; }

    public static int BotoesNoPainel { get; private set; }

    /// <summary>The open panel holds more buttons than it shows at once, and scrolls.</summary>
    public static bool RolaAgora { get; private set; }

    public static string TextoDaPilula => _i.Exists() && _i._texto.Exists() ? _i._texto.Text : "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    protected override void OnFrame()
    {
        if (TulmarCombateSync.Local is { IsSpawned: true } hub && hub != _pediuPara)
        {
            _pediuPara = hub;
            TulmarCamaRegra.ReceberMinhas(null, null, null, null, null);
            hub.PedirMinhasCamas();
        }

        _mira = Mirar();

        // The hand that the use key raises can come between the eye and the bed for a frame or two: the press goes to the
        // bed that was aimed at just before.
        if (_mira >= 0) (_ultimaMira, _ultimaMiraEm) = (_mira, Clock.UnscaledTime);
        else if (_aberto < 0 && TulmarTeclas.UsarApertou && Clock.UnscaledTime - _ultimaMiraEm < GraceDaMira) _mira = _ultimaMira;

        if (_aberto >= 0 && RolaAgora && _vista.Exists()) _dica?.Object.SetActive(_vista.Fraction.Y > 0.02f);

        if (_aberto >= 0 && !TulmarCamasDesenho.Tem(_aberto, out _)) Fechar();
        else if (_aberto >= 0 && _mira != _aberto && Clock.UnscaledTime - _abriuEm > FecharLongeDepois) Fechar();

        if (_mira < 0 || _aberto >= 0 || !TulmarCamasDesenho.Tem(_mira, out var cama))
        {
            _pilula.OrNull()?.SetActive(false);
            return;
        }

        Montar();
        var minha = TulmarCamaRegra.EMinha(_mira);
        var texto = minha
            ? "<color=#7CFF8A>●</color>  " + (TulmarCamaRegra.AchaMinha(_mira, out var m) && m.Nome != "" ? "\"" + RichText.Literal(m.Nome) + "\" · " : "")
                + TulmarCamaRegra.Nome(cama.Tipo) + T(" (seu)", " (yours)") + "    ·    " + TulmarTeclas.ComUsar(T("{F} opções", "{F} options"))
            : "<color=#FFA25A>●</color>  " + TulmarCamaRegra.Nome(cama.Tipo) + T(" de outro jogador", " of another player");
        if (_texto.Exists() && _texto.Text != texto)
        {
            _texto.Text = texto;
            TulmarTabuaLivre.AjustarLargura(_texto, 420, 1000);
        }

        _pilula!.SetActive(true);
        if (minha && !TulmarTeclas.Digitando && TulmarTeclas.UsarApertou) Abrir(_mira, cama.Tipo);
    }

    static int Mirar()
    {
        var eu = KitCharacter.Local;
        if (!eu.Exists() || Camera.Main is not { } cam || TulmarCamasDesenho.Quantos <= 0 || TulmarCamaNaMao.Segurando || TulmarBauNaMao.Segurando
            || TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto
            || TulmarCarregarTora.Carregando || TulmarCombateSync.Local is { ComTora: true } or { TabuasNoOmbro: > 0 }
            || TulmarManualNaMao.Plano != TulmarPlano.Nenhum)
            return -1;

        var raio = cam.CenterRay();
        return TulmarCamasDesenho.NaMira(raio, eu.Position + Vector3.UnitY * AlturaDoPeito, TulmarCamaRegra.AlcanceUsar);
    }

    /// <summary>The options of one's own bed.</summary>
    public void Abrir(int id, byte tipo)
    {
        Montar();
        (_aberto, _abriuEm) = (id, Clock.UnscaledTime);
        _pilula?.SetActive(false);
        _tituloPainel!.Text = TulmarCamaRegra.Nome(tipo).ToUpperInvariant();
        LimparBotoes();
        var hub = TulmarCombateSync.Local;
        Botao(T("PEGAR DE VOLTA", "PICK UP"), 0, true, () =>
        {
            hub?.PedirPegarCama(id);
            Fechar();
        });
        Botao(T("DAR NOME", "RENAME"), 1, false, () => ModoNome(id, tipo));
        var equipe = TulmarEquipeRede.Minha;
        var n = 2;
        for (var i = 0; equipe.Id >= 1 && i < equipe.Quem.Length; i++)
        {
            var quem = equipe.Quem[i];
            if (quem == equipe.Eu) continue;

            var nome = i < equipe.Nomes.Length ? equipe.Nomes[i] : quem;
            Botao(T("DAR PARA ", "GIVE TO ") + nome.ToUpperInvariant(), n++, false, () =>
            {
                hub?.PedirDarCama(id, quem);
                Fechar();
            });
        }

        Arrumar(n, comFechar: true);
        _painel!.SetActive(true);
        if (_empurrou || InputManager.Instance is not { } entrada || TulmarManualConfig.Carregar() is not { } cfg) return;

        RuntimeUtility.UnlockCursor();
        entrada.PushEscapeCallback(Fechar);
        entrada.PushContext(cfg.Contexto);
        _empurrou = true;
    }

    /// <summary>The panel becomes a name field with SAVE and BACK.</summary>
    public void ModoNome(int id, byte tipo)
    {
        LimparBotoes();
        _tituloPainel!.Text = T("DAR NOME: ", "RENAME: ") + TulmarCamaRegra.Nome(tipo).ToUpperInvariant();
        _campo!.Text = TulmarCamaRegra.AchaMinha(id, out var m) ? m.Nome : "";
        _campo.Object.Parent?.SetActive(true);
        _campo.Submitted -= Salvar;
        _campo.Submitted += Salvar;
        Botao(T("SALVAR", "SAVE"), 1, true, () => Salvar(_campo.Text));
        Botao(T("VOLTAR", "BACK"), 2, false, () =>
        {
            _campo.Object.Parent?.SetActive(false);
            EscrevendoNome = false;
            Abrir(id, tipo);
        });
        Arrumar(3, comFechar: false);
        EscrevendoNome = true;
        _campo.Focus();

        void Salvar(string nome)
        {
            TulmarCombateSync.Local?.PedirRenomearCama(id, nome);
            Fechar();
        }
    }

    public void Fechar()
    {
        (_aberto, RolaAgora) = (-1, false);
        _campo.OrNull()?.Object.Parent?.SetActive(false);
        EscrevendoNome = false;
        _painel.OrNull()?.SetActive(false);
        if (!_empurrou || InputManager.Instance is not { } entrada) return;

        RuntimeUtility.LockCursor();
        entrada.PopEscapeCallback(Fechar);
        entrada.PopContext(TulmarManualConfig.Carregar()?.Contexto);
        _empurrou = false;
    }

    void Montar()
    {
        if (_painel.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        var raiz = new SceneObject("TulmarUsarCamaTela", Object);
        Canvas.Overlay(raiz, OrdemDaTela, match: 1, takesPointer: true);
        TulmarFaixaDeBaixo.Registrar(raiz);

        var pilula = TulmarTabuaLivre.Ret("Pilula", raiz, Anchor.Bottom, new(0, 228), new(420, 48));
        TulmarTabuaLivre.Pintar(pilula, TulmarTabuaLivre.Fundo);
        _texto = TulmarTabuaLivre.Rotulo(pilula, "", 22);
        _pilula = pilula;
        _pilula.SetActive(false);

        var painel = TulmarUI.Painel(raiz, "Painel").Rect.Place(Anchor.Center, default, new(520, 300));
        _painel = painel.Object;
        _tituloPainel = painel.AddLabel("Titulo", "", 34, TulmarUI.Texto, Alignment.Center, TulmarUI.Anton);
        _tituloPainel.Rect.Place(Anchor.Top, new(0, -16), new(520, 46), Anchor.Top);
        // The buttons scroll in a clipped view when there are more than fit, with a track on the right and a hint below.
        _vista = ScrollView.Create(_painel, "Vista");
        _vista.Rect.Place(Anchor.Top, new(-8, -TopoDosBotoes), new(484, 10), Anchor.Top);
        (_vista.IsElastic, _vista.HasInertia, _vista.WheelStep) = (false, true, 40);
        _vista.Content!.Object.Name = "Botoes";
        _botoes = _vista.Content.Object;
        var trilho = painel.AddImage("Trilho", Color.White.WithAlpha(0.1f), catchesPointer: true);
        trilho.Rect.Place(Anchor.TopRight, new(-16, -TopoDosBotoes), new(LarguraDoTrilho, 10), Anchor.TopRight);
        var area = trilho.Rect.AddRect("Area").Stretch();
        var pega = area.AddImage("Pega", TulmarUI.Laranja);
        _trilho = trilho.Object.Add(new ScrollBar { Handle = pega.Rect.Stretch(), Target = pega });
        _dica = painel.AddLabel("Dica", T("role para ver mais opções", "scroll for more options"), 22, TulmarUI.LaranjaClaro, Alignment.Center);
        _dica.Rect.Place(Anchor.Top, default, new(520, AlturaDaDica), Anchor.Top);
        _fechar = TulmarUI.Botao(_painel, "Fechar", T("FECHAR", "CLOSE"), 30, default, new(500, AlturaDoBotao), Fechar, principal: false).Object.Rect;

        var campo = painel.AddRect("Campo").Place(Anchor.Top, new(0, -TopoDosBotoes), new(500, AlturaDoBotao), Anchor.Top);
        _campo = TextField.Create(campo.Object, "NomeDaCama", T("Ex.: Minha casa", "E.g. My house"), 34, TulmarUI.Regular);
        _campo.MaxLength = TulmarCamaRegra.NomeMaximo;
        _campo.Rect.Stretch();
        _campo.Changed += texto =>
        {
            var limpo = texto.Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal);
            if (limpo != texto) _campo.Text = limpo;
        };
        campo.Object.SetActive(false);
        _painel.SetActive(false);
    }

    void Botao(string texto, int indice, bool principal, Action acao)
    {
        var botao = TulmarUI.Botao(_botoes!, "B" + indice, texto, 30, default, new(484, AlturaDoBotao), acao, principal).Object.Rect;
        botao.Place(Anchor.Top, new(0, -indice * PassoDoBotao), new(484, AlturaDoBotao), Anchor.Top);
        BotoesNoPainel = indice + 1;
    }

    void LimparBotoes()
    {
        _botoes.OrNull()?.DestroyChildren();
        BotoesNoPainel = 0;
    }

    /// <summary>
    /// The panel as tall as its buttons, at most <see cref="MaxAVista"/> of them in sight (the rest scroll, with the hint
    /// below them), with the close button below when it shows.
    /// </summary>
    void Arrumar(int n, bool comFechar)
    {
        RolaAgora = n > MaxAVista;
        var aVista = Math.Min(n, MaxAVista) * PassoDoBotao - 14;
        _vista!.Rect.Size = new(484, aVista);
        _vista.Content!.Size = _vista.Content.Size with { Y = n * PassoDoBotao - 14 };
        _vista.ScrollToTop();
        _vista.Enabled = RolaAgora;
        _vista.VerticalBar = RolaAgora ? _trilho : null;
        _trilho!.Object.SetActive(RolaAgora);
        _trilho.Object.Rect.Size = new(LarguraDoTrilho, aVista);
        var b = aVista + TopoDosBotoes + 10;
        _dica!.Object.SetActive(RolaAgora);
        if (RolaAgora)
        {
            _dica.Rect.Place(Anchor.Top, new(0, -b), new(520, AlturaDaDica), Anchor.Top);
            b += AlturaDaDica + 4;
        }

        _fechar?.Object.SetActive(comFechar);
        if (comFechar && _fechar.Exists())
        {
            _fechar.Place(Anchor.Top, new(0, -(b + 4)), new(500, AlturaDoBotao), Anchor.Top);
            b += 114;
        }

        if (_painel.Exists()) _painel.Rect.Size = new(LarguraDoPainel, b + 18);
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
