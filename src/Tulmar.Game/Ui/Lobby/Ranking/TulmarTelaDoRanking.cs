using BrundaleGames;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The ranking over the world, from the pause menu or the cupboard. The game goes on behind it.</summary>
public sealed class TulmarTelaDoRanking : Component
{
    const int Ordem = 30900;

    /// <summary>Where the panel starts under the title.</summary>
    const float Topo = 116;

    static readonly Color Veu = new(0.043f, 0.047f, 0.051f, 1);

    bool _naPilha;

    public static TulmarTelaDoRanking? Aberta { get; private set; }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static void Abrir(string cat)
    {
        if (Aberta.Exists()) return;

        Aberta = new SceneObject(nameof(TulmarTelaDoRanking)).Add<TulmarTelaDoRanking>();
        Aberta.Montar(cat);
    }

    public static void Fechar() => Aberta.OrNull()?.Object.Destroy();

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Aberta = null;

    // The input manager's stack takes Escape only where the base layer reads it; the key closes the overlay either way.
    protected override void OnFrame()
    {
        if (Input.Pressed(Key.Escape)) Fechar();
    }

    protected override void OnDestroy()
    {
        if (Aberta == this) Aberta = null;
        if (!_naPilha) return;

        InputManager.Instance.OrNull()?.PopEscapeCallback(AoEscape);
        _naPilha = false;
    }

    void AoEscape()
    {
        _naPilha = false;
        Fechar();
    }

    void Montar(string cat)
    {
        var tela = Canvas.Overlay(Object, Ordem, match: 1).Rect;
        Button.On(Caixa(tela, "Veu", Veu).Rect.Stretch(), null);

        var s = 1080f / (Display.Height < 2 ? 1 : Display.Height);
        var m = TulmarAreaSegura.Margem / 100 * 1080;
        var area = Display.SafeArea;
        var seguro = tela.AddRect("Seguro").Stretch(m + s * area.X, s * area.Y, m + s * (Display.Width - area.X - area.Width),
            s * (Display.Height - area.Y - area.Height));

        seguro.AddPainel("Voltar").Em(40, 32, 64, 64).AoTocar(Fechar).AddIcone("Icone", SetaEsq, Texto).NoCentro(0, 0, 30, 30);
        var titulo = seguro.AddTitulo(T("RANKING", "RANKING"), 60, Ouro);
        titulo.Wraps = false;
        var largura = titulo.Largura() + 4;
        titulo.Em(126, 24, largura, 80);
        var linha = seguro.AddTexto(T("só deste servidor  ·  zera no wipe  ·  o jogo não para", "this server only  ·  resets at the wipe  ·  the game doesn't pause"),
            22, Fraco);
        linha.Wraps = false;

        // In a narrow window the line goes under the title, over the panel, rather than past the window's edge.
        var abaixo = TulmarPainelDoRanking.LinhaDoCabecalho(linha, 126 + largura + 20, seguro.Width, 40, Topo);
        TulmarPainelDoRanking.Montar(seguro.AddRect("Area").Cheio(40, 24, 40, Topo + abaixo), cat);

        if (InputManager.Instance.Exists())
        {
            InputManager.Instance.PushEscapeCallback(AoEscape);
            _naPilha = true;
        }
    }
}
