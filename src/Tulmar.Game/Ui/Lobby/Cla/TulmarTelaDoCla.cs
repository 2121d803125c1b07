using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>
/// The clan screen that stands on its own, for a lobby without the home screen or a player not signed in: create a clan, answer
/// invites, see the members and, as the owner, run the clan; a toggle turns it into the clan shop. The home screen's clan page
/// takes its place whenever it can. Every change of the clan client draws it anew from the client's last answer.
/// </summary>
public sealed partial class TulmarTelaDoCla : Component
{
    public static readonly Color Preto = new(11 / 255f, 12 / 255f, 13 / 255f, 1);
    public static readonly Color Laranja = new(219 / 255f, 76 / 255f, 8 / 255f, 1);
    public static readonly Color Claro = new(235 / 255f, 231 / 255f, 224 / 255f, 1);

    static readonly Color Apagado = new(142 / 255f, 138 / 255f, 132 / 255f, 1);
    static readonly Color Cartao = Color.White.WithAlpha(0.05f);
    static readonly Color Vermelho = new(200 / 255f, 50 / 255f, 40 / 255f, 1);
    static readonly Color Verde = new(127 / 255f, 199 / 255f, 127 / 255f, 1);
    static readonly Color Ciano = new(95 / 255f, 211 / 255f, 230 / 255f, 1);
    static readonly Color Erro = new(1, 122 / 255f, 92 / 255f, 1);
    static readonly Color Secundario = Color.White.WithAlpha(0.12f);

    const int Ordem = 31004;
    const float Armado = 4, Distancia = 2;

    static TulmarTelaDoCla? _aberta;

    Font _anton = null!, _texto = null!;
    UiRect _raiz = null!;
    bool _montada, _foto, _naCamera, _avisoErro, _loja, _redesenharAoSoltar;
    string _aviso = "", _nome = "", _tag = "", _convidar = "", _confirmaTag = "";
    string? _mensagem, _trocaNome, _trocaTag, _confirmando;
    int _corEscolhida = -1;
    float _confirmaAte;
    Texture? _bandeira;

    public static bool Aberta => _aberta.Exists();

    public static TulmarTelaDoCla? Atual => _aberta.OrNull();

    public string Aviso => _aviso;

    public bool NaLoja => _loja;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static int CorDoCla(TulmarCla.Cla cla) => TulmarPaginaDoCla.CorDoCla(cla);

    public static string Formatar(long n) => TulmarPaginaDoCla.Formatar(n);

    public static string Data(long unix) => TulmarPaginaDoCla.Data(unix);

    /// <summary>The home screen's clan page when it can take it; else this screen, which asks the clan client for the clan.</summary>
    public static void Abrir()
    {
        if (TulmarTelaDeInicio.Redirecionar(Pagina.Cla, -1)) return;

        if (!Aberta)
        {
            TulmarTelaAvulsa.Fechar();
            TulmarTelaDoApoiador.Fechar();
            TulmarTelaDePerfil.Fechar();
            new SceneObject(nameof(TulmarTelaDoCla)).Add<TulmarTelaDoCla>();
        }

        if (!TulmarCla.Disponivel || TulmarCla.Pedindo) return;

        // A failed look raises no change, so the screen hears of it here, or it would stay on "loading" for good.
        TulmarCla.Pedir("ver", "", "", (ok, texto) =>
        {
            if (Atual is not { } tela) return;

            if (!ok) (tela._aviso, tela._avisoErro) = (texto, true);
            tela.RedesenharAoSoltar();
        });
        Atual?.Redesenhar();
    }

    public static void Fechar() => _aberta.OrNull()?.Object.Destroy();

    /// <summary>A screen for a still picture, in front of the camera, with its fields drawn as plain boxes.</summary>
    public static TulmarTelaDoCla ParaFoto(Camera camera, Font? texto)
    {
        var objeto = new SceneObject("TulmarTelaDoCla (foto)");
        if (camera.Object.Scene is { } cena && cena != objeto.Scene) objeto.MoveToScene(cena);

        var tela = objeto.Add(new TulmarTelaDoCla { _foto = true });
        tela.Montar(camera, texto);
        return tela;
    }

    public void Teste_Loja(bool v)
    {
        (_loja, _corEscolhida, _trocaNome, _trocaTag) = (v, -1, null, null);
        Redesenhar();
    }

    protected override void OnCreate()
    {
        if (!Aberta) _aberta = this;
        if (!_foto) Montar(null, null);
    }

    protected override void OnFrame()
    {
        if (_foto) return;

        if (Input.Pressed(Key.Escape) && !TulmarEditorDaBandeira.Aberto)
        {
            Object.Destroy();
            return;
        }

        if (_redesenharAoSoltar && !TulmarUI.Apertando) Redesenhar();
        if (_confirmando is null || Clock.UnscaledTime <= _confirmaAte) return;

        _confirmando = null;
        RedesenharAoSoltar();
    }

    protected override void OnDestroy()
    {
        TulmarCla.Mudou -= RedesenharAoSoltar;
        if (_aberta == this) _aberta = null;
    }

    void Montar(Camera? camera, Font? texto)
    {
        if (_montada) return;

        _montada = true;
        (_anton, _texto) = (TulmarUI.Anton, texto ?? TulmarUI.Regular);
        var tela = Canvas.Overlay(Object, Ordem, match: 0.5f);
        if (camera.Exists())
        {
            (tela.Camera, _naCamera) = (camera, true);
            Object.SetLayerOfTree(Layers.Ui);
        }

        Button.On(Caixa(tela.Rect, "Fundo", Preto).Rect.Stretch().Object, null, null);
        _raiz = tela.Rect.AddRect("Raiz").Place(Anchor.Center, default, new Vector2(1920, 1080));
        TulmarCla.Mudou += RedesenharAoSoltar;
        Redesenhar();
    }

    /// <summary>
    /// A redraw that an answer or a lapse asks for, not a tap: it waits while a button is held down, since a button clicks only
    /// when the release lands on the one that was pressed, and the redraw would put a new one there.
    /// </summary>
    void RedesenharAoSoltar()
    {
        if (TulmarUI.Apertando) _redesenharAoSoltar = true;
        else Redesenhar();
    }

    public void Redesenhar()
    {
        _redesenharAoSoltar = false;
        if (!Object.Exists() || !_raiz.Exists()) return;

        foreach (var velho in _raiz.Object.Children.ToArray().Reverse()) velho.DestroyNow();
        Desenhar(TulmarCla.Ultimo);
        if (_naCamera) _raiz.Object.SetLayerOfTree(Layers.Ui);
    }

    void Desenhar(TulmarCla.Painel? painel)
    {

        Texto(_raiz, T("CLÃ", "CLAN"), true, 80, Laranja, -560, 418, 760, 110, Alignment.Left);
        if (painel is not null)
        {
            Texto(_raiz, Formatar(painel.saldo) + T(" Núcleos", " Nuclei"), false, 30, Ciano, 520, 418, 600, 50, Alignment.Right);
        }

        Toque(Texto(_raiz, "X", true, 48, Apagado, 880, 418, 110, 110), Fechar);
        Caixa(_raiz, "Linha", Laranja, 0, 362, 1780, 4);

        if (painel is { TemCla: true, cla: { } cla }) ComCla(painel, cla);
        else if (painel is not null) SemCla(painel);
        else Texto(_raiz, SemPainel, false, 34, Apagado, 0, 60, 1400, 60);

        Toque(Texto(_raiz, T("VOLTAR", "BACK"), true, 44, Claro, -770, -440, 260, 96, Alignment.Left), Fechar);
        if (_aviso != "") Texto(_raiz, _aviso, false, 30, _avisoErro ? Erro : Verde, -10, -440, 1060, 60).Object.Name = "Aviso";
        if (painel is not { TemCla: true }) return;

        Botao(_raiz, "Loja", _loja ? T("VOLTAR AO CLÃ", "BACK TO CLAN") : T("LOJA DO CLÃ", "CLAN SHOP"), 720, -455, 340, 64,
            _loja ? Secundario : Laranja, () =>
            {
                (_confirmando, _loja, _aviso) = (null, !_loja, "");
                Redesenhar();
            });
    }

    /// <summary>What the body says before any answer. With no web service there will be none, and it says so.</summary>
    static string SemPainel =>
        !TulmarCla.Disponivel ? TulmarCla.Indisponivel
        : TulmarCla.Pedindo ? T("Carregando...", "Loading...")
        : T("Sem conexão com o Tulmar. Feche e abra de novo.", "Can't reach Tulmar. Close and open again.");

    /// <summary>The flag editor closes once the flag is stored, so its word that the flag was saved is read here.</summary>
    void BandeiraSalva(string texto)
    {
        if (!Object.Exists()) return;

        (_confirmando, _aviso, _avisoErro) = (null, texto, false);
        RedesenharAoSoltar();
    }

    public void Fazer(string acao, string a, string b)
    {
        (_confirmando, _aviso, _avisoErro) = (null, T("enviando...", "sending..."), false);
        Redesenhar();
        TulmarCla.Pedir(acao, a, b, (ok, texto) =>
        {
            if (!Object.Exists()) return;

            (_aviso, _avisoErro) = (texto, !ok);
            if (ok)
            {
                switch (acao)
                {
                    case "criar": (_nome, _tag) = ("", ""); break;
                    case "convidar": _convidar = ""; break;
                    case "desfazer": (_confirmaTag, _loja) = ("", false); break;
                    case "trocar": (_trocaNome, _trocaTag) = (null, null); break;
                }
            }

            RedesenharAoSoltar();
        });
    }

    /// <summary>Leaves for the store's Nuclei, closing this screen so that the store is on top.</summary>
    static void ComprarNucleos()
    {
        Fechar();
        TulmarTelaDaLoja.Abrir(TulmarTelaDaLoja.AbaNucleos);
    }
}

/// <summary>The clan's entry in the profile menu, beside the character and the arsenal.</summary>
public sealed class TulmarAbaCla : AbaDoMenu
{
    protected override string Nome => "ClaBtn";

    protected override string Rotulo => TulmarLocale.T("Clã", "Clan").ToUpperInvariant();

    protected override bool Oferecida => true;

    /// <summary>The tab made last, while it lives.</summary>
    public static TulmarAbaCla? Atual { get; private set; }

    public static TulmarAbaCla? Criar(UiRect raizDoMenu) => Criar<TulmarAbaCla>(raizDoMenu);

    public override void Abrir() => TulmarTelaDoCla.Abrir();

    protected override void OnCreate() => Atual = this;

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
    }
}
