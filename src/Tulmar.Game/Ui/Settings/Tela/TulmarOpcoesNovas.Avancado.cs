/*
 * Builds the computers' window page: window mode, resolution and vertical sync, each a row from
 * Linha with its control and then its explanation. MontarAvancado reads the current state from G
 * each time it runs, so a change of layout is shown by running it again. The resolution row opens
 * a grid built by MontarResolucoes, and _resolucoesAbertas carries the open state from one build
 * to the next. Choices go through MudarESalvar, except vertical sync, which is set, marked in
 * _sujos and saved by hand.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The graphics sub-tab that only computers have: the window, its resolution and vertical sync.
public sealed partial class TulmarOpcoesNovas
{
    bool _resolucoesAbertas;

    void AbrirResolucoes(bool sim) => Remontar(() => _resolucoesAbertas = sim);

    void MontarAvancado()
    {
        var ctl = Linha("Tela cheia", "Fullscreen", T("como o jogo ocupa o monitor", "how the game fills the monitor"));
        // The place of a label is its WindowMode number, cast both ways, so the labels must keep
        // the order of the enum.
        Fichas(ctl, [T("TELA CHEIA", "FULLSCREEN"), T("SEM BORDA", "BORDERLESS"), T("MAXIMIZADA", "MAXIMIZED"), T("JANELA", "WINDOWED")],
            (int)G.ModoDaJanela, i =>
            {
                G.EscolhidaNoJogo();
                MudarESalvar(G.FullscreenMode, (EquatableEnum<WindowMode>)(WindowMode)i);
            }, justas: true);
        Sobre(SobreATelaCheia());

        var resolucoes = GraphicsOptions.Resolucoes();
        var atual = G.TamanhoDaJanela;
        ctl = Linha("Resolução", "Resolution", resolucoes.Length == 1
            ? T("do monitor · 1 opção", "of the monitor · 1 option")
            : string.Format(T("do monitor · {0} opções", "of the monitor · {0} options"), resolucoes.Length));
        // Wrapped right after Linha because ESeleciona notes the last row at this moment; after
        // another row it would select the wrong one.
        var abrir = ESeleciona<bool>(sim => _resolucoesAbertas = sim);
        var botao = BotaoDireita(ctl, $"{atual.X} x {atual.Y}", () => abrir(!_resolucoesAbertas));
        botao.Object.Find("Seta")!.LocalAngles = new(0, 0, _resolucoesAbertas ? 90 : -90);
        Sobre(T("Só no PC. No celular, use a resolução de render (em DESEMPENHO).",
            "PC only. On phones, use the render resolution (in PERFORMANCE)."));
        // The grid takes its place from _lista.Y, so it must be built here, between its own row
        // and the next.
        if (_resolucoesAbertas) MontarResolucoes(resolucoes);

        ctl = Linha("Sincronização vertical", "Vertical sync", T("evita a imagem rasgada", "avoids screen tearing"));
        // The switch shows the vertical sync in force, not a stored choice.
        Interruptor(ctl, G.VSyncInForce > 0, ligado =>
        {
            G.SetVSync(ligado);
            _sujos.Add(G);
            SalvarAgora();
        });
        Sobre(T("Só no PC. No celular, quem manda é o limite de FPS.", "PC only. On phones, the FPS limit is what counts."),
            T("Ligada, o jogo segue o ritmo do monitor e o limite de FPS sai.",
                "On, the game follows the monitor's pace and the FPS limit is lifted."));
    }

    /// <summary>What the window modes do, told for the system the game runs on: only Windows has the Windows taskbar.</summary>
    internal static string SobreATelaCheia()
    {
        if (OperatingSystem.IsWindows())
        {
            return T("Só no PC. TELA CHEIA: exclusiva. SEM BORDA: janela do tamanho da tela (troca de programa mais rápido). MAXIMIZADA e JANELA: com a barra do Windows.",
                "PC only. FULLSCREEN: exclusive. BORDERLESS: a screen-sized window (faster to switch apps). MAXIMIZED and WINDOWED: with the Windows taskbar.");
        }

        return OperatingSystem.IsMacOS()
            ? T("Só no PC. TELA CHEIA: exclusiva. SEM BORDA: janela do tamanho da tela (troca de programa mais rápido). MAXIMIZADA e JANELA: com a barra de menus e o Dock.",
                "PC only. FULLSCREEN: exclusive. BORDERLESS: a screen-sized window (faster to switch apps). MAXIMIZED and WINDOWED: with the menu bar and the Dock.")
            : T("Só no PC. TELA CHEIA: exclusiva. SEM BORDA: janela do tamanho da tela (troca de programa mais rápido). MAXIMIZADA e JANELA: com os painéis da área de trabalho.",
                "PC only. FULLSCREEN: exclusive. BORDERLESS: a screen-sized window (faster to switch apps). MAXIMIZED and WINDOWED: with the desktop's panels.");
    }

    void MontarResolucoes(Int2[] resolucoes)
    {
        const int Colunas = 5, Altura = 44, Entre = 6, Margem = 14;

        // Division rounded up: 7 sizes give (7 + 4) / 5 = 2 rows, and a height of 2 * 50 - 6 + 28
        // = 122.
        var fileiras = (resolucoes.Length + Colunas - 1) / Colunas;
        var grade = _conteudo.AddPainel("Grade").Em(0, _lista.Y, _lista.Largura, fileiras * (Altura + Entre) - Entre + 2 * Margem);
        // One gap is added back because the last column has none after it. A width of 522 gives a
        // step of 100 and cells of 94, and 5 * 94 + 4 * 6 fills the 494 between the margins.
        var passo = (_lista.Largura - 2 * Margem + Entre) / Colunas;
        _lista.Y += grade.Height + _m.Gap;
        _itens.Add("Resolução (lista)");
        foreach (var (k, resolucao) in resolucoes.Index())
        {
            var atual = resolucao == G.TamanhoDaJanela;
            var celula = grade.AddPainel($"Res{k}", atual ? Laranja : FundoFicha, atual ? Laranja : BordaFicha);
            celula.AddTitulo($"{resolucao.X} x {resolucao.Y}", 16, atual ? Color.White : Fraco).Cheio();
            // Size 7 falls in column 2 of row 1, with its top at 14 + 50 = 64. The handler keeps
            // the value that atual had when the cell was built, so the test after the change still
            // tells whether the current size was tapped.
            celula.Em(Margem + passo * (k % Colunas), Margem + (Altura + Entre) * (k / Colunas), passo - Entre, Altura).AoTocar(() =>
            {
                G.EscolhidaNoJogo();
                MudarESalvar(G.Resolution, resolucao);

                // The stored size may be chosen again, to undo a resizing by hand.
                if (atual) G.AplicarTelaDoPC();
                AbrirResolucoes(false);
            });
        }
    }
}
