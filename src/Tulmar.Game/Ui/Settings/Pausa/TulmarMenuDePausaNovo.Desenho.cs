using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

public sealed partial class TulmarMenuDePausaNovo
{
    static readonly Color Perigo = Color.Hex(0xF4826A), Vermelho = Color.Hex(0xE0573A), BordaPerigo = Vermelho.WithAlpha(0.55f);
    static readonly D PC = new(X: 120, Col: 680, Bh: 76, Bt: 26, Bd: 15, Ic: 34, Gap: 10, Tit: 72);
    static readonly D CEL = new(X: 150, Col: 760, Bh: 100, Bt: 32, Bd: 19, Ic: 44, Gap: 12, Tit: 80);

    static readonly Tints Tons = new()
    {
        Highlighted = new(1.18f, 1.18f, 1.18f),
        Pressed = new(0.72f, 0.72f, 0.72f),
        Selected = Color.White,
        FadeSeconds = 0.06f,
    };

    UiRect _coluna = null!, _idioma = null!;
    float _y;

    /// <summary>Room kept between the column and the safe area's far edges when it shrinks; and the least it shrinks to.</summary>
    const float FolgaDaColuna = 24, MenorColuna = 0.2f;

    enum Estilo { Cartao, Principal, Perigo }

    D Medidas => Celular ? CEL : PC;

    static bool ComEsc => TulmarOpcoesNovas.ForcarCelular != true && (!Device.IsPhone || TulmarPerifericos.TemTeclado);

    void Construir()
    {
        var (raiz, d) = (Object.Rect.Esvaziar(), Medidas);
        _missoesVistas = MissoesNaLinha;
        _saiSemEsperaVisto = SaiSemEspera;
        (_membrosVistos, _convitesVistos) = (TulmarEquipeRede.Membros, TulmarEquipeRede.Convites);
        raiz.AddFigura("Fundo", IconesDosMenus.Degrade).Cheio().CatchesPointer = true;
        raiz.AddTitulo("T", 420, Laranja.WithAlpha(0.025f)).Em(Anchor.BottomRight, -120, 60, 320, 520).Alinhado(Alignment.BottomRight);

        var seguro = raiz.AddRect("Seguro");
        seguro.Object.Add<AreaSeguraDoMenu>();
        _idioma = TulmarEscolhaDeIdioma.Chip(seguro, Anchor.TopRight, new(-24, -28), Anchor.TopRight, Celular ? 84 : 64);

        _coluna = seguro.AddRect("Coluna");
        _coluna.AddTitulo("MENU", d.Tit).Em(0, 0, d.Col, d.Tit * 1.05f).Alinhado(Alignment.BottomLeft);
        var aviso = _coluna.AddRect("Aviso").Em(0, d.Tit * 1.05f + 6, d.Col, d.Bd * 1.6f);
        aviso.AddIcone("Ponto", TulmarUI.Disco, Vermelho).Em(Anchor.Left, 2, 0, d.Bd * 0.7f, d.Bd * 0.7f);
        aviso.AddTexto(T("o jogo não para: seu personagem continua no mundo", "the game doesn't pause: your character stays in the world"),
            d.Bd, Fraco).Cheio(esq: d.Bd * 1.4f).Alinhado(Alignment.Left);
        _y = d.Tit * 1.05f + 6 + d.Bd * 1.6f + 26;

        MontarLinhas();
        MontarRodape();
        _coluna.Em(Anchor.Left, d.X, 0, d.Col, _y);
        CaberColuna();
        AtualizarPing();
    }

    /// <summary>
    /// In a window too narrow or too short for the column, it shrinks from its left middle until it ends inside the safe
    /// area, a little short of its far edge: drawn for the reference screen, it was cut at the right in a narrow window.
    /// It never grows past its drawn size.
    /// </summary>
    void CaberColuna()
    {
        if (!_coluna.Exists()) return;

        // The same area as the "Seguro" rectangle's: the safe area in reference units, less the screen margin at both sides.
        var (d, unidade) = (Medidas, Canvas.StandardReference.Y / Math.Max(1, Display.Height));
        var area = Display.SafeArea.Size * unidade - new Vector2(2 * TulmarAreaSegura.Margem / 100 * Canvas.StandardReference.Y, 0);
        var cabe = MathF.Min((area.X - d.X - FolgaDaColuna) / d.Col, (area.Y - 2 * FolgaDaColuna) / MathF.Max(_y, 1));
        var escala = new Vector3(Math.Clamp(cabe, MenorColuna, 1), Math.Clamp(cabe, MenorColuna, 1), 1);
        if (_coluna.Object.LocalScale != escala) _coluna.Object.LocalScale = escala;
    }

    void MontarLinhas()
    {
        var volta = ComEsc ? T("volta ao jogo · Esc", "back to the game · Esc") : T("volta ao jogo", "back to the game");
        Linha(new Item("Continuar", T("CONTINUAR", "CONTINUE"), volta, IconesDosMenus.Play, Continuar, Estilo.Principal));
        if (TulmarModo.Detonacao)
        {
            Linha(new Item("Opcoes", T("OPÇÕES", "SETTINGS"), T("mira, sensibilidade, gráficos, áudio", "crosshair, sensitivity, graphics, audio"),
                Engrenagem, AbrirOpcoes));
        }
        else
        {
            List<Item> segunda = [new("Opcoes", T("OPÇÕES", "SETTINGS"), T("mira, áudio", "aim, audio"), Engrenagem, AbrirOpcoes)];
            if (TulmarEquipeRede.Instancia.Exists())
                segunda.Add(new Item("Equipe", T("EQUIPE", "TEAM"), ResumoDaEquipe(), TulmarTelaDaEquipe.Pessoas, TulmarTelaDaEquipe.Abrir)
                { CorDoIcone = LaranjaClaro });
            segunda.Add(new Item("Ranking", T("RANKING", "RANKING"), T("clãs e você", "clans and you"), TulmarUI.Estrela,
                () => TulmarTelaDoRanking.Abrir("cla"))
            { CorDoIcone = Ouro });
            Linha([.. segunda]);
            if (_coluna.Object.Find("Botao_Equipe") is { } equipe) SeloDeConvites(equipe.Rect);

            var missoes = _missoesVistas >= 0
                ? $"{_missoesVistas}/{TulmarPrimeirosPassos.Total}{T(" feitas · ver", " done · view")}"
                : T("ver · recomeçar", "view · restart");
            var missoesItem = new Item("Missoes", T("MISSÕES", "MISSIONS"), missoes, TulmarUI.Visto, TulmarPrimeirosPassos.VerMissoes);
            // The missions are the island's: in the conflict zone they could not be done, and the row is left out.
            List<Item> terceira = TulmarModo.Conflito ? [] : [missoesItem];
            if (TulmarTelaDaWiki.Disponivel)
            {
                terceira.Insert(0, new Item("Aprender", T("APRENDA A JOGAR", "LEARN TO PLAY"), T("o manual do site", "the website manual"),
                    IconesDosMenus.Livro, () => TulmarTelaDaWiki.Abrir(null))
                { CorDoIcone = LaranjaClaro });
            }

            if (terceira.Count > 0) Linha([.. terceira]);
        }

        Grupo(T("PRESO OU BUGADO?", "STUCK OR BUGGED?"));
        Linha(
            new("Destravar", T("DESTRAVAR", "GET UNSTUCK"), T("pula até 8 m · 5 s", "jumps up to 8 m · 5 s"),
                IconesDosMenus.Destravar, TulmarDestravar.Iniciar),
            new("Suicidio", T("SUICÍDIO", "SUICIDE"), SubtituloDoSuicidio(TulmarDetonacaoPartida.Instancia.OrNull()),
                IconesDosMenus.Caveira, TulmarSuicidio.Iniciar, Estilo.Perigo));

        var bug = new Item("ReportarBug", T("REPORTAR BUG", "REPORT A BUG"), T("com foto da tela", "with a screenshot"),
            IconesDosMenus.Exclamacao, TulmarReportarBug.Abrir)
        { CorDoIcone = LaranjaClaro };
        if (TulmarTelaDeDenuncia.Disponivel)
        {
            Grupo(T("BUG, TRAPAÇA OU OFENSA?", "BUG, CHEATING OR ABUSE?"));
            Linha(bug, new Item("Denunciar", T("DENUNCIAR", "REPORT"), T("ou bloquear jogador", "or block a player"),
                IconesDosMenus.Exclamacao, () => TulmarTelaDeDenuncia.Abrir(-1, null))
            { CorDoIcone = Perigo });
        }
        else
        {
            Grupo(T("ACHOU UM BUG?", "FOUND A BUG?"));
            Linha(bug);
        }

        var (aoLobby, aoFechar) = SubtitulosDeSair(_saiSemEsperaVisto, TulmarSaidaSegura.Segundos);
        Grupo(T("SAIR", "LEAVE"));
        Linha(
            new("MenuPrincipal", T("MENU PRINCIPAL", "MAIN MENU"), aoLobby, IconesDosMenus.Casa, () => Sair(paraMenu: true)),
            new("SairDoJogo", T("SAIR DO JOGO", "QUIT GAME"), aoFechar, IconesDosMenus.Desligar, () => Sair(paraMenu: false)));
    }

    static string ResumoDaEquipe() => TulmarEquipeRede.TemEquipe
        ? $"{TulmarEquipeRede.Membros}/{TulmarEquipeRegra.Max}{T(" · convidar", " · invite")}"
        : T("convidar, sair", "invite, leave");

    /// <summary>Invites waiting for an answer show as a red count on the squad row's corner, where the eye goes first.</summary>
    void SeloDeConvites(UiRect equipe)
    {
        if (TulmarEquipeRede.Convites <= 0) return;

        var lado = Medidas.Bd * 1.7f;
        var selo = equipe.AddIcone("Convites", TulmarUI.Disco, Vermelho);
        selo.Em(Anchor.TopRight, -8, -8, lado, lado);
        selo.Rect.AddTitulo($"{TulmarEquipeRede.Convites}", Medidas.Bd, Color.White).Cheio();
    }

    void MontarRodape()
    {
        var bd = Medidas.Bd;
        var rodape = _coluna.AddRect("Rodape").Em(0, _y + 18, Medidas.Col, 2 * bd);
        _y += 18 + 2 * bd;
        _fundoDoPing = rodape.AddImage("Ping", Verde).Em(Anchor.Left, 0, 0, bd * 8.5f, bd * 1.9f);
        _ping = _fundoDoPing.Rect.AddTitulo("PING", bd * 1.05f).Cheio().Espaco(4);

        var conexao = rodape.AddTexto(T("conexão com o servidor", "connection to the server"), bd, Fraco);
        var x = bd * 8.5f + 14;
        x += conexao.Em(Anchor.Left, x, 0, conexao.Largura() + 2, 2 * bd).Rect.Width + 14;
        if (!ComEsc) return;

        var tecla = rodape.AddPainel("Tecla", Fundo, Color.Hex(0x3A3F45));
        tecla.Em(Anchor.Left, x, 0, tecla.AddTitulo("ESC", bd).Cheio().Largura() + 18, bd * 1.8f);
        rodape.AddTexto(T("continua", "resumes"), bd, Fraco).Em(Anchor.Left, x + tecla.Width + 8, 0, 200, 2 * bd);
    }

    void Grupo(string titulo)
    {
        var tamanho = Medidas.Bd * 0.95f;
        _coluna.Rotulinho(titulo, tamanho).Espaco(22).Em(0, _y + 20, Medidas.Col, tamanho * 1.4f);
        _y += 30 + tamanho * 1.4f;
    }

    /// <summary>The items share the column's width. A card that has it all shows an arrow.</summary>
    void Linha(params Item[] itens)
    {
        var d = Medidas;
        var largura = (d.Col + d.Gap) / itens.Length - d.Gap;
        var altura = itens[0].Estilo == Estilo.Principal ? d.Bh * 1.15f : d.Bh;
        foreach (var (i, item) in itens.Index())
        {
            Botao(item, seta: itens is [{ Estilo: Estilo.Cartao }]).Em((largura + d.Gap) * i, _y, largura, altura);
        }

        _y += altura + d.Gap;
    }

    UiRect Botao(Item item, bool seta)
    {
        var d = Medidas;
        var (fundo, borda, tinta, fraca) = item.Estilo switch
        {
            Estilo.Principal => (Laranja, Color.Clear, Color.White, Montagem.Branco(0.82f)),
            Estilo.Perigo => (Cartao, BordaPerigo, Perigo, Fraco),
            _ => (Cartao, Borda, Texto, Fraco),
        };

        var caixa = _coluna.AddPainel("Botao_" + item.Nome, fundo, borda);
        Button.On(caixa, item.Acao, Tons);
        var filete = caixa.AddCaixa("Filete", Laranja).NaEsquerda(5).Visivel(false);
        if (item.Estilo != Estilo.Principal)
        {
            var foco = caixa.Object.Add<PointerTrigger>();
            foco.Entered += _ => filete.Visivel(true);
            foco.Exited += _ => filete.Visivel(false);
        }

        caixa.AddIcone("Icone", item.Icone, item.CorDoIcone ?? tinta).Em(Anchor.Left, 22, 0, d.Ic, d.Ic);
        Por(caixa.AddTitulo(item.Titulo, d.Bt, tinta).Espaco(4).Encolhe(d.Bt * 0.75f), d.Bd * 0.62f + 3, d.Bt * 1.25f);
        Por(caixa.AddTexto(item.Sub, d.Bd, fraca).Encolhe(d.Bd * 0.8f), -d.Bt * 0.62f - 2, d.Bd * 1.4f);
        if (seta) caixa.AddIcone("Seta", SetaDir, Fraco).Rect.Place(Anchor.Right, new(-26, 0), new(d.Bd * 1.3f), Anchor.Center);
        return caixa;

        void Por(Label texto, float y, float altura) => texto.Alinhado(Alignment.Left).Rect
            .Stretch(Anchor.Left, Anchor.Right, d.Ic + 40, y - altura / 2, seta ? 52 : 16, -y - altura / 2);
    }

    /// <summary>
    /// The column's inset and width, a row's height, its title, small text and icon sizes, the gap and the page title's size.
    /// </summary>
    sealed record D(float X, float Col, float Bh, float Bt, float Bd, float Ic, float Gap, float Tit);

    /// <summary>One row. Its icon takes the title's colour unless it has one of its own, which marks what the row is about.</summary>
    sealed record Item(string Nome, string Titulo, string Sub, Sprite Icone, Action Acao, Estilo Estilo = Estilo.Cartao)
    {
        public Color? CorDoIcone { get; init; }
    }

    /// <summary>
    /// What a suicide costs: on the island the body keeps what the player carried; in a bomb match the weapon in hand and the
    /// grenades fall to the ground and the body keeps nothing; in a deathmatch room the body is gone within seconds and the
    /// player comes back with his weapons.
    /// </summary>
    public static string SubtituloDoSuicidio(TulmarDetonacaoPartida? partida) => SubtituloDoSuicidio(partida != null, partida?.EhMataMata == true);

    /// <summary>
    /// What the leave rows promise. The seconds are the leave's own countdown, which the safe exit runs before it goes; a bomb
    /// match, and a dead player, leave at once, so that their rows promise no wait.
    /// </summary>
    public static (string AoLobby, string AoFechar) SubtitulosDeSair(bool semEspera, float segundos)
    {
        if (semEspera) return (T("volta ao lobby", "back to the lobby"), T("fecha o jogo", "closes the game"));

        var espera = (int)MathF.Ceiling(segundos);
        return (T($"volta ao lobby em {espera} s", $"back to the lobby in {espera} s"), T($"fecha em {espera} s", $"closes in {espera} s"));
    }

    public static string SubtituloDoSuicidio(bool partidaDeBomba, bool mataMata) => (partidaDeBomba, mataMata) switch
    {
        (_, true) => T("10 s · você volta com as suas armas", "10 s · you come back with your weapons"),
        (true, false) => T("10 s · a arma cai no chão, o resto se perde", "10 s · your weapon drops, the rest is lost"),
        _ => T("10 s · o corpo fica com os itens", "10 s · your body keeps the items"),
    };
}
