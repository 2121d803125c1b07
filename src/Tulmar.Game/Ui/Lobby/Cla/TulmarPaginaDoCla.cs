/*
 * Holds the page's state and its one drawing routine. AoIniciar builds the fixed header, listens
 * to TulmarCla.Mudou and asks for the clan; from then on Redesenhar clears _miolo and rebuilds it
 * from TulmarCla.Ultimo and the fields here. Input callbacks store into those fields, and Fazer
 * sends an action, shows its result as a notice and clears the inputs it used up. A change to a
 * field becomes visible when Redesenhar runs, so code that sets one calls it afterwards.
 */
using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The clan page of the lobby: create a clan or answer invites; with one, its flag, members, invites, message and shop. It is
/// drawn anew from the clan client's last answer at every change.
/// </summary>
public sealed partial class TulmarPaginaDoCla : TulmarPagina
{
    public const float LarguraEsq = 520, LarguraDir = 540, Vao = 20;

    /// <summary>
    /// Seconds a two-tap button stays armed.
    /// </summary>
    const float Armado = 4;
    const int ConvitesNaTela = 5, EnviadosNaTela = 3;

    public static readonly Color Vermelho = Color.Hex(0xE04A3A), Erro = Color.Hex(0xFF7A5C);

    /// <summary>The gold of the golden pole and of the flag's frame.</summary>
    public static readonly Color Ouro = Color.Hex(0xE0B040);

    static readonly Color Painel = new(0.055f, 0.06f, 0.066f, 0.95f);
    static readonly Color FundoDaBandeira = new(0.035f, 0.04f, 0.045f, 1);

    UiRect _miolo = null!;
    Label _sub = null!;
    /// <summary>
    /// Drafts of the text fields, kept here because a redraw destroys the fields themselves.
    /// </summary>
    string _aviso = "", _nome = "", _tag = "", _convidar = "", _confirmaTag = "";
    bool _avisoErro, _desfazendo;
    /// <summary>
    /// Null means "not taken from the clan yet" for the three drafts, which differs from a text the
    /// player emptied. For _confirmando it means that no button is armed.
    /// </summary>
    string? _mensagem, _trocaNome, _trocaTag, _confirmando;
    /// <summary>
    /// −1 until a colour is taken from the clan or tapped.
    /// </summary>
    int _corEscolhida = -1;
    float _confirmaAte;
    Texture? _bandeira;

    public static TulmarPaginaDoCla? Atual { get; private set; }

    /// <summary>"carregando" before any answer, then "com cla" or "sem cla".</summary>
    public string Estado => TulmarCla.Ultimo is not { } painel ? "carregando" : painel.TemCla ? "com cla" : "sem cla";

    public bool CamadaAberta => Camada.Exists();

    public string Aviso => _aviso;

    /// <summary>
    /// The invariant culture groups with commas, which are then swapped for dots: 12345 gives
    /// "12.345" on any device. Negative numbers stand for unknown amounts.
    /// </summary>
    public static string Formatar(long n) => n < 0 ? "—" : n.ToString("N0", CultureInfo.InvariantCulture).Replace(',', '.');

    /// <summary>
    /// Takes Unix seconds and shows the day in the device's time zone; below 1 there is no date to
    /// show.
    /// </summary>
    public static string Data(long unix) => unix < 1
        ? "—"
        : DateTimeOffset.FromUnixTimeSeconds(unix).ToLocalTime().ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>The tag shows orange until the clan bought its colour.</summary>
    public static int CorDoCla(TulmarCla.Cla cla) => cla.cor_comprada ? TulmarClaNoJogo.NumeroDaCor(cla.cor) : 0;

    /// <summary>
    /// The shop item is cleared because Redesenhar prefers it over the disband window.
    /// </summary>
    public void Teste_Desfazer(bool v)
    {
        (_desfazendo, _lojaItem) = (v, null);
        Redesenhar();
    }

    public void Teste_LimparAviso()
    {
        _aviso = "";
        Redesenhar();
    }

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        var x = Cabecalho(T("CLÃ", "CLAN"), Texto);
        _sub = Raiz.AddTexto("", 24, Fraco).Em(x - 20, 44, 1000, 40).Encolhe(15);
        _miolo = Raiz.AddRect("Miolo").Cheio();
        // Subscribed after _sub and _miolo exist, since Redesenhar writes to both. OnDestroy must
        // undo it.
        TulmarCla.Mudou += Redesenhar;

        if (TulmarCla.Disponivel)
        {
            TulmarCla.Pedir("ver", "", "", (ok, texto) =>
            {
                // Success needs nothing here, as the redraw is left to Mudou. The answer may also
                // come after the page was destroyed.
                if (ok || !Object.Exists()) return;

                // A request turned away with the "please wait" text is not shown as an error. The
                // match is on the translated wording, so both texts must stay equal.
                if (texto != T("aguarde...", "please wait...")) (_aviso, _avisoErro) = (texto, true);
                Redesenhar();
            });
        }

        Redesenhar();
    }

    /// <summary>
    /// Without this the next redraw would open the closed window again.
    /// </summary>
    protected override void AoFecharCamada() => (_lojaItem, _desfazendo) = (null, false);

    protected override void OnFrame()
    {
        base.OnFrame();
        // Unscaled time keeps the limit in real seconds. A button armed at 10.0 reverts in the
        // first frame after 14.0, and the redraw brings back its first label.
        if (_confirmando is null || Clock.UnscaledTime <= _confirmaAte) return;

        _confirmando = null;
        Redesenhar();
    }

    protected override void OnDestroy()
    {
        TulmarCla.Mudou -= Redesenhar;
        // A newer page may have put itself in Atual already, and must not be wiped by the older
        // one's end.
        if (Atual == this) Atual = null;
    }

    public void Redesenhar()
    {
        if (!_miolo.Exists()) return;

        // Copied to an array first, because destroying a child changes the collection being
        // walked.
        foreach (var velho in _miolo.Object.Children.ToArray()) velho.DestroyNow();
        FecharCamada();

        if (!TulmarCla.Disponivel)
        {
            // _sub belongs to the header, which a redraw does not destroy, so an old subtitle has
            // to be emptied by hand.
            _sub.SetLiteral("");
            _miolo.AddTexto(TulmarCla.Indisponivel, 30, Fraco).NoCentro(0, 0, 1400, 60).Encolhe(18);
            return;
        }

        if (TulmarCla.Ultimo is not { } painel)
        {
            _sub.SetLiteral("");
            _miolo.AddTexto(TulmarCla.Pedindo ? T("Carregando...", "Loading...")
                : T("Sem conexão com o Tulmar. Volte e abra de novo.", "Can't reach Tulmar. Go back and open again."), 30, Fraco)
                .NoCentro(0, 0, 1400, 60);
        }
        else if (painel.cla is { id: > 0 } cla)
        {
            ComCla(painel, cla);
        }
        else
        {
            SemCla(painel);
        }

        if (_aviso != "")
        {
            var aviso = _miolo.AddTexto("", 20, _avisoErro ? Erro : Verde).Em(Anchor.TopRight, -Margem, -52, 760, 40).Negrito().Encolhe(13);
            (aviso.Object.Name, aviso.Alignment) = ("Aviso", Alignment.Right);
            aviso.SetLiteral(_aviso);
        }

        // Windows need a clan, so they are skipped without one. At most one opens, with the shop
        // item ahead of the disband window.
        if (TulmarCla.Ultimo is not { cla: { id: > 0 } aberto } ultimo) return;

        if (_lojaItem is { } item) LojaItem(ultimo, item);
        else if (_desfazendo) Desfazer(aberto);
    }

    /// <summary>The flag editor closes once the flag is stored, so its word that the flag was saved is read here.</summary>
    void BandeiraSalva(string texto)
    {
        if (!Object.Exists()) return;

        (_confirmando, _aviso, _avisoErro) = (null, texto, false);
        Redesenhar();
    }

    /// <summary>
    /// What a and b mean depends on the action, for instance name and TAG for "criar". Disarms the
    /// pending button, shows "sending..." and redraws before the request goes out.
    /// </summary>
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
                // Inputs are cleared on success alone, so after a failure the text and the open
                // window remain for another try. Actions that are not listed have no input to
                // clear.
                switch (acao)
                {
                    case "criar": (_nome, _tag) = ("", ""); break;
                    case "convidar": _convidar = ""; break;
                    case "desfazer": (_confirmaTag, _lojaItem, _desfazendo) = ("", null, false); break;
                    case "trocar": (_trocaNome, _trocaTag, _lojaItem) = (null, null, null); break;
                    case "comprar" or "cor": _lojaItem = null; break;
                }
            }

            Redesenhar();
        });
    }

    /// <summary>A button that asks for a second tap within four seconds before it acts.</summary>
    public UiRect BotaoConfirma(UiRect pai, string chave, string rotulo, string confirmar, float fonte, bool principal, Color cor,
        Action acao)
    {
        void Tocar()
        {
            // Disarming is left to the action, as Fazer does; one that doesn't reset _confirmando
            // leaves the button armed until the time runs out.
            if (_confirmando == chave)
            {
                acao();
                return;
            }

            (_confirmando, _confirmaAte) = (chave, Clock.UnscaledTime + Armado);
            Redesenhar();
        }

        // The armed look is decided while drawing. There is one _confirmando for the page, so
        // arming a second key releases the first, and keys must differ between buttons.
        if (_confirmando == chave) return BotaoContorno(pai, "Confirma_" + chave, confirmar, fonte, Vermelho, Tocar).Object.Rect;

        var botao = principal ? pai.AddBotao(chave, rotulo, fonte, Tocar, principal: true) : BotaoContorno(pai, chave, rotulo, fonte, cor, Tocar);
        return botao.Object.Rect;
    }

    UiRect Bloco(UiRect pai, string nome) => pai.AddPainel(nome, Painel, Borda);

    /// <summary>
    /// The text may shrink to 65% of its size to fit: 20 goes down to 13.
    /// </summary>
    static Label Rotulo(UiRect pai, string texto, float tamanho, Color? cor = null) => pai.AddTexto("", tamanho, cor ?? Texto).Encolhe(tamanho * 0.65f);

    /// <summary>
    /// For text that may hold players' characters; returns the label so that the layout calls can
    /// be chained.
    /// </summary>
    static Label Literal(Label rotulo, string texto)
    {
        rotulo.SetLiteral(texto);
        return rotulo;
    }

    TextField Campo(UiRect pai, string nome, float x, float y, float largura, string dica, int limite, bool maiusculas, string? valor,
        Action<string> mudou)
    {
        // Callers count y downward from the top, while the anchored position counts upward, hence
        // the minus sign.
        var campo = Campo(pai, nome, Anchor.TopLeft, new Vector2(x, -y), new Vector2(largura, 64), Anchor.TopLeft, dica, limite, maiusculas,
            valor, mudou);
        // Rich text is off so that a typed "<" stays visible as typed.
        if (campo.Label is { } digitado) digitado.IsRich = false;
        return campo;
    }

    void ComprarNucleos(UiRect pai, float largura, float altura)
    {
        if (TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
        {
            pai.AddBotao("ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 26, TulmarTelaDaLoja.AbrirNucleos, principal: true)
                .Em(Anchor.TopLeft, 28, -456, largura, altura);
        }
    }
}
