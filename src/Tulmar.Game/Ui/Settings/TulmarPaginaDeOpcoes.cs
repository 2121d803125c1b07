namespace Tulmar.Game;

/// <summary>The settings under their header: a page of the lobby, and the body of <see cref="TulmarTelaDeOpcoes"/>.</summary>
public sealed class TulmarPaginaDeOpcoes : TulmarPagina
{
    public static TulmarPaginaDeOpcoes? Atual { get => field.OrNull(); private set; }

    public TulmarOpcoesNovas Opcoes { get; private set; } = null!;

    /// <summary>
    /// The width at which the categories go in a strip over the rows and each row's card drops under its list, and the height
    /// that still shows a few rows over the scrolling box.
    /// </summary>
    const float LarguraMinima = 640, AlturaMinima = 560;

    public override int AbaAtual => Opcoes.Codigo;

    public override float LarguraEstreita => LarguraMinima;

    public override float AlturaEstreita => AlturaMinima;

    /// <summary>The rows' notes are finer than any text of the lobby's own.</summary>
    public override float MenorPixelPorUnidade => PixelsDaJanelaBaixa;

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        var x = Cabecalho(T("OPÇÕES", "SETTINGS"), TulmarUI.Texto);
        // The subtitle runs to the page's right edge; in a narrow window it shrinks and takes a second line.
        var sub = Raiz.AddTexto("", 22, TulmarUI.Fraco).Encolhe(15).Paragrafo(Alignment.Left).NoAlto(34, 60, esq: x - 20, dir: Margem);
        var miolo = Raiz.AddRect("Miolo").Cheio(Margem, Base, Margem, Topo);
        Opcoes = miolo.Object.Add<TulmarOpcoesNovas>();
        Opcoes.Iniciar(miolo, aba, texto => sub.Text = texto);
    }

    protected override void OnFrame()
    {
        if (!(TulmarLobbyCoberto.EscapeLivre && Opcoes.UsaOEsc())) base.OnFrame();
    }
}
