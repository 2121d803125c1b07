namespace Tulmar.Game;

// The spread of the building manual: the list of a tab on the left page, the current entry on the right.
public static partial class TulmarManualPaginas
{
    public static readonly Color Preto = new Color32(11, 12, 13);
    public static readonly Color Laranja = new Color32(219, 76, 8);
    public static readonly Color LaranjaEscuro = new Color32(142, 49, 5);
    public static readonly Color Claro = new Color32(235, 231, 224);
    public static readonly Color Tinta = new Color32(28, 24, 20);
    public static readonly Color Fraco = new Color32(107, 101, 90);
    public static readonly Color Linha = new Color32(74, 68, 58);
    public static readonly Color Apagado = new Color32(138, 131, 116);
    public static readonly Color ApagadoEscuro = new Color32(94, 88, 77);
    public static readonly Color Grafite = new Color32(43, 41, 38);
    public static readonly Color Texto2 = new Color32(58, 52, 44);
    public static readonly Color Fita = new(0.78f, 0.70f, 0.50f, 0.82f);

    /// <summary>The characters the display font is drawn with; display texts use only these.</summary>
    public const string LetrasAnton = "ABCDEFGHIJKLMNOPQRSTUVWXYZÁÂÃÉÊÍÓÔÕÚÇ0123456789 ·-/.,:!?×";

    static readonly Color Cinza = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Composes tab <paramref name="aba"/> at entry <paramref name="folha"/> into <paramref name="rt"/>, and its touch areas.</summary>
    public static void Desenhar(TulmarManualConfig c, Texture rt, int aba, int folha, TulmarPlano escolhido, List<Area> areas)
    {
        Fotografar(rt, Cinza, Compor(c, aba, folha, escolhido, areas));
        Terminar();
    }

    /// <summary>
    /// Composes as <see cref="Desenhar"/> does, with the touch areas at once, and paints the spread on a worker: the texture
    /// keeps what it showed until the painting is applied.
    /// </summary>
    public static Pintura DesenharAoLado(TulmarManualConfig c, Texture rt, int aba, int folha, TulmarPlano escolhido, List<Area> areas)
    {
        var pintura = FotografarAoLado(rt, Cinza, Compor(c, aba, folha, escolhido, areas));
        Terminar();
        return pintura;
    }

    /// <summary>
    /// Composes the spread that the manual opens on for the chosen plan and paints it on a worker, ahead of the opening, which
    /// then finds it painted (<see cref="FotografarAoLado"/>). Nothing is shown.
    /// </summary>
    public static void PintarAntes(TulmarManualConfig c, TulmarPlano escolhido)
    {
        OndeFica(escolhido, out var aba, out var folha);
        var (largura, altura) = TamanhoDaTextura(c);
        _ = PintarAoLado(largura, altura, Cinza, Compor(c, aba, folha, escolhido, []));
        Terminar();
    }

    /// <summary>Lays the spread out on the stage and returns its height.</summary>
    static float Compor(TulmarManualConfig c, int aba, int folha, TulmarPlano escolhido, List<Area> areas)
    {
        float L = c.LarguraPagina, H = c.AlturaPagina, C = L - 0.06f;
        float xE = -(L + 0.034f) / 2, xD = (L + 0.034f) / 2, yT = H / 2 - 0.013f, yB = -H / 2 + 0.013f;
        aba = Math.Clamp(aba, 0, NumeroDeAbas - 1);
        areas.Clear();

        Comecar(c, PalcoDasPaginas);
        Ret(c.Papel, false, 0, 0, 2 * L, H, Color.White, 0.6f);
        Cabecalho(c, xE, yT, C, T("MANUAL DE", "BUILDING"), T("CONSTRUÇÃO", "MANUAL"));
        Abas(xE, yT, C, aba, areas);

        var yS = yT - 0.115f;
        Ret(null, false, xE, yS, C, 0.0008f, Linha, 0.45f);
        Lista(c, aba, folha, escolhido, areas, xE, yS, yB, C);
        Detalhe(c, FichaDaAba(c, aba, folha, escolhido), areas, xD, yT, yB, C);
        return H;
    }

    /// <summary>The dark band with the logo and the book's two-line title, on the left page.</summary>
    internal static void Cabecalho(TulmarManualConfig c, float xE, float yT, float C, string linha1, string linha2)
    {
        Ret(null, false, xE, yT - 0.02f, C, 0.04f, Preto, 0.3f);
        Ret(c.Logo, true, xE - C / 2 + 0.016f, yT - 0.02f, 0.022f, 0.03f, Color.White, 0.2f);
        Txt(linha1, Alignment.Left, true, false, xE + 0.013f, yT - 0.013f, 0.1f, Claro, C - 0.032f, 4);
        Txt(linha2, Alignment.Left, true, false, xE + 0.013f, yT - 0.027f, 0.15f, Laranja, C - 0.032f, 2);
    }

    static void Abas(float xE, float yT, float C, int aba, List<Area> areas)
    {
        int[][] linhas = [[0, 1, 2], [3, 4]];
        var rotulos = new Texto[NumeroDeAbas];
        var escala = 1f;
        foreach (var linha in linhas)
        {
            var soma = 0f;
            foreach (var i in linha)
            {
                rotulos[i] = Txt(NomeDaAba(i), Alignment.Center, true, false, 0, 0, 0.11f, i == aba ? Claro : Tinta, 1, 0.5f);
                soma += rotulos[i].LarguraPreferida;
            }

            var n = linha.Length;
            escala = MathF.Min(escala, (C - 0.003f * (n - 1) - 0.01f * n) / MathF.Max(soma, 0.001f));
        }

        for (var j = 0; j < linhas.Length; j++)
        {
            var linha = linhas[j];
            var n = linha.Length;
            var y = yT - 0.061f - 0.034f * j;
            var soma = linha.Sum(i => rotulos[i].LarguraPreferida);
            var sobra = (C - 0.003f * (n - 1) - 0.01f * n - escala * soma) / n;
            var x = xE - C / 2;
            foreach (var i in linha)
            {
                var largura = sobra + escala * rotulos[i].LarguraPreferida + 0.01f;
                var meio = x + largura / 2;
                var atual = i == aba;
                Ret(null, !atual, meio, y, largura, 0.03f, atual ? Preto : new Color(0, 0, 0, 0.07f), 0.4f);
                if (atual) Ret(null, false, meio, y - 0.0135f, largura, 0.003f, Laranja, 0.2f);

                var rotulo = rotulos[i];
                (rotulo.Tam, rotulo.W, rotulo.X, rotulo.Y) = (escala * 0.11f, largura, meio, y + 0.0008f);
                areas.Add(new Area(new Rect(meio - (largura + 0.003f) / 2, y - 0.017f, largura + 0.003f, 0.034f), i));
                x += largura + 0.003f;
            }
        }
    }

    static void Lista(TulmarManualConfig c, int aba, int folha, TulmarPlano escolhido, List<Area> areas, float xE, float yS, float yB, float C)
    {
        var F = FolhasDaAba(aba);
        if (F == 0) return;

        var f = Math.Clamp(folha, 0, F - 1);
        var k = f / PorPagina;
        var primeira = PorPagina * k;
        var ultima = Math.Min(F, primeira + PorPagina) - 1;
        var P = PaginasDaAba(aba);
        var M = P < 2 ? ultima - primeira + 1 : PorPagina;
        float h = 0.033f, p = 0.034f, y0 = yS - 0.0215f;
        var limite = yB + (P > 1 ? 0.04f : 0);
        if (M > 1 && y0 - 0.034f * (M - 1) - 0.0165f < limite)
        {
            h = (yS - 0.0215f - limite) / (M - 0.5f) - 0.001f;
            y0 = yS - 0.005f - h / 2;
            p = (y0 - h / 2 - limite) / (M - 1);
        }

        for (var pos = primeira; pos <= ultima; pos++)
        {
            var y = y0 - p * (pos - primeira);
            var ficha = FichaDaAba(c, aba, pos, escolhido);
            var atual = pos == f;
            if (atual)
            {
                Ret(null, false, xE, y, C, h, Preto, 0.3f);
                Ret(null, false, xE - C / 2 + 0.002f, y, 0.004f, h, Laranja, 0.2f);
            }
            else if (pos != f - 1 && pos != F - 1)
            {
                Ret(null, false, xE, y - p / 2, C, 0.0007f, Linha, 0.45f);
            }

            var xFoto = xE - C / 2 + 0.028f;
            if (ficha.FotoEQ)
            {
                Ret(null, false, xFoto, y, 0.04f, h - 0.005f, Preto, 0.25f);
                Ret(c.Logo, true, xFoto, y, 0.012f, 0.016f, Color.White, 0.2f);
            }
            else
            {
                Ret(ficha.Foto, false, xFoto, y, 0.04f, h - 0.005f, Color.White, 0.25f);
            }

            var emUso = ficha.Escolhida || ficha.EmUsoNaLista;
            var larguraDoTitulo = emUso ? C - 0.093f : C - 0.06f;
            var inicio = xE - C / 2 + 0.054f;
            Txt(ficha.Titulo, Alignment.Left, true, true, inicio + larguraDoTitulo / 2, y, 0.122f, atual ? Claro : Tinta, larguraDoTitulo, 1);
            if (emUso)
            {
                Ret(null, false, xE + C / 2 - 0.017f, y, 0.03f, 0.012f, Laranja, 0.15f);
                Txt(T("EM USO", "IN USE"), Alignment.Center, true, false, xE + C / 2 - 0.017f, y, 0.065f, Color.White, 0.03f, 1);
            }

            areas.Add(new Area(new Rect(xE - (C + 0.01f) / 2, y - p / 2, C + 0.01f, p), -1, Item: pos + 1));
        }

        if (P <= 1) return;

        var yN = yB + 0.02f;
        var a = C / 2 - 0.016f;
        Ret(null, false, xE, yN + 0.018f, C, 0.0008f, Linha, 0.45f);
        Seta(xE - a, yN, -1);
        Seta(xE + a, yN, +1);
        Txt(T("PÁGINA ", "PAGE ") + (k + 1) + "/" + P, Alignment.Center, true, false, xE, yN, 0.1f, Tinta, C - 0.08f, 2);
        areas.Add(new Area(new Rect(xE - a - 0.02f, yN - 0.02f, 0.04f, 0.04f), -1, Vira: -1));
        areas.Add(new Area(new Rect(xE + a - 0.02f, yN - 0.02f, 0.04f, 0.04f), -1, Vira: +1));
        areas.Add(new Area(new Rect(xE - (C - 0.08f) / 2, yN - 0.02f, C - 0.08f, 0.04f), -1, Vira: +1));
    }

    static void Detalhe(TulmarManualConfig c, Ficha ficha, List<Area> areas, float xD, float yT, float yB, float C)
    {
        // A page whose details need more lines than are left under the photo takes them from the photo, which keeps its
        // proportions inside a lower frame: on the house's page the hammer's keys shrank to the page's edge otherwise.
        var ph = 0.58f * C - FaltaDosDados(ficha, yT, yB, C);
        var yF = yT - ph / 2 - 0.003f;
        const float Torto = -1.1f;
        Ret(null, false, xD, yF, C, ph, Preto, 0.3f, Torto);
        if (ficha.FotoEQ)
        {
            Ret(c.Logo, true, xD, yF, 0.056f, 0.077f, Color.White, 0.2f, Torto);
        }
        else
        {
            var parte = ph / (0.58f * C);
            Ret(ficha.Foto, false, xD, yF, (C - 0.005f) * parte, ph - 0.005f, Color.White, 0.25f, Torto);
            Ret(null, true, xD - C / 2 + 0.01f, yF + ph / 2 - 0.003f, 0.032f, 0.011f, Fita, 0.2f, 38);
            Ret(null, true, xD + C / 2 - 0.01f, yF + ph / 2 - 0.003f, 0.032f, 0.011f, Fita, 0.2f, -38);
        }

        var yt = yF - ph / 2 - 0.0165f;
        var wl = string.IsNullOrEmpty(ficha.Etiqueta) ? 0 : 0.004f * ficha.Etiqueta.Length + 0.01f;
        var larguraDoTitulo = wl > 0 ? C - wl - 0.004f : C;
        Txt(ficha.Titulo, Alignment.Left, true, true, xD - C / 2 + larguraDoTitulo / 2, yt, 0.215f, Tinta, larguraDoTitulo, 1);
        if (wl > 0)
        {
            Ret(null, false, xD + C / 2 - wl / 2, yt + 0.001f, wl, 0.014f, Laranja, 0.3f);
            Txt(ficha.Etiqueta!, Alignment.Center, true, false, xD + C / 2 - wl / 2, yt + 0.001f, 0.082f, Color.White, wl, 0);
        }

        var corrida = yt - 0.0407f;
        if (ficha.Pecas is { Length: > 0 } pecas)
        {
            corrida = Fichas(ficha, pecas, areas, xD, yt, C);
        }
        else
        {
            for (var i = 0; i < ficha.Descricao.Length; i++)
                Txt(ficha.Descricao[i], Alignment.Left, false, false, xD, yt - 0.0185f - 0.0122f * i, 0.074f, Texto2, C, 0);
        }

        Ret(null, false, xD, corrida, C, 0.0008f, Linha, 0.45f);
        var larguraDoValor = C - 0.037f;
        var linhasDeSobra = (int)((corrida - 0.0105f - 0.015f * (ficha.Dados.Length - 1) - (yB + 0.019f + 0.019f + 0.006f)) / EntreLinhasDoValor);
        var y = corrida - 0.0105f;
        for (var i = 0; i < ficha.Dados.Length; i++)
        {
            var (rotulo, valor) = ficha.Dados[i];
            if (!string.IsNullOrEmpty(rotulo))
                Txt(rotulo, Alignment.Left, true, true, xD - C / 2 + 0.001f + 0.03f / 2, y, 0.066f, Fraco, 0.03f, 2);
            var linhas = linhasDeSobra > 0 ? EmDuasLinhas(valor, TamanhoDoValor, larguraDoValor) : [valor];
            linhasDeSobra -= linhas.Length - 1;
            foreach (var linha in linhas)
            {
                Txt(linha, Alignment.Left, false, true, xD - C / 2 + 0.037f + larguraDoValor / 2, y, TamanhoDoValor, Tinta, larguraDoValor, 0);
                y -= EntreLinhasDoValor;
            }

            y += EntreLinhasDoValor - 0.015f;
        }

        if (!ficha.Botao) return;

        var yb = yB + 0.019f;
        var apagado = ficha.Plano == TulmarPlano.Nenhum && ficha.Acao == 0;
        var (sombra, face) = ficha.Escolhida ? (Color.Black, Grafite) : apagado ? (ApagadoEscuro, Apagado) : (LaranjaEscuro, Laranja);
        Ret(null, false, xD, yb - 0.0019f, C, 0.038f, sombra, 0.31f);
        Ret(null, false, xD, yb, C, 0.038f, face, 0.3f);
        Txt(ficha.TextoBotao, Alignment.Center, true, false, xD, yb, apagado ? 0.14f : 0.185f, Color.White, C, 3);
        areas.Add(new Area(new Rect(xD - (C + 0.008f) / 2, yb - 0.023f, C + 0.008f, 0.046f), -1, Botao: true, Plano: ficha.Plano,
            Aviso: ficha.AvisoBotao, Acao: ficha.Acao));
    }

    const float TamanhoDoValor = 0.078f, EntreLinhasDoValor = 0.0112f;

    /// <summary>The most of its height that a photo gives to the details under it.</summary>
    const float MaisDaFoto = 0.25f;

    /// <summary>Kept over what the lines need, so that counting them again under the lower photo never comes one short.</summary>
    const float FolgaDosDados = 0.0005f;

    /// <summary>Where the rows of details start under a title at <paramref name="yt"/>: below the pieces' chips, when there are any.</summary>
    static float AlturaDosDados(Ficha ficha, float yt) =>
        ficha.Pecas is { Length: > 0 } pecas ? yt - 0.021f - 0.0205f * (Math.Min((pecas.Length + 4) / 5, 2) - 1) - 0.01375f : yt - 0.0407f;

    /// <summary>
    /// How much higher the details would have to start for every one too long for its row to take a second line, within what
    /// the photo can give; 0 when they fit under a photo of the usual height. Pieces chosen from one row of chips share the
    /// longest of their needs, so that the photo and the chips under it stay where they are as the player goes along the row.
    /// </summary>
    public static float FaltaDosDados(Ficha ficha, float yT, float yB, float C) =>
        ficha.DadosDaLinha.Aggregate(FaltaDosDados(ficha, ficha.Dados, yT, yB, C),
            (maior, dados) => MathF.Max(maior, FaltaDosDados(ficha, dados, yT, yB, C)));

    static float FaltaDosDados(Ficha ficha, (string Rotulo, string Valor)[] dados, float yT, float yB, float C)
    {
        var ph = 0.58f * C;
        var corrida = AlturaDosDados(ficha, yT - ph - 0.003f - 0.0165f);
        var sobra = corrida - 0.0105f - 0.015f * (dados.Length - 1) - (yB + 0.019f + 0.019f + 0.006f);
        var larguraDoValor = C - 0.037f;
        var linhas = dados.Sum(dado => EmDuasLinhas(dado.Valor, TamanhoDoValor, larguraDoValor).Length - 1);
        return linhas == 0 || sobra >= linhas * EntreLinhasDoValor ? 0 : MathF.Min(linhas * EntreLinhasDoValor - sobra + FolgaDosDados, MaisDaFoto * ph);
    }

    /// <summary>The smallest share of its size that a detail may shrink to on one line before it takes a second one.</summary>
    const float MenorEncolhido = 0.9f;

    /// <summary>
    /// A detail too long for its row, broken at the space that leaves its two lines most even, so that it stays readable instead
    /// of shrinking into the page's edge; a bold stretch that the break cuts is closed on the first line and opened again on the
    /// second. One that fits, or has no space to break at, stays on one line.
    /// </summary>
    public static string[] EmDuasLinhas(string valor, float tam, float largura)
    {
        float Largura(string s) => Painter.Measure(s, Font.Default, 100) / 100 * tam * EmPorTamanho;
        if (Largura(valor) * MenorEncolhido <= largura) return [valor];

        string[] melhor = [valor];
        var maisLarga = float.PositiveInfinity;
        for (var corte = valor.IndexOf(' '); corte > 0; corte = valor.IndexOf(' ', corte + 1))
        {
            // A number keeps its unit: "16 m" is never torn apart.
            if (char.IsDigit(valor[corte - 1])) continue;

            var (primeira, segunda) = (valor[..corte], valor[(corte + 1)..]);
            var negritoAberto = primeira.LastIndexOf("<b>", StringComparison.Ordinal) > primeira.LastIndexOf("</b>", StringComparison.Ordinal);
            if (negritoAberto) (primeira, segunda) = (primeira + "</b>", "<b>" + segunda);
            var larga = MathF.Max(Largura(primeira), Largura(segunda));
            if (larga < maisLarga) (melhor, maisLarga) = ([primeira, segunda], larga);
        }

        return melhor;
    }

    /// <summary>The chips of the house pieces; returns where the rows below them start.</summary>
    static float Fichas(Ficha ficha, string[] pecas, List<Area> areas, float xD, float yt, float C)
    {
        var n = pecas.Length;
        var yc = yt - 0.021f;
        var ultimaLinha = yc;
        for (var linha = 0; linha < 2; linha++)
        {
            var de = linha * 5;
            var m = Math.Min(n - de, 5);
            if (m <= 0) break;

            var y = yc - 0.0205f * linha;
            ultimaLinha = y;
            var w = (C - 0.0025f * (m - 1)) / m;
            for (var i = 0; i < m; i++)
            {
                var indice = ficha.PecaBase + de + i;
                var x = xD - C / 2 + w / 2 + (w + 0.0025f) * i;
                var acesa = indice == ficha.PecaAcesa;
                var planta = TulmarPlanosDaCasa.EPlanta(TulmarPlanosDaCasa.ComPlantas[Math.Clamp(indice, 0, TulmarPlanosDaCasa.ComPlantas.Count - 1)]);
                Ret(null, !acesa, x, y - 0.0012f, w, 0.0175f, acesa ? LaranjaEscuro : new Color(0, 0, 0, 0.16f), 0.36f);
                var corDaFace = acesa ? Laranja : planta ? new Color(0.86f, 0.3f, 0.03f, 0.1f) : new Color(0, 0, 0, 0.07f);
                Ret(null, !acesa, x, y, w, 0.0175f, corDaFace, 0.34f);
                var emUso = indice == ficha.PecaEmUso;
                Txt(pecas[de + i], Alignment.Center, true, true, x, y + (emUso ? 0.0018f : 0), 0.074f, acesa ? Color.White : Tinta, w - 0.003f, 1);
                if (emUso) Ret(null, false, x, y - 0.00615f, 0.42f * w, 0.0016f, acesa ? Color.White : Laranja, 0.2f);
                areas.Add(new Area(new Rect(x - (w + 0.0025f) / 2, y - 0.01075f, w + 0.0025f, 0.0215f), -1, Peca: indice + 1));
            }
        }

        return ultimaLinha - 0.01375f;
    }
}
