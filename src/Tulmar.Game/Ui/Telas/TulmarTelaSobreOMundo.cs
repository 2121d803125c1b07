using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The frame that opens a screen drawn over the world (the inventory, a chest's or a furnace's panel beside it, a keypad)
/// shows the world as the frame before drew it, so that the screen is seen in the frame that read its key and not one world's
/// drawing later; from the next frame on the world is drawn again under it. The building manual is not among them: its book
/// is in the world.
/// </summary>
static class TulmarTelaSobreOMundo
{
    /// <summary>Before the renderer's drawing, after the frame has read the keys and opened what they open.</summary>
    const int Ordem = -1000;

    static readonly Func<bool>[] Telas =
    [
        static () => TelaDoInventario.Aberta,
        static () => TulmarBauUI.GradeNaTela,
        static () => TulmarFornalhaUI.PainelNaTela,
        static () => TulmarTecladoDeSenha.Aberto,
    ];

    static readonly bool[] Abertas = new bool[Telas.Length];

    [Startup(StartupPhase.Earliest)]
    internal static void Instalar()
    {
        Array.Clear(Abertas);
        if (!App.IsHeadless) FrameLoop.Add(FramePhase.Render, Olhar, Ordem);
    }

    static void Olhar()
    {
        var abriu = false;
        for (var i = 0; i < Telas.Length; i++)
        {
            var aberta = Telas[i]();
            abriu |= aberta && !Abertas[i];
            Abertas[i] = aberta;
        }

        if (abriu) Graphics.HoldTheWorld();
    }
}
