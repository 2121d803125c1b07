/*
 * Greets the player once per campaign: it builds the card and records the answer. TalvezMostrar
 * creates the card, OnCreate reads which panels apply, Montar draws them, and OnLateFrame has them
 * drawn again when the window's size differs from the last build. Rating, later and support go
 * through Responder, which stores the campaign and closes the card before anything else opens;
 * inviting friends leaves the card open and unanswered. _temLoja and _temApoio are read once, so
 * the choice of panels stays fixed while the card lives.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The phone's share sheet. A desktop has none.</summary>
public interface IShareSheet
{
    bool Compartilhar(string titulo, string texto);
}

/// <summary>The card that greets a new player, once. It asks for a rating where the game has a store page.</summary>
public sealed class TulmarBoasVindas : TelaUnica<TulmarBoasVindas>
{
    public const string Chave = "tulmar_boasvindas_visto";
    public const string Campanha = "boasvindas-1";

    const float AlturaDoApoio = 250;

    Label _rotuloAmigos = null!;

    /// <summary>
    /// Seen means that the stored text equals the present Campanha, so a new value there shows the
    /// card again to players who answered an earlier one.
    /// </summary>
    public static bool Visto => Prefs.GetText(Chave) == Campanha;

    public static bool Aberto => Instancia.Exists();

    /// <summary>
    /// The last button pressed: "avaliar", "mais tarde", "apoio" or "amigos"; empty before the
    /// first press and after TesteEsquecer.
    /// </summary>
    public static string UltimoToque { get; private set; } = "";

    public static TulmarBoasVindas? Teste_Instancia => Instancia;

    /// <summary>For the self-tests: as on a device that never saw the card.</summary>
    public static void TesteEsquecer()
    {
        Prefs.Delete(Chave);
        UltimoToque = "";
    }

    /// <summary>A shown copy of the card for a picture, apart from the one a player answers.</summary>
    public static SceneObject ParaFoto() => new SceneObject("TulmarBoasVindas (foto)").Add(new TulmarBoasVindas()).Object;

    /// <summary>
    /// Does nothing if this campaign was answered, or if this card or the beta notice is open. A
    /// call turned away stores nothing, so a later one can still show the card.
    /// </summary>
    public static void TalvezMostrar()
    {
        if (!Visto && !Aberto && !TulmarAvisoBeta.Aberto) Criar();
    }

    public static void Avaliar()
    {
        Responder("avaliar", avaliar: true);
        // When Play is active, Responder has already passed the rating on to TulmarEstrelas, so
        // the page is opened only when it is not.
        if (!TulmarPlay.Ativa) Shell.OpenLink(TulmarPlay.PaginaNaPlay);
    }

    public static void MaisTarde() => Responder("mais tarde", avaliar: false);

    public static void VerApoio()
    {
        Responder("apoio", avaliar: false);
        TulmarTelaDeInicio.Instancia?.AbrirApoiador();
    }

    /// <summary>
    /// Does not mark the card as seen. It needs the label that PedirAvaliacao sets, so it belongs
    /// to the layout with the store panel.
    /// </summary>
    public void ChamarAmigos()
    {
        UltimoToque = "amigos";
        var convite = T("Bora sobreviver comigo no Tulmar, jogo de sobrevivência feito no Brasil: ",
            "Come survive with me in Tulmar, a survival game made in Brazil: ") + TulmarPlay.PaginaNaPlay;
        // A missing service gives null and a failed share gives false; neither equals true, so
        // both fall through to the clipboard.
        if (Device.Service<IShareSheet>()?.Compartilhar(T("Chamar amigos", "Invite friends"), convite) == true) return;

        Shell.Clipboard = convite;
        _rotuloAmigos.Text = T("LINK COPIADO", "LINK COPIED");
    }

    /// <summary>The drawn card's width and the room kept on each side of it; a narrower window gets the card in one column.</summary>
    const float LarguraDoDesenho = 1360, Folga = 20, AlturaDaIntroducaoEstreita = 124, AlturaDoApoioEstreito = 450, Vao = 16;

    TulmarCartaoNaJanela _cartao = null!;
    bool _temLoja, _temApoio;

    protected override void OnCreate()
    {
        (_temLoja, _temApoio) = (TulmarPlay.PaginaNaPlay != "" || TulmarPlay.Ativa, TulmarSkinsDoApoiador.Disponivel);
        // The height given here is the wide layout's; Montar follows at once and sets the built
        // size through Caber.
        _cartao = new TulmarCartaoNaJanela(Montagem.Janela(Object, 31390, LarguraDoDesenho, _temLoja && _temApoio ? 1010 : 780), Folga);
        Montar();
    }

    protected override void OnLateFrame()
    {
        if (_cartao.Mudou) Montar();
    }

    // Built again whenever the window changes: the drawn card where the window has its width, and one column, from top to
    // bottom, where it has not. A narrow card taller than the window is the one place that still shrinks.
    void Montar()
    {
        // Must come first: NovoCorpo records the window's size, from which the next line works out
        // the width.
        var corpo = _cartao.NovoCorpo();
        var largura = MathF.Min(LarguraDoDesenho, _cartao.Janela.X - 2 * Folga);
        // A window 1400 wide leaves 1360 and gets the drawn card; one of 1399 leaves 1359 and gets
        // the column.
        var estreito = largura < LarguraDoDesenho;
        var dentro = largura - 120;

        TulmarAvisoBeta.Cabecalho(corpo, T("BEM-VINDO AO TULMAR", "WELCOME TO TULMAR"), largura);
        corpo.AddTexto(T("Sobrevivência hardcore num mundo aberto que não reinicia: fome, sede, frio, zumbis e outros jogadores. Construa "
                + "sua base tora por tora, defenda o que é seu e saia vivo.",
            "Hardcore survival in an open world that never resets: hunger, thirst, cold, zombies and other players. Build your base log "
                + "by log, defend what is yours and get out alive."), 27)
            .Em(60, 190, dentro, estreito ? AlturaDaIntroducaoEstreita : 80).Paragrafo().Encolhe(21);

        // Top of the next block in the column, at first 190 + 124 + 16 = 330. The wide layout uses
        // fixed tops instead.
        var y = 190 + AlturaDaIntroducaoEstreita + Vao;
        if (_temLoja)
        {
            var painel = corpo.AddPainel("Play", Laranja.WithAlpha(0.1f), Laranja);
            // Wide, this panel ends at 300 + 260 = 560, which is why the support panel then starts
            // at 576, one Vao lower.
            painel.Em(60, estreito ? y : 300, dentro, estreito ? 400 : 260);
            PedirAvaliacao(corpo, painel, estreito);
            y += 400 + Vao;
        }

        if (_temApoio)
        {
            var painel = corpo.AddPainel("Apoio", Montagem.Branco(0.04f));
            painel.Em(60, estreito ? y : _temLoja ? 576 : 320, dentro, estreito ? AlturaDoApoioEstreito : AlturaDoApoio);
            ExplicarOApoio(painel, estreito);
            y += AlturaDoApoioEstreito + Vao;
        }

        var bug = corpo.AddTexto(T("Achou bug? <color=#F2732F>REPORTAR BUG</color> no MENU — a equipe lê todos.",
            "Found a bug? <color=#F2732F>REPORT A BUG</color> in the MENU — the team reads every one."), 22, Fraco);
        // In the column the line sits above the buttons, 176 from the bottom. Wide, it shares
        // their row: it ends at 60 + 520 = 580, and the invite button starts at 1360 - 380 - 380 =
        // 600.
        if (estreito) bug.Em(Anchor.BottomLeft, 60, 40 + 120 + Vao, dentro, 60).Paragrafo(Alignment.Left);
        else bug.Em(Anchor.BottomLeft, 60, 52, 520, 70).Paragrafo(Alignment.Left);

        if (!_temLoja && !_temApoio)
        {
            TulmarModosDeJogo.FotoComVeu(corpo.AddRect("Foto").Em(60, estreito ? y : 290, dentro, estreito ? 300 : 320),
                TulmarModosDeJogo.Sobrevivencia.Sprite, 0, 0);
            y += 300 + Vao;
        }

        // With a store panel PedirAvaliacao has already added a MaisTarde button; this one covers
        // the other case, so the card can be answered in both.
        if (!_temLoja)
        {
            corpo.AddBotao("MaisTarde", T("COMEÇAR", "START"), 32, MaisTarde, principal: true).Em(Anchor.BottomRight, -60, 40, 500, 96);
        }

        // The column adds the bug line, a gap, the buttons and the bottom margin to y: with both
        // panels, 1212 + 236 = 1448. Wide heights match those in OnCreate.
        var altura = estreito ? y + 60 + Vao + 120 + 40 : _temLoja && _temApoio ? 1010 : 780;
        _cartao.Caber(largura, altura);
    }

    /// <summary>
    /// Common end of the three answers. The campaign is saved before the card closes, so
    /// TalvezMostrar does not bring it back, and the rating step runs last, after Fechar.
    /// </summary>
    static void Responder(string toque, bool avaliar)
    {
        UltimoToque = toque;
        Prefs.SetText(Chave, Campanha);

        // Whoever closes this card has just come: the store's skins of today are all new to him, none of them news.
        TulmarVitrineDeSkins.VistasAteAgora();
        Prefs.Save();
        Fechar();
        if (TulmarPlay.Ativa) TulmarEstrelas.DoBemVindo(avaliar);
    }

    static void ExplicarOApoio(UiRect painel, bool estreito)
    {
        (string Titulo, string Linha)[] destinos =
        [
            (T("SERVIDORES", "SERVERS"), T("Mais vagas e menos lag", "More slots, less lag")),
            (T("NOVAS REGIÕES", "NEW REGIONS"), T("Servidor mais perto de você", "A server closer to you")),
            (T("POLIMENTO", "POLISH"), T("Correções, mecânicas e conteúdo novo", "Fixes, mechanics and new content")),
        ];
        // The width is read from the panel, so the caller must have placed it with Em first.
        var largura = painel.Size.X;
        painel.AddTitulo(T("PARA ONDE VAI O SEU APOIO", "WHERE YOUR SUPPORT GOES"), 30).Em(36, 22, MathF.Min(700, largura - 72), 40);
        foreach (var (i, (titulo, linha)) in destinos.Index())
        {
            // Side by side as drawn; one under another in a narrow card, each line beside its title.
            var (x, y) = estreito ? (36f, 82f + 64 * i) : (36f + 294 * i, 82f);
            // Wide, the columns start at 36, 330 and 624. Narrow, the rows start at 82, 146 and
            // 210, and the last one's text ends at 258, above the closing line at 272.
            painel.AddCaixa($"Marca{i}", Laranja).Em(x, y, 40, 6);
            painel.AddTitulo(titulo, 26, LaranjaClaro).Em(x, y + 14, estreito ? 260 : 270, 34);
            if (estreito) painel.AddTexto(linha, 22, Fraco).Em(316, y + 14, largura - 352, 34).Encolhe(16);
            else painel.AddTexto(linha, 22, Fraco).Em(x, 134, 270, 58).Paragrafo();
        }

        var pagam = painel.AddTexto(T("Todo Apoiador Fundador e toda skin pagam servidores, novas regiões e o desenvolvimento do Tulmar.",
            "Every Founder Supporter and every skin pays for servers, new regions and Tulmar's development."), 21);
        var apoio = painel.AddBotao("VerApoio", T("VER APOIO", "SUPPORT"), 32, VerApoio);
        if (estreito)
        {
            pagam.Em(36, 272, largura - 72, 60).Paragrafo();
            apoio.Em(Anchor.BottomRight, -34, 18, 280, 96);
        }
        else
        {
            // Passes under the button: the line reaches 50 above the panel's bottom, and a centred
            // button of 120 in a panel of 250 starts at 65.
            pagam.Em(Anchor.BottomLeft, 36, 16, 1176, 34).Encolhe(16);
            apoio.Em(Anchor.Right, -34, 0, 280, 120);
        }
    }

    /// <summary>
    /// Fills the rating panel, but hangs the later and invite buttons on the card itself, because
    /// they sit in its bottom row, outside the panel.
    /// </summary>
    void PedirAvaliacao(UiRect cartao, UiRect painel, bool estreito)
    {
        painel.AddCaixa("Faixa", Laranja).NaEsquerda(10);
        // A phone gets the direct appeal even where Play is not active. The button's text below
        // depends on TulmarPlay.Ativa alone, as that decides whether Avaliar opens the page.
        var chamada = TulmarPlay.Ativa || Device.IsPhone
            ? T("AJUDE O TULMAR A CHEGAR NO TOPO DA PLAY STORE", "HELP TULMAR REACH THE TOP OF THE PLAY STORE")
            : T("NO CELULAR? AVALIE O TULMAR NA PLAY STORE", "ON MOBILE? RATE TULMAR ON THE PLAY STORE");
        painel.AddTitulo(chamada, 38, LaranjaClaro).Em(40, 24, painel.Size.X - 72, 50).Encolhe(26);
        painel.AddTexto(T(
            "Sua avaliação e seu comentário são o que mais faz um jogo brasileiro aparecer para mais gente. Leva 10 segundos. "
                + "Bora colocar o Brasil no topo!",
            "Your rating and review are what most helps an indie game made in Brazil reach more players. It takes 10 seconds."), 27)
            .Em(40, 88, estreito ? painel.Size.X - 80 : 588, estreito ? 130 : 150).Paragrafo();
        var avaliar = TulmarPlay.Ativa ? T("AVALIAR AGORA", "RATE NOW") : T("VER NA PLAY STORE", "OPEN PLAY STORE");
        painel.AddBotao("Avaliar", avaliar, 40, Avaliar, principal: true).Em(Anchor.BottomRight, -34, 34, 560, 128);

        cartao.AddBotao("MaisTarde", T("MAIS TARDE", "LATER"), 32, MaisTarde).Em(Anchor.BottomRight, -60, 44, 300, 120);
        // Taken anew on each build, since the old label goes with the old body; a resize therefore
        // also puts the invitation's text back after "LINK COPIED".
        _rotuloAmigos = cartao.AddBotao("Amigos", T("CHAMAR AMIGOS", "INVITE FRIENDS"), 32, ChamarAmigos)
            .Em(Anchor.BottomRight, -380, 44, 380, 120).Legenda();
    }
}
