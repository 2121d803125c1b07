/*
 * Runs the profile screen: a row of tabs, a character column on the left and one content area
 * rebuilt at each change of tab. Abrir and AbrirNaAba first offer the request to the home screen
 * through Redirecionar, and this screen is used when that returns false. OnCreate builds the fixed
 * parts, subscribes to two change events and finishes with MostrarAba, which needs the tab labels,
 * underline, glow and explanation to exist. MostrarAba then drops the old content and calls the
 * builder of the chosen tab.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarPaginaDoPerfil;

namespace Tulmar.Game;

/// <summary>The plain menu's profile screen. With the home screen up, the profile page opens instead.</summary>
public sealed partial class TulmarTelaDePerfil : TelaUnica<TulmarTelaDePerfil>
{
    const int Ordem = 31003;

    static readonly Color LinhaBrundale = new(0.5f, 0.51f, 0.53f, 0.55f), SublinhadoBrundale = new(0.765f, 0.76f, 0.757f);
    /// <summary>
    /// Static, so it outlives the screen: the next opening starts on the tab last shown.
    /// </summary>
    static int _abaLembrada;

    /// <summary>
    /// Holds the tabs listed in Abas, and so also tells MostrarAba which ones exist.
    /// </summary>
    readonly Dictionary<int, Label> _abas = [];
    UiRect _quadro = null!, _sublinhado = null!, _brilho = null!;
    UiRect? _conteudo;
    Label _explica = null!;

    public static bool Aberta => Instancia.Exists();

    public int AbaAtual { get; private set; }

    public static void Abrir()
    {
        // A screen that is already open stays on its current tab.
        if (!TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Perfil, -1) && !Aberta) Criar();
    }

    public static void AbrirNaAba(int aba)
    {
        // Clamping handles numbers out of range; one within range but missing from Abas becomes
        // the summary in MostrarAba. A newly created screen gets the call too, which overrides the
        // remembered tab.
        aba = Math.Clamp(aba, AbaResumo, AbaConta);
        if (!TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Perfil, aba)) (Instancia ?? Criar()).MostrarAba(aba);
    }

    /// <summary>
    /// Null or empty gives "". With the @ at index 5, the first two characters stay, then five
    /// asterisks, then everything from the @ on. With no @, or one at the very start, the result is
    /// asterisks alone.
    /// </summary>
    public static string Mascarar(string? email) => email?.IndexOf('@') switch
    {
        _ when string.IsNullOrEmpty(email) => "",
        > 0 and var arroba => $"{email[..Math.Min(2, arroba)]}*****{email[arroba..]}",
        _ => "*****",
    };

    /// <summary>
    /// Calling it with the current tab rebuilds that tab from fresh data, which AoMudarSkins relies
    /// on; whatever was typed in the content is lost.
    /// </summary>
    public void MostrarAba(int i)
    {
        AbaAtual = _abaLembrada = _abas.ContainsKey(i) ? i : AbaResumo;
        foreach (var (aba, rotulo) in _abas)
        {
            rotulo.Color = aba == AbaApoiador ? Ouro.WithAlpha(aba == AbaAtual ? 1 : 0.7f)
                : aba == AbaAtual ? Color.White : new Color(0.6f, 0.6f, 0.6f);
        }

        // The underline follows the name's width: 150 gives 174, held between 120 and the 260 of a
        // tab's button.
        var largura = Maths.Clamp(_abas[AbaAtual].Largura() + 24, 120, 260);
        _sublinhado.NoCentro(XDaAba(AbaAtual), 314, largura, 6);
        _brilho.NoCentro(XDaAba(AbaAtual), 352, largura + 120, 150);
        _explica.Text = Explicacao(AbaAtual);

        // The confirmation is a child of _quadro and would otherwise stay over the new tab.
        FecharConfirmacao();
        // Hidden first, so the old tab is out of sight at once, whenever the destruction itself
        // takes effect.
        _conteudo?.Visivel(false).Object.Destroy();
        _conteudo = _quadro.AddRect("Conteudo").NoCentro(330, -78, Largura, 620);
        Action<UiRect> montar = AbaAtual switch
        {
            AbaApoiador => Apoiador,
            AbaColecao => Colecao,
            AbaEstatisticas => Estatisticas,
            AbaConta => Conta,
            _ => Resumo,
        };
        montar(_conteudo);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _abaLembrada = AbaResumo;

    protected override void OnCreate()
    {
        _quadro = Montagem.Quadro(Object, Ordem, new Color(0.015f, 0.016f, 0.02f), new Vector2(1920, 1080));
        _quadro.AddTitulo(T("Perfil", "Profile"), 118, new Color(0.78f, 0.77f, 0.76f)).NoCentro(-235, 460, 800, 140).AEsquerda();
        // Added before the tab names so that it is drawn behind them.
        _brilho = _quadro.AddImage("TulmarBrilhoDaAba", Montagem.Branco(0.1f), TulmarBotaoDePerfil.Halo()).Rect;
        foreach (var aba in Abas)
        {
            _abas[aba] = BotaoTexto(_quadro.AddRect($"Aba{aba}").NoCentro(XDaAba(aba), 357, 260, 70), NomeDa(aba), 42, Claro,
                () => MostrarAba(aba));
            _abas[aba].Font = TulmarUI.Regular;
        }

        _quadro.AddCaixa("Linha", LinhaBrundale).NoCentro(5, 312, 1470, 3);
        // Comes after the long line, which it overlaps, to be drawn over it. MostrarAba gives it
        // its place.
        _sublinhado = _quadro.AddCaixa("Sublinhado", SublinhadoBrundale);
        _explica = Fino(_quadro, "", 26, Apagado).NoCentro(5, 274, 1470, 36).AEsquerda();
        MontarColuna(_quadro.AddRect("Personagem").NoCentro(-510, -40, 440, 600));

        BotaoTexto(_quadro.AddRect("Voltar").NoCentro(-560, -470, 280, 70), T("Voltar", "Back"), 44, new Color(0.8f, 0.79f, 0.78f), Fechar)
            .AEsquerda();
        BotaoTexto(_quadro.AddRect("Discord").NoCentro(600, -470, 300, 70).Visivel(TulmarComprar.Convite != ""), "Discord  ›", 34,
            new Color(0.62f, 0.66f, 0.95f), TulmarComprar.AbrirComunidade).ADireita();
        Fino(_quadro, T("Versão do jogo  v", "Game version  v") + App.Version, 20, Apagado).NoCentro(0, -485, 400, 28);

        // Subscribed before Atualizar, so a change it announces reaches the handler. OnDestroy has
        // to remove both, or the events would keep calling a destroyed screen.
        TulmarSkinsDoApoiador.Mudou += AoMudarSkins;
        TulmarLoginGoogle.Mudou += AoMudarSkins;
        TulmarSkinsDoApoiador.Atualizar(forcar: false);
        MostrarAba(_abaLembrada);
    }

    protected override void OnDestroy()
    {
        TulmarSkinsDoApoiador.Mudou -= AoMudarSkins;
        TulmarLoginGoogle.Mudou -= AoMudarSkins;
    }

    protected override void OnFrame()
    {
        // While the Tulmar account screen is open, Escape does not close this one.
        if (Input.Pressed(Key.Escape) && !TulmarTelaContaTulmar.Aberta) Fechar();
    }

    /// <summary>
    /// Goes by the place in Abas, not the tab's number, so a tab left out leaves no gap: the first
    /// is at -560, the third at -20.
    /// </summary>
    static float XDaAba(int i) => Array.IndexOf(Abas, i) * 270 - 560;

    static string NomeDa(int aba) => aba switch
    {
        AbaApoiador => T("Apoiador", "Supporter"),
        AbaColecao => T("Coleção", "Collection"),
        AbaEstatisticas => T("Estatísticas", "Stats"),
        AbaConta => T("Conta", "Account"),
        _ => T("Resumo", "Overview"),
    };

    static string Explicacao(int aba) => aba switch
    {
        AbaApoiador => T("Apoiadores ganham prestígio e ajudam o jogo a crescer — nunca vantagem em combate.",
            "Supporters get prestige and help the game grow — never a combat advantage."),
        AbaColecao => SobreAColecao,
        AbaEstatisticas => T("Seus números somados em todas as partidas.", "Your numbers added up across all matches."),
        AbaConta => T("Apelido, forma de entrar e segurança da sua conta.", "Nickname, sign-in and security of your account."),
        _ => T("Quem você é no Tulmar: seu ID, seu nível e seus números.", "Who you are in Tulmar: your ID, level and numbers."),
    };

    void AoMudarSkins()
    {
        // Other tabs are left alone, so a nickname being typed in the account tab survives. The
        // character column is not rebuilt either.
        if (AbaAtual is AbaResumo or AbaApoiador) MostrarAba(AbaAtual);
    }

    void MontarColuna(UiRect coluna)
    {
        // The texture's 2:3 shape matches the 307 by 460 rectangle; change both together or the
        // figure looks stretched.
        coluna.AddRect("Boneco").NoCentro(0, 70, 307, 460).Object.Add(new TulmarBonecoFixo
        {
            Mundo = ("TulmarTelaDePerfil_Mundo", -2500),
            Textura = new RenderTexture(600, 900) { Name = "TulmarBonecoDoPerfil" },
            GrausPorSegundo = 12,
        }).Aplicar(TulmarAparencia.Carregar());

        var ativo = TulmarSelo.MeuApoioAtivo;
        var nome = coluna.AddTexto("", 48, ativo ? TulmarSelo.CorDoNome : Claro).NoCentro(0, -205, 430, 60).Encolhe(28);
        (ativo ? nome.Negrito() : nome).SetLiteral(Apelido);

        var selos = coluna.AddRect("Selos").NoCentro(0, -262, 430, 46);
        // Active support shows a bright medal; a founder without it gets a grey medal and the
        // founder caption. Anyone else sees the invitation if Disponivel, or an empty strip.
        if (ativo || TulmarSelo.MeuFundador)
        {
            selos.AddMedalha(ativo ? Color.White : new Color(0.6f, 0.6f, 0.6f, 0.7f)).NoCentro(-150, 0, 44, 44);
            selos.AddTexto(ativo ? TextosDoApoio.Apoiador : T("FUNDADOR", "FOUNDER"), 24, ativo ? Ouro : Apagado)
                .NoCentro(32, 0, 300, 40).AEsquerda().Negrito().Espaco(3).Encolhe(16);
        }
        else if (TulmarSkinsDoApoiador.Disponivel)
        {
            BotaoTexto(selos, T("Seja Apoiador Fundador  ›", "Become a Founding Supporter  ›"), 24, Ouro, () => MostrarAba(AbaApoiador))
                .Pulsando(0.55f, Pulso);
        }

        if (ativo) Fino(coluna, TextosDoApoio.AtivoAte, 20, Apagado).NoCentro(0, -296, 430, 28);
    }
}
