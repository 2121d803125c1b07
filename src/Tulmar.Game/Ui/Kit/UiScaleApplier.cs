using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Makes the canvas on its object follow the player's "UI Scale" option.</summary>
public sealed class UiScaleApplier : Component
{
    /// <summary>The reference height of the small, the designed and the large interface.</summary>
    static readonly float[] Alturas = [1260, 1080, 864];

    /// <summary>
    /// The fewest pixels a unit at which the HUD's smallest texts still read. A canvas that follows the window's width as well
    /// as its height goes under it in a window narrower than the drawn shape (the weapon cards at 460 x 540 came out at a
    /// third of a pixel a unit); there it keeps to this size, and what is on it makes room for itself in the window's own shape.
    /// </summary>
    public const float MenorEscalaLegivel = 0.5f;

    [Transient] int _ultimo = -1;
    [Transient] float _piso = -1;

    static int Escolhido => Math.Clamp(GraphicsOptions.Instance.UiScale.Value, 0, Alturas.Length - 1);

    /// <summary>Whether the window is narrower than 4:3, the narrowest shape the HUD is drawn for.</summary>
    public static bool JanelaEstreita => Display.Size.X * 3 < Display.Size.Y * 4;

    // A 4:3 window and any wider one keep the scale that they were drawn at.
    static float Piso => JanelaEstreita ? MenorEscalaLegivel : 0;

    public void Aplicar()
    {
        (_ultimo, _piso) = (Escolhido, Piso);
        var tela = Object.GetOrAdd<Canvas>();
        var (referencia, altura) = (tela.Reference ?? Canvas.StandardReference, Alturas[_ultimo]);
        tela.Reference = new Vector2(altura * referencia.X / MathF.Max(referencia.Y, 1), altura);
        tela.LeastScale = _piso;
    }

    /// <summary>
    /// Puts the applier on a canvas that the game builds over play: the HUD's own cards, buttons and notices then follow the
    /// interface size as the HUD template's canvases do, rather than keeping their size while the rest grows or shrinks.
    /// </summary>
    public static Canvas Em(Canvas tela)
    {
        tela.Object.GetOrAdd<UiScaleApplier>();
        return tela;
    }

    protected override void OnEnable() => Aplicar();

    protected override void OnFrame()
    {
        if (Escolhido != _ultimo || Piso != _piso) Aplicar();
    }
}
