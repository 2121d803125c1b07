/*
 * Fills three tabs of the profile screen from the figures in TulmarContaTulmar: the summary, the
 * collection and the statistics. MostrarAba hands the chosen method an empty 820 by 620 rectangle,
 * in which positions run from the centre with y growing upwards. The figures are read once per
 * build, so a later change shows when the tab is built again. Summary and statistics share the
 * rows of Numeros.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarPaginaDoPerfil;

namespace Tulmar.Game;

// The overview, the collection and the statistics.
public sealed partial class TulmarTelaDePerfil
{
    /// <summary>
    /// Three rows of three. A tenth item would land at y -360, below the content's edge at -310.
    /// </summary>
    const int ItensNaGrade = 9;

    /// <summary>
    /// Built anew on each read, so values and language are current. Estatisticas picks rows by
    /// index and Resumo lays out three cards, so a change of order or count touches both.
    /// </summary>
    static (string Rotulo, string Valor)[] Numeros =>
    [
        (T("Abates", "Kills"), Numero(TulmarContaTulmar.Abates)),
        (T("Mortes", "Deaths"), Numero(TulmarContaTulmar.Mortes)),
        (T("Tempo de jogo", "Time played"), Tempo(TulmarContaTulmar.SegundosJogados).ToLowerInvariant()),
    ];

    void Resumo(UiRect aba)
    {
        MontarId(aba, TulmarContaTulmar.CodigoParaMostrar);
        Linha(aba, 170, 86, T("Nível", "Level"), $"{TulmarContaTulmar.Nivel}   ·   {TextoDoXp}", SobreONivel);
        foreach (var (k, (rotulo, valor)) in Numeros.Index())
        {
            // k - 1 puts the cards at -276, 0 and 276, with 12 between them.
            var caixa = aba.AddCaixa($"Numero{k}", Cartao).NoCentro(276 * (k - 1), 50, 264, 112);
            Fino(caixa, rotulo, 22, Apagado).NoCentro(0, 28, 240, 30);
            caixa.AddTexto(valor, 40, Claro).NoCentro(0, -16, 240, 52).Encolhe(24);
        }

        // Fits the gap between the cards, which end at y -6, and the next row, which begins at
        // -40.
        if (TulmarContaTulmar.MeuId == "") Fino(aba, Nota(sozinhos: false), 22, Apagado).NoCentro(0, -22, Largura, 30);
        Linha(aba, -75, 70, T("Núcleos", "Nuclei"), Numero(TulmarContaTulmar.Moedas)).Color = TulmarUI.Ciano;
        BotaoTexto(aba.AddRect("OQueSao").NoCentro(300, -75, 200, 40).Visivel(TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos)),
            T("o que são?  ›", "what are they?  ›"), 22, Apagado, TulmarTelaDaLoja.AbrirNucleos).ADireita();
        if (TulmarSkinsDoApoiador.Disponivel) FaixaDoApoiador(aba);
    }

    /// <summary>
    /// An empty code gives the SemCodigo text, with no explanation and no copy button.
    /// </summary>
    static void MontarId(UiRect aba, string codigo)
    {
        var uso = codigo == "" ? ""
            : TulmarPlay.Ativa ? T("Use este ID quando falar com o suporte.", "Use this ID when talking to support.")
            : T("Use este ID para apoiar no site e quando falar com o suporte.",
                "Use this ID to support on the site and when talking to support.");
        Linha(aba, 270, 86, T("ID Tulmar", "Tulmar ID"), "", uso).SetLiteral(codigo == "" ? SemCodigo : codigo);
        if (codigo == "") return;

        var copiado = Fino(aba, "", 20, Ouro).NoCentro(320, 252, 160, 26).ADireita();
        // One tuple assignment fills the clipboard and the note beside the button; the note stays
        // until the tab is rebuilt.
        BotaoTexto(aba.AddRect("Copiar").NoCentro(340, 282, 120, 40), T("copiar", "copy"), 26, Ouro,
            () => (Shell.Clipboard, copiado.Text) = (codigo, T("copiado!", "copied!"))).ADireita();
    }

    static void Colecao(UiRect aba)
    {
        var itens = TulmarContaTulmar.Colecao;
        var titulo = itens.Count == 0
            ? T("Sua coleção está vazia", "Your collection is empty")
            : $"{T("Sua coleção", "Your collection")}  ·  {itens.Count}";
        aba.AddTexto(titulo, 32, Claro).NoCentro(0, 270, Largura, 42).AEsquerda();
        foreach (var (k, nome) in itens.Take(ItensNaGrade).Index())
        {
            // Column is k % 3 and row is k / 3: item 4 falls in column 1, row 1, at x 0 and y -10.
            var item = aba.AddCaixa($"Item{k}", Montagem.Branco(0.06f)).NoCentro(k % 3 * 276 - 276, 165 - k / 3 * 175, 260, 160);
            item.AddCaixa("Faixa", Destaque).NaBase(6);
            item.AddTexto("", 26, Claro).Cheio(10, 15, 10, 15).Paragrafo(Alignment.Center).SetLiteral(nome);
        }

        // Twelve items show nine names and "+3".
        if (itens.Count > ItensNaGrade) Fino(aba, $"+{itens.Count - ItensNaGrade}", 24, Apagado).NoCentro(0, -300, 300, 30);
        // From here on the collection is empty, and the space of the grid goes to the ways of
        // earning items.
        if (itens.Count > 0) return;

        Fino(aba, T("Como ganhar itens da conta:", "How to get account items:"), 24, Apagado).NoCentro(0, 200, Largura, 34).AEsquerda();
        string[] pagas =
        [
            T("Apoiador Fundador: a AK-74 Dourada (aba Apoiador)", "Founding Supporter: the Golden AK-74 (Supporter tab)"),
            T("Skins da LOJA, com Núcleos (em breve)", "STORE skins, with Nuclei (soon)"),
        ];
        Beneficios(aba, TulmarSkinsDoApoiador.Disponivel ? [.. pagas, Eventos] : [Eventos], 150);
    }

    static void Estatisticas(UiRect aba)
    {
        // Kept in a local because every read of the property builds the array again.
        var numeros = Numeros;
        (string Rotulo, string Valor)[] linhas =
        [
            numeros[0],
            numeros[1],
            (T("Abates por morte", "Kills per death"), AbatesPorMorte(TulmarContaTulmar.Abates, TulmarContaTulmar.Mortes)),
            numeros[2],
            (T("Nível", "Level"), $"{TulmarContaTulmar.Nivel}"),
            ("XP", Numero(TulmarContaTulmar.Xp)),
        ];
        foreach (var (k, (rotulo, valor)) in linhas.Index())
        {
            // Rows step down 84 and are 76 tall, leaving 8 between them. The sixth sits at -160,
            // clear of the note at -260.
            var linha = aba.AddCaixa($"Linha{k}", k % 2 == 0 ? Cartao : Color.Clear).NoCentro(0, 260 - 84 * k, Largura, 76);
            Fino(linha, rotulo, 30, Apagado).NoCentro(-190, 0, 400, 50).AEsquerda();
            linha.AddTexto(valor, 34, Claro).NoCentro(190, 0, 400, 50).ADireita();
        }

        Fino(aba, Nota(sozinhos: false), 22, Apagado).NoCentro(0, -260, Largura, 30);
    }
}
