/*
 * Draws the parts of a game mode's card into a parent rect: fact table, activity line, chips,
 * tags, name with badge and veiled photo. Each builder adds children and places them by hand,
 * measuring a text first where a neighbour's place or a box's width depends on it. Icons and
 * gradients are drawn in code on first use and kept in static caches, which skip sprites that have
 * since been destroyed. The builders don't clear earlier children, so drawing twice into one
 * parent stacks two copies.
 */
namespace Tulmar.Game;

// The pieces of a mode's card. Positions are from the parent's top left corner, downwards.
public static partial class TulmarModosDeJogo
{
    static readonly Color Escuro = new(0.055f, 0.06f, 0.066f);
    /// <summary>
    /// Keyed by start alpha, end alpha and direction. The floats must match exactly, so each new
    /// pair of alphas adds a sprite that stays in the table.
    /// </summary>
    static readonly Dictionary<(float, float, bool), Sprite> Degrades = [];
    /// <summary>
    /// One slot per icon, indexed by the enum's number, which holds only while the members count up
    /// from 0 without gaps.
    /// </summary>
    static readonly Sprite?[] Icones = new Sprite?[Enum.GetValues<Icone>().Length];

    public static Sprite Xis =>
        field.Exists() ? field : field = Sprite.Draw("TulmarIcone_Xis", 64, pena => pena.Stroke("M14 14L50 50M50 14L14 50", 9));

    /// <summary>
    /// The facts share the width equally: four in a width of 800 get 200 each. Only the first
    /// column's text is pushed in by recuo; the others start 16 after their divider. With no facts
    /// just the frame is drawn.
    /// </summary>
    public static UiRect Ficha(UiRect pai, Modo m, Vector2 pos, float largura, float altura, Color? fundo = null, float recuo = 0)
    {
        var fio = Montagem.Branco(0.08f);
        var ficha = pai.AddCaixa("Ficha", fundo ?? Color.Clear).Em(pos.X, pos.Y, largura, altura);
        ficha.AddCaixa("Cima", fio).NoAlto(0, 1);
        ficha.AddCaixa("Baixo", fio).NaBase(1);
        var coluna = largura / m.Ficha.Length;
        foreach (var (c, fato) in m.Ficha.Index())
        {
            var margem = c == 0 ? recuo : 16;
            var (x, vao) = (coluna * c + margem, coluna - margem - 6);
            if (c > 0) ficha.AddCaixa($"Div{c}", fio).Em(Anchor.Left, coluna * c, 0, 1, altura - 2);
            ficha.Rotulinho(fato.Rotulo, 13, Fraco2).Em(x, altura / 2 - 24, vao, 18).Espaco(8);
            var valor = ficha.AddTitulo(fato.Valor, 27, fato.Ruim ? Ruim : TulmarUI.Texto);
            // Measured at full size, then capped at the column's room because a longer value is
            // shrunk to fit. The extra text starts 8 after this width, and its floor of 20 keeps
            // its box from going to zero or below.
            var usado = MathF.Min(valor.Largura(), vao);
            valor.Em(x, altura / 2 - 6, vao, 34).Encolhe(18);
            ficha.AddTexto(fato.Extra, 15, Fraco2).Em(x + usado + 8, altura / 2 + 2, MathF.Max(vao - usado - 8, 20), 22).Encolhe(11);
        }

        return ficha;
    }

    public static void LinhaDoQueFaz(UiRect pai, Atividade l, Vector2 pos, float largura, float altura)
    {
        // Centred on the row: in a height of 40 the 28 high icon starts 6 down. The text begins at
        // 42, leaving a gap of 14.
        pai.AddIcone("Icone", Desenho(l.Icone), TulmarUI.Texto).Em(pos.X, pos.Y + altura / 2 - 14, 28, 28);
        pai.AddTexto($"{l.Forte} <color={Hex(Fraco2)}>· {l.Fraco}</color>", 19).Em(pos.X + 42, pos.Y, largura - 42, altura).Encolhe(14);
    }

    /// <summary>A row of chips from a point above the parent's bottom left corner. Gives the width used.</summary>
    public static float Chips(UiRect pai, Modo m, Vector2 pos, float alturaChip = 32)
    {
        var x = pos.X;
        foreach (var (tem, texto) in m.Chips)
        {
            var chip = pai.AddCaixa("Chip", Escuro.WithAlpha(0.7f)).Contornado(Montagem.Branco(0.14f));
            // The 44 holds the mark and the margins around the text: a text 60 wide makes a chip
            // of 104, and the next one starts 112 further on.
            var largura = chip.AddTexto(texto, 16, tem ? TulmarUI.Texto : TulmarUI.Fraco).Cheio(32, 0, 8).Largura() + 44;
            chip.Em(Anchor.BottomLeft, x, pos.Y, largura, alturaChip);
            chip.AddIcone("Marca", tem ? TulmarUI.Visto : Xis, tem ? TulmarUI.Verde : Color.Hex(0xDD6666)).Em(Anchor.Left, 10, 0, 16, 16);
            x += largura + 8;
        }

        // Includes the gap of 8 after the last chip, so another row can continue from here. No
        // chips give 0.
        return x - pos.X;
    }

    /// <summary>A tag as wide as its text, whose left edge has its middle at the point. Gives its width.</summary>
    public static float Etiqueta(UiRect pai, string texto, Color fundo, Color cor, Vector2 pos, float fonte = 13, float altura = 24)
    {
        var selo = pai.AddCaixa("Selo", fundo);
        var largura = selo.AddTexto(texto, fonte, cor).Negrito().Espaco(18).Cheio().Largura() + 20;
        selo.Em(pos.X, pos.Y - altura / 2, largura, altura);
        return largura;
    }

    /// <summary>The mode's name, and its type badge after it.</summary>
    public static void NomeComTipo(UiRect pai, Modo m, float fonte, Vector2 pos, float largura)
    {
        var nome = pai.AddTitulo(m.Nome, fonte);
        // The badge follows the name's measured width, but no further than its box, since a longer
        // name shrinks. In a box of 400, a name of 300 puts the badge at 314 and one of 500 at
        // 414, so leave room beyond largura.
        var fim = pos.X + MathF.Min(nome.Largura(), largura);
        nome.Em(pos.X, pos.Y, largura, fonte * 1.2f).Encolhe(fonte * 0.65f);
        Etiqueta(pai, m.Tipo, m.Cor, Color.White, new Vector2(fim + 14, pos.Y + fonte * 0.6f), 14, 26);
    }

    /// <summary>
    /// Fills a window with a photo, under a veil whose opacity runs from left to right, and another that rises from the bottom.
    /// </summary>
    public static void FotoComVeu(UiRect janela, Sprite? foto, float esq, float dir, float baixo = 0, Color? corDoVeu = null)
    {
        if (TulmarUI.Cobrir(janela, foto, Color.White) is { } imagem)
        {
            imagem.Object.Add(new AspectFit { Aspect = foto!.Aspect, Covers = true });
        }

        // The colour's own alpha is replaced by 1, so the gradient alone sets the opacity.
        janela.AddImage("VeuLado", (corDoVeu ?? Escuro).WithAlpha(1), Degrade(esq, dir, horizontal: true)).Cheio();
        if (baixo > 0)
        {
            janela.AddImage("VeuBaixo", TulmarUI.Cartao.WithAlpha(1),
                Degrade(baixo, 0, false)).Rect.Stretch(Anchor.BottomLeft, Anchor.Right);
        }
    }

    public static Sprite Degrade(float a0, float a1, bool horizontal)
    {
        const int Passos = 64;
        // Catches both a missing entry and a sprite destroyed since it was cached; either is drawn
        // again and stored under the same key.
        if (Degrades.GetValueOrDefault((a0, a1, horizontal)).OrNull() is { } guardado) return guardado;

        // One pixel thick across the gradient. Taking half a pixel off makes the ends exact: a
        // sample at 0.5 gives a0 and one at 63.5 gives a1.
        return Degrades[(a0, a1, horizontal)] = Sprite.FromCoverage("TulmarDegrade", horizontal ? Passos : 1, horizontal ? 1 : Passos,
            (x, y) => Maths.Lerp(a0, a1, ((horizontal ? x : y) - 0.5f) / (Passos - 1)));
    }

    public static Sprite Desenho(Icone i) =>
        Icones[(int)i].OrNull() ?? (Icones[(int)i] = Sprite.Draw($"TulmarIcone_Modo{(int)i}", 64, pena => Tracar(pena, i), grid: 30));

    static void Tracar(Sketch pena, Icone i)
    {
        const float Traco = 2.25f;
        // The switch is run for its drawing calls and its result is dropped. The last arm draws
        // the clock, and would also serve any icon added to the enum without an arm of its own.
        _ = i switch
        {
            Icone.Martelo => pena.Stroke("M5 25L17 13M14 5L25 16L21 20L10 9Z", Traco),
            Icone.Carro => pena.Stroke("M3 20V15L7 9H23L27 15V20Z", Traco).Circle(9, 21, 2.6f, Traco).Circle(21, 21, 2.6f, Traco),
            Icone.Grupo => pena.Circle(11, 10, 4, Traco).Circle(21, 11, 3, Traco)
                .Stroke("M3 25L5 20.5L8 17.6L11 17L14 17.6L17 20.5L19 25M19 18L23 18.5L25.5 20.2L27 24", Traco),
            Icone.Mochila => pena.Stroke("M8 11A7 7 0 0 1 22 11V26H8ZM12 6A3 3 0 0 1 18 6M11 17H19V21H11Z", Traco),
            Icone.Alvo => pena.Circle(15, 15, 10, Traco).Circle(15, 15, 3.5f, Traco).Stroke("M15 2V7M15 23V28M2 15H7M23 15H28", Traco),
            _ => pena.Circle(15, 15, 11, Traco).Stroke("M15 8V15L20 18", Traco),
        };
    }
}
