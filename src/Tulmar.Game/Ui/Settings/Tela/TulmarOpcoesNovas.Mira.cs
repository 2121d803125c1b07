/*
 * Builds the crosshair category from TulmarMiraConfig, which holds the settings that the controls
 * read and write. MontarMira chooses between a side-by-side and a stacked layout, then builds the
 * preview and the rows of adjustments. The preview draws the crosshair twice over one backdrop, at
 * real size and in a magnifier. Changes that affect things drawn once, such as the style icons,
 * colour swatches or backdrop, go through Remontar, which applies them and rebuilds the content;
 * the sliders and the thickness chips only write their value.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The crosshair category: a live preview at the left, the adjustments at the right.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// Used both to crop the magnifier's photo and to scale its crosshair, so the two stay in
    /// proportion. The legend's "4X" is written out separately.
    /// </summary>
    const int Lupa = 4;

    /// <summary>The least height of the preview above the adjustments, as a share of its drawn width.</summary>
    const float MenorPrevia = 0.4f;

    /// <summary>
    /// Written as 0xRRGGBB, the form CorDaMira returns, so a plain comparison finds the current
    /// one. MontarCores makes its room from the length.
    /// </summary>
    static readonly int[] CoresProntas = [0xFFFFFF, 0x6FF27A, 0xFF3B3B, 0xFFD23B, 0x3BE3FF, 0xFF4FD8, 0xFF8A1F];
    /// <summary>
    /// The backdrop chip's index. Being static, it survives rebuilds of the content and new
    /// instances of the screen.
    /// </summary>
    static int _fundoMira;

    readonly List<TulmarMiraDesenho> _miras = [];

    /// <summary>
    /// Null when the sprite does not load. The margin preview uses this photo too.
    /// </summary>
    static Texture? FotoDoModo => Assets.Load<Sprite>(TulmarModosDeJogo.FotoDaSobrevivencia)?.Texture;

    /// <summary>The crosshair's colour as 0xRRGGBB.</summary>
    static int CorDaMira
    {
        get => TulmarMiraConfig.Vermelho << 16 | TulmarMiraConfig.Verde << 8 | TulmarMiraConfig.Azul;
        // Splits the number by bytes: 0xFF8A1F gives 255, 138 and 31. The red part is not masked,
        // so the value must lie within 0 to 0xFFFFFF.
        set => (TulmarMiraConfig.Vermelho, TulmarMiraConfig.Verde, TulmarMiraConfig.Azul) = (value >> 16, value >> 8 & 0xFF, value & 0xFF);
    }

    /// <summary>
    /// The numbers follow the backdrop chips: day is the default case, night is the mode's photo
    /// under a dark blue tint, and light and dark are a white texture coloured by the tint.
    /// </summary>
    static (Texture? Foto, Color Tinta) FundoDaMira => _fundoMira switch
    {
        1 => (FotoDoModo, new Color(0.2f, 0.25f, 0.4f)),
        2 => (Texture.White, new Color(0.85f, 0.87f, 0.89f)),
        3 => (Texture.White, new Color(0.07f, 0.075f, 0.085f)),
        _ => (TulmarOpcaoEstilo.Foto(1), Color.White),
    };

    void MontarMira()
    {
        // Where the settings would not fit beside the preview, as in a narrow window, the preview goes above them, as wide as they are.
        var altura = _m.Lin - 6;
        // The 58 is what MLinha takes besides label and control: 22 at each side and a gap of 14.
        // Below that total the control would get less than MenorControle. The height covers the
        // style row, six rows and the space below them, so a new row has to be counted here.
        var (acima, alturaDosAjustes) = (_conteudo.Width - _m.Prev - Vao < MenorControle + _m.MRot + 58, _m.Tile + 40 + 6 * altura);

        // Above them the preview takes the height that they leave, and never less than its least: the page scrolls instead.
        var previaH = acima ? MathF.Max(MenorPrevia * _m.Prev, _h - alturaDosAjustes - Vao) : _h;
        MontarPreviaDaMira(acima ? _conteudo.Width : _m.Prev, previaH);
        var ajustes = _conteudo.AddPainel("Ajustes");
        if (acima) ajustes.Em(0, previaH + Vao, _conteudo.Width, MathF.Max(alturaDosAjustes, _h - previaH - Vao));
        else ajustes.Em(_m.Prev + Vao, 0, _conteudo.Width - _m.Prev - Vao, _h);
        MontarEstilos(MLinha(ajustes, "Estilo", T("Estilo", "Style"), 10, _m.Tile + 14));

        // Starts one row too high because Proxima adds the height before using it. With a tile of
        // 90 and rows of 60, y is 54 and the first row lands at 114, where the style row ends.
        var y = _m.Tile + 24 - altura;
        MontarCores(Proxima("Cor", "Color"), ajustes);
        NovaBarra(Proxima("Tamanho", "Size"), new(50, 300, 5, 5, Unidade: "%", RotuloMin: "50%"), TulmarMiraConfig.Tamanho * 100,
            v => TulmarMiraConfig.Tamanho = v / 100);
        // Chip 0 stands for thickness 1. A stored 2.6 rounds to 3 and marks the third chip.
        Fichas(Proxima("Espessura", "Thickness"), ["1", "2", "3", "4", "5", "6"], Maths.RoundToInt(TulmarMiraConfig.Espessura) - 1,
            i => TulmarMiraConfig.Espessura = i + 1, esquerda: true);
        NovaBarra(Proxima("Abertura do meio", "Center gap"), new(0, 20, 1, 1), TulmarMiraConfig.Abertura, v =>
            TulmarMiraConfig.Abertura = v);
        NovaBarra(Proxima("Opacidade", "Opacity"), new(20, 100, 5, 5, Unidade: "%", RotuloMin: "20%"), TulmarMiraConfig.Opacidade * 100,
            v => TulmarMiraConfig.Opacidade = v / 100);

        var ctl = Proxima("Contorno preto", "Black outline");
        // Interruptor's result sets where the note beside it begins. The rebuild is needed because
        // the style icons draw the outline too.
        var x = 16 + Interruptor(ctl, TulmarMiraConfig.Contorno, ligado =>
            Remontar(() => TulmarMiraConfig.Contorno = ligado), esquerda: true);
        ctl.AddTexto(T("ajuda em fundo claro", "helps on light backgrounds"), _m.Nt, Fraco).Em(x, 0, MathF.Max(80, ctl.Width - x), altura);

        // Moves y down on each call, so the order of the calls is the order on screen.
        UiRect Proxima(string pt, string en) => MLinha(ajustes, pt, T(pt, en), y += altura, altura);
    }

    /// <summary>For a change that alters how the content itself looks.</summary>
    void Remontar(Action mudanca)
    {
        // The change comes first because the rebuild reads the settings again.
        mudanca();
        MontarConteudo();
    }

    void MontarPreviaDaMira(float largura, float altura)
    {
        var (pe, (foto, tinta)) = (_m.Fh + 24, FundoDaMira);
        var previa = _conteudo.AddPainel("Previa").Em(0, 0, largura, altura);
        var cena = previa.AddFigura("Cena", foto).Em(1, 1, largura - 2, altura - pe - 1).Recortada();
        _miras.Add(new(cena.Rect.AddRect("Alvo").NoCentro(0, 0, 0, 0).Object, escala: 1));

        // On a low preview the magnifier shrinks to fit the scene above the footer, leaving 16
        // above and below.
        var lado = MathF.Round(MathF.Min(_m.Prev * 0.36f, altura - pe - 32));
        var lupa = cena.Rect.AddImage("Lupa", Color.White, TulmarUI.Disco).Rect.Em(Anchor.BottomRight, -16, 16, lado, lado);
        // The disc cuts the zoomed photo to a circle and is itself hidden.
        lupa.Object.Add(new SpriteMask { ShowsImage = false });
        var zoom = lupa.AddFigura("Zoom", foto).Cheio();
        // The share of the texture that the magnifier shows. For a scene 800 wide using the full
        // texture and a side of 160, it is 160 / 4 / 800 = 0.05: 40 units of scene stretched over
        // 160. The next line centres that piece, under the crosshair.
        var parte = cena.Uv.Size * lado / Lupa / cena.Rect.Area.Size;
        zoom.Uv = new Rect((1 - parte.X) / 2, (1 - parte.Y) / 2, parte.X, parte.Y);
        cena.Color = zoom.Color = tinta;
        _miras.Add(new(lupa.AddRect("Alvo4").NoCentro(0, 0, 0, 0).Object, escala: Lupa));

        // A child of the scene and not of the magnifier, so the mask does not cut it. Being 12
        // larger and 6 closer to the corner, it shares the magnifier's centre.
        var aro = cena.Rect.AddIcone("Aro", Anel, Texto).Rect.Em(Anchor.BottomRight, -10, 10, lado + 12, lado + 12);
        aro.AddCaixa("Legenda", FundoFicha).Em(Anchor.Bottom, 0, 1.5f * _m.Nt, 5.5f * _m.Nt, 1.6f * _m.Nt)
            .AddTitulo(T("LUPA 4X", "4X ZOOM"), 0.95f * _m.Nt).Espaco(4).Cheio();
        AoVivo(cena.Rect, T("PRÉVIA AO VIVO · TAMANHO REAL", "LIVE PREVIEW · REAL SIZE"), 1.05f * _m.Nt);

        var fundo = previa.AddRect("Fundo").Em(14, altura - pe, largura - 28, pe);
        var x = fundo.Rotulinho(T("FUNDO", "BACKDROP"), 0.95f * _m.Nt).Em(0, 0, 140, pe).Largura() + 18;
        Fichas(fundo.AddRect("Fichas").Em(x, 0, fundo.Width - x, pe),
            [T("DIA", "DAY"), T("NOITE", "NIGHT"), T("CLARO", "LIGHT"), T("ESCURO", "DARK")],
            _fundoMira, i => Remontar(() => _fundoMira = i), esquerda: true);
    }

    void MontarEstilos(UiRect ctl)
    {
        string[] nomes =
        [
            T("PONTO", "DOT"), T("CRUZ", "CROSS"), T("CRUZ+PONTO", "CROSS+DOT"),
            T("CÍRCULO", "CIRCLE"), T("CÍRC.+PONTO", "CIRC.+DOT"), T("CRUZ EM T", "T CROSS"),
        ];
        // Six tiles share the width, each with a gap of 8: a control 480 wide gives 480 / 6 - 8 =
        // 72. Only the width shrinks; the height stays at _m.Tile.
        var lado = MathF.Min(_m.Tile, ctl.Width / nomes.Length - 8);
        foreach (var (j, nome) in nomes.Index())
        {
            var atual = j == TulmarMiraConfig.Estilo;
            var azulejo = ctl.AddCaixa($"Estilo{j}", atual ? FundoOn : FundoFicha).Em((lado + 8) * j, 7, lado, _m.Tile);
            azulejo.Contornado(atual ? Laranja : BordaFicha, atual ? 3 : 1).AoTocar(() => Remontar(() => TulmarMiraConfig.Estilo = j));
            MiraIcone(azulejo.AddRect("Icone").NoCentro(0, 0.1f * _m.Tile, 0, 0), j, Celular ? 2.2f : 1.5f);
            azulejo.AddTexto(nome, 0.72f * _m.Nt, Fraco).Encolhe(8).Em(Anchor.Bottom, 0, 4, lado - 6, 1.2f * _m.Nt);
        }
    }

    /// <summary>
    /// Draws a style from parts around the centre, in units multiplied by esc. The numbers match
    /// the order of the names in MontarEstilos: 0 is the dot alone, 3 and 4 have the ring, and 5 is
    /// the cross without its upper arm but with a dot.
    /// </summary>
    static void MiraIcone(UiRect alvo, int estilo, float esc)
    {
        if (estilo is 0 or 2 or 4 or 5) Peca(TulmarUI.Disco, default, new(estilo == 0 ? 3.2f : 2.4f));
        if (estilo is 3 or 4) Peca(IconesDosMenus.AnelGrosso, default, new(24));
        if (estilo is 1 or 2) Peca(null, new(0, 9), new(2, 10));
        // The dot and the two circle styles have no arms, so they end here.
        if (estilo is not (1 or 2 or 5)) return;

        Peca(null, new(0, -9), new(2, 10));
        Peca(null, new(-9, 0), new(10, 2));
        Peca(null, new(9, 0), new(10, 2));

        void Peca(Sprite? forma, Vector2 pos, Vector2 tam)
        {
            var peca = alvo.AddImage("Peca", Color.Hex(CorDaMira), forma).Rect.Place(Anchor.Center, pos * esc, tam * esc);
            if (TulmarMiraConfig.Contorno) peca.Object.Add(new Outline { Color = Color.Black.WithAlpha(0.75f), Offset = new(1, -1) });
        }
    }

    void MontarCores(UiRect ctl, UiRect ajustes)
    {
        // Leaves one place more than the ready colours, for the "Mais" button: with seven colours,
        // a control 400 wide gives steps of at most 50.
        var passo = MathF.Min(MathF.Round(1.1f * _m.Fh), ctl.Width / (CoresProntas.Length + 1));
        var lado = passo * 0.82f;
        foreach (var (i, cor) in CoresProntas.Index())
        {
            var amostra = Amostra($"Cor{i}", i, () => Remontar(() => CorDaMira = cor));
            if (cor == CorDaMira)
            {
                // Drawn from back to front: the orange disc, then a smaller one in the background
                // colour, then the swatch. What shows is an orange ring 3 wide with a gap of 2
                // inside it.
                Bola(amostra, "Anel", Laranja, lado + 10, Anchor.Center);
                Bola(amostra, "Vao", Fundo, lado + 4, Anchor.Center);
            }

            Bola(amostra, "Disco", Color.Hex(cor), lado, Anchor.Center);
        }

        // A colour outside the ready ones marks no swatch, so the "Mais" button takes the
        // highlight.
        var propria = !CoresProntas.Contains(CorDaMira);
        var mais = Amostra("Mais", CoresProntas.Length, () => AbrirCor(ajustes));
        mais.AddIcone("Anel", Anel, propria ? Laranja : Fraco).Cheio();
        Sinal(mais, mais: true, 0.42f * lado, propria ? LaranjaClaro : Texto);

        UiRect Amostra(string nome, int i, Action acao) =>
            Button.On(Caixa(ctl, nome, Color.Clear).Em(Anchor.Left, passo * i, 0, lado, lado).Object, acao).Rect;
    }
}
