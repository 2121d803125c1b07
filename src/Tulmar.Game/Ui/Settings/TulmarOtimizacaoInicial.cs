/*
 * Runs a graphics benchmark over the live world and stores its result as the player's settings.
 * Criar only registers the persistent component; a run begins when RodarDeNovo starts the Rodar
 * routine. Rodar shows the window, then alternates between asking Busca for a preset and letting
 * Medir time it, until Busca answers null and Concluir saves the choice and reveals the button.
 * Medir hands its result back through _medido, so each value must be added to Busca.Medidas before
 * Proximo is read again.
 */
using BrundaleGames;
using Tulmar.Kit;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Finds the best quality preset that the device draws within the frame budget, in at most three measurements.</summary>
public sealed class TulmarOtimizacaoInicial : Component, TulmarTelas.IMedicaoGrafica
{
    public const string Chave = "Tulmar_OtimizacaoInicial_v2", ChavePerfilRecomendado = GraphicsOptions.ChavePerfilRecomendado;
    /// <summary>
    /// 1000 / 120 is about 8.33 ms, half of the 16.67 ms that a frame lasts at the recommended cap
    /// of 60.
    /// </summary>
    public const float OrcamentoMs = 1000f / 120;

    const string ChaveAntiga = "Tulmar_OtimizacaoInicial_v1";
    /// <summary>
    /// Assentar and Medicao are seconds, MenorTempoDeGpu is milliseconds. A full search of three
    /// steps measures for about 3 × (1.2 + 2.6) = 11.4 s.
    /// </summary>
    const float Assentar = 1.2f, Medicao = 2.6f, MenorTempoDeGpu = 0.05f;
    const int Passos = 3, PerfilInicial = 2, TetoRecomendado = 60, MinimoDeAmostras = 11, Ordem = 32002;

    static readonly Color Dourado = new(0.85f, 0.64f, 0.25f);
    static TulmarOtimizacaoInicial? _eu;

    bool _rodando;
    float _medido;
    SceneObject? _tela;
    Label _titulo = null!, _texto = null!;
    Image _barra = null!;
    UiRect _botao = null!;

    public static bool Rodando => _eu.Exists() && _eu._rodando;

    static GraphicsOptions Opcoes => GraphicsOptions.Instance;

    static IReadOnlyList<string> Nomes => GraphicsOptions.NomesDosPerfis;

    /// <summary>False when it cannot start: one is running, or there is no world to measure.</summary>
    public static bool RodarDeNovo()
    {
        if (!_eu.Exists() || Rodando || !KitCharacter.Local.Exists()) return false;

        // Raised before the routine starts, so a second call is refused even during the half
        // second that Rodar waits before its window appears.
        _eu._rodando = true;
        _eu.StartRoutine(_eu.Rodar());
        return true;
    }

    bool TulmarTelas.IMedicaoGrafica.Rodando => Rodando;

    bool TulmarTelas.IMedicaoGrafica.RodarDeNovo() => RodarDeNovo();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        // With no component on a headless run, _eu stays null: Rodando is false and RodarDeNovo
        // refuses.
        if (!App.IsHeadless) TulmarTelas.Medicao = _eu = SceneObject.Persistent("TulmarOtimizacaoInicial").Add<TulmarOtimizacaoInicial>();
    }

    IEnumerator Rodar()
    {
        yield return Wait.RealSeconds(0.5f);

        MontarJanela();
        // The cap is read before the first measurement, because Concluir may have to give the
        // player this same value back.
        var (tetoAntes, busca) = (Opcoes.FrameRateCap.Value, new Busca());
        while (busca.Proximo is { } perfil)
        {
            Opcoes.Quality.SetValue(perfil);

            // Neither the cap, the monitor's pace nor a world hidden by the pause may count in the measurement.
            (RenderQuality.Level, App.FrameCap, Display.VSync) = (perfil, -1, 0);
            TulmarMenuDePausa.EsconderOMundo(false);
            yield return Medir(busca.Medidas.Count);

            // Proximo decides from the last entry here; without this line it would return
            // PerfilInicial forever and the loop would not end.
            busca.Medidas.Add((perfil, _medido));
        }

        // The measurements forced the world visible; it is hidden again only if the pause menu is
        // open at this point.
        TulmarMenuDePausa.EsconderOMundo(TulmarMenuDePausaNovo.Aberto.Exists());
        Concluir(busca, tetoAntes);
        _rodando = false;
    }

    IEnumerator Medir(int passo)
    {
        _barra.FillAmount = passo / (float)Passos;
        // Frames drawn just after the preset changes are left out of the samples.
        yield return Wait.RealSeconds(Assentar);

        List<float> gpu = [], quadros = [];
        for (var inicio = Clock.RealTime; Clock.RealTime < inicio + Medicao;)
        {
            yield return null;

            if (Graphics.LastFrame.GpuMs > MenorTempoDeGpu) gpu.Add((float)Graphics.LastFrame.GpuMs);
            quadros.Add(Clock.UnscaledDeltaTime * 1000);
            // The bar covers all the steps: halfway through the second one, passo is 1 and the
            // fill is (1 + 0.5) / 3 = 0.5.
            _barra.FillAmount = Maths.Clamp01((passo + (Clock.RealTime - inicio) / Medicao) / Passos);
        }

        // GPU times are preferred, but fewer than 11 usable ones make the average fall back to
        // whole frame times. An empty list averages to 0, which Cabe rejects.
        _medido = (gpu.Count >= MinimoDeAmostras ? gpu : quadros).DefaultIfEmpty().Average();
    }

    void Concluir(Busca busca, int tetoAntes)
    {
        // A positive cap survives only where the older flag is set: with it, 30 stays 30; without
        // it, 144 becomes 60, as does a cap of zero or below.
        var teto = Prefs.GetFlag(ChaveAntiga) && tetoAntes > 0 ? tetoAntes : TetoRecomendado;
        Opcoes.Quality.SetValue(busca.Escolhido);
        Opcoes.FrameRateCap.SetValue(teto);
        Prefs.SetFlag(Chave, true);
        Prefs.SetInt(ChavePerfilRecomendado, busca.Escolhido);
        Prefs.Save();
        // Find always hits: the chosen preset is either one that fitted or preset 0, reached by
        // measuring 2, 1 and 0.
        Opcoes.BenchmarkResultMs.SetValue(busca.Medidas.Find(medida => medida.Perfil == busca.Escolhido).Ms);
        Opcoes.Save();

        var medidas = string.Concat(
            busca.Medidas.Select(m => $"{Nomes[m.Perfil]} {m.Ms:0.0} ms {(Busca.Cabe(m.Ms) ? "cabe" : "nao cabe")} · "));
        Log.Info($"[TulmarOtimizacaoInicial] perfil {Nomes[busca.Escolhido]} · {medidas}FPS {(teto == tetoAntes ? "" : $"{tetoAntes} -> ")}{teto}");

        // A search that ends after two measurements leaves the bar at two thirds, so it is filled
        // here.
        _barra.FillAmount = 1;
        _botao.Visivel(true);
        _titulo.Text = Device.IsPhone
            ? T("Gráficos otimizados para o seu celular", "Graphics optimized for your phone")
            : T("Gráficos otimizados para o seu computador", "Graphics optimized for your computer");
        _texto.Text = string.Format(string.Join("\n\n",
            T("Perfil escolhido: <b>{0}</b> — o melhor equilíbrio para rodar a 60 FPS no seu aparelho.",
                "Selected profile: <b>{0}</b> — the best balance to run at 60 FPS on your device."),
            Device.IsPhone
                ? T("FPS em <b>{1}</b> (o recomendado é 60). Se o celular esquentar muito, você pode baixar para 30, mas o jogo fica menos fluido.",
                    "FPS set to <b>{1}</b> (60 is recommended). If your phone gets too hot you can lower it to 30, but the game will feel less smooth.")
                : T("FPS em <b>{1}</b> (o recomendado é 60).", "FPS set to <b>{1}</b> (60 is recommended)."),
            T("Você pode mudar tudo quando quiser em <b>Configurações → Gráficos</b>.",
                "You can change everything anytime in <b>Settings → Graphics</b>.")), Nomes[busca.Escolhido], teto);
    }

    void MontarJanela()
    {
        // A new run can start while the result of the previous one is still on screen.
        _tela.OrNull()?.Destroy();
        _tela = Object.AddChild("Tela de otimizacao");
        var raiz = Canvas.Overlay(_tela, Ordem).Rect;
        TulmarUI.Caixa(raiz, "Fundo", Color.Black.WithAlpha(0.8f)).Cheio();

        var janela = raiz.AddCaixa("Janela", new(0.1f, 0.1f, 0.11f, 0.97f)).NoCentro(0, 0, 1100, 600);
        // A computer is told about itself, not about a phone that it is not.
        _titulo = janela.AddTexto(Device.IsPhone
            ? T("Otimizando os gráficos para o seu celular", "Optimizing graphics for your phone")
            : T("Otimizando os gráficos para o seu computador", "Optimizing graphics for your computer"), 46, Color.White);
        _titulo.Negrito().NoCentro(0, 220, 1000, 80).Encolhe(30);
        _texto = janela.AddTexto(T(
            "Estamos testando o desempenho do seu aparelho para escolher a melhor configuração.\nAguarde alguns segundos.",
            "We're testing your device to pick the best settings.\nPlease wait a few seconds."), 30, Color.White);
        _texto.NoCentro(0, 20, 1000, 300).Paragrafo(Alignment.Center).Encolhe(22);
        _barra = janela.AddCaixa("Barra", Montagem.Branco(0.12f)).NoCentro(0, -170, 900, 14).AddImage("Cheio", Dourado).Cheio();
        _barra.Fill = ImageFill.FromLeft;
        // Hidden until Concluir shows it, so the player cannot destroy the window whose bar and
        // texts the routine is still writing to.
        _botao = janela.AddCaixa("OK", Dourado).NoCentro(0, -240, 380, 90).AoTocar(() => _tela.Destroy()).Visivel(false);
        _botao.AddTexto(T("OK, JOGAR", "OK, PLAY"), 32, Color.White).Negrito().Cheio();
    }

    /// <summary>Starts in the middle, goes up from a preset that fits and down from one that does not.</summary>
    public sealed class Busca
    {
        public List<(int Perfil, float Ms)> Medidas { get; } = [];

        /// <summary>
        /// With 2 at 6 ms and 3 at 10 ms, only 2 fits and is chosen. When none fits, DefaultIfEmpty
        /// supplies 0, the lowest preset.
        /// </summary>
        public int Escolhido => Medidas.Where(medida => Cabe(medida.Ms)).Select(medida => medida.Perfil).DefaultIfEmpty().Max();

        /// <summary>The preset to measure next; null when the search is over.</summary>
        public int? Proximo
        {
            get
            {
                if (Medidas is not [.., var ultima]) return PerfilInicial;

                // If 2 and 3 fit, 4 comes next; if 2 fails, 1 does. When 2 fits and 3 fails, the
                // step back lands on 2, already measured, which ends the search. Three steps from
                // 2 keep the preset between 0 and 4, and Nomes needs a name for each.
                var proximo = ultima.Perfil + (Cabe(ultima.Ms) ? 1 : -1);
                return Medidas.Count == Passos || Medidas.Exists(medida => medida.Perfil == proximo) ? null : proximo;
            }
        }

        /// <summary>
        /// Zero means that nothing was measured, so it does not count as fast.
        /// </summary>
        public static bool Cabe(float ms) => ms is > 0 and <= OrcamentoMs;
    }
}
