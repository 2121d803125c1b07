/*
 * Builds the game category, whose rows share an explaining card, and the audio category, which has
 * plain volume rows and a voice card instead. MontarJogo starts the list, adds rows with their
 * texts, and draws the card last, once the texts and the list's final height are known. The margin
 * row's card holds a small picture of the screen, and _seguroPrevia lets the slider resize it
 * without rebuilding the content. In the audio category the voice card takes its place from where
 * the list ended, so it too comes after the rows.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The game and audio categories.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// Moves in halves, so the value can need one decimal: the "0.#" pattern writes 3 as 3 and
    /// keeps the half in 2.5.
    /// </summary>
    static readonly FaixaDeOpcao FaixaDaMargem = new(0, TulmarAreaSegura.MargemMaxima, 0.5f, 0.5f, "0.#", "%");

    /// <summary>
    /// The safe area inside the margin preview. It is null until PreviaDaMargem first runs, and it
    /// can outlive its object when the card is emptied, so check Exists before use.
    /// </summary>
    UiRect? _seguroPrevia;

    void MontarJogo()
    {
        // Has to come before the rows: Linha makes a row selectable, and marks the selected one,
        // only if the side area already exists.
        ComecarListaExplicada();
        Grupo(T("JOGO", "GAME"));

        // The label carries both languages, so the id is given apart; Achar finds this row as
        // "Idioma".
        var ctl = Linha("Idioma · Language", "Language · Idioma", T("o jogo inteiro", "the whole game"), id: "Idioma");
        Fichas(ctl, ["PORTUGUÊS", "ENGLISH", "ESPAÑOL"], GameplayOptions.Instance.Language, TulmarEscolhaDeIdioma.Escolher);
        // Keeps the language names as written, so that each can be recognised by its own speakers
        // whatever language is active.
        foreach (var nome in ctl.GetAllInChildren<Label>()) nome.IsTranslatable = false;
        // Replaces the whole entry where Sobre would keep the title, because the card should show
        // the plain word and not the two-language label.
        _explicacoes[^1] = new(T("Idioma", "Language"), null,
        [
            T("Textos, telas e avisos trocam na hora. As notícias vêm do site no idioma escolhido.",
                "Text, screens and notices change right away. The news come from the site in the chosen language."),
        ]);

        ctl = Linha("Margem da tela", "Screen margin", T("afasta os botões da borda", "moves buttons off the edge"));
        // Only the preview is refreshed here, so the content that holds the slider is not rebuilt
        // while it moves.
        NovaBarra(ctl, FaixaDaMargem, TulmarAreaSegura.Margem, margem =>
        {
            TulmarAreaSegura.Margem = margem;
            AtualizarPrevia();
        });
        Sobre(T("Afasta botões e textos da borda: para celular com borda curva ou com a câmera dentro da tela. 0 = colado na borda; 8 = mais para dentro.",
            "Moves buttons and text away from the edge: for phones with curved edges or a camera inside the screen. 0 = at the edge; 8 = further in."));
        // This row has index 1, the one that _selecao opens first for the game category. A row
        // inserted above it would take that place.
        _explicacoes[^1] = _explicacoes[^1] with { Figura = PreviaDaMargem };

        ctl = Linha("Tamanho da interface", "Interface size", T("botões e textos do jogo", "game buttons and text"));
        Fichas(ctl, [T("PEQUENO", "SMALL"), T("MÉDIO", "MEDIUM"), T("GRANDE", "LARGE")], G.UiScale, i => Mudar(G, G.UiScale, i));
        NaoPesa(T("Tamanho dos botões e do texto. Não pesa no desempenho.", "Size of buttons and text. No performance cost."));

        ctl = Linha("Dados de desempenho", "Performance data", T("FPS no canto da tela", "FPS in the screen corner"));
        Fichas(ctl, [T("DESLIGADO", "OFF"), "FPS", T("DETALHADO", "DETAILED")], G.PerformanceOverlay, i =>
            Mudar(G, G.PerformanceOverlay, i));
        NaoPesa(T("Mostra o FPS na tela. Detalhado mostra também o tempo de vídeo.",
            "Shows FPS on screen. Detailed also shows the video time."));
        if (Celular)
        {
            ctl = Linha("Aviso de raid no celular", "Raid alert on phone", T("com o jogo fechado", "with the game closed"));
            // Chip 0 means on, so the index is the reverse of the flag. Remontar then reads Ligado
            // again, and the chips show the state that Escolher left.
            Fichas(ctl, [T("LIGADO", "ON"), T("DESLIGADO", "OFF")], TulmarPushOpcao.Ligado ? 0 : 1, i => Remontar(() => TulmarPushOpcao.Escolher(i == 0)));
            NaoPesa(T("Quando atacarem a sua base e você estiver fora do jogo, o celular avisa como uma mensagem. Ligar pede a permissão de notificação do Android.",
                "When your base is attacked and you are out of the game, your phone tells you like a message. Turning it on asks for Android's notification permission."));
        }

        // Reads the finished entries and, on a narrow screen, places the card below _lista.Y, so
        // rows added after this would be missed.
        AtualizarInfo();

        // Keeps the last row's title and adds a cost after the row is drawn, so the tag appears in
        // the card but not in the row.
        void NaoPesa(string texto) => _explicacoes[^1] = new(_explicacoes[^1].Titulo, Peso.Leve(T("NÃO PESA", "NO COST")), [texto]);
    }

    float PreviaDaMargem(UiRect pai, float x, float y, float w)
    {
        // Phones get a 13:6 picture and other devices 16:9: a width of 390 gives 180 on a phone,
        // and 320 gives 180 elsewhere. The f suffix keeps the division from dropping its fraction.
        var h = MathF.Round(w / (Celular ? 13 / 6f : 16 / 9f));
        var foto = pai.AddFigura("PreviaDaMargem", FotoDoModo).Em(x, y, w, h).Recortada();
        foto.Color = new(0.62f, 0.62f, 0.62f);
        // The marks below are children of this area, so they move inward with the margin. Their
        // sizes come from the full width w, so they do not shrink with it.
        var seguro = _seguroPrevia = foto.Rect.Contornado(BordaClara).AddRect("Seguro").Contornado(Laranja, 2);

        var claro = Texto.WithAlpha(0.85f);
        seguro.AddCaixa("Mapa", claro).Em(Anchor.TopRight, -5, -5, 0.1f * w, 0.1f * w);
        seguro.AddCaixa("Vida", claro).Em(Anchor.BottomLeft, 5, 5, 0.16f * w, 5);
        seguro.AddCaixa("Agua", Verde).Em(Anchor.BottomLeft, 5, 15, 0.12f * w, 5);
        if (Celular)
        {
            seguro.AddIcone("Analogico", Anel, claro).Em(Anchor.BottomLeft, 0.05f * w, 28, 0.12f * w, 0.12f * w);
            seguro.AddIcone("Tiro", TulmarUI.Disco, Laranja.WithAlpha(0.85f)).Em(Anchor.BottomRight, -6, 8, 0.085f * w, 0.085f * w);
            seguro.AddIcone("Pulo", Anel, claro).Em(Anchor.BottomRight, -0.11f * w, 4, 0.06f * w, 0.06f * w);
        }
        else
        {
            seguro.AddCaixa("Municao", Texto.WithAlpha(0.6f)).Em(Anchor.BottomRight, -5, 5, 0.09f * w, 12);
        }

        AoVivo(foto.Rect, T("PRÉVIA AO VIVO", "LIVE PREVIEW"), 13);
        // The area has no insets until this call, which needs _seguroPrevia already set.
        AtualizarPrevia();
        return h;
    }

    void AtualizarPrevia()
    {
        // There is nothing to resize before the card is drawn, or after Info has emptied it for
        // another row.
        if (!_seguroPrevia.Exists()) return;

        // The margin is a percentage of the picture's height and is used on all four sides: 8 on a
        // height of 200 gives 16 + 3 = 19. The 3 keeps the orange outline off the photo's edge at
        // margin 0.
        var recuo = TulmarAreaSegura.Margem / 100 * _seguroPrevia.Parent!.Height + 3;
        _seguroPrevia.Cheio(recuo, recuo, recuo, recuo);
    }

    void MontarAudio()
    {
        // Starts the list without the side area, so with _lado null the rows are neither
        // selectable nor marked.
        _lista = NovaLista(0);
        Grupo(T("VOLUMES", "VOLUMES"));
        Volume("Volume geral", "Master volume", T("tudo junto", "everything"), A.MasterVolume);
        Volume("Volume do ambiente", "Ambience volume", T("chuva, vento, bichos", "rain, wind, animals"), A.AmbienceVolume);
        Volume("Volume dos efeitos", "Effects volume", T("tiros, passos, carro", "shots, steps, car"), A.EffectsVolume);
        Volume("Volume da música", "Music volume", T("menus e trilha", "menus and soundtrack"), A.MusicVolume);
        Volume("Volume da interface", "Interface volume", T("cliques e avisos", "clicks and notices"), A.UIVolume);

        _lista.Y += 6;
        Grupo(T("SOM 3D", "3D SOUND"));
        var ctl = Linha("Som 3D (fone)", "3D sound (headphones)", T("ouça de onde vem cada tiro", "hear where every shot comes from"));
        LigadoOuNao(ctl, TulmarSomDeTiro.Som3DNasOpcoes, ligado => TulmarSomDeTiro.Som3DNasOpcoes = ligado);

        var importante = T(
            "MUITO IMPORTANTE: jogue de FONE com o Som 3D ligado. Você escuta se o tiro veio da frente, de trás, de cima ou de baixo — sabe de onde vem o inimigo e a imersão aumenta muito.",
            "VERY IMPORTANT: play with HEADPHONES and 3D sound on. You hear whether a shot came from the front, behind, above or below — you know where the enemy is and immersion goes way up.");
        // This text does not advance _lista.Y. CartaoDaVoz adds the same 4 * _m.Nt when it goes
        // underneath, so the two heights have to change together.
        _conteudo.AddTexto(importante, _m.Nt, Laranja).Negrito().Em(0, _lista.Y, _lista.Largura, 4 * _m.Nt).Paragrafo();
        CartaoDaVoz();

        // The option holds a fraction and the slider shows a percentage: 0.8 is shown as 80, and
        // 80 is stored as 0.8.
        void Volume(string pt, string en, string nota, Option<float> opcao) =>
            NovaBarra(Linha(pt, en, nota), FaixaDeOpcao.Porcento, opcao * 100, v => Mudar(A, opcao, v / 100));
    }

    /// <summary>
    /// The voice card beside the volumes (under them where the screen is narrow): the players' voice volume, and the way into
    /// the microphone test.
    /// </summary>
    void CartaoDaVoz()
    {
        const float Margem = 22;
        var (x, y) = Estreito ? (0f, _lista.Y + 4 * _m.Nt + Vao) : (LarguraLista + 24, 0f);
        var (largura, dentro) = (_conteudo.Width - x, _conteudo.Width - x - 2 * Margem);
        // The height _h is provisional; the last line sets the real one, once m has passed all the
        // contents.
        var cartao = _conteudo.AddPainel("Voz", Cartao, Borda).Em(x, y, largura, _h);
        var m = Grupo(cartao, T("VOZ", "VOICE"), Margem, 8, dentro);

        // Under the volumes there is no height to spare: the slider goes beside its label, as in a row.
        var (topo, rotulos) = (m, Estreito ? dentro - MenorControle - 10 : dentro);
        cartao.AddTexto(T("Voz dos jogadores", "Players' voice"), _m.Rot).Negrito().Encolhe(0.7f * _m.Rot).Em(Margem, m, rotulos, 1.4f * _m.Rot)
            .AEsquerda();
        m += 1.4f * _m.Rot;
        cartao.AddTexto(T("rádio e voz de quem está perto", "radio and voice of those nearby"), _m.Nt, Fraco).Encolhe(0.72f * _m.Nt)
            .Em(Margem, m, rotulos, 1.5f * _m.Nt).AEsquerda();
        m += 1.5f * _m.Nt + 6;
        // In the narrow layout the slider is centred on its two labels. With topo 40, m 100 and
        // _m.Bt 36, the box is 60 high and starts at (40 + 100 - 60) / 2 = 40.
        var (cx, cy, cw) = Estreito ? (Margem + dentro - MenorControle, (topo + m - _m.Bt - 24) / 2, MenorControle) : (Margem, m, dentro);
        var ctl = cartao.AddRect("Linha_Voz dos jogadores").Em(cx, cy, cw, _m.Bt + 24).AddRect("Ctl").Cheio();
        // The voice volume is kept as a whole percentage, so nothing is divided by 100. Halves go
        // to the even number: 62.5 becomes 62.
        NovaBarra(ctl, FaixaDeOpcao.Porcento, TulmarVoz.VolumeDaVoz, v => TulmarVoz.VolumeDaVoz = (int)MathF.Round(v, MidpointRounding.ToEven));
        // This row is not made by Linha, so its id is added by hand and has to match the "Linha_"
        // name above for Achar to find it.
        _itens.Add("Voz dos jogadores");
        // In the narrow layout the slider shares the labels' height, so only the gap is added.
        m += Estreito ? 14 : _m.Bt + 24 + 14;

        cartao.AddCaixa("Linha", Borda).Em(0, m, largura, 1);
        cartao.AddTexto(T("Testar microfone", "Test microphone"), _m.Rot).Negrito().Em(Margem, m + 18, dentro, 1.4f * _m.Rot).AEsquerda();
        m += 18 + 1.4f * _m.Rot;
        var nota = cartao.AddTexto(T("barra ao vivo, grava 3 s e toca de volta · no PC e no celular", "live meter, records 3 s and plays it back · PC and phone"),
            _m.Nt, Fraco).Paragrafo().Em(Margem, m, dentro, 3 * _m.Nt);
        // Placed a second time because the wrapped height depends on the width, which the first
        // placement sets.
        nota.Em(Margem, m, dentro, nota.PreferredHeight);
        m += nota.PreferredHeight + 14;
        var botao = BotaoEm(cartao, "TestarMicrofone", T("TESTAR MICROFONE", "TEST MICROPHONE"), TulmarTesteDoMicrofone.Abrir, seta: true);
        var rotulo = botao.GetInChildren<Label>()!;
        // The button is sized from its translated label but never goes past the card's inner
        // width.
        botao.Em(Margem, m, MathF.Min(dentro, rotulo.Largura() + 4 * _m.Ff), _m.Fh);
        _itens.Add("Testar microfone");
        cartao.Em(x, y, largura, m + _m.Fh + 22);
    }
}
