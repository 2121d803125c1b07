/*
 * Builds the graphics page: a line of sub-tabs, then the rows of the chosen one. MontarGraficos
 * draws the tabs and calls the builder at index Sub; the performance builder is here, made of
 * smaller methods for the rows that depend on the device or the profile. Actions that change which
 * rows or choices exist are wrapped by ESeleciona, which rebuilds the page on the same row. The
 * device test reports back through AoResultadoDoTeste, whose text stays in _benchmarkTexto for the
 * next build.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The graphics category: its sub-tabs, and the performance one.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>
    /// These numbers are places in the list that MontarGraficos builds, so both must keep the same
    /// order. Advanced is last because phones lack it, and its absence must not shift the others.
    /// </summary>
    public const int SubDesempenho = 0, SubVegetacao = 1, SubImagem = 2, SubSombra = 3, SubAvancado = 4;

    string _benchmarkTexto = "";

    /// <summary>The lightest profile locks most rows.</summary>
    static bool Travado => G.Quality < 1;

    /// <summary>
    /// The place in the array is the value of G.Quality. It is built at each reading, so the names
    /// are looked up anew with T every time.
    /// </summary>
    static string[] Perfis => [T("Super leve", "Super light"), T("Leve", "Light"), T("Médio", "Medium"), T("Alto", "High"), "Ultra"];

    static Peso Esfria => Peso.Leve(T("ESFRIA", "COOLS"));

    void MontarGraficos()
    {
        List<(string Nome, Action Montar)> abas =
        [
            (T("DESEMPENHO", "PERFORMANCE"), MontarDesempenho),
            (T("VEGETAÇÃO", "VEGETATION"), MontarVegetacao),
            (T("IMAGEM", "IMAGE"), MontarImagem),
            (T("SOMBRA E TEXTURA", "SHADOW AND TEXTURE"), MontarSombra),
        ];
        if (!Celular) abas.Add((T("AVANÇADO", "ADVANCED"), MontarAvancado));

        // A tab that would pass the content's right edge, as in a narrow window, starts a second line of tabs.
        var (x, y) = (0f, 0f);
        foreach (var (i, (nome, _)) in abas.Index())
        {
            var aba = _conteudo.AddPainel($"Sub{i}", i == Sub ? FundoOn : Cartao, i == Sub ? Laranja : Borda);
            var rotulo = aba.AddTitulo(nome, _m.Ff, i == Sub ? Texto : Fraco).Espaco(4).Cheio(esq: 0.95f * _m.Ff).Alinhado(Alignment.Left);
            // The advanced tab gets 46 more for the PC tag at its right end.
            var largura = rotulo.Largura() + 1.9f * _m.Ff + (i == SubAvancado ? 46 : 0);
            // The test on x keeps a tab wider than the whole content on its line when it is the
            // first there; otherwise it would leave an empty line above it.
            if (x > 0 && x + largura > _conteudo.Width) (x, y) = (0, y + _m.Fh + 8);
            x += aba.Em(x, y, largura, _m.Fh).Width + 8;
            if (i == SubAvancado) SeloDePc(aba, Anchor.Right, new(-12, 0));
            // The current tab takes no touch. Moving to another also closes the resolution grid,
            // so it is not found open on coming back.
            if (i == Sub) aba.AddCaixa("Sublinhado", Laranja).NaBase(4);
            else aba.AoTocar(() => Remontar(() => (Sub, _resolucoesAbertas) = (i, false)));
        }

        // y is the top of the last line of tabs, so the rows start below the tabs whether they
        // took one line or two.
        ComecarListaExplicada(y + _m.Fh + 16);
        abas[Sub].Montar();
        AtualizarInfo();
    }

    /// <summary>Wraps the action of the last row added, so that the content is rebuilt with that row selected.</summary>
    Action<TValor> ESeleciona<TValor>(Action<TValor> acao)
    {
        // The row is noted now, while it is still the last; by the time of the tap, more rows have
        // been added after it.
        var linha = _explicacoes.Count - 1;
        return valor =>
        {
            // The value is changed before the rebuild, which reads it again.
            acao(valor);
            Selecionar(linha);
        };
    }

    void MontarDesempenho()
    {
        var ctl = Linha("Qualidade", "Quality", T("muda tudo de uma vez", "changes everything at once"));
        // The profile decides whether the ultra light row exists and which render scales are
        // offered, so a new choice rebuilds the page.
        Fichas(ctl, [.. Perfis.Select(nome => nome.ToUpperInvariant())], G.Quality, ESeleciona<int>(i => MudarESalvar(G.Quality, i)),
            justas: true);
        Sobre(
            T("Escolha um perfil. Super leve deixa tudo no mais leve (só a resolução e o Ultra leve mudam; o resto aparece apagado); do Leve para cima você pode ajustar o que quiser.",
                "Pick a profile. Super light keeps everything at the lightest (locked); from Light up you can adjust anything."),
            T("Ao trocar o perfil, as outras opções mudam junto.", "Changing the profile changes the other options too."));

        LinhaDoLimite();
        // This row exists only in the lightest profile and pushes those below it down by one: the
        // device test is row 3 without it and row 4 with it. AoResultadoDoTeste counts on those
        // numbers, so they must follow any row added or moved above the test.
        if (Travado) LinhaDoUltraLeve();
        LinhaDaEscala();

        ctl = Linha("Testar aparelho", "Test device", T("10 s parado; ajusta a Qualidade", "10 s still; sets the Quality"));
        BotaoDireita(ctl, T("TESTAR (10 S)", "TEST (10 S)"), G.RequestBenchmark);
        Sobre(T("Dez segundos testando o aparelho. Fique parado; no fim ele ajusta a Qualidade.",
            "Ten seconds testing the device. Stay still; at the end it sets the Quality."), _benchmarkTexto);

        // Dimmed where the device offers no heat sensor service.
        ctl = Linha("Controle de calor", "Heat control", T("esquentou: baixa o FPS até esfriar", "hot: lowers FPS until it cools"), Esfria,
            apagada: Device.Service<ISensorDeCalor>() is null);
        LigadoOuNao(ctl, TulmarControleDeCalor.Ligado, ligado => TulmarControleDeCalor.Ligado = ligado);
        Sobre(
            T("Quando o celular começa a esquentar, o jogo baixa o limite de FPS um passo de cada vez (60 → 45 → 30) e volta sozinho quando esfria.",
                "When the phone starts to heat up, the game lowers the FPS limit one step at a time (60 → 45 → 30) and goes back by itself when it cools."),
            T("Celular quente perde até 40% do FPS; baixar antes deixa o jogo mais estável e gasta menos bateria.",
                "A hot phone loses up to 40% of its FPS; lowering early keeps the game steadier and saves battery."));
    }

    void LinhaDoLimite()
    {
        int[] limites = Celular ? GraphicsOptions.LimitesFps : [.. GraphicsOptions.LimitesFps, GraphicsOptions.NoCap];
        // On a computer a cap of zero or less means no limit, which is the last chip; any other
        // value is looked up among the limits. Phones have no such chip, so they always use the
        // lookup.
        var marcado = !Celular && G.FrameRateCap <= 0 ? limites.Length - 1 : GraphicsOptions.IndiceDoLimite(G.FrameRateCap);
        Fichas(Linha("Limite de FPS", "FPS limit", T("60 é o recomendado", "60 is recommended")),
            [.. limites.Select(fps => fps > 0 ? $"{fps}" : T("SEM LIMITE", "NO LIMIT"))], marcado, i =>
                MudarESalvar(G.FrameRateCap, limites[i]));
        Sobre(T("Recomendado: 60 FPS. 90 e 120 ficam mais fluidos, mas esquentam o celular e gastam mais bateria. Use 30 só se o seu celular não conseguir manter 60.",
            "Recommended: 60 FPS. 90 and 120 are smoother, but heat the phone and use more battery. Use 30 only if your phone can't hold 60."));
    }

    void LinhaDoUltraLeve()
    {
        var ctl = Linha("Ultra leve", "Ultra light", T("o mais leve possível, 30 FPS", "the lightest possible, 30 FPS"), Esfria);
        LigadoOuNao(ctl, TulmarUltraLeve.Escolhido, ESeleciona<bool>(ligado =>
        {
            TulmarUltraLeve.Escolha = ligado ? 1 : 0;
            // Turning it on also brings the frame limit down to the first in the list; turning it
            // off leaves the limit where it is.
            if (ligado) MudarESalvar(G.FrameRateCap, GraphicsOptions.LimitesFps[0]);
        }));
        Sobre(
            T("O Super leve apertado mais um pouco: 30 FPS, árvores viram cartão um pouco antes, menos detalhe de longe e relevo de longe mais simples. Os jogadores continuam visíveis a 500 m.",
                "Super light squeezed a bit more: 30 FPS, trees turn into cards a bit earlier, less far detail and simpler far terrain. Players stay visible at 500 m."),
            T("Liga sozinho em celular de 4 GB ou mais fraco; em qualquer celular você pode ligar ou desligar. Resolução até 70%.",
                "Turns on by itself on 4 GB or weaker phones; on any phone you can switch it. Resolution up to 70%."));
    }

    void LinhaDaEscala()
    {
        var teto = Travado ? TulmarUltraLeve.TetoDaResolucao : 1;
        // The small margin keeps a scale equal to the ceiling from being lost to float rounding:
        // with a ceiling of 0.7, 70% stays and 75% would go.
        float[] escalas = [.. GraphicsOptions.EscalasDeRender.Where(escala => escala <= teto + 0.001f)];
        var nota = Travado ? T("começa em 50%; suba se quiser", "starts at 50%; raise it if you like") : T("menor = mais leve",
            "lower = lighter");
        // Labels, marked chip and action all use the filtered list, so their indexes agree. A
        // stored scale above the ceiling marks the nearest one still offered.
        Fichas(Linha("Resolução de render", "Render resolution", nota, Peso.Medio("70%: -23%")),
            [.. escalas.Select(escala => $"{escala * 100:0}%")],
            GraphicsOptions.IndiceMaisProximo(escalas, G.RenderScale), i => Mudar(G, G.RenderScale, escalas[i]), justas: true);
        Sobre(Travado
            ? T("Quantos pixels o jogo desenha. Começa em 50%; suba se o seu celular aguentar (até 90% no Super leve, 70% no Ultra leve).",
                "How many pixels the game draws. Starts at 50%; raise it if your phone can take it (up to 90% in Super light, 70% in Ultra light).")
            : T("Quantos pixels o jogo desenha. Menor fica mais leve (70% pesa 23% menos).",
                "How many pixels the game draws. Lower is lighter (70% costs 23% less)."));
    }

    void AoResultadoDoTeste(float ms)
    {
        // A restore of the defaults is no result.
        if (ms != GraphicsOptions.BenchmarkRunning && G.BenchmarkRequest == 0) return;

        // The running mark is a reserved value and is tested before the ranges. Zero or less means
        // no GPU time was measured; a time such as 8.43 is shown as 8.4, and the clamp keeps an
        // out-of-range quality from indexing past the names.
        _benchmarkTexto = ms switch
        {
            GraphicsOptions.BenchmarkRunning =>
                T("Medindo 10 s — fique parado, sem girar a câmera.", "Measuring 10 s — stay still, don't turn the camera."),
            <= 0 => T("O driver não reportou tempo de GPU. Nada foi alterado.", "The driver didn't report GPU time. Nothing was changed."),
            _ => string.Format(T("Vídeo em {0} ms — qualidade ajustada para {1}.", "Video at {0} ms — quality set to {1}."),
                $"{ms:0.0}", Perfis[Math.Clamp(G.Quality, 0, Perfis.Length - 1)]),
        };
        _sujos.Add(G);
        // Codigo joins category and sub-tab as category * 10 + sub. If another page is showing, it
        // is left alone, and the text appears when the performance tab is next built.
        if (Codigo != (int)Cat.Graficos * 10 + SubDesempenho) return;

        // The test may have locked or unlocked the profile, which moves its row.
        Selecionar(Travado ? 4 : 3);
    }
}
