using System.Collections;
using System.Diagnostics;
using System.Globalization;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Adds the voice's two rows to every audio panel of the base layer's options: the volume of other players' voices, and the
/// microphone test. Both are copies of the panel's interface-volume row, so that they look like the rest.
/// </summary>
public sealed class TulmarOpcaoDaVoz : Component
{
    public const string NomeDaLinha = "Tulmar_VozDosJogadores";
    public const string NomeDoTeste = "Tulmar_TestarMicrofone";
    const string LinhaModelo = "UI Volume";

    static TulmarOpcaoDaVoz? _instancia;

    public static int Linhas { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_instancia, Linhas) = (null, 0);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia);

    protected override void OnStart() => StartRoutine(Procurar());

    protected override void OnEnable() => Scenes.Loaded += AoCarregar;

    protected override void OnDisable() => Scenes.Loaded -= AoCarregar;

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) StartRoutine(Procurar());
    }

    /// <summary>What a search for the panels may take of a frame, some objects at least.</summary>
    public double MsPorQuadro { get; init; } = 1;

    const int ObjetosAoMenos = 256, ObjetosEntreRelogios = 64;

    /// <summary>Panels that the screens build a little after a load are found too.</summary>
    IEnumerator Procurar()
    {
        yield return ProcurarAosPoucos();
        yield return Wait.RealSeconds(1);
        yield return ProcurarAosPoucos();
        yield return Wait.RealSeconds(4);
        yield return ProcurarAosPoucos();
    }

    /// <summary>
    /// The panels, inactive ones too, are found on a walk of every object of the loaded scenes: an island's walk took 9 to 26 ms
    /// of a frame, three times after each load and the last of them in play. The walk takes a share of each frame until it is
    /// done, and the rows go in once it is. Each walk has its own stack, since a load may start one while another goes on.
    /// </summary>
    IEnumerator ProcurarAosPoucos()
    {
        List<AudioOptionsUI> achados = [], doNo = [];
        var caminho = new Stack<SceneObject>();
        var raizes = Scenes.AllRoots();
        for (var i = raizes.Length - 1; i >= 0; i--) caminho.Push(raizes[i]);

        var (inicio, naFatia) = (Stopwatch.GetTimestamp(), 0);
        while (caminho.TryPop(out var no))
        {
            if (++naFatia >= ObjetosAoMenos && naFatia % ObjetosEntreRelogios == 0 && Stopwatch.GetElapsedTime(inicio).TotalMilliseconds >= MsPorQuadro)
            {
                yield return null;
                (inicio, naFatia) = (Stopwatch.GetTimestamp(), 0);
            }

            if (no.IsDestroyed) continue;

            achados.AddRange(no.GetAll(doNo));
            var filhos = no.Children;
            for (var i = filhos.Count - 1; i >= 0; i--) caminho.Push(filhos[i]);
        }

        Montar(achados);
    }

    /// <summary>Adds the rows to every panel now, from one walk of every object.</summary>
    public void Montar() => Montar(Live.All<AudioOptionsUI>(includeInactive: true));

    void Montar(IReadOnlyList<AudioOptionsUI> paineis)
    {
        var contadas = 0;
        foreach (var painel in paineis)
        {
            if (!painel.Exists()) continue;

            if (painel.Object.FindInTree(LinhaModelo) is not { Parent: { } linhas } modelo) continue;
            if (linhas.Children.Exists(filho => filho.Name == NomeDaLinha))
            {
                contadas++;
                continue;
            }

            var copia = modelo.Copy(linhas);
            copia.Name = NomeDaLinha;
            copia.SiblingIndex = modelo.SiblingIndex + 1;
            if (copia.GetInChildren<Slider>(includeInactive: true) is not { } barra)
            {
                copia.Destroy();
                continue;
            }

            // The panel sets its own sliders' range when it starts, which a panel not yet shown has not done.
            barra.ClearListeners();
            (barra.Min, barra.Max, barra.WholeNumbers) = (0, 100, true);
            barra.SetSilently(TulmarVoz.VolumeDaVoz);
            barra.Changed += valor => TulmarVoz.VolumeDaVoz = (int)MathF.Round(valor, MidpointRounding.ToEven);
            var textos = copia.GetAllInChildren<Label>(includeInactive: true);
            if (textos.Length > 0) textos[0].SetLiteral(TulmarLocale.T("Voz dos jogadores", "Player voices"));
            if (textos.Length > 1)
            {
                var numero = textos[^1];
                numero.SetLiteral(TulmarVoz.VolumeDaVoz.ToString(CultureInfo.InvariantCulture));
                barra.Changed += valor => numero.SetLiteral(((int)MathF.Round(valor, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
            }

            CriarLinhaDoTeste(modelo, copia.SiblingIndex + 1);
            contadas++;
        }

        Linhas = contadas;
    }

    static void CriarLinhaDoTeste(SceneObject modelo, int posicao)
    {
        var linhas = modelo.Parent!;
        if (linhas.Children.Exists(filho => filho.Name == NomeDoTeste)) return;

        var copia = modelo.Copy(linhas);
        (copia.Name, copia.SiblingIndex) = (NomeDoTeste, posicao);
        foreach (var barra in copia.GetAllInChildren<Slider>(includeInactive: true)) barra.Object.SetActive(false);

        var textos = copia.GetAllInChildren<Label>(includeInactive: true);
        for (var i = 0; i < textos.Length; i++)
        {
            if (i == 0) textos[i].SetLiteral(TulmarLocale.T("Testar microfone", "Test microphone"));
            else if (textos[i].Object.IsActive) textos[i].SetLiteral("");
        }

        if (copia.Get<Image>() is not { } fundo) fundo = copia.Add(new Image { Color = new Color(1, 1, 1, 0.001f) });
        fundo.CatchesPointer = true;
        var botao = copia.Get<Button>() ?? copia.Add<Button>();
        botao.ClearListeners();
        botao.Clicked += TulmarTesteDoMicrofone.Abrir;

        var abrir = copia.AddChild("Abrir").AddLabel("Texto", TulmarLocale.T("Abrir  ›", "Open  ›"), textos.Length > 0 ? textos[0].FontSize : 24,
            textos.Length > 0 ? textos[0].Color : Color.White, font: textos.Length > 0 ? textos[0].Font : TulmarUI.Regular);
        (abrir.Alignment, abrir.CatchesPointer, abrir.IsTranslatable) = (Alignment.Right, false, false);
        abrir.Rect.Stretch(new Vector2(0.5f, 0), Vector2.One);
    }
}
