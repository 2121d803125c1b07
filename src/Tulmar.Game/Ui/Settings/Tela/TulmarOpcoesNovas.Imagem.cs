/*
 * Builds three graphics sub-tabs from the shared list of rows. A builder adds a row with Linha or
 * Chave, fills its control, and then calls Sobre, which writes to the row added last. Rows are
 * drawn at _lista, so the list has to be started before a builder runs, and the builders do not
 * draw the explaining card themselves. Current values are read from G during the build, and
 * changes go back through Mudar. While Travado is true, locked rows are dimmed and share one
 * explanation.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The graphics sub-tabs for vegetation, image, and shadow and texture.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// Built anew on each read, so T runs again and the tag is not held in the language of the
    /// first use.
    /// </summary>
    static Peso QuaseNada => Peso.Leve(T("QUASE NADA", "ALMOST NOTHING"));

    /// <summary>
    /// The position is the style's number: the same index goes to TulmarOpcaoEstilo.Foto and into
    /// G.ImageStyle, so reordering the names alone would mislabel the photos.
    /// </summary>
    static string[] NomesDosEstilos => [T("SÓBRIO", "SOBER"), T("CLÁSSICO", "CLASSIC"), "CINEMA", T("VIVO", "VIVID")];

    /// <summary>
    /// Adds a switch row bound to an option. Leaving apagada null dims the row when Travado is
    /// true; a value passed in replaces that test and is not combined with it.
    /// </summary>
    void Chave(string pt, string en, string nota, Peso peso, Option<bool> opcao, bool? apagada = null)
    {
        // Taken before Linha adds its entry, so the count is the index that the new row is about
        // to get.
        var linha = _explicacoes.Count;
        Interruptor(Linha(pt, en, nota, peso, apagada ?? Travado), opcao, ligado =>
        {
            // The option changes before Selecionar, because Selecionar rebuilds the content and
            // the new rows read their values again.
            Mudar(G, opcao, ligado);
            Selecionar(linha);
        });
    }

    void SeTravadoExplicarTudo(string titulo, string texto)
    {
        // Has to run after the rows are added, since it overwrites the entries that exist by then.
        // The cost goes too, so the card shows none, while the tags already drawn in the rows
        // stay. With Travado false the loop ends at once.
        for (var i = 0; Travado && i < _explicacoes.Count; i++) _explicacoes[i] = new(titulo, null, [texto]);
    }

    void MontarVegetacao()
    {
        // Each Sobre has to follow its own Chave directly: it changes the last entry of
        // _explicacoes, so a row added between them would take the text.
        Chave("Vento nas árvores", "Wind in the trees", T("troncos e folhas balançam", "trunks and leaves sway"),
            Peso.Pesado(T("PESA 20%", "COSTS 20%")), G.TreeWind);
        Sobre(T("Pesa bastante (20% do vídeo). Desligada, troncos e folhas ficam parados.",
            "Costs a lot (20% of video). Off, trunks and leaves stay still."));

        Chave("Vento na grama", "Wind in the grass", T("a grama balança", "the grass sways"), QuaseNada, G.GrassWind);
        Sobre(T("Custa quase nada e deixa o chão vivo. Vale deixar ligado.",
            "Costs almost nothing and makes the ground alive. Worth keeping on."));

        Chave("Sombra da grama", "Grass shadow", T("granulado da sombra no chão", "grainy shadow on the ground"), QuaseNada, G.GrassShadow);
        Sobre(T("Quase não pesa. Desligada, tira o granulado da sombra no chão.",
            "Almost no cost. Off, it removes the grainy shadow on the ground."));

        Chave("Grama leve", "Light grass", T("grama mais simples", "simpler grass"), Peso.Leve(T("ALIVIA", "LIGHTER")), G.GrassLight);
        Sobre(T("Grama mais simples e bem mais leve. Boa para celular fraco; desligada, a grama completa.",
            "Simpler and much lighter grass. Good for weak phones; off, the full grass."));

        Chave("Grama", "Grass", T("só existe até 30 m", "only up to 30 m"), Peso.Pesado(T("A QUE MAIS PESA", "THE HEAVIEST")), G.Grass);
        Sobre(T("Desligada: o chão fica sem grama (ela só existe até 30 m). É o maior alívio de GPU e de calor.",
            "Off: no grass on the ground (it only exists up to 30 m). The biggest GPU and heat relief."));

        SeTravadoExplicarTudo(T("Vegetação", "Vegetation"),
            T("Bloqueada no Super leve (aparece apagada). Escolha LEVE ou mais em DESEMPENHO para ajustar.",
                "Locked in Super light (shown dimmed). Pick LIGHT or higher in PERFORMANCE to adjust."));
    }

    void MontarImagem()
    {
        // No apagada is passed, so the style can still be picked while the other rows are locked.
        FotosDeEstilo(Linha("Estilo de imagem", "Image style", T("a cor do mundo, de dia", "the world's color, by day")));
        Sobre(T("Toque na foto para escolher. Muda só as cores, de dia; de noite todos ficam iguais. Com o pós-processamento desligado, a diferença é menor.",
            "Tap the photo to choose. It only changes colors by day; at night they all look the same. With post-processing off, the difference is smaller."));
        // Index 0 is the style row only while it is the first one added to an emptied list. The
        // copy keeps its title and text and adds the large photo, which Info draws above them.
        _explicacoes[0] = _explicacoes[0] with { Figura = FotoGrandeDoEstilo };

        Chave("Pós-processamento", "Post-processing", T("efeitos na tela inteira", "full-screen effects"),
            Peso.Pesado(T("PESA 17%", "COSTS 17%")), G.PostProcessing);
        Sobre(T("Efeitos de imagem na tela inteira. Pesa bastante (17% do vídeo).",
            "Full-screen image effects. Costs a lot (17% of video)."));

        Chave("HDR", "HDR", T("mais brilho no sol e no céu", "brighter sun and sky"), Peso.Neutro(T("SÓ NO ULTRA", "ULTRA ONLY")), G.Hdr,
            apagada: G.Quality < Perfis.Length - 1);
        Sobre(T("Mais brilho no sol e no ceu e cores mais ricas. Só na Qualidade máxima, com pós-processamento. Pesa mais e esquenta o celular.",
            "Brighter sun and sky and richer colors. Only at the top Quality, with post-processing. Costs more and heats the phone."));

        Chave("Efeitos de ambiente", "Ambient effects", T("vaga-lumes, gaivotas, folhas", "fireflies, gulls, leaves"), QuaseNada,
            G.AmbientEffects);
        Sobre(T("Vaga-lumes, borboletas, gaivotas e folhas caindo pelo mapa. Quase não pesa; desligada, o mundo fica mais parado.",
            "Fireflies, butterflies, gulls and falling leaves around the map. Almost no cost; off, the world is stiller."));
        // Runs before the field of view row exists, so when locked it gives rows 1 to 3
        // (post-processing, HDR, ambient effects) the style's text and photo. Field of view is
        // added afterwards and keeps its own explanation.
        for (var i = 1; Travado && i < _explicacoes.Count; i++) _explicacoes[i] = _explicacoes[0];

        var ctl = Linha("Campo de visão", "Field of view", T("quanto do mundo cabe", "how much of the world fits"),
            Peso.Medio(T("MAIS AMPLO, MAIS PESO", "WIDER COSTS MORE")));
        // The slider moves by 1 and its buttons by 5. The row is not dimmed by Travado.
        NovaBarra(ctl, new(GraphicsOptions.MinFOV, GraphicsOptions.MaxFOV, Passo: 1, PassoBotao: 5), G.FieldOfView,
            v => Mudar(G, G.FieldOfView, v));
        Sobre(T("Quanto do mundo cabe na tela. Mais amplo mostra mais e pesa mais.",
            "How much of the world fits on screen. Wider shows more and costs more."));
    }

    void FotosDeEstilo(UiRect ctl)
    {
        var escolher = ESeleciona<int>(estilo => Mudar(G, G.ImageStyle, estilo));
        // A step is one photo plus a gap of 8. The 8 added to the width makes up for the last
        // photo having no gap after it: with 392 of width the step is at most 100, so four photos
        // of 92 and three gaps fill exactly 392.
        var passo = MathF.Min(MathF.Round(1.75f * _m.Fh) + 8, (ctl.Width + 8) / NomesDosEstilos.Length);
        foreach (var (k, nome) in NomesDosEstilos.Index())
        {
            // The second value is the frame's thickness. The photo is inset by it below, so the
            // box's colour shows around it as a border.
            var (cor, moldura) = k == TulmarOpcoesGraficas.EstiloDeImagem ? (Laranja, 3) : (BordaFicha, 2);
            // Offsets count back from the right edge: the first of four photos sits three steps to
            // the left and the last one at 0.
            var quadro = Caixa(ctl, $"Estilo{k}", cor).Rect.Em(Anchor.Right,
                passo * (k + 1 - NomesDosEstilos.Length), 0, passo - 8, _m.Lin - 14);
            var foto = quadro.AddFigura("Foto", TulmarOpcaoEstilo.Foto(k)).Cheio(moldura, moldura, moldura, moldura).Recortada().Rect;
            foto.AddCaixa("Sombra", Color.Black.WithAlpha(0.55f)).NaBase(0.42f * foto.Height).AddTitulo(nome, 0.82f * _m.Ff, Color.White)
                .Cheio();
            Button.On(quadro, () => escolher(k), TonsDoBotao);
        }
    }

    /// <summary>
    /// Matches Explicacao.Figura: it draws at the given place and returns the height used, which
    /// Info adds to its own position before writing the title. The photo keeps 16:9, so a width of
    /// 320 gives 180.
    /// </summary>
    float FotoGrandeDoEstilo(UiRect pai, float x, float y, float w)
    {
        var (estilo, h) = (TulmarOpcoesGraficas.EstiloDeImagem, MathF.Round(w * 9 / 16));
        pai.AddFigura("FotoDoEstilo", TulmarOpcaoEstilo.Foto(estilo)).Em(x, y, w, h).Recortada().Rect.Contornado(Borda)
            .AddCaixa("Sombra", Color.Black.WithAlpha(0.55f)).NaBase(2 * _m.Rot)
            .AddTitulo(NomesDosEstilos[estilo], 1.1f * _m.Rot, Color.White).Espaco(4).Cheio(14, 0, 14).Alinhado(Alignment.Left);
        return h;
    }

    void MontarSombra()
    {
        // The highest ShadowMode. The chips run from full to off while the mode runs from 2 down
        // to 0, so the same subtraction converts both ways: mode 2 is chip 0, and chip 2 is mode
        // 0.
        const int Completa = 2;

        var ctl = Linha("Sombras", "Shadows", T("quem projeta sombra", "what casts shadows"), apagada: Travado);
        Fichas(ctl, [T("COMPLETA", "FULL"), T("SIMPLES", "SIMPLE"), T("DESLIGADA", "OFF")], Completa - G.ShadowMode,
            ESeleciona<int>(i => Mudar(G, G.ShadowMode, Completa - i)));
        Sobre(T("Completa: suave, tudo projeta. Simples: dura, só coisas grandes projetam, mais leve. Desligada: sem sombra, só uma mancha sob os jogadores.",
            "Full: soft, everything casts. Simple: hard, only big things cast, lighter. Off: no shadows, just a blob under players."));

        // Also dimmed at mode 0, where there is no shadow for a distance to limit.
        ctl = Linha("Distância da sombra", "Shadow distance", T("0 m desliga", "0 m turns it off"), apagada: Travado || G.ShadowMode < 1);
        NovaBarra(ctl, new(0, GraphicsOptions.MaxDistanciaDaSombra, 5, 5, Unidade: " m"), G.ShadowDistance, v =>
            Mudar(G, G.ShadowDistance, v));
        Sobre(T("Até onde a sombra aparece. 0 m desliga. Até 30 m fica o que importa para jogar; acima de 50 m ela vira poucos pixels na tela do celular.",
            "How far shadows show. 0 m turns them off. Up to 30 m keeps what matters for playing; above 50 m they become a few pixels on a phone screen."));

        ctl = Linha("Qualidade de textura", "Texture quality", T("escolhida pela memória", "chosen by memory"),
            Peso.Leve(T("NÃO MUDA O FPS", "NO FPS CHANGE")), Travado);
        // Here the chip's index is stored as it is, so 0 is high and 3 is minimum, with no
        // reversal as in the shadow row.
        Fichas(ctl, [T("ALTA", "HIGH"), T("MÉDIA", "MEDIUM"), T("BAIXA", "LOW"), T("MÍNIMA", "MINIMUM")], G.TextureQuality,
            i => Mudar(G, G.TextureQuality, i));
        Sobre(T("Escolhida sozinha pela memória do seu celular. Se o jogo fechar sozinho, use Baixa ou Mínima; Alta é a mais nítida. Não muda o FPS.",
            "Chosen automatically by your phone's memory. If the game closes by itself, use Low or Minimum; High is the sharpest. It doesn't change FPS."));

        // Comes last so that it covers the three rows; an entry added after it would keep its own
        // text.
        SeTravadoExplicarTudo(T("Sombra e textura", "Shadow and texture"),
            T("Bloqueadas no Super leve (aparecem apagadas). Escolha LEVE ou mais em DESEMPENHO para ajustar.",
                "Locked in Super light (shown dimmed). Pick LIGHT or higher in PERFORMANCE to adjust."));
    }
}
