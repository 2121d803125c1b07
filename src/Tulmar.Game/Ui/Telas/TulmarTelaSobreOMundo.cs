using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The frame that opens a screen drawn over the world (the inventory, a chest's or a furnace's panel beside it, a keypad)
/// shows the world as the frame before drew it, so that the screen is seen in the frame that read its key and not one world's
/// drawing later; from the next frame on the world is drawn again under it. The building manual's book is held in hand, in
/// the view model, which is drawn anew over the held world in the frame that opens it; while it is open the view model is drawn
/// at the screen's own resolution over the world at the render scale, or its print could not be read on a small screen.
/// </summary>
static class TulmarTelaSobreOMundo
{
    /// <summary>Before the renderer's drawing, after the frame has read the keys and opened what they open.</summary>
    const int Ordem = -1000;

    static readonly (Func<bool> Aberta, bool NaMao)[] Telas =
    [
        (static () => TelaDoInventario.Aberta, false),
        (static () => TulmarBauUI.GradeNaTela, false),
        (static () => TulmarFornalhaUI.PainelNaTela, false),
        (static () => TulmarTecladoDeSenha.Aberto, false),
        (static () => TulmarManualNaMao.Aberto, true),
    ];

    /// <summary>
    /// While the book is open the world behind it is drawn one frame in this many, the others showing it as it was drawn: the
    /// book at the screen's own size then costs no more than the world's frame did before it.
    /// </summary>
    const int QuadrosPorMundoAtras = 3;

    static readonly bool[] Abertas = new bool[Telas.Length];
    static int _quadroDoLivro;

    [Startup(StartupPhase.Earliest)]
    internal static void Instalar()
    {
        Array.Clear(Abertas);
        _quadroDoLivro = 0;
        if (!App.IsHeadless) FrameLoop.Add(FramePhase.Render, Olhar, Ordem);
    }

    static void Olhar()
    {
        var (abriu, naMao) = (false, false);
        for (var i = 0; i < Telas.Length; i++)
        {
            var aberta = Telas[i].Aberta();
            var agora = aberta && !Abertas[i];
            (abriu, naMao) = (abriu | agora, naMao | (agora && Telas[i].NaMao));
            Abertas[i] = aberta;
        }

        if (naMao) Graphics.HoldTheWorldUnderTheViewModel();
        else if (abriu) Graphics.HoldTheWorld();
        if (!TulmarManualNaMao.Aberto)
        {
            _quadroDoLivro = 0;
            return;
        }

        Graphics.DrawTheViewModelSharp();
        if (!naMao && ++_quadroDoLivro % QuadrosPorMundoAtras != 0) Graphics.HoldTheWorld();
    }
}
