/*
 * Collects a bug report in a form over the game and posts it as JSON, with a JPEG of the screen if
 * the player leaves it on. One persistent component, held in _i, is built by Montar on first use
 * and afterwards only hidden and shown. Abrir starts Fotografarlo, which takes the picture, lets
 * Preencher reset the fields and only then shows the form. Enviar checks the input and hands a
 * finished body to Postar, whose result goes to the status line; after a success OnFrame closes
 * the form. Montar has to run before any method that touches the widgets, and Pintar after any
 * change to the category or photo choice.
 */
using BrundaleGames;
using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The form on which a player tells the team about a problem, with a screenshot, straight to the web service.</summary>
public sealed class TulmarReportarBug : Component
{
    public const string Rota = "/api/bug";
    /// <summary>Root canvases from this order up are screens over the game; the HUD lies below it.</summary>
    const int SobreOJogo = 30000;

    /// <summary>
    /// LarguraDaFoto is an upper bound in pixels, so a narrower screen is not enlarged.
    /// MinimoDeLetras counts the text after trimming.
    /// </summary>
    const int Ordem = 31300, Limite = 1000, MinimoDeLetras = 8, LarguraDaFoto = 960, QualidadeDaFoto = 60;
    /// <summary>
    /// Pausa and FecharDepois are seconds compared with Clock.UnscaledTime, so a change of the
    /// game's time scale does not stretch them.
    /// </summary>
    const float Pausa = 60, Prazo = 20, FecharDepois = 2.4f, OpacidadeDoVeu = 0.85f;

    /// <summary>
    /// The position is the category number: it has to match the order of the button names in
    /// Montar. Button 2, "Map / got stuck", sends "mapa"; reordering one list alone would file
    /// reports under the wrong word.
    /// </summary>
    public static readonly string[] Categorias = ["travou", "visual", "mapa", "construcao", "armas", "carro", "loja", "outro"];
    static readonly Color CorDeErro = new(1, 0.42f, 0.35f, 1);

    static TulmarReportarBug? _i;
    /// <summary>
    /// Starts far below zero so the first report passes the pause check even when the clock is near
    /// 0: 0 - (-999) = 999, which is over 60.
    /// </summary>
    static float _ultimoEnvio = -999;

    SceneObject _raiz = null!;
    TextField _texto = null!;
    Label _status = null!, _rotuloFoto = null!;
    TextureImage _miniatura = null!;
    Image _marcaFoto = null!;
    readonly List<Image> _chips = [];
    int _categoria = -1;
    /// <summary>
    /// _soltouCursor is true only when this form itself released the pointer, so Fechar does not
    /// lock one that was already free.
    /// </summary>
    bool _comFoto = true, _enviando, _soltouCursor;
    /// <summary>
    /// Clock time at which OnFrame closes the form; -1 means no closing is due.
    /// </summary>
    float _fecharEm = -1;
    /// <summary>
    /// Owned by this component: Fotografar destroys the old one when it is replaced, and OnDestroy
    /// the last one.
    /// </summary>
    Texture? _foto;
    /// <summary>
    /// Null means there is no picture to send. This decides what the form shows, not _foto, which
    /// can still hold an earlier picture after a failed capture.
    /// </summary>
    byte[]? _jpg;
    readonly EscapeRetido _escape = new(() => Aberta);

    /// <summary>The full address of the endpoint; empty while no web service is set.</summary>
    public static string Endereco => Settings.WebService is { Length: > 0 } site ? site + Rota : "";

    /// <summary>
    /// The last posted body, cut to its first 600 characters so a long Base64 picture is not kept
    /// here.
    /// </summary>
    public static string UltimoCorpo { get; private set; } = "";

    public static string UltimaResposta { get; private set; } = "";

    /// <summary>
    /// Looks at the root's own active flag, because the component lives on while the form is
    /// closed. It is still false during the frame in which the picture is taken.
    /// </summary>
    public static bool Aberta => _i.Exists() && _i._raiz.Exists() && _i._raiz.IsActiveSelf;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static string Indisponivel => T("Os relatos de bug não estão disponíveis nesta versão: ela não tem o serviço web do jogo.",
        "Bug reports are not available in this build: it has no game web service.");

    public static void Abrir()
    {
        if (!_i.Exists())
        {
            _i = SceneObject.Persistent(nameof(TulmarReportarBug)).Add<TulmarReportarBug>();
            _i.Montar();
        }

        // A form already on screen is left alone, so a second call does not wipe what the player
        // has typed.
        if (!Aberta) _i.StartRoutine(_i.Fotografarlo());
    }

    public static void Fechar()
    {
        if (!_i.Exists() || !_i._raiz.Exists()) return;

        _i._raiz.SetActive(false);
        _i._fecharEm = -1;
        _i._escape.Desligar();
        if (!_i._soltouCursor) return;

        _i._soltouCursor = false;
        // With the pause menu still open the pointer stays free; locking it would take it away
        // from that menu.
        if (!TulmarMenuDePausaNovo.Aberto.Exists())
        {
            RuntimeUtility.LockCursor();
        }
    }

    public static string MontarCorpo(int categoria, string texto, byte[]? jpg, bool comFoto)
    {
        // Numbers are written in the invariant culture, so the player's language does not change
        // their form. The smoothed frame time is held to at least 0.001 s: 0.02 gives "50", and 0
        // gives "1000" instead of a division by zero. The clamp turns category -1 into the first
        // word, but Enviar has refused -1 before it gets here.
        var corpo = new Corpo
        {
            conta = TulmarContaTulmar.MeuId,
            versao = App.Version,
            plataforma = (Device.IsPhone ? "android" : "pc") + (TulmarPlay.Ativa ? " play" : ""),
            modelo = Modelo,
            ram = Device.Current.MemoryMegabytes.ToString(CultureInfo.InvariantCulture),
            gpu = Graphics.Device?.Info.Name ?? "",
            fps = Math.Round(1 / Math.Max(Clock.SmoothDeltaTime, 0.001f), MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture),
            cena = Scenes.Active?.Name ?? "",
            pos = Posicao(),
            categoria = Categorias[Math.Clamp(categoria, 0, Categorias.Length - 1)],
            texto = (texto ?? "").Trim(),
            foto = jpg is { Length: > 0 } && comFoto ? Convert.ToBase64String(jpg) : "",
        };
        return Json.Write(corpo);
    }

    /// <summary>A phone names its model; a computer has none, so its system and processor stand for it.</summary>
    static string Modelo => Device.IsPhone ? Device.Current.Model : $"{Device.Current.System} {RuntimeInformation.OSArchitecture}";

    /// <summary>
    /// Gives "x y z", or an empty string while there is no local character. For example (12.6,
    /// -0.3, 7.5) becomes "13 0 8", since halves round to the even number.
    /// </summary>
    public static string Posicao()
    {
        if (KitCharacter.Local is not { } eu) return "";

        // Whole metres as integers: a float rounded from just below zero would print as "-0".
        var p = eu.Object.Position;
        return string.Join(' ', new[] { p.X, p.Y, p.Z }.Select(v => ((long)Math.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Returns the first thing that stops a report, in the player's language, or null when it may
    /// go.
    /// </summary>
    public string? Problema()
    {
        if (_categoria < 0) return T("Escolha o tipo do bug.", "Pick the kind of bug.");
        if (_texto.Text.Trim().Length < MinimoDeLetras)
            return T("Escreva um pouco mais (pelo menos uma frase).", "Write a bit more (at least one sentence).");
        // Only a successful post sets _ultimoEnvio, so a failed one can be tried again at once.
        if (Clock.UnscaledTime - _ultimoEnvio < Pausa) return T("Espere um minuto para mandar outro.", "Wait a minute before sending another.");
        return null;
    }

    public void Enviar()
    {
        if (_enviando) return;

        // Checked before the fields, since nothing the player fills in can help without an
        // address.
        if (Endereco == "")
        {
            Status(Indisponivel, CorDeErro);
            return;
        }

        if (Problema() is { } problema)
        {
            Status(problema, CorDeErro);
            return;
        }

        // The body is a finished string before the routine starts, so edits made while the request
        // is running do not change what is sent.
        StartRoutine(Postar(MontarCorpo(_categoria, _texto.Text, _jpg, _comFoto)));
    }

    public static SceneObject ParaFoto(Texture? exemplo, int categoria, string? texto)
    {
        var objeto = new SceneObject("TulmarReportarBug (foto)");
        _i = objeto.Add<TulmarReportarBug>();
        _i.Montar();
        if (exemplo is not null) _i.Fotografar(exemplo.Scaled(exemplo.Width, exemplo.Height));
        // Comes after the picture, which decides whether the photo choice starts on, and before
        // the given values, because it clears the category and the text.
        _i.Preencher();
        (_i._categoria, _i._texto.Text) = (categoria, texto ?? "");
        _i.Pintar();
        _i._raiz.SetActive(true);
        return objeto;
    }

    /// <summary>
    /// Fills the form in place of the player. The photo choice stays off when there is no encoded
    /// picture, as it does for TrocarFoto.
    /// </summary>
    public static void TesteEscolher(int categoria, string? texto, bool comFoto)
    {
        if (!_i.Exists()) return;

        (_i._categoria, _i._comFoto) = (categoria, comFoto && _i._jpg is not null);
        _i._texto.SetSilently(texto ?? "");
        _i.Pintar();
    }

    public static string TesteProblema => _i.Exists() ? _i.Problema() ?? "" : "sem tela";

    public static int TesteTamanhoDaFoto => _i.Exists() ? _i._jpg?.Length ?? 0 : 0;

    public static void TesteEnviar() => _i.OrNull()?.Enviar();

    public static string TesteStatus => _i.Exists() ? _i._status.Text : "";

    [Startup(StartupPhase.Earliest)]
    public static void Zerar() => (_i, _ultimoEnvio, UltimoCorpo, UltimaResposta) = (null, -999, "", "");

    protected override void OnFrame()
    {
        if (_fecharEm > 0 && Clock.UnscaledTime >= _fecharEm) Fechar();
    }

    protected override void OnDestroy()
    {
        _escape.Desligar();
        _foto?.Destroy();
        // ParaFoto may have put another instance in _i, and destroying this one must not clear
        // that one.
        if (_i == this) _i = null;
    }

    IEnumerator Fotografarlo()
    {
        // The picture is of the game as the player saw it before the menu: the overlay screens go for a frame, and under the
        // pause menu so do the base layer's own pause panel and the hidden world that the menu kept from being drawn.
        var escondidas = Live.All<Canvas>().Where(tela => tela.IsRoot && tela.Enabled && tela.SortOrder >= SobreOJogo).ToList();
        // Only canvases that were enabled are in the list, so the restore below does not switch on
        // one that was already off.
        foreach (var tela in escondidas) tela.Enabled = false;
        var painel = TulmarMenuDePausaNovo.Aberto?.GrupoDoPainel;
        var alfaDoPainel = painel?.Alpha ?? 0;
        painel?.Alpha = 0;
        var mundoEscondido = TulmarMenuDePausa.MundoEscondido;
        if (mundoEscondido) TulmarMenuDePausa.EsconderOMundo(false);
        // The changes above show only once a frame has been drawn with them, so the capture waits
        // for its end.
        yield return Wait.EndOfFrame;

        try
        {
            Fotografar(Graphics.CaptureScreen());
        }
        catch (Exception erro) when (erro is InvalidOperationException or IOException or ArgumentException)
        {
            // A failed capture does not stop the report: with _jpg null, Preencher opens the form
            // without a photo.
            Log.Warning("[Bug] foto: " + erro.Message);
            _jpg = null;
        }

        // A screen may have been destroyed during the wait, so each is tested before it is
        // switched back on.
        foreach (var tela in escondidas.Where(tela => tela.Exists())) tela.Enabled = true;
        if (painel.Exists()) painel.Alpha = alfaDoPainel;
        // The world is hidden again only if the pause menu is still there; otherwise it would stay
        // undrawn during play.
        if (mundoEscondido && TulmarMenuDePausaNovo.Aberto.Exists()) TulmarMenuDePausa.EsconderOMundo(true);
        Preencher();
        // Shown only now, so the form is not in its own picture.
        _raiz.SetActive(true);
        _escape.Ligar();
        if (Cursor.Locked)
        {
            RuntimeUtility.UnlockCursor();
            _soltouCursor = true;
        }
    }

    /// <summary>
    /// Takes over the texture passed in: it either becomes _foto or is destroyed here, so the
    /// caller must not use it afterwards.
    /// </summary>
    void Fotografar(Texture? tela)
    {
        _jpg = null;
        if (tela is null) return;

        var largura = Math.Min(tela.Width, LarguraDaFoto);
        // Keeps the proportions: 1920x1080 becomes 960x540 and 640x360 stays as it is. The minimum
        // of 1 keeps an extremely wide picture from getting a height of 0.
        var altura = Math.Max(1, (int)Math.Round(tela.Height * (double)largura / tela.Width, MidpointRounding.ToEven));
        var foto = tela.Scaled(largura, altura);
        // When both names refer to one texture it must survive, because it is about to be kept and
        // encoded.
        if (foto != tela) tela.Destroy();
        if (_foto is not null && _foto != foto) _foto.Destroy();
        _foto = foto;
        _jpg = _foto.EncodeJpeg(QualidadeDaFoto);
    }

    IEnumerator Postar(string corpo)
    {
        _enviando = true;
        Status(T("Enviando…", "Sending…"), Fraco);
        UltimoCorpo = corpo.Length > 600 ? corpo[..600] + "…" : corpo;
        using (var pedido = WebRequest.PostJson(Endereco, corpo, Prazo).Send())
        {
            yield return Wait.Until(() => pedido.IsDone);
            // With status 0 the answer's text is not read, and only "0" is kept.
            UltimaResposta = $"{pedido.Status} {(pedido.Status == 0 ? "" : pedido.Text)}".TrimEnd();
            // Lowered before the outcome is examined, so SEND works again after any kind of
            // failure.
            _enviando = false;
            if (pedido.Status == 200 && pedido.Outcome == WebOutcome.Success)
            {
                _ultimoEnvio = Clock.UnscaledTime;
                Status(T("Recebido! Obrigado por ajudar o Tulmar a crescer.", "Received! Thanks for helping Tulmar grow."), Verde);
                _fecharEm = Clock.UnscaledTime + FecharDepois;
            }
            else if (pedido.Status == 429)
            {
                // 429 is HTTP's "too many requests". The form stays open with its text, as after
                // any other failure, so the player can send it later.
                Status(T("Muitos envios seguidos: tente daqui a pouco.", "Too many reports in a row: try again soon."), CorDeErro);
            }
            else
            {
                Status(T("Não foi: confira a internet e toque em ENVIAR de novo.",
                    "It didn't go through: check your connection and tap SEND again."), CorDeErro);
            }
        }
    }

    void Status(string texto, Color cor) => (_status.Text, _status.Color) = (texto, cor);

    void Preencher()
    {
        (_fecharEm, _categoria, _enviando, _comFoto) = (-1, -1, false, _jpg is not null);
        _texto.SetSilently("");
        if (Endereco == "") Status(Indisponivel, CorDeErro);
        else
        {
            Status(T("Conte o que aconteceu e o que você estava fazendo. A equipe lê todos.",
                "Tell us what happened and what you were doing. The team reads every one."), Fraco);
        }

        // The thumbnail is made without a picture, which leaves it switched off until it has one.
        (_miniatura.Texture, _miniatura.Enabled) = (_foto, _foto is not null);
        // Goes by _jpg, so a texture left from an earlier report does not appear to be attached to
        // this one.
        _miniatura.Object.SetActive(_jpg is not null);
        Pintar();
    }

    /// <summary>
    /// Derives all the changing looks from _categoria, _comFoto and _jpg; category -1 matches no
    /// button, so none is highlighted.
    /// </summary>
    void Pintar()
    {
        foreach (var (k, chip) in _chips.Index()) chip.Color = k == _categoria ? Laranja : Cartao;
        _marcaFoto.Color = _comFoto ? Laranja : Cartao;
        _rotuloFoto.Text = _jpg is null ? T("sem foto da tela", "no screenshot")
            : _comFoto ? T("ENVIAR A FOTO DA TELA", "SEND THE SCREENSHOT") : T("NÃO ENVIAR A FOTO", "DON'T SEND THE PHOTO");
        _miniatura.Color = Color.White.WithAlpha(_comFoto ? 1 : 0.25f);
    }

    void Montar()
    {
        _raiz = new SceneObject("ReportarBug");
        _raiz.SetParent(Object);
        _raiz.SetActive(false);
        var cartao = Montagem.Janela(_raiz, Ordem, 1320, 990, EstiloDaJanela.SobreOJogo(OpacidadeDoVeu));

        cartao.AddTitulo(T("REPORTAR BUG", "REPORT A BUG"), 54).AEsquerda().Em(50, 30, 800, 66);
        cartao.AddTitulo(T("BETA ABERTA", "OPEN BETA"), 26, LaranjaClaro).Espaco(4).ADireita().Em(Anchor.TopRight, -50, -46, 400, 40);
        cartao.AddTitulo(T("O QUE DEU ERRADO?", "WHAT WENT WRONG?"), 28, Fraco).AEsquerda().Em(50, 116, 600, 36);

        string[] nomes =
        [
            T("Travou / fechou", "Froze / crashed"), T("Visual / gráfico", "Visual / graphics"), T("Mapa / fiquei preso", "Map / got stuck"),
            T("Construção", "Building"), T("Armas / combate", "Weapons / combat"), T("Carro", "Vehicle"), T("Loja / compra", "Store / purchase"),
            T("Outro", "Other"),
        ];
        foreach (var (k, nome) in nomes.Index())
        {
            // Four buttons to a row: k = 5 gives column 1 and row 1, so x = 50 + 310 = 360 and y =
            // 158 + 88 = 246.
            var botao = cartao.AddBotao("Tipo" + k, nome, 24, () => Escolher(k)).Em(50 + k % 4 * 310, 158 + k / 4 * 88, 290, 76);
            botao.Legenda().Encolhe(16);
            _chips.Add(botao.Object.Require<Image>());
        }

        cartao.AddTitulo(T("CONTE COMO FOI", "TELL US HOW IT HAPPENED"), 28, Fraco).AEsquerda().Em(50, 350, 700, 36);
        _texto = cartao.AddCampo("Texto", T("ex.: entrei no carro perto do rio e ele afundou no chão",
            "e.g. I got in the car near the river and it sank into the ground"), 26, Limite).Em(50, 392, 800, 290);
        _texto.IsMultiline = true;
        foreach (var rotulo in new[] { _texto.Label, _texto.Placeholder })
        {
            // Either label may be missing from the field. Rich text is turned off below so that
            // tags typed by the player show as plain characters.
            if (rotulo is null) continue;
            (rotulo.Wraps, rotulo.Alignment, rotulo.IsRich) = (true, Alignment.TopLeft, false);
            rotulo.Rect.Parent!.Stretch(20, 14, 20, 14);
        }

        var moldura = cartao.AddPainel("Foto", Montagem.Branco(0.04f), Borda).Em(880, 392, 390, 220);
        _miniatura = moldura.AddFigura("Miniatura", null).Cheio(6, 6, 6, 6);
        _miniatura.CatchesPointer = false;
        var chave = cartao.AddBotao("ChaveFoto", "", 22, TrocarFoto).Em(880, 622, 390, 60);
        (_marcaFoto, _rotuloFoto) = (chave.Object.Require<Image>(), chave.Legenda().Encolhe(14));

        cartao.AddTexto(T("Vão junto: versão, aparelho, lugar do mapa e sua conta (para a equipe responder). Nada de senha ou dado pessoal.",
            "Sent along: version, device, map position and your account (so the team can reply). No password or personal data."), 20, Fraco)
            .AEsquerda().Em(50, 700, 1220, 30);
        _status = cartao.AddTexto("", 25).Paragrafo().Em(50, 752, 1220, 60);
        _status.IsRich = false;

        cartao.AddBotao("Cancelar", T("CANCELAR", "CANCEL"), 32, Fechar).Em(Anchor.Bottom, -240, 36, 440, 104);
        cartao.AddBotao("Enviar", T("ENVIAR", "SEND"), 32, Enviar, principal: true).Em(Anchor.Bottom, 240, 36, 440, 104);
    }

    void Escolher(int categoria)
    {
        _categoria = categoria;
        Pintar();
    }

    void TrocarFoto()
    {
        // With no picture there is nothing to switch, and _comFoto has to stay false as Preencher
        // left it.
        if (_jpg is null) return;

        _comFoto = !_comFoto;
        Pintar();
    }

    /// <summary>The record posted to the service, member by member.</summary>
    sealed class Corpo
    {
        /// <summary>
        /// Figures such as ram and fps are text too, already formatted by MontarCorpo.
        /// </summary>
        public string conta = "", versao = "", plataforma = "", modelo = "", ram = "", gpu = "", fps = "", cena = "", pos = "", categoria = "";
        public string texto = "", foto = "";
    }
}
