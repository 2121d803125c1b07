/*
 * Builds the four fields of the account dialog once and shows those its mode needs: sign in,
 * create an account, add a login to the current one, or change the password. AbrirParaPerfil
 * creates the screen and then calls MudarModo, which picks the fields and has Arrumar place them;
 * OnCreate must have run by then, as both use its widgets. Confirmar checks the typing and passes
 * it to TulmarContaTulmar, where a returned text is a refusal that keeps the dialog open and null
 * lets it close. OnLateFrame repeats the layout when the window changes and reads the keys.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The dialog for the game's own accounts. It only checks what is typed: a server decides at the next join.</summary>
public sealed class TulmarTelaContaTulmar : TelaUnica<TulmarTelaContaTulmar>
{
    const float AlturaDaLinha = 108;

    /// <summary>The two columns' card and the room kept on each side of it; a narrower window gets one column.</summary>
    const float LarguraDasColunas = 1300, Folga = 20;

    /// <summary>How far a narrow card's header rises where it leaves the logo out, to keep four rows within a short window.</summary>
    const float SemOLogo = 64, AlturaEmUmaColuna = 1106;

    /// <summary>
    /// The order matters: MudarModo matches a mode's number against the tab's index in _abas, so
    /// Entrar is 0 and Criar 1. The other two have no tab and leave both unlit.
    /// </summary>
    public enum Modo { Entrar, Criar, CriarAcesso, TrocarSenha }

    readonly List<(Label Texto, UiRect Risco)> _abas = [];
    Modo _modo;
    /// <summary>
    /// Called with a text for the player after an accepted request, once Fechar has run; leaving by
    /// VOLTAR or Escape does not call it. Null when opened by Abrir.
    /// </summary>
    Action<string>? _depois;
    UiRect _quadro = null!, _faixaDasAbas = null!, _logo = null!, _linha = null!;
    Canvas _tela = null!;
    Vector2 _arrumadaPara;
    TextField _usuario = null!, _apelido = null!, _senha = null!, _repetir = null!;
    TextField[] _visiveis = [];
    Label _titulo = null!, _explica = null!, _erro = null!;
    Button _botaoPrincipal = null!, _botaoVoltar = null!;
    /// <summary>
    /// Set by the first edit of the nickname. Until then the nickname copies the user name as that
    /// is typed.
    /// </summary>
    bool _apelidoMexido;
    int _confirmadaNoQuadro = -1;

    public static bool Aberta => Instancia.Exists();

    public string TextoDoErro => _erro.Text;

    // Whoever has never had an account on this device most likely wants one.
    public static void Abrir() => AbrirParaPerfil(TulmarAvisoBeta.Aceito ? Modo.Entrar : Modo.Criar, depois: null);

    public static void AbrirParaPerfil(Modo modo, Action<string>? depois) => Criar(new TulmarTelaContaTulmar { _depois = depois })
        .MudarModo(modo);

    public void MudarModo(Modo modo)
    {
        _modo = modo;
        (_titulo.Text, _botaoPrincipal.Legenda().Text, _explica.Text) = TextosDe(modo);
        // The order here is the order on the card, since Arrumar places a field by its index, and
        // also the order in which an empty field is sought for the focus.
        _visiveis = modo switch
        {
            Modo.Entrar => [_usuario, _senha],
            Modo.Criar => [_usuario, _apelido, _senha, _repetir],
            Modo.CriarAcesso => [_usuario, _senha, _repetir],
            _ => [_senha, _repetir],
        };
        foreach (var (i, (texto, risco)) in _abas.Index())
        {
            texto.Color = i == (int)modo ? Texto : Fraco;
            risco.Visivel(i == (int)modo);
        }

        _erro.Text = "";
        Arrumar();
        // Filled silently so that the Changed handlers do not run and the user name is not copied
        // into the nickname.
        if (modo == Modo.Entrar && _usuario.Text == "") _usuario.SetSilently(TulmarContaTulmar.Usuario);
        // With the user name filled in, Entrar starts on the password. On a phone nothing is
        // focused.
        if (!Device.IsPhone) Array.Find(_visiveis, campo => campo.Text == "")?.Focus();
    }

    public void Confirmar()
    {
        // Noted before any check, so that OnLateFrame does not confirm a refused Enter a second
        // time in the same frame.
        _confirmadaNoQuadro = Clock.FrameCount;
        var apelido = _apelido.Text.Trim();
        var erro = _modo == Modo.Criar ? TulmarApelido.Validar(apelido) : null;
        // The first failure wins: a refused nickname is not replaced by the password message. The
        // ??= below evaluates its switch, which makes the request, only when there is no error
        // yet, so with different passwords nothing is requested.
        if (_modo != Modo.Entrar && _senha.Text != _repetir.Text) erro ??= T("as senhas não são iguais", "passwords don't match");
        erro ??= _modo switch
        {
            Modo.CriarAcesso => TulmarContaTulmar.PedirCriarAcesso(_usuario.Text, _senha.Text),
            Modo.TrocarSenha => TulmarContaTulmar.PedirTrocaDeSenha(_senha.Text),
            _ => TulmarContaTulmar.Entrar(_usuario.Text, _senha.Text, criar: _modo == Modo.Criar),
        };
        _erro.Text = erro ?? "";
        if (erro is not null) return;

        if (_modo == Modo.Criar)
        {
            // The nickname is kept only after TulmarContaTulmar took the request, and clearing the
            // pending refusal keeps TulmarTelaDeApelido from opening.
            TulmarApelido.Guardar(apelido);
            TulmarApelido.RecusaPendente = "";
        }
        else if (_modo == Modo.Entrar && !TulmarApelido.TemGuardado && Settings.WebService == "")
        {
            // No service will tell this account's nickname.
            TulmarApelido.RecusaPendente = TulmarApelido.TextoDeEscolha;
        }

        Fechar();
        _depois?.Invoke(_modo == Modo.CriarAcesso
            ? T("Acesso pedido — o servidor cria quando você entrar (Jogar).",
                "Login requested — the server creates it when you join (Play).")
            : T("Senha nova pedida — vale quando você entrar (Jogar).", "New password requested — applied when you join (Play)."));
    }

    // What the self-tests use to work the open screen as the player would, and to read it back.
    public static void Teste_Modo(Modo modo) => Instancia?.MudarModo(modo);

    public static void Teste_Preencher(string? usuario, string? senha, string? repetir)
    {
        if (Instancia is not { } tela) return;

        (tela._usuario.Text, tela._senha.Text, tela._repetir.Text) = (usuario ?? "", senha ?? "", repetir ?? "");
    }

    public static void Teste_Confirmar() => Instancia?.Confirmar();

    /// <summary>Presses the password row's show button.</summary>
    public static void Teste_Ver() => Instancia?._senha.Rect.Object.Find("Ver")?.GetInChildren<Button>()?.Click();

    public static string Teste_Apelido => Instancia?._apelido.Text ?? "";

    public static float Teste_Altura => Instancia?._quadro.Size.Y ?? 0;

    protected override void OnCreate()
    {
        _quadro = Montagem.Janela(Object, 31004, 940, 890);
        _tela = _quadro.Object.GetInParents<Canvas>()!;
        _tela.LeastScale = TulmarTelaDeInicio.MenorEscalaLegivel;
        _logo = _quadro.AddLogo().Rect;
        _titulo = _quadro.AddTitulo("", 66).Espaco(4);
        _linha = _quadro.AddCaixa("Linha", Laranja);
        _faixaDasAbas = _quadro.AddRect("Abas");
        _faixaDasAbas.AddCaixa("BaseDasAbas", Borda).NaBase(2);
        Aba(Modo.Entrar, -175);
        Aba(Modo.Criar, 175);
        _explica = _quadro.AddTexto("", 25, Fraco).Encolhe(20);

        _usuario = Linha(T("USUÁRIO", "USERNAME")).AddCampoDeNome("Usuario", "", 34).NoAlto(35, 66);
        _apelido = Linha(T("APELIDO (O NOME QUE OS OUTROS VEEM)", "NICKNAME (THE NAME OTHERS SEE)")).AddCampoDeNome("Apelido", "", 34)
            .NoAlto(35, 66);
        _senha = Senha(Linha(T("SENHA", "PASSWORD")), "Senha");
        _repetir = Senha(Linha(T("REPETIR A SENHA", "REPEAT PASSWORD")), "Repetir");
        _apelido.Changed += _ => _apelidoMexido = true;
        // SetSilently matters here: a Changed raised by this copy would set _apelidoMexido, and
        // the nickname would stop following after the first letter.
        _usuario.Changed += usuario => _apelido.SetSilently(_apelidoMexido ? _apelido.Text : usuario);

        // An Enter on a field confirms once that field has taken every letter typed before it: at a few frames a second the
        // last letters and the Enter share a frame, and a field may take its typing after this screen has had its turn.
        foreach (var campo in (TextField[])[_usuario, _apelido, _senha, _repetir]) campo.Submitted += _ => ConfirmarPeloCampo(campo);

        _erro = _quadro.AddTexto("", 26, Montagem.CorDeErro).Encolhe(18);

        // A refusal speaks of the fields as they were when it came: once the player types again it no longer holds (the
        // user name also fills the nickname that was missing).
        foreach (var campo in (TextField[])[_usuario, _apelido, _senha, _repetir]) campo.Changed += _ => _erro.Text = "";
        _botaoPrincipal = _quadro.AddBotao("Confirmar", "", 40, Confirmar, principal: true);
        _botaoVoltar = _quadro.AddBotao("Voltar", T("VOLTAR", "BACK"), 26, Fechar);
    }

    /// <summary>
    /// With a field focused, Enter belongs to its Submitted event. The frame test covers a field
    /// that submitted and lost its focus in this same frame, which would otherwise confirm twice.
    /// Escape wins over Enter.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (_tela.Rect.Size != _arrumadaPara) Arrumar();
        if (Input.Pressed(Key.Escape)) Fechar();
        else if ((Input.Pressed(Key.Return) || Input.Pressed(Key.KeypadEnter)) && !TextField.Focused.Exists()
            && _confirmadaNoQuadro != Clock.FrameCount)
        {
            Confirmar();
        }
    }

    /// <summary>A refusal leaves the player typing where he was.</summary>
    void ConfirmarPeloCampo(TextField campo)
    {
        Confirmar();
        // An empty error line means the request was accepted and Fechar has run, so there is no
        // field to return to.
        if (_erro.Text.Length == 0) return;

        campo.Focus();
        campo.Caret = campo.Text.Length;
    }

    static (string Titulo, string Botao, string Explica) TextosDe(Modo modo) => modo switch
    {
        Modo.Entrar => (T("CONTA TULMAR", "TULMAR ACCOUNT"), T("ENTRAR", "SIGN IN"),
            T("Entre com o usuário e a senha que você criou no Tulmar.", "Sign in with the username and password you created in Tulmar.")),
        Modo.Criar => (T("CONTA TULMAR", "TULMAR ACCOUNT"), T("CRIAR CONTA", "CREATE ACCOUNT"),
            T("Conta nova = personagem novo. Já joga pelo Google? Entre pelo Google e crie o acesso no Perfil.",
                "New account = new character. Already play with Google? Sign in with Google and create the login in your Profile.")),
        Modo.CriarAcesso => (T("CRIAR ACESSO TULMAR", "CREATE TULMAR LOGIN"), T("CRIAR ACESSO", "CREATE LOGIN"),
            T("Usuário e senha para entrar no MESMO personagem quando o Google não funcionar.",
                "Username and password to reach the SAME character when Google doesn't work.")),
        _ => (T("TROCAR SENHA", "CHANGE PASSWORD"), T("TROCAR SENHA", "CHANGE PASSWORD"),
            T("A senha nova vale a partir do próximo Jogar.", "The new password works from your next Play.")),
    };

    static TextField Senha(UiRect linha, string nome)
    {
        // The 128 units kept free at the right hold the show button: 112 wide and 6 from the edge,
        // with 10 to spare.
        var campo = linha.AddCampo(nome, "", 34, TulmarContaTulmar.SenhaMaxima, folgaDireita: 128).NoAlto(35, 66);
        (campo.IsPassword, campo.MaskCharacter) = (true, '•');
        var ver = campo.Rect.AddCaixa("Ver", Montagem.Branco(0.06f)).Em(Anchor.Right, -6, 0, 112, 54);
        var rotulo = ver.AddTitulo(T("VER", "SHOW"), 22, LaranjaClaro).Cheio();
        // The assignment flips the mask and the new value picks the label: when the password
        // becomes visible, IsPassword is false and the button offers OCULTAR.
        ver.AoTocar(() => rotulo.Text = (campo.IsPassword = !campo.IsPassword) ? T("VER", "SHOW") : T("OCULTAR", "HIDE"));
        return campo;
    }

    void Aba(Modo modo, float x)
    {
        var aba = _faixaDasAbas.AddRect($"Aba_{modo}").NoCentro(x, 0, 340, 64).AoTocar(() => MudarModo(modo));
        _abas.Add((aba.AddTitulo(TextosDe(modo).Botao, 30).Cheio().Espaco(5), aba.AddCaixa("Risco", Laranja).NaBase(5)));
    }

    /// <summary>
    /// Gives the row a field is added to. Arrumar hides and moves the row through the field's
    /// parent, so the field must be its direct child.
    /// </summary>
    UiRect Linha(string rotulo)
    {
        var linha = _quadro.AddRect("Linha " + rotulo);
        linha.AddTitulo(rotulo, 20, Fraco).NoAlto(0, 30).Espaco(4);
        return linha;
    }

    void Arrumar()
    {
        // A window too narrow for two columns stacks the four rows, and a short one gives the logo's room to them.
        _arrumadaPara = _tela.Rect.Size;
        var estreita = _arrumadaPara.X < LarguraDasColunas + 2 * Folga;
        var comAbas = _modo is Modo.Entrar or Modo.Criar;
        var colunas = _visiveis.Length == 4 && !estreita ? 2 : 1;
        // Four stacked rows with tabs make a card of 1106, so in a narrow window lower than 1146
        // the logo goes and the card shrinks by 64 to 1042.
        var semLogo = estreita && _visiveis.Length == 4 && _arrumadaPara.Y < AlturaEmUmaColuna + 2 * Folga;
        var subida = semLogo ? SemOLogo : 0;
        var largura = MathF.Min(colunas == 2 ? LarguraDasColunas : 940, _arrumadaPara.X - 2 * Folga);
        var y = (comAbas ? -322f : -246) + subida;
        _logo.Visivel(!semLogo).Em(Anchor.Top, 0, -46, 64, 64);
        _titulo.Em(Anchor.Top, 0, -116 + subida, MathF.Min(900, largura - 40), 84);
        _linha.Em(Anchor.Top, 0, -206 + subida, 120, 4);
        _faixaDasAbas.Visivel(comAbas).Em(Anchor.Top, 0, -230 + subida, 700, 64);
        _explica.Em(Anchor.Top, 0, y, Math.Min(largura - 120, 900), 64).Paragrafo(Alignment.Center);
        y -= 78;
        foreach (var campo in (TextField[])[_usuario, _apelido, _senha, _repetir])
        {
            var i = Array.IndexOf(_visiveis, campo);
            // In two columns even indexes go left and odd ones right, and i / colunas is the row:
            // index 2, the password in Criar, lands at the left of the second row. A hidden field
            // has index -1, and its place does not matter.
            var x = colunas == 1 ? 0 : i % 2 == 0 ? -320 : 320;
            campo.Rect.Parent!.Visivel(i >= 0).Em(Anchor.Top, x, y - i / colunas * AlturaDaLinha, colunas == 1 ? 700 : 580, AlturaDaLinha);
        }

        y -= _visiveis.Length / colunas * AlturaDaLinha;
        _erro.Em(Anchor.Top, 0, y - 2, largura - 120, 44);
        _botaoPrincipal.Em(Anchor.Top, 0, y - 52, 700, 96);
        _botaoVoltar.Em(Anchor.Top, 0, y - 164, 700, 66);
        // y is negative, counted down from the card's top. The back button ends 230 below it, so
        // 274 leaves 44 under the button. In Entrar y is -322 - 78 - 216 = -616, and the card is
        // 890 high.
        _quadro.Size = new Vector2(largura, 274 - y);
    }
}
