using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Makes the canvas on its object follow the player's "UI Scale" option.</summary>
public sealed class UiScaleApplier : Component
{
    /// <summary>The reference height of the small, the designed and the large interface.</summary>
    static readonly float[] Alturas = [1260, 1080, 864];

    [Transient] int _ultimo = -1;

    static int Escolhido => Math.Clamp(GraphicsOptions.Instance.UiScale.Value, 0, Alturas.Length - 1);

    public void Aplicar()
    {
        _ultimo = Escolhido;
        var tela = Object.GetOrAdd<Canvas>();
        var (referencia, altura) = (tela.Reference ?? Canvas.StandardReference, Alturas[_ultimo]);
        tela.Reference = new Vector2(altura * referencia.X / MathF.Max(referencia.Y, 1), altura);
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
        if (Escolhido != _ultimo) Aplicar();
    }
}
