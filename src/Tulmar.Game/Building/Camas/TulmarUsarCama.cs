using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A bag or bed that stands: aimed at, the pill says whose it is; the owner's F opens its options (pick it up, give it a
/// name, hand it to a squad mate). It also keeps the local player's list of his own beds, which the death screen offers.
/// </summary>
public sealed partial class TulmarUsarCama : Component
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

        // Under an open screen the pill steps aside like the world's other prompts; the aim is kept, so that the bed's own
        // panel, which is such a screen, stays open while it is aimed at.
        if (_mira < 0 || _aberto >= 0 || TulmarTelas.TelaPorCima || !TulmarCamasDesenho.Tem(_mira, out var cama))
        {
            _pilula.OrNull()?.SetActive(false);
            return;
        }

        Montar();
        var minha = TulmarCamaRegra.EMinha(_mira);
        var texto = minha
            ? "<color=#7CFF8A>●</color>  " + (TulmarCamaRegra.AchaMinha(_mira, out var m) && m.Nome != "" ? "\"" + RichText.Literal(m.Nome) + "\" · " : "")
                + TulmarCamaRegra.Nome(cama.Tipo) + Seu(cama.Tipo) + "    ·    " + TulmarTeclas.ComUsar(T("{F} opções", "{F} options"))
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
            || TulmarBombaNaMao.TomaOUso
            || TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto
            || TulmarCarregarTora.Carregando || TulmarCombateSync.Local is { ComTora: true } or { TabuasNoOmbro: > 0 }
            || TulmarObrasNaMao.PlanoNaMao)
            return -1;

        var raio = cam.CenterRay();
        return TulmarCamasDesenho.NaMira(raio, eu.Position + Vector3.UnitY * AlturaDoPeito, TulmarCamaRegra.AlcanceUsar);
    }

    /// <summary>The options of one's own bed.</summary>
    public void Abrir(int id, byte tipo)
    {
        Montar();
        EscreverFixos();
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

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>"(yours)" after the kind's name, agreeing with it in Spanish: the bed is "tuya", the sleeping bag "tuyo".</summary>
    internal static string Seu(byte tipo) => tipo == TulmarCamaRegra.Cama ? TulmarLocale.T(" (seu)", " (yours)", " (tuya)") : T(" (seu)", " (yours)");
}
