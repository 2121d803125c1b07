/*
 * Binds the detail rows of the graphics page, puts rows of buttons in place of two drop-downs, and
 * shows the result of the device test. LigarLinhasDoCelular runs from BindRows once the quality
 * and frame-limit drop-downs are filled, because the buttons copy their entries. Painting and
 * locking are registered with OnReload, so they run again whenever the page reloads. The hidden
 * drop-downs keep the chosen index, and the buttons only write and mirror it. AoAparecer watches
 * the stored recommendation and repaints the quality buttons when it changes.
 */
using static BrundaleGames.GraphicsOptions;

namespace BrundaleGames;

// The detail rows, the large buttons that stand for two drop-downs, the lightest profile's lock and the device test.
public sealed partial class GraphicsOptionsUI
{
    /// <summary>
    /// SombraCompleta is both the highest shadow mode and the number that turns a mode into its
    /// place in the list.
    /// </summary>
    const int SombraCompleta = 2, PassoDaSombra = 5;

    static readonly Color CorEscolhido = new(0.85f, 0.64f, 0.25f), CorNormal = new(0.17f, 0.17f, 0.19f, 0.95f);
    static readonly Color TextoEscolhido = new(0.1f, 0.08f, 0.05f), TextoNormal = new(0.92f, 0.92f, 0.92f);

    /// <summary>
    /// Scene object names, compared exactly with the names of the quality row's siblings, so
    /// renaming a row in the scene takes it out of the lock.
    /// </summary>
    static readonly string[] LinhasDoPerfilTravado =
    [
        "Render Scale", "VegetationHeader", "Tree Wind", "Grass Wind", "Grass Shadow", "Grass Light", "Grass", "Desc Grass",
        "ImageHeader", "Post Processing", "Image HDR", "Shadows", "Shadow Distance", "Texture Quality", "Ambient Effects",
    ];

    /// <summary>
    /// The rows are the children of whatever holds the quality row. Without that row the list is
    /// empty, and the code that hides rows does nothing.
    /// </summary>
    List<SceneObject> Linhas => Row(Qualidade)?.Parent?.Children ?? [];

    Label? Resultado => Row("Benchmark Result")?.Get<Label>();

    void LigarLinhasDoCelular(GraphicsOptions options)
    {
        // A stored scale need not be one of the listed ones, so the nearest is shown as chosen. A
        // scale of 0.8 is labelled 80%.
        Choice("Render Scale", EscalasDeRender.Select(escala => $"{escala * 100:0}%"),
            () => IndiceMaisProximo(EscalasDeRender, options.RenderScale), i => options.RenderScale.SetValue(EscalasDeRender[i]));
        Choice("Texture Quality", options.TextureQuality, "Alta", "Média", "Baixa", "Mínima");
        Choice("Image Style", options.ImageStyle, "Sóbrio", "Clássico", "Cinema", "Vivo");
        // The list starts with the strongest shadows and the option with none, so both directions
        // subtract from 2: mode 2 is entry 0, mode 0 is entry 2.
        Choice("Shadows", ["Completa", "Simples", "Desligada"],
            () => SombraCompleta - options.ShadowMode, i => options.ShadowMode.SetValue(SombraCompleta - i));
        Range("Shadow Distance", 0, MaxDistanciaDaSombra, whole: true, () => options.ShadowDistance, metros =>
        {
            // Rounds to steps of 5: 23 / 5 = 4.6 rounds to 5 and stores 25.
            options.ShadowDistance.SetValue(PassoDaSombra * MathF.Round(metros / PassoDaSombra));
            // Puts the knob on the rounded value. Going from 25 to 26 stores 25 again, which
            // raises no Changed, so the slider would otherwise stay at 26. The control exists,
            // since this runs from its own event.
            ControlOf<Slider>("Shadow Distance")!.SetSilently(options.ShadowDistance);
        });
        Switch("Tree Wind", options.TreeWind);
        Switch("Grass Wind", options.GrassWind);
        Switch("Grass Shadow", options.GrassShadow);
        Switch("Grass Light", options.GrassLight);
        Switch("Grass", options.Grass);
        Switch("Ambient Effects", options.AmbientEffects);
        Switch("Post Processing", options.PostProcessing);
        Switch("Image HDR", options.Hdr);

        Row("Benchmark")?.Get<SelectableButton>()?.Clicked += _ => options.RequestBenchmark();
        // A named method rather than a lambda, so that OnDestroy can unsubscribe it.
        options.BenchmarkResultMs.Changed += MostrarResultadoDoTeste;
        if (options.BenchmarkResultMs > 0) MostrarResultadoDoTeste(options.BenchmarkResultMs);

        // The tuner may store a new recommendation while the page is open: the mark follows it.
        if (LinhaDeBotoes(Qualidade, tamanho: 22, altura: 72, (i, nome) =>
            i == Prefs.GetInt(ChavePerfilRecomendado, -1) ? nome + "\n<size=65%><color=#FFE3A3>recomendado</color></size>" : nome)
            is (var perfis, var pintar))
        {
            // Sits on the button row itself, so it starts afresh each time that row is enabled.
            perfis.Add(new AoAparecer { Acao = pintar });
        }

        // Splits the note off the label: "90 FPS (tela até 60 Hz)" becomes "90 FPS" with a smaller
        // "tela até 60 Hz" below. A label without a note stays as it is.
        LinhaDeBotoes(Limite, tamanho: 26, altura: 92, (_, nome) =>
            nome.Split(" (") is [var fps, var nota] ? $"{fps}\n<size=60%>{nota.TrimEnd(')')}</size>" : nome);
        OnReload(AtualizarTrava);
    }

    /// <summary>Buttons in place of a drop-down. Gives the row and what repaints it, or null where the page lacks the drop-down.</summary>
    (SceneObject Linha, Action Pintar)? LinhaDeBotoes(string linha, float tamanho, float altura, Func<int, string, string> rotular)
    {
        if (ControlOf<DropDown>(linha) is not { } lista || Row(linha) is not { Parent: { } pai } origem) return null;

        var botoes = pai.AddRect(linha + "_Botoes").Object;
        botoes.SiblingIndex = origem.SiblingIndex + 1;
        botoes.Add(new LayoutSize { MinHeight = altura, PreferredHeight = altura });
        botoes.Add(new RowLayout
        {
            Spacing = 6,
            Padding = new(0, 4, 0, 4),
            SetsWidths = true,
            SetsHeights = true,
            ExpandsWidths = true,
            ExpandsHeights = true
        });
        // Only the sight of the drop-down goes: its Value remains the record of the choice that
        // the buttons paint from.
        lista.Object.SetActive(false);
        Action? pintar = null;
        foreach (var (i, nome) in lista.Options.Index())
        {
            var fundo = botoes.AddImage($"Opcao {i}", CorNormal, catchesPointer: true);
            var texto = fundo.Rect.AddLabel("Texto", nome, tamanho, TextoNormal, font: lista.Caption?.Font);
            texto.Rect.Stretch(4, 2, 4, 2);
            texto.AutoSize = (12, tamanho);
            Button.On(fundo.Object, () => lista.Value = i);
            // The label is made anew at each painting because the recommended mark can move to
            // another button. The loop variables are fresh in each turn, so each closure keeps its
            // own index and name.
            pintar += () =>
            {
                texto.Text = rotular(i, nome);
                (fundo.Color, texto.Color, texto.Style) =
                    i == lista.Value ? (CorEscolhido, TextoEscolhido, FontStyle.Bold) : (CorNormal, TextoNormal, FontStyle.Normal);
            };
        }

        // A drop-down with no entries leaves nothing to paint, and the callers still need an
        // action they can run.
        pintar ??= () => { };
        // Must be registered after the drop-down's own reload from Choice, so that lista.Value is
        // current when the buttons are painted.
        OnReload(pintar);
        return (botoes, pintar);
    }

    void AtualizarTrava()
    {
        // Profile 0 hides the listed rows and any higher one brings them back.
        foreach (var linha in Linhas.Where(linha => LinhasDoPerfilTravado.Contains(linha.Name))) linha.SetActive(UserOptions.Quality > 0);
        // HDR can be switched only in the last profile of the list.
        ControlOf<Toggle>("Image HDR")?.Interactable = UserOptions.Quality >= NomesDosPerfis.Length - 1;
    }

    void MostrarResultadoDoTeste(float ms)
    {
        // Clamped so that a stored quality outside the known levels still finds a name.
        var nivel = RenderQuality.LevelNames[Math.Clamp(UserOptions.Quality, 0, GetMaxQualityLevel())];
        Resultado?.Text = ms switch
        {
            BenchmarkRunning => "Medindo 10 s — fique parado, sem girar a câmera.",
            <= 0 => "O driver não reportou tempo de GPU. Nada foi alterado.",
            _ => $"GPU em {ms:F1} ms — qualidade ajustada para {nivel}.",
        };
        // A measured time comes with an adjusted quality, so the rows are read again. This also
        // drops the changes waiting for the apply button.
        if (ms > 0) ResetUIState();
    }
}

/// <summary>While its row is shown, runs its action within a second of a change of the recommended profile.</summary>
sealed class AoAparecer : Component
{
    const float Intervalo = 1;

    int _visto;
    float _proxima;

    public required Action Acao { get; init; }

    /// <summary>
    /// The impossible last value and the zero time make the action run on the first frame after
    /// each enabling, even if the recommendation is the same as before.
    /// </summary>
    protected override void OnEnable() => (_visto, _proxima) = (int.MinValue, 0);

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        // Set before the comparison, so the preference is read at most once per interval, changed
        // or not.
        _proxima = Clock.UnscaledTime + Intervalo;
        var recomendado = Prefs.GetInt(GraphicsOptions.ChavePerfilRecomendado, -1);
        if (recomendado == _visto) return;

        _visto = recomendado;
        Acao();
    }
}
